/*
 * Checks that straight shots are heard, limited by a throttle, and that shells make no sound. One
 * gunner and one mortar fire under an AudioSystem, and the test reads the plays recorded by the
 * headless sound output.
 */
using System.Numerics;
using Game.Combat;
using Game.Main;
using Game.Tool;
using Platform.Audio;

namespace StarVanguard.Tests.Weapons;

public class ShotSoundTests
{
    [Fact]
    public void StraightShotsSoundTheirKindOncePerThrottleAndShellsStaySilent()
    {
        using var rig = new WeaponRig();
        var runtime = rig.World.Runtime;
        runtime.Resources.RegisterAsset(AudioSystem.ShootPath(WeaponRig.Shot), new AudioClip("shot", 8000, new float[8]));
        var audio = GameControl.Instance.SceneObject.AddComponent<AudioSystem>();
        rig.RegisterGunner(WeaponRig.Gunner, m => m.dataAmmoIntarval = 0.125f, c => c.dBAPointNumber = 4);
        rig.RegisterGunner("Mortar", m => m.AttType = EntityAttackType.Parabola);
        var gunner = rig.Spawn(WeaponRig.Gunner, new Vector3(0f, 0f, 30f), EntityCampType.Player1).EABs[0];
        var mortar = rig.Spawn("Mortar", Vector3.Zero, EntityCampType.Player1).EABs[0];
        rig.World.Ticks(5);

        gunner.ammTimer = 10f;
        gunner.ammNumberNow = 30f;
        gunner.OrderAttack(null, new Vector3(0f, 0f, 35f), EntityAttackTargetType.Point);
        // One order sends off three shots of the same kind, yet a single play is recorded below:
        // the throttle works per kind of shot and not per projectile.
        Assert.Equal(3, rig.InFlight().Count);
        mortar.ammTimer = 10f;
        rig.World.Ticks(5);
        mortar.OrderAttack(null, new Vector3(0f, 0f, 5f), EntityAttackTargetType.Point);

        var output = (RecordingSoundOutput)runtime.Sound;
        var play = Assert.Single(output.Plays);
        Assert.Equal("shot", play.Clip.Name);
        // Shots play at 0.4 of full volume, fading to silence at 60 units: 30 units away is half of that.
        Assert.Equal(0.2f, play.Volume, 5);
        // The gunner's three shots have landed by now, so the one left is the shell. This shows
        // that the mortar did fire and was silent, and did not merely fail to shoot.
        Assert.Single(rig.InFlight());
        Assert.Equal(5, audio.Count);
    }
}
