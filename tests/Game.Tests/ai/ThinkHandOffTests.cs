/*
 * Follows the registry's scan into the weapons. The first two tests run one tick and read the
 * candidate list of the gunner's first mount; the last runs a whole fight and checks its kills,
 * experience orbs and reuse of dead entities.
 */
using System.Numerics;
using Game.Combat;
using StarVanguard.Tests.Weapons;

namespace StarVanguard.Tests.Ai;

public class ThinkHandOffTests
{
    [Fact]
    public void CandidatesAreHandedInUpToExactlyTheSearchRangeAndTheDeadAreSkipped()
    {
        using var rig = new WeaponRig();
        var gunner = rig.SpawnGunner(m => m.DataSearchRange = 10f);
        // The flat distance is exactly 10, from 36 + 64 = 100, and the limit is inclusive. Height
        // is ignored, as counting the 3 would give about 10.44.
        var exact = rig.Target(new Vector3(6f, 3f, 8f));
        var beyond = rig.Target(new Vector3(10.01f, 0f, 0f));
        var dead = rig.Target(new Vector3(1f, 0f, 0f));
        // Only the flag is set, so the entity hasn't gone through a real death and the scan itself
        // has to pass it over.
        dead.IscDie = true;
        var friend = rig.Target(new Vector3(2f, 0f, 0f), EntityCampType.Player1);

        rig.World.Ticks(1);

        Assert.Equal(new[] { exact }, gunner.EABs[0].WAC.collidList);
    }

    [Fact]
    public void PlayerAimedMountsGetNoCandidates()
    {
        using var rig = new WeaponRig();
        var gunner = rig.SpawnGunner(m => m.IscPControl = true);
        rig.Target(new Vector3(3f, 0f, 0f));

        rig.World.Ticks(1);

        Assert.Empty(gunner.EABs[0].WAC.collidList);
    }

    [Fact]
    public void TwoCampsFightUntilOneIsGoneAndTheDeadComeBackWithNewIds()
    {
        using var rig = new WeaponRig();
        // The sides stand 30 apart, so a search range of 40 lets them find each other without
        // moving.
        rig.RegisterGunner(WeaponRig.Gunner, m => { m.dataAttack = 4; m.DataSearchRange = 40f; m.dataAmmoNumber = 5; });
        var reds = new List<EntityBase>();
        var blues = new List<EntityBase>();
        for (var i = 0; i < 4; i++)
        {
            reds.Add(rig.Spawn(WeaponRig.Gunner, new Vector3(-15f, 0f, i * 2f), EntityCampType.Player1));
            blues.Add(rig.Spawn(WeaponRig.Gunner, new Vector3(15f, 0f, i * 2f), EntityCampType.Player2));
        }

        reds[0].AddBuff(new BuffBase { HP = 3f, Attack = 2f });
        rig.Run(60f);

        var redAlive = reds.Count(e => !e.IscDie);
        var blueAlive = blues.Count(e => !e.IscDie);
        Assert.True(redAlive == 0 || blueAlive == 0, $"red {redAlive} blue {blueAlive}");
        // Each death must be counted once across the two kill counters and leave one orb.
        Assert.Equal(8 - redAlive - blueAlive, rig.World.Hud.KillNumber + rig.World.Hud.KillNumber2);
        Assert.Equal(8 - redAlive - blueAlive, rig.World.Live<EntityEXP>().Count);

        // The id is read before the next spawn, because that spawn hands back one of the dead
        // objects and gives it a new id.
        var uid = reds.Concat(blues).First(e => e.IscDie).UID;
        var again = rig.Spawn(WeaponRig.Gunner, Vector3.Zero, EntityCampType.Player3);
        Assert.NotEqual(uid, again.UID);
        Assert.Contains(again, reds.Concat(blues));
    }
}
