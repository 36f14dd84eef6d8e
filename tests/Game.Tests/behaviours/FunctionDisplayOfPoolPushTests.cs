/*
 * Checks the component that returns a pooled effect after a delay. `Effect` takes a copy of the
 * die effect from `EntitySystem`, `StartEvent` starts its wait, and stepping the world's host lets
 * the wait run out. An inactive object means that the effect went back, and the next `Effect` call
 * shows whether the pool hands out the same copy.
 */
using Game.Combat;
using Game.Function;
using StarVanguard.Tests.Combat;

namespace StarVanguard.Tests.Behaviours;

public class FunctionDisplayOfPoolPushTests
{
    /// <summary>
    /// `EntitySystem` is static, so a `CombatWorld` has to exist before this is called.
    /// </summary>
    private static FunctionDisplayOfPoolPush Effect(CombatWorld world) =>
        EntitySystem.GetFX(CombatWorld.DieFx, CombatFxType.Die).GetComponent<FunctionDisplayOfPoolPush>()!;

    [Fact]
    public void AGivenDelayReturnsTheEffectThenAndIsKeptForLaterCalls()
    {
        using var world = new CombatWorld();
        var effect = Effect(world);
        var ran = 0;
        effect.EasyEvent.AddListener(() => ran++);

        effect.StartEvent(2.5f);
        world.Host.StepSeconds(2.4f);
        Assert.True(effect.SceneObject.ActiveSelf);
        Assert.Equal(0, ran);
        world.Host.StepSeconds(0.2f);
        Assert.False(effect.SceneObject.ActiveSelf);
        Assert.Equal(1, ran);
        Assert.Equal(2.5f, effect.Timer);

        var again = Effect(world);
        Assert.Same(effect, again);
        // No delay is given this time; the effect must use the 2.5 s kept in `Timer` from the
        // first call.
        again.StartEvent();
        world.Host.StepSeconds(2.6f);
        Assert.False(again.SceneObject.ActiveSelf);
    }

    /// <summary>Every copy of an effect may wait for its return at once: more of them waiting than ever before must not grow the runtime's delayed calls.</summary>
    [Fact]
    public void ManyEffectsStartedAtOnceWaitWithoutNewMemoryAndAllReturn()
    {
        using var world = new CombatWorld();
        // All 200 are taken before the memory reading, so creating copies and growing this list
        // don't count; only the `StartEvent` calls are measured.
        var effects = new List<FunctionDisplayOfPoolPush>();
        for (var i = 0; i < 200; i++)
        {
            effects.Add(Effect(world));
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var effect in effects)
        {
            effect.StartEvent();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        world.Host.StepSeconds(1.1f);
        Assert.All(effects, e => Assert.False(e.SceneObject.ActiveSelf));
    }

    [Fact]
    public void AnEffectSwitchedOffStaysOut()
    {
        using var world = new CombatWorld();
        var effect = Effect(world);
        effect.IsControl = false;

        effect.StartEvent();
        world.Host.StepSeconds(3f);

        Assert.True(effect.SceneObject.ActiveSelf);
        // The first copy never went back to the pool, so the next request must get a different
        // one.
        Assert.NotSame(effect, Effect(world));
    }

    [Fact]
    public void TheDelayRunsOnScaledGameTime()
    {
        using var world = new CombatWorld();
        var effect = Effect(world);
        // At a tenth of the speed, 5 s of stepping is 0.5 s of game time, too short for the
        // default delay; 10.2 s is 1.02 s, which is enough.
        world.Runtime.Clock.TimeScale = 0.1f;

        effect.StartEvent();
        world.Host.StepSeconds(5f);
        Assert.True(effect.SceneObject.ActiveSelf);
        world.Host.StepSeconds(5.2f);
        Assert.False(effect.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheAuthoringStepBuildsThePathTheEffectIsTakenFrom()
    {
        using var world = new CombatWorld();
        var effect = Effect(world);
        // Emptied first, so the path checked below can only come from `OnGetFXPath`.
        effect.Path = "";
        effect.Type = CombatFxType.Die;

        effect.OnGetFXPath();

        Assert.Equal("FX/Die/" + CombatWorld.DieFx, effect.Path);
    }
}
