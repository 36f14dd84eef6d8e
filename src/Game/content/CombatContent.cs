using Game.Combat;
using Platform.Audio;
using Platform.Resources;
using Platform.Runtime;

namespace Game.Content;

/// <summary>
/// Registers the combat catalogue under its resource paths: every unit, building, block and
/// resource node and boss under "Unit/Walk/" + id, wrecks under "Die/Walk/" + id, projectiles under
/// "Bullet/" + id with their hit effects and shot sounds, death effects, the experience orb, the
/// move marker and the mine, and the mesh shapes they are drawn with. The tuning lives in the
/// tables; this only wires rows to paths.
/// </summary>
/// <remarks>The sound clips must be registered first: each shot sound is one of them under a second path.</remarks>
public static class CombatContent
{
    public static string MinePath => PathData._Unit.GetPath(MapTable.MineID, EntityType.Build);

    public static void Register(GameRuntime runtime)
    {
        ShapeContent.Register();
        var store = runtime.Resources;
        foreach (var projectile in ProjectileTable.All)
        {
            store.RegisterTemplate(PathData._Attack.GetBulletPath(projectile.ID), root => ProjectileTemplates.BuildShot(root, projectile));
            store.RegisterTemplate(PathData._FX.GetPath(CombatFxType.HitEntity, projectile.ID), root => ProjectileTemplates.BuildHit(root, projectile));
            store.RegisterAsset(AudioSystem.ShootPath(projectile.ID), store.Load<AudioClip>(projectile.Sound));
        }

        foreach (var effect in EffectTable.All)
        {
            store.RegisterTemplate(PathData._FX.GetPath(CombatFxType.Die, effect.ID), root => EffectTemplates.BuildDeath(root, effect));
        }

        RegisterUnits(store, ShipTable.All);
        RegisterUnits(store, EnemyTable.All);
        RegisterUnits(store, SupportTable.All);
        foreach (var boss in BossTable.All)
        {
            store.RegisterTemplate(EntitySystem.UnitPath(boss.ID), root => BossTemplates.Build(root, boss));
        }

        foreach (var building in BuildingTable.All)
        {
            store.RegisterTemplate(EntitySystem.UnitPath(building.ID), root => EntityTemplates.BuildBuilding(root, building));
            if (building.Wreck)
            {
                store.RegisterTemplate(WreckTemplate.PathOf(building.ID), root => WreckTemplate.Build(root, building.ID, building.Look));
            }
        }

        foreach (var resource in MapTable.Resources)
        {
            store.RegisterTemplate(EntitySystem.UnitPath(resource.ID), root => EntityTemplates.BuildResource(root, resource));
        }

        store.RegisterTemplate(EntitySystem.UnitPath(MapTable.Block.ID), static root => EntityTemplates.BuildBlock(root, MapTable.Block));
        store.RegisterTemplate(MinePath, static root => EntityTemplates.BuildMine(root, MapTable.Mine));
        store.RegisterTemplate(EntitySystem.ExpPath, MarkerTemplates.BuildOrb);
        store.RegisterTemplate(EntitySystem.UnitMovePointPath, MarkerTemplates.BuildMoveMarker);
    }

    private static void RegisterUnits(ResourceStore store, UnitRow[] rows)
    {
        foreach (var unit in rows)
        {
            store.RegisterTemplate(EntitySystem.UnitPath(unit.ID), root => EntityTemplates.BuildUnit(root, unit));
            if (unit.Wreck)
            {
                store.RegisterTemplate(WreckTemplate.PathOf(unit.ID), root => WreckTemplate.Build(root, unit.ID, unit.Look));
            }
        }
    }
}
