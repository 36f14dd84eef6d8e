/*
 * Checks where a mount's shots start and how its barrels recoil. Each test registers a gunner on a
 * WeaponRig, spawns it and works on the muzzle at EABs[0].EAC. GetShotPoint steps through tagged
 * muzzle points, or through computed offsets when IsDBAPoint is set, and with tagged points it
 * also kicks a barrel. The recoil tests then advance the world a few ticks and compare the
 * barrel's local pose with its rest pose.
 */
using System.Numerics;
using Game.Combat;
using Platform.SceneGraph;

namespace StarVanguard.Tests.Weapons;

public class MuzzleTests
{
    /// <summary>
    /// The three positions differ, so a returned start point tells which muzzle point was used.
    /// </summary>
    private static readonly Vector3[] ThreePoints = [new(-1f, 0f, 1f), new(0f, 0f, 1.5f), new(1f, 0f, 1f)];

    private static EntityAnimShot Barrel(SceneObject mount, string name, EntityAnimShotType type, Vector3 rest, Vector3 kick)
    {
        var barrel = new SceneObject(name);
        barrel.Transform.SetParent(mount.Transform, false);
        barrel.Transform.LocalPosition = rest;
        var shot = barrel.AddComponent<EntityAnimShot>();
        shot.type = type;
        shot.move = kick;
        // The kick takes 0.05 s to go out and 0.1 s to come back, so a full cycle lasts 0.15 s.
        // The tick counts in the recoil tests are chosen around these two phases.
        shot.time1 = 0.05f;
        shot.time2 = 0.1f;
        return shot;
    }

    [Fact]
    public void MuzzlePointsTakeTurnsAndEachInitStartsAgainAtTheFirst()
    {
        using var rig = new WeaponRig();
        rig.RegisterGunner(WeaponRig.Gunner, points: ThreePoints);
        var gunner = rig.Spawn(WeaponRig.Gunner, new Vector3(10f, 0f, 0f), EntityCampType.Player1);
        var muzzle = gunner.EABs[0].EAC;

        // Five calls over three points use 0, 1, 2, 0, 1. That leaves point 2 as the next in turn,
        // so getting point 0 after Init can only come from a restart.
        var used = new List<Vector3>();
        for (var i = 0; i < 5; i++)
        {
            used.Add(muzzle.GetShotPoint());
        }

        var world = new Vector3(10f, 0f, 0f);
        Assert.Equal([world + ThreePoints[0], world + ThreePoints[1], world + ThreePoints[2], world + ThreePoints[0], world + ThreePoints[1]], used);
        Assert.Equal(used[^1], muzzle.shotPoint);

        gunner.Init(gunner.ID, "again");
        Assert.Equal(world + ThreePoints[0], muzzle.GetShotPoint());
    }

    /// <summary>
    /// With n offsets, number i is (i + 1 − n / 2) × spacing, so the row sits half a spacing
    /// forward of centre. For n = 3 and spacing 0.2 the first is (1 − 1.5) × 0.2 = -0.1. The last
    /// row asks for 14 and gets the twelve offsets of n = 12.
    /// </summary>
    public static TheoryData<int, float, float[]> OffsetCases => new()
    {
        { 2, 0.2f, [0f, 0.2f] },
        { 3, 0.2f, [-0.1f, 0.1f, 0.3f] },
        { 4, 0.2f, [-0.2f, 0f, 0.2f, 0.4f] },
        { 1, 0.5f, [0.25f] },
        { 14, 0.2f, [-1.0f, -0.8f, -0.6f, -0.4f, -0.2f, 0f, 0.2f, 0.4f, 0.6f, 0.8f, 1.0f, 1.2f] },
    };

    [Theory]
    [MemberData(nameof(OffsetCases))]
    public void ComputedOffsetsRunAlongTheForwardAxisAndAreHeldAtTwelve(int number, float spacing, float[] expected)
    {
        using var rig = new WeaponRig();
        rig.RegisterGunner(WeaponRig.Gunner, muzzle: c =>
        {
            c.IsDBAPoint = true;
            c.dBAPointSpaceBetween = spacing;
        });
        // Standing at Z = 3 and turned to face +X, the gunner would show an offset wrongly applied
        // along world Z as a start point whose Z is no longer 3.
        var gunner = rig.Spawn(WeaponRig.Gunner, new Vector3(0f, 0f, 3f), EntityCampType.Player1);
        gunner.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        var muzzle = gunner.EABs[0].EAC;

        // AddAttackShot takes a change and not a total, so the current count is subtracted to land
        // on the wanted number; the change may be negative.
        gunner.AddAttackShot(number - muzzle.dBAPointNumber);

        Assert.Equal(expected.Length, muzzle.dBAPointNumber);
        Assert.Equal(expected.Length, muzzle.dBAPointList.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], muzzle.dBAPointList[i], 5);
        }

        // Facing +X, each offset moves the start along X; after the last one the row starts again.
        for (var i = 0; i <= expected.Length; i++)
        {
            var offset = expected[i % expected.Length];
            WeaponRig.AssertNear(new Vector3(offset, 0f, 3f), muzzle.GetShotPoint());
        }
    }

    [Fact]
    public void AMountWithoutAMuzzleIsRefusedByName()
    {
        using var rig = new WeaponRig();
        rig.RegisterGunner("NoMuzzle", points: []);
        rig.RegisterGunner("NoOffsets", muzzle: c =>
        {
            c.IsDBAPoint = true;
            c.dBAPointNumber = 0;
        });

        // Registration accepts both faulty mounts; the exception comes at spawn. Its message must
        // name the missing piece, either the muzzle tag or the offset count, so that the prefab
        // can be corrected.
        var missing = Assert.Throws<InvalidOperationException>(() => rig.Spawn("NoMuzzle", Vector3.Zero, EntityCampType.Player1));
        var none = Assert.Throws<InvalidOperationException>(() => rig.Spawn("NoOffsets", Vector3.Zero, EntityCampType.Player1));

        Assert.Contains(EntityAttackColliderBase.MuzzlePointTag, missing.Message);
        Assert.Contains("dBAPointNumber", none.Message);
    }

    [Fact]
    public void EachMuzzlePointKicksItsOwnBarrelAndExtraPointsTheLast()
    {
        using var rig = new WeaponRig();
        var barrels = new List<EntityAnimShot>();
        // Three points share two barrels. Shots use points 0, 1, 2, 0, and a point beyond the last
        // barrel falls back on that one, which gives barrels 0, 1, 1, 0.
        rig.RegisterGunner(WeaponRig.Gunner, points: ThreePoints, extra: mount =>
        {
            Barrel(mount, "Barrel0", EntityAnimShotType.PI, Vector3.Zero, new Vector3(0f, 0f, -0.3f));
            Barrel(mount, "Barrel1", EntityAnimShotType.PI, Vector3.Zero, new Vector3(0f, 0f, -0.3f));
        });
        var gunner = rig.Spawn(WeaponRig.Gunner, Vector3.Zero, EntityCampType.Player1);
        var muzzle = gunner.EABs[0].EAC;
        rig.World.Ticks(1);
        Assert.Equal(2, muzzle.unitAnimShotList.Count);

        var kicked = new List<int>();
        for (var shot = 0; shot < 4; shot++)
        {
            muzzle.GetShotPoint();
            rig.World.Ticks(2);
            // Two ticks after the shot the kicked barrel is well out, past the -0.05 threshold.
            // FindIndex returns the first match, so the ten ticks that follow must bring the
            // barrel home, or it could hide the one kicked next.
            kicked.Add(muzzle.unitAnimShotList.FindIndex(b => b.Transform.LocalPosition.Z < -0.05f));
            rig.World.Ticks(10);
        }

        Assert.Equal([0, 1, 1, 0], kicked);
    }

    [Fact]
    public void AMoveKickGoesOutAndComesBackToRest()
    {
        using var rig = new WeaponRig();
        rig.RegisterGunner(WeaponRig.Gunner, extra: mount =>
            Barrel(mount, "Barrel", EntityAnimShotType.PI, new Vector3(0f, 0.2f, 1f), new Vector3(0f, 0f, -0.3f)));
        var gunner = rig.Spawn(WeaponRig.Gunner, Vector3.Zero, EntityCampType.Player1);
        rig.World.Ticks(1);
        var barrel = gunner.EABs[0].EAC.unitAnimShotList[0];

        // From a rest Z of 1 the full kick of -0.3 reaches 0.7, so two ticks in the barrel is at
        // or near its furthest point. Seven ticks later it is back, and times has stopped at 0.05
        // + 0.1 = 0.15.
        barrel.Play();
        rig.World.Ticks(2);
        Assert.InRange(barrel.Transform.LocalPosition.Z, 0.7f, 0.75f);
        rig.World.Ticks(7);
        WeaponRig.AssertNear(new Vector3(0f, 0.2f, 1f), barrel.Transform.LocalPosition);
        Assert.Equal(0.15f, barrel.times, 6);
    }

    [Fact]
    public void ATurnKickReturnsToTheRestRotationWhereverThePartSits()
    {
        using var rig = new WeaponRig();
        rig.RegisterGunner(WeaponRig.Gunner, extra: mount =>
        {
            // The part sits away from the mount's origin and has a yaw of its own. A kick that
            // turned it about the mount, or returned it to zero rotation, would fail the final
            // checks. The turn is measured as an angle from rest, so the 12 degree kick shows
            // whatever the yaw.
            var head = Barrel(mount, "Head", EntityAnimShotType.Rotate, new Vector3(0.5f, 0.4f, 1.2f), new Vector3(-12f, 0f, 0f));
            head.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        });
        var gunner = rig.Spawn(WeaponRig.Gunner, Vector3.Zero, EntityCampType.Player1);
        rig.World.Ticks(1);
        var head = gunner.EABs[0].EAC.unitAnimShotList[0];
        var rest = head.Transform.LocalRotation;

        head.Play();
        rig.World.Ticks(2);
        Assert.InRange(Rotations.Angle(rest, head.Transform.LocalRotation), 10.5f, 12.5f);
        rig.World.Ticks(7);

        Assert.True(Rotations.Angle(rest, head.Transform.LocalRotation) < 0.01f);
        WeaponRig.AssertNear(new Vector3(0.5f, 0.4f, 1.2f), head.Transform.LocalPosition);
    }

    [Fact]
    public void ComputedOffsetsKickNoRecoil()
    {
        using var rig = new WeaponRig();
        rig.RegisterGunner(WeaponRig.Gunner, muzzle: c => c.IsDBAPoint = true, extra: mount =>
            Barrel(mount, "Barrel", EntityAnimShotType.PI, Vector3.Zero, new Vector3(0f, 0f, -0.3f)));
        var gunner = rig.Spawn(WeaponRig.Gunner, Vector3.Zero, EntityCampType.Player1);
        rig.World.Ticks(1);
        var muzzle = gunner.EABs[0].EAC;

        muzzle.GetShotPoint();
        rig.World.Ticks(2);

        // Two ticks after a shot is when the tagged-point test finds a barrel pushed back, so an
        // unmoved barrel at this moment means no kick was started.
        Assert.Equal(Vector3.Zero, muzzle.unitAnimShotList[0].Transform.LocalPosition);
    }
}
