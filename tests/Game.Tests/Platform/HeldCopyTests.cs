/*
 * Compares copies prepared in advance with copies instantiated on the spot. The constructor
 * registers a ship template whose probes write hook calls into one shared journal, and the tests
 * read that journal, the scene's roots and the physics before and after Release. Trace and the two
 * outer templates run both ways of building and compare the entries and their order.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Platform;

/// <summary>A copy built ahead must be, once released, what a copy built at that moment is.</summary>
public sealed class HeldCopyTests : IDisposable
{
    private const string ShipPath = "Unit/Test/Ship";

    private readonly HeadlessHost host = new();
    private readonly List<string> journal = new();

    public HeldCopyTests()
    {
        host.Runtime.Resources.RegisterTemplate(ShipPath, root =>
        {
            Journaled(root, "root");
            var gun = new SceneObject("gun");
            // The gun has to hang under the root: Prepare refuses a template that leaves an object
            // outside its copy.
            gun.Transform.SetParent(root.Transform, worldPositionStays: false);
            Journaled(gun, "gun");
            gun.AddComponent<SphereCollider>().Radius = 1f;
        });
    }

    public void Dispose() => host.Dispose();

    private Scene Scene => host.Runtime.Scenes.ActiveScene;

    [Fact]
    public void UntilReleasedACopyRunsNothingAndIsInNoSceneNorInThePhysics()
    {
        var held = host.Runtime.Resources.Prepare(ShipPath);
        // Three frames pass while the copy is held, so a hook that ran too early would show in the
        // journal.
        host.Step(3, 0.02f);

        Assert.Empty(journal);
        Assert.Empty(Scene.Roots);
        Assert.Empty(host.Runtime.Physics.OverlapSphere(Vector3.Zero, 5f, ~0));

        var copy = held.Release();

        // The root is created and activated before its child, and all of it happens inside
        // Release, without a step.
        Assert.Equal(["root:create", "root:activate", "gun:create", "gun:activate"], journal);
        Assert.Same(copy, Scene.Roots[^1]);
        Assert.Same(Scene, copy.Transform.GetChild(0).SceneObject.Scene);
        // The gun's sphere of radius 1 lies at the origin, and the same query found nothing while
        // the copy was held.
        Assert.Single(host.Runtime.Physics.OverlapSphere(Vector3.Zero, 5f, ~0));
    }

    [Fact]
    public void AReleasedCopyRunsItsHooksAsACopyBuiltAtThatMomentDoes()
    {
        // Both traces step three frames inside make. Here they pass before the copy is built,
        // below while it is held, so both copies enter the scene at the same point.
        var builtNow = Trace(() =>
        {
            host.Step(3, 0.02f);
            return host.Runtime.Resources.Instantiate(ShipPath);
        });
        var builtAhead = Trace(() =>
        {
            var held = host.Runtime.Resources.Prepare(ShipPath);
            host.Step(3, 0.02f);
            return held.Release();
        });

        Assert.Equal(builtNow, builtAhead);
    }

    [Fact]
    public void ACopyReleasedInsideAnotherBuildJoinsItsCreationAsABuiltCopyWould()
    {
        // Prepared outside the outer build, so that only Release takes place within it.
        var held = host.Runtime.Resources.Prepare(ShipPath);
        host.Runtime.Resources.RegisterTemplate("Outer/Ahead", root =>
        {
            Journaled(root, "outer");
            held.Release();
        });
        host.Runtime.Resources.RegisterTemplate("Outer/Now", root =>
        {
            Journaled(root, "outer");
            host.Runtime.Resources.Instantiate(ShipPath);
        });

        host.Runtime.Resources.Instantiate("Outer/Now");
        var builtNow = journal.ToList();
        journal.Clear();
        host.Runtime.Resources.Instantiate("Outer/Ahead");

        Assert.Equal(builtNow, journal);
    }

    [Fact]
    public void ACopyIsReleasedOnce()
    {
        var held = host.Runtime.Resources.Prepare(ShipPath);
        held.Release();

        Assert.Throws<InvalidOperationException>(() => held.Release());
        // The refused second release must not add another root.
        Assert.Single(Scene.Roots);
    }

    [Fact]
    public void ATemplateThatLeavesAnObjectOutsideItsCopyCannotBeBuiltAhead()
    {
        host.Runtime.Resources.RegisterTemplate("Loose", root =>
        {
            Journaled(root, "root");
            // This object is never parented to the root, which is what Prepare must report by
            // name.
            Journaled(new SceneObject("stray"), "stray");
        });

        var error = Assert.Throws<InvalidOperationException>(() => host.Runtime.Resources.Prepare("Loose"));
        // A step gives anything left over from the failed build the chance to run its hooks before
        // the journal is checked.
        host.Step();

        Assert.Contains("stray", error.Message);
        Assert.DoesNotContain(journal, entry => entry.EndsWith(":create", StringComparison.Ordinal) || entry.EndsWith(":activate", StringComparison.Ordinal));
        Assert.Empty(Scene.Roots);
    }

    private void Journaled(SceneObject obj, string label)
    {
        var probe = obj.AddComponent<Probe>();
        probe.Journal = journal;
        probe.Label = label;
    }

    /// <summary>The journal from the copy's making through two frames, and where the copy stands.</summary>
    private List<string> Trace(Func<SceneObject> make)
    {
        // Iterates over a copy of the list, since destroying roots may change the list itself.
        foreach (var root in Scene.Roots.ToList())
        {
            SceneObject.Destroy(root);
        }

        // The step carries out the destructions, and the journal is cleared after it so that
        // entries of earlier copies stay out of this trace.
        host.Step();
        journal.Clear();
        var copy = make();
        host.Step(2, 0.02f);
        var trace = journal.ToList();
        trace.Add($"last root: {Scene.Roots[^1] == copy}, active: {copy.ActiveInHierarchy}, name: {copy.Name}");
        return trace;
    }
}
