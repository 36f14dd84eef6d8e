using System.Numerics;
using Game.Combat;
using Game.Content;
using Game.Main;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Galleries.Combat;

/// <summary>
/// <c>--scene Gallery/Horde</c>: the hardest planet's arena in a held moment of its last minutes,
/// seen from the follow camera with the full HUD: 300 enemies of every kind around the ship and
/// the fortress with its bar. <c>Gallery/Horde/Full</c> is the same at the spawn cap of 600,
/// the scene the render benchmark draws. The fight clock stands, so what is on screen stays.
/// </summary>
public static class HordeGallery
{
    public const string Scene = "Gallery/Horde";
    public const string FullScene = "Gallery/Horde/Full";
    public const string MapID = "GalleryHorde";

    public const int Crowd = 300;

    /// <summary>The wave director's spawn cap.</summary>
    public const int FullCrowd = 600;

    /// <summary>From just outside the ship's guns to the edge of the view.</summary>
    private const float Nearest = 6f;
    private const float Farthest = 30f;

    /// <summary>Up the screen from the ship, where the follow camera looks.</summary>
    private static readonly Vector3 BossAhead = new(0f, 0f, 13f);

    public static void Register(GameRuntime runtime)
    {
        runtime.Resources.RegisterTemplate(CombatEnemyControl.WaveListPath(MapID), static _ => { });
        runtime.Scenes.Register(Scene, static _ => Build(Crowd));
        runtime.Scenes.Register(FullScene, static _ => Build(FullCrowd));
    }

    private static void Build(int crowd)
    {
        GameComposition.StartHub();
        LevelScene.Build(LevelTable.Level006.Map, MapID);
        new SceneObject(nameof(HordeShow)).AddComponent<HordeShow>().Crowd = crowd;
    }

    /// <summary>A late wave's mix, out of twenty: mostly swarmers, a few of each heavier kind.</summary>
    private static readonly (string ID, int Share)[] Mix =
    [
        (EnemyTable.SwarmerID, 11), (EnemyTable.RaiderID, 3), (EnemyTable.LancerID, 2), (EnemyTable.GunshipID, 1),
        (EnemyTable.ArtilleryID, 1), (EnemyTable.HeavyID, 1), (EnemyTable.CruiserID, 1),
    ];

    /// <summary>Long enough for the boss bar to open and the first shells to be in the air.</summary>
    private const float HoldAfter = 1.5f;

    /// <summary>Places the horde and the boss once the fight has started, then stops the clock.</summary>
    private sealed class HordeShow : Component, IFrameHook
    {
        /// <summary>The ship stands the horde's fire while the moment is set up, then shows its own hit points again.</summary>
        private const int Sturdy = 1_000_000;

        public int Crowd;
        private double placedAt = -1d;
        private int shipHP;

        public void OnFrame()
        {
            var clock = OwnRuntime.Clock;
            if (placedAt >= 0d)
            {
                if (clock.TimeScale > 0f && clock.Time - placedAt >= HoldAfter)
                {
                    clock.TimeScale = 0f;
                    var held = PlayerControl.PlayerEntity!;
                    held.dataHP = shipHP;
                    held.DataHPNow = held.DataHP;
                }

                return;
            }

            if (!GameControl.IscGameStart || PlayerControl.PlayerEntity is not { } ship)
            {
                return;
            }

            placedAt = clock.Time;
            shipHP = ship.dataHP;
            ship.dataHP = Sturdy;
            ship.DataHPNow = ship.DataHP;
            var centre = ship.Transform.Position;
            var kinds = Mix.SelectMany(static kind => Enumerable.Repeat(kind.ID, kind.Share)).ToArray();
            var random = new Platform.Randomness.GlobalRandom(20261225);
            for (var i = 0; i < Crowd; i++)
            {
                var angle = random.Range(0f, MathF.Tau);
                var distance = random.Range(Nearest, Farthest);
                var at = centre + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * distance;
                EntitySystem.CreateEntity(kinds[i % kinds.Length], at, Rotations.LookRotation(centre - at, Vector3.UnitY), EntityCampType.Player2);
            }

            var bossWave = new SceneObject("BossWave").AddComponent<CombatEnemyUnit>();
            bossWave.EnemyID = BossTable.FortressID;
            bossWave.EnemyIsBoss = true;
            bossWave.CreateEntity();
            bossWave.entity!.Transform.Position = centre + BossAhead;
        }
    }
}
