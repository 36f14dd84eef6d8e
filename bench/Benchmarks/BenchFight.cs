using Game.Combat;
using Game.Content;
using Platform.SceneGraph;

namespace StarVanguard.Bench.Benchmarks;

/// <summary>The start of a fight the HUD benchmarks share: a ship that can be hit and a fight it flies in.</summary>
internal static class BenchFight
{
    /// <summary>Starts a fight flown by the unit registered under <paramref name="shipId"/> and returns the ship.</summary>
    public static EntityBase Start(string shipId)
    {
        var hub = GameComposition.StartHub();
        PlayerControl.PlayerEntityID = shipId;
        hub.InitCombat();
        return PlayerControl.PlayerEntity!;
    }

    /// <summary>Gives a unit template its entity, its collider and the gunsight others aim at.</summary>
    public static void AddHittableBody(SceneObject root, int hitPoints)
    {
        root.AddComponent<EntityBase>().dataHP = hitPoints;
        root.AddComponent<EntityColliderBase>();
        var gunsight = new SceneObject("Gunsight") { Tag = EntityColliderBase.GunsightTag };
        gunsight.Transform.SetParent(root.Transform, false);
    }
}
