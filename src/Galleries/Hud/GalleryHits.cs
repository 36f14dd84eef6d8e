using System.Numerics;
using Game.Combat;
using Game.Content;
using Game.Main;
using Platform.SceneGraph;

namespace Galleries.Hud;

/// <summary>Stages a ring of enemies of every kind around the ship and hurts them a few times a second and the ship now and then, so the hit feedback can be looked at.</summary>
internal sealed class GalleryHits : Component, IFrameHook
{
    private const float EnemyGap = 0.07f;
    private const float ShipGap = 0.8f;

    private EntityBase[] targets = Array.Empty<EntityBase>();
    private float enemyClock;
    private float shipClock = ShipGap;
    private int next;
    private int frames;

    public void OnFrame()
    {
        // A few frames of the running fight first, so the read-outs show their figures, then it stands still.
        if (++frames == 3)
        {
            GameControl.PauseGame(false, 1f);
            targets = StageEnemies();
        }

        var delta = OwnRuntime.Clock.UnscaledDeltaTime;
        enemyClock += delta;
        shipClock += delta;
        if (targets.Length > 0 && enemyClock >= EnemyGap)
        {
            enemyClock = 0f;
            next = (next + 3) % targets.Length;
            targets[next].OrderHurt(3 + next * 7 % 30);
        }

        if (shipClock >= ShipGap && PlayerControl.PlayerEntity is { } ship)
        {
            shipClock = 0f;
            ship.OrderHurt(9);
        }
    }

    private static EntityBase[] StageEnemies()
    {
        string[] kinds = [EnemyTable.SwarmerID, EnemyTable.RaiderID, EnemyTable.GunshipID, EnemyTable.ArtilleryID, EnemyTable.HeavyID];
        var centre = PlayerControl.PlayerEntity?.Transform.Position ?? Vector3.Zero;
        var enemies = new EntityBase[10];
        for (var i = 0; i < enemies.Length; i++)
        {
            var angle = i * MathF.Tau / enemies.Length;
            var at = centre + new Vector3(MathF.Sin(angle) * 6.5f, 0f, MathF.Cos(angle) * 4.5f + 1.5f);
            var enemy = EntitySystem.CreateEntity(kinds[i % kinds.Length], at, Quaternion.Identity, EntityCampType.Player2);
            enemy.dataHP = 1_000_000;
            enemy.DataHPNow = enemy.dataHP;
            enemies[i] = enemy;
        }

        return enemies;
    }
}
