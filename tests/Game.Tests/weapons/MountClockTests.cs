using System.Numerics;
using Game.Combat;
using Platform.Runtime;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Weapons;

/// <summary>
/// The mounts' reload and think timers are brought up to date only when visited or read; whatever
/// the reads, they must hold exactly what counting every tick one by one would give.
/// </summary>
public class MountClockTests
{
    public enum Nudge
    {
        None,
        SetThinkTimer,
        MountTick,
        MuzzleTick,
        SetReloadTimer,
    }

    /// <summary>The eager rule for one mount: its timers counted tick by tick.</summary>
    private sealed class EagerMount
    {
        public float Reload;
        public int Think;

        public void Tick()
        {
            MuzzleTick();
            Reload += Clock.FixedStepLength;
        }

        public void MuzzleTick() => Think = Think < EntityAttackColliderBase.ThinkTicks - 1 ? Think + 1 : 0;
    }

    public static TheoryData<Nudge, int, int, int> Cases => new()
    {
        // nudge to the second mount, at tick, ticks in all, read every (0: only at the end)
        { Nudge.None, 0, 70, 0 },
        { Nudge.None, 0, 70, 1 },
        { Nudge.SetThinkTimer, 3, 60, 0 },
        { Nudge.SetThinkTimer, 20, 60, 7 },
        { Nudge.MountTick, 5, 50, 0 },
        { Nudge.MountTick, 31, 50, 3 },
        { Nudge.MuzzleTick, 9, 50, 0 },
        { Nudge.SetReloadTimer, 12, 45, 4 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TimersReadAsIfEveryTickHadCountedThem(Nudge nudge, int at, int ticks, int readEvery)
    {
        using var rig = new WeaponRig();
        var gunner = TwoMountGunner(rig);
        var mounts = gunner.EABs;
        var eager = new[] { new EagerMount(), new EagerMount() };
        for (var i = 0; i < mounts.Length; i++)
        {
            eager[i].Reload = mounts[i].ammTimer;
            eager[i].Think = mounts[i].EAC.timer;
        }

        for (var tick = 1; tick <= ticks; tick++)
        {
            rig.World.Ticks(1);
            foreach (var mount in eager)
            {
                mount.Tick();
            }

            if (tick == at)
            {
                Apply(nudge, mounts[1], eager[1]);
            }

            if (readEvery > 0 && tick % readEvery == 0)
            {
                AssertTimers(eager, mounts, tick);
            }
        }

        AssertTimers(eager, mounts, ticks);
    }

    [Fact]
    public void AReusedUnitGoesOnCountingFromWhereItsLastLifeStopped()
    {
        using var rig = new WeaponRig();
        var gunner = TwoMountGunner(rig);
        var eager = new[] { new EagerMount(), new EagerMount() };
        rig.World.Ticks(10);
        for (var i = 0; i < 10; i++)
        {
            Array.ForEach(eager, m => m.Tick());
        }

        gunner.OrderHurt(5000);
        rig.World.Ticks(9);
        var again = rig.Spawn(WeaponRig.Gunner, Vector3.Zero, EntityCampType.Player1);
        Assert.Same(gunner, again);
        for (var tick = 1; tick <= 20; tick++)
        {
            rig.World.Ticks(1);
            Array.ForEach(eager, m => m.Tick());
        }

        AssertTimers(eager, gunner.EABs, 20);
    }

    [Fact]
    public void AnOrderBetweenThinksSeesEveryTickSinceTheLastOne()
    {
        using var rig = new WeaponRig();
        var mount = rig.SpawnGunner(m =>
        {
            m.IscPControl = true;
            m.dataAmmoNumber = 3f;
            m.dataAmmoTime = 0.15f;
        }).EABs[0];
        rig.World.Ticks(2);
        mount.ammNumberNow = 0f;
        mount.ammTimer = 0f;

        rig.World.Ticks(8);
        mount.OrderAttack(null, new Vector3(0f, 0f, 5f), EntityAttackTargetType.Point);

        Assert.Equal(3f, mount.ammNumberNow);
        Assert.Equal(0f, mount.ammTimer);
    }

    [Theory]
    [InlineData(false, "belongs to entity 'Gunner' already; entity 'Mount' cannot tick it too")]
    [InlineData(true, "belongs to weapon mount 'Outer' already; mount 'Inner' cannot tick it too")]
    public void ATemplateWhoseTimersTwoOwnersWouldTickIsRefused(bool sharedMuzzle, string message)
    {
        using var rig = new WeaponRig();
        if (sharedMuzzle)
        {
            // The outer mount has no muzzle of its own and finds the inner mount's below it.
            rig.World.RegisterUnit<EntityBase>(WeaponRig.Gunner, extra: root =>
            {
                var outer = new SceneObject("Outer");
                outer.Transform.SetParent(root.Transform, false);
                outer.AddComponent<EntityAttackBase>();
                AddMount(outer, "Inner");
            });
        }
        else
        {
            rig.RegisterGunner(WeaponRig.Gunner, extra: mount => mount.AddComponent<EntityBase>());
        }

        var error = Assert.Throws<InvalidOperationException>(() => rig.Spawn(WeaponRig.Gunner, Vector3.Zero, EntityCampType.Player1));

        Assert.Contains(message, error.Message);
    }

    /// <summary>An entity's mount stays its own: another entity cannot take it over, and the mount keeps its entity.</summary>
    [Fact]
    public void AMountListedByOneEntityCannotBeTakenOverByAnother()
    {
        using var rig = new WeaponRig();
        var gunner = rig.SpawnGunner();
        var other = rig.Target(new Vector3(3f, 0f, 0f));
        var mount = gunner.EABs[0];

        var error = Assert.Throws<InvalidOperationException>(() => mount.Init(other));

        Assert.Contains("cannot own it too", error.Message);
        Assert.Same(gunner, mount.Entity);
    }

    /// <summary>The rig's gunner with a second mount beside the first, out of reach of any target.</summary>
    private static EntityBase TwoMountGunner(WeaponRig rig)
    {
        rig.RegisterGunner(WeaponRig.Gunner, extra: first => AddMount(first.Transform.Parent!.SceneObject, "Mount2"));
        var gunner = rig.Spawn(WeaponRig.Gunner, Vector3.Zero, EntityCampType.Player1);
        Assert.Equal(2, gunner.EABs.Length);
        return gunner;
    }

    /// <summary>A mount with its muzzle component, auto-targeting and one muzzle point, on a new child of <paramref name="parent"/>.</summary>
    private static void AddMount(SceneObject parent, string name)
    {
        var mount = new SceneObject(name);
        mount.Transform.SetParent(parent.Transform, false);
        mount.AddComponent<EntityAttackBase>().ID = WeaponRig.Shot;
        mount.AddComponent<EntityAttackColliderBase>();
        mount.AddComponent<AIWeaponAutoControl>();
        var point = new SceneObject("Point") { Tag = EntityAttackColliderBase.MuzzlePointTag };
        point.Transform.SetParent(mount.Transform, false);
    }

    private static void Apply(Nudge nudge, EntityAttackBase mount, EagerMount eager)
    {
        switch (nudge)
        {
            case Nudge.SetThinkTimer:
                mount.EAC.timer = 14;
                eager.Think = 14;
                break;
            case Nudge.MountTick:
                mount.VSThink();
                eager.Tick();
                break;
            case Nudge.MuzzleTick:
                mount.EAC.VSThink();
                eager.MuzzleTick();
                break;
            case Nudge.SetReloadTimer:
                mount.ammTimer = 0.5f;
                eager.Reload = 0.5f;
                break;
        }
    }

    private static void AssertTimers(EagerMount[] eager, EntityAttackBase[] mounts, int tick)
    {
        for (var i = 0; i < mounts.Length; i++)
        {
            // Bit for bit: n additions of the step are not n times the step.
            Assert.True(
                BitConverter.SingleToInt32Bits(eager[i].Reload) == BitConverter.SingleToInt32Bits(mounts[i].ammTimer),
                $"mount {i} after tick {tick}: reload timer {mounts[i].ammTimer:R}, counted {eager[i].Reload:R}");
            Assert.True(eager[i].Think == mounts[i].EAC.timer, $"mount {i} after tick {tick}: think timer {mounts[i].EAC.timer}, counted {eager[i].Think}");
        }
    }
}
