/*
 * Exercises the pool service inside a running fight: objects go in with PushObj, PushObjWait or a
 * DelayPush component and come back through GetObj or GetObjAsyn, keyed by template path. The
 * fight is built with its hub first, because the hub adds the PoolSystem that the Pools property
 * reads. Most tests check where a handed-out object comes from, which may be the idle queue, a
 * copy built ahead or a new copy. The others check what survives a recycle, a scene change or a
 * pause.
 */
using Game.Content;
using Platform.Diagnostics;
using Platform.SceneGraph;
using StarVanguard.Tests.Fights;

namespace StarVanguard.Tests.Foundation;

public sealed class PoolSystemTests : IDisposable
{
    private const string ShotPath = "Bullet/Shot";

    private readonly Fight game = Fight.New().WithLog().WithContent(GameParts.Hud).WithPlayerShip().WithHub().Build();

    public PoolSystemTests()
    {
        // An empty build action is enough for GetObj to make copies when nothing is idle; tests
        // tell objects apart by reference, not by content.
        game.Runtime.Resources.RegisterTemplate(ShotPath, _ => { });
    }

    public void Dispose() => game.Dispose();

    private static PoolSystem Pools => PoolSystem.Instance;

    private SceneObject Named(string name) => game.Create(name);

    [Fact]
    public void IdleObjectsAreHandedOutOldestFirstAndActive()
    {
        var objects = new[] { Named("a"), Named("b"), Named("c") };
        foreach (var obj in objects)
        {
            Pools.PushObj(ShotPath, obj);
        }

        var handedOut = new[] { Pools.GetObj(ShotPath), Pools.GetObj(ShotPath), Pools.GetObj(ShotPath) };

        Assert.Equal(objects, handedOut);
        Assert.All(handedOut, obj => Assert.True(obj.ActiveSelf));
    }

    [Fact]
    public void AskingCopiesTheTemplateWithoutMakingAPool()
    {
        var first = Pools.GetObj(ShotPath);
        var second = Pools.GetObj(ShotPath);

        Assert.NotSame(first, second);
        // A pool entry and the root object come into being on the first PushObj, so merely asking
        // for objects leaves both absent.
        Assert.Empty(Pools.poolDict);
        Assert.Null(Pools.poolObj);
    }

    [Fact]
    public void AReturnedObjectIsInactiveUnderAGroupNamedAfterTheFirstReturn()
    {
        var first = Named("Shot (1)");
        first.Transform.Position = new System.Numerics.Vector3(3f, 0f, 4f);
        Pools.PushObj(ShotPath, first);
        var second = Named("Shot (2)");
        Pools.PushObj(ShotPath, second);
        // The trailing space makes this a different key, because paths are compared exactly. It
        // therefore gets its own pool and brings the count below to 2.
        Pools.PushObj("Bullet/Shot ", Named("other"));

        var group = Pools.poolDict[ShotPath].parentObj;
        Assert.Equal("pool", Pools.poolObj!.Name);
        Assert.Equal("Shot (1)", group.Name);
        Assert.Same(Pools.poolObj.Transform, group.Transform.Parent);
        Assert.Same(group.Transform, first.Transform.Parent);
        Assert.Same(group.Transform, second.Transform.Parent);
        Assert.False(first.ActiveSelf);
        // Going under the group leaves the object's position as it was.
        Assert.Equal(new System.Numerics.Vector3(3f, 0f, 4f), first.Transform.Position);
        Assert.Equal(2, Pools.poolDict.Count);
    }

    [Fact]
    public void AfterRecycleNewCopiesAreMadeAndTheOldRootIsForgotten()
    {
        var idle = Named("idle");
        Pools.PushObj(ShotPath, idle);
        var oldRoot = Pools.poolObj!;

        Pools.Recycle();

        Assert.NotSame(idle, Pools.GetObj(ShotPath));
        Assert.Null(Pools.poolObj);
        // Recycle drops the reference to the root but leaves the object in the scene, so the next
        // push has to build a new root rather than find the old one.
        Assert.False(oldRoot.IsDestroyed);
        Pools.PushObj(ShotPath, Named("later"));
        Assert.NotSame(oldRoot, Pools.poolObj);
    }

    /// <summary>
    /// Shows the order of sources: the idle object first, then the copy built ahead, then a copy
    /// made on demand.
    /// </summary>
    [Fact]
    public void ACopyBuiltAheadIsHandedOutOnlyWhenThePoolIsEmptyAndARecycleDropsIt()
    {
        var idle = Named("idle");
        Pools.PushObj(ShotPath, idle);
        Pools.Reserves.Fill(ShotPath, 1);
        var roots = game.Runtime.Scenes.ActiveScene.Roots;
        // A copy built ahead must not show up among the scene's roots until it is handed out;
        // afterwards it is the last root and active.
        Assert.DoesNotContain(roots, root => root.Name == "Shot");

        Assert.Same(idle, Pools.GetObj(ShotPath));
        var ahead = Pools.GetObj(ShotPath);
        Assert.Equal(0, Pools.Reserves.Count(ShotPath));
        Assert.Same(ahead, roots[^1]);
        Assert.True(ahead.ActiveInHierarchy);
        var made = Pools.GetObj(ShotPath);
        Assert.NotSame(ahead, made);
        // One copy built ahead plus one made on demand gives 2. The idle object is not counted, as
        // the test created it itself.
        Assert.Equal(2, Pools.CopiesMade[ShotPath]);

        Pools.Reserves.Fill(ShotPath, 2);
        Pools.Recycle();
        Assert.Equal(0, Pools.Reserves.Count(ShotPath));
        Assert.Empty(Pools.CopiesMade);
    }

    [Fact]
    public void ObjectsDestroyedWithTheirSceneAreNeverHandedOutAndReturnsStartANewRoot()
    {
        game.Runtime.Scenes.Register("Scenes/Level/Next", _ => { });
        var idle = Named("idle");
        Pools.PushObj(ShotPath, idle);
        var oldRoot = Pools.poolObj!;

        game.Runtime.Scenes.LoadScene("Scenes/Level/Next");
        // The step lets the scene change complete, which destroys the idle object and the old root
        // while the pool still refers to them.
        game.Host.Step();
        Assert.True(idle.IsDestroyed);

        var fresh = Pools.GetObj(ShotPath);
        Assert.False(fresh.IsDestroyed);
        Pools.PushObj(ShotPath, fresh);
        Assert.True(oldRoot.IsDestroyed);
        Assert.False(Pools.poolObj!.IsDestroyed);
        // The chain is object, group, root, so the root is two parents up.
        Assert.Same(Pools.poolObj.Transform, fresh.Transform.Parent!.Parent);
        Assert.Same(fresh, Pools.GetObj(ShotPath));
    }

    [Fact]
    public void ADelayedReturnPoolsOnlyWhileTheServiceIsOnAndTheClockRuns()
    {
        game.Hub.StartGame();
        var returned = Named("returned");
        var paused = Named("paused");

        Pools.PushObjWait(ShotPath, returned, 0.1f);
        game.Host.StepSeconds(0.12f);
        Assert.False(returned.ActiveSelf);
        Assert.Same(returned, Pools.GetObj(ShotPath));

        Pools.PushObjWait(ShotPath, paused, 0.1f);
        // The time scale stays at 1, so the 0.1 s delay does run out within the 0.12 s stepped.
        // Only the stopped game clock can keep the object from being pooled.
        GameControl.PauseGame(false, 1f);
        game.Host.StepSeconds(0.12f);
        Assert.True(paused.ActiveSelf);
        Assert.Null(paused.Transform.Parent);
    }

    [Fact]
    public void RecycleDropsPendingDelayedReturns()
    {
        game.Hub.StartGame();
        var obj = Named("pending");
        Pools.PushObjWait(ShotPath, obj, 0.1f);

        Pools.Recycle();
        // Recycle switches the service off, so Init follows it; otherwise the object might stay
        // out of the pool merely because the service was off, not because its return was dropped.
        Pools.Init();
        game.Host.StepSeconds(0.2f);

        Assert.True(obj.ActiveSelf);
        Assert.Empty(Pools.poolDict);
    }

    [Fact]
    public void DelayPushReturnsItsObjectOnceAfterItsFirstActivation()
    {
        var effect = game.Runtime.Build("Boom", root =>
        {
            var push = root.AddComponent<DelayPush>();
            push.path = ShotPath;
            push.time = 0.5f;
        });

        // 0.45 s is just short of the 0.5 s delay, and the next 0.1 s takes the total to 0.55 s,
        // past it.
        game.Host.StepSeconds(0.45f);
        Assert.True(effect.ActiveSelf);
        game.Host.StepSeconds(0.1f);
        Assert.False(effect.ActiveSelf);

        Assert.Same(effect, Pools.GetObj(ShotPath));
        // GetObj activated the effect a second time. Waiting twice the delay shows that this
        // activation does not arm another return.
        game.Host.StepSeconds(1f);
        Assert.True(effect.ActiveSelf);
    }

    [Fact]
    public void GetObjAsynHandsOutAnIdleObjectAtOnceOrANamedCopyLater()
    {
        var idle = Named("idle");
        Pools.PushObj(ShotPath, idle);
        var got = new List<SceneObject>();

        Pools.GetObjAsyn(ShotPath, got.Add);
        Assert.Equal(new[] { idle }, got);

        // Nothing is idle now, so the callback has not run when the call returns; the copy arrives
        // during the next frames and bears the whole path as its name.
        Pools.GetObjAsyn(ShotPath, got.Add);
        Assert.Single(got);
        game.Host.Step(2);
        Assert.Equal(2, got.Count);
        Assert.NotSame(idle, got[1]);
        Assert.Equal(ShotPath, got[1].Name);
    }

    /// <summary>
    /// A caller that waits for the callback gets no sign of failure other than the log entry.
    /// </summary>
    [Fact]
    public void GetObjAsynOfAPathWithNothingLogsNoObjectAndDoesNotCallBack()
    {
        var called = false;

        Pools.GetObjAsyn("Bullet/Missing", _ => called = true);
        game.Host.Step(2);

        Assert.False(called);
        Assert.Contains((LogLevel.Error, "无对象"), game.Log);
    }
}
