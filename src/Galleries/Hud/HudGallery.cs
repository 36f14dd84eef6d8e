using System.Numerics;
using Game.Combat;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Galleries.Hud;

/// <summary>
/// The combat HUD with sample data, for looking at it as a player would: `--scene Gallery/Hud`,
/// and the same fight with a panel open: `Gallery/Hud/Result`, `Gallery/Hud/Repair`,
/// `Gallery/Hud/Retreat`, `Gallery/Hud/Build`. The HUD runs for real over a stand-in ship
/// with two weapons, one of them reloading; the energy clock counts down.
/// </summary>
public static class HudGallery
{
    public const string Path = "Gallery/Hud";

    /// <summary>A stand-in ship with two mounts, registered under the gallery's own id.</summary>
    public const string ShipId = "GalleryShip";

    public static void Register(GameRuntime runtime)
    {
        RegisterShip(runtime);
        foreach (var show in Enum.GetValues<HudGalleryShow>())
        {
            var path = show == HudGalleryShow.Hud ? Path : Path + "/" + show;
            runtime.Scenes.Register(path, _ => new SceneObject("HudGallery").AddComponent<HudGalleryDirector>().Show = show);
        }
    }

    private static void RegisterShip(GameRuntime runtime) =>
        runtime.Resources.RegisterTemplate(EntitySystem.UnitPath(ShipId), root =>
        {
            var ship = root.AddComponent<EntityBase>();
            ship.dataHP = 1200;
            root.AddComponent<EntityColliderBase>();
            var gunsight = new SceneObject("Gunsight") { Tag = EntityColliderBase.GunsightTag };
            gunsight.Transform.SetParent(root.Transform, false);
            Mount(root, "Cannon", 30f);
            Mount(root, "Missiles", 8f);
        });

    private static void Mount(SceneObject root, string name, float rounds)
    {
        var mount = new SceneObject(name);
        mount.Transform.SetParent(root.Transform, false);
        var attack = mount.AddComponent<EntityAttackBase>();
        attack.ID = name;
        attack.dataAmmoNumber = rounds;
        attack.dataAmmoTime = 3f;
        mount.AddComponent<EntityAttackColliderBase>();
        mount.AddComponent<AIWeaponAutoControl>();
        var point = new SceneObject("Point") { Tag = EntityAttackColliderBase.MuzzlePointTag };
        point.Transform.SetParent(mount.Transform, false);
        point.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
    }
}
