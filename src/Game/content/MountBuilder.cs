using Game.Combat;
using Platform.Rendering;
using Platform.SceneGraph;
using System.Numerics;

namespace Game.Content;

/// <summary>Turns a mount row into a weapon mount under a body: statistics, muzzle component, auto-targeting, muzzles.</summary>
public static class MountBuilder
{
    /// <summary>A barrel kicks back by this share of its length...</summary>
    public const float RecoilShare = 0.35f;

    /// <summary>...in this many seconds...</summary>
    public const float RecoilOut = 0.04f;

    /// <summary>...and slides forward again in this many.</summary>
    public const float RecoilBack = 0.16f;

    public const float BarrelWidth = 0.12f;

    public static EntityAttackBase Build(SceneObject body, MountRow row, int index)
    {
        var mountObject = HullBuilder.Child(body, "Mount" + index);
        mountObject.Transform.LocalPosition = row.Position;
        var weapon = row.Weapon;
        var attack = mountObject.AddComponent<EntityAttackBase>();
        attack.IscPControl = row.PlayerAimed;
        attack.AttType = weapon.Type;
        attack.ID = weapon.Projectile.ID;
        attack.dataAttack = weapon.Damage;
        attack.DataAttackAOE = weapon.Aoe;
        attack.dataAmmoNumber = weapon.Magazine;
        attack.dataAmmoTime = weapon.Reload;
        attack.dataAmmoIntarval = weapon.Interval;
        attack.DataAmmoSpeed = weapon.ShotSpeed;
        attack.DataSearchRange = weapon.SearchRange;
        attack.dataAttackRange = weapon.AttackRange;
        attack.DataAttackParabolaHeight = weapon.ArcHeight;

        var muzzle = mountObject.AddComponent<EntityAttackColliderBase>();
        if (row.ComputedOffsets > 0)
        {
            muzzle.IsDBAPoint = true;
            muzzle.dBAPointNumber = row.ComputedOffsets;
            muzzle.dBAPointSpaceBetween = row.OffsetSpacing;
        }
        else
        {
            // The offset count also caps the firing time a mount saves up: a cap of one interval
            // never pays for a shot, so even a single barrel counts as two.
            muzzle.dBAPointNumber = Math.Max(2, row.Muzzles.Length);
        }

        mountObject.AddComponent<AIWeaponAutoControl>();
        muzzle.ExpectParts(row.Muzzles.Length, row.BarrelLength > 0f ? row.Muzzles.Length : 0);
        for (var i = 0; i < row.Muzzles.Length; i++)
        {
            AddMuzzle(mountObject, row.Muzzles[i], row.BarrelLength, i);
        }

        return attack;
    }

    /// <summary>A tagged muzzle point, at the tip of a recoiling barrel when the row gives one.</summary>
    private static void AddMuzzle(SceneObject mount, Vector3 at, float barrelLength, int index)
    {
        var holder = mount;
        var tip = at;
        if (barrelLength > 0f)
        {
            var barrel = HullBuilder.Child(mount, "Barrel" + index);
            barrel.Transform.LocalPosition = at;
            HullBuilder.AddPart(barrel, new HullPart("Cylinder", Palette.Metal, new Vector3(0f, 0f, barrelLength / 2f),
                new Vector3(BarrelWidth, barrelLength, BarrelWidth), new Vector3(90f, 0f, 0f)));
            var kick = barrel.AddComponent<EntityAnimShot>();
            kick.type = EntityAnimShotType.PI;
            kick.move = new Vector3(0f, 0f, -barrelLength * RecoilShare);
            kick.time1 = RecoilOut;
            kick.time2 = RecoilBack;
            holder = barrel;
            tip = new Vector3(0f, 0f, barrelLength);
        }

        var point = HullBuilder.Child(holder, "Muzzle" + index);
        point.Tag = EntityAttackColliderBase.MuzzlePointTag;
        point.Transform.LocalPosition = tip;
    }
}
