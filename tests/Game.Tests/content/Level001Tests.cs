/*
 * Starts the real first level through the normal start scene and checks the state a player would
 * meet: running fight, arriving enemies, arena, sticks, map units and the way back to the menu.
 * The constructor does the whole start for each test, so a test begins in a live fight and steps
 * on from there. Most checks read static game state or search the active scene's roots, which
 * works only after the level has become active.
 */
using System.Numerics;
using Game.Combat;
using Game.Content;
using Game.UI;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Runtime;
using Platform.UI;

namespace StarVanguard.Tests.Content;

public sealed class Level001Tests : IDisposable
{
    private readonly HeadlessHost host = new(HeadlessHost.DefaultOptions());

    public Level001Tests()
    {
        GameComposition.Register(host.Runtime);
        // Must be set before the start scene opens, as that scene reads it to choose where to go.
        LevelStart.LevelName = Level001Content.MapID;
        host.Runtime.Scenes.Open(GameContent.StartScene);
        host.StepUntil(() => host.Runtime.Scenes.ActiveScene.Path == Level001Content.ScenePath, maxFrames: 120);
        // One more frame after the level becomes active, so that its objects have run once before
        // a test looks at them.
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void StartingTheGameLandsInARunningFightWithItsWaveDirectorSwitchedOn()
    {
        Assert.True(GameControl.IscGameStart);
        Assert.True(CombatEnemyControl.IsControl);
        Assert.Equal(Level001Content.MapID, CombatEnemyControl.Instance.MapID);
        Assert.Same(host.Runtime.Scenes.ActiveScene, CombatEnemyControl.Instance.SceneObject.Scene);
        Assert.Equal(PlayerControl.FirstEntityID, PlayerControl.PlayerEntity!.ID);
        Assert.NotNull(Camera.Main);
        Assert.Same(host.Runtime.Scenes.ActiveScene, Camera.Main!.SceneObject.Scene);
    }

    [Fact]
    public void EnemiesArriveWithinTheFirstHalfMinute()
    {
        // The ship is already in the field yet zero is expected: the camp passed in is the one
        // left out, and units of no camp are skipped too.
        Assert.Equal(0, UnitSystem.GetUnitCount(EntityCampType.Player1, eliminateCampOfNull: true));

        // The limit is 1800 frames, half a minute at 60 frames a second.
        host.StepUntil(() => UnitSystem.GetUnitCount(EntityCampType.Player1, eliminateCampOfNull: true) > 0, maxFrames: 30 * 60);
    }

    [Fact]
    public void TheResultPanelsBackButtonGoesThroughTheLoadingScreenToTheMenuAtNormalSpeed()
    {
        // Destroying the ship ends the fight, and the result panel then appears as CGO after some
        // frames.
        PlayerControl.PlayerEntity!.OrderHurt(int.MaxValue);
        host.StepUntil(() => UISystem.UCM?.CGO != null, maxFrames: 600);

        var scenesSeen = new List<string>();
        // Subscribed after the level has loaded, so the list holds just the scenes of the way
        // back, and an extra or repeated load would fail the comparison.
        host.Runtime.Scenes.SceneLoaded += scene => scenesSeen.Add(scene.Path);
        UISystem.UCM!.CGO!.OnBack();
        host.StepUntil(() => UISystem.UMM != null, maxFrames: 600);

        Assert.Equal(new[] { MapSystem.LoadScenePath, GameContent.MenuScene }, scenesSeen);
        // The time scale belongs to the clock and not to a scene, so a changed value would carry
        // over into the menu.
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
        Assert.False(GameControl.IscGameStart);
    }

    [Theory]
    [InlineData(30f, -40f)]
    [InlineData(-95f, 60f)]
    [InlineData(150f, -150f)]
    public void ThePointerRayLandsOnTheTerrainInsideTheArenaAndPastItsBorder(float x, float z)
    {
        // The ray starts 30 above the ground and is 100 long, so it reaches well below height
        // zero; the hit must be terrain and not something standing on it.
        var found = host.Runtime.Physics.Raycast(new Vector3(x, 30f, z), -Vector3.UnitY, 100f, LayerMasks.Pointer, out var hit);

        Assert.True(found);
        Assert.Equal(0f, hit.Point.Y, 3);
        Assert.Equal((int)LayerEnum.Terrain, hit.Collider.Layer);
    }

    [Fact]
    public void TheFloorAndTheBorderSquareShareTheArenaSize()
    {
        var ground = host.Runtime.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<ArenaGround>()).Single(g => g != null)!;
        var border = MapBorder();

        Assert.Equal(Level001Content.ArenaHalfSize, ground.HalfSize);
        Assert.Equal(5, border.PositionCount);
        // Point 2 is the corner where X and Z are both positive, so its coordinates equal the half
        // size directly.
        Assert.Equal(new Vector3(Level001Content.ArenaHalfSize, MapCreateControl.BorderHeight, Level001Content.ArenaHalfSize), border.GetPosition(2));
    }

    [Fact]
    public void TheMoveStickSitsBottomLeftAndTheAttackStickBottomRight()
    {
        var sticks = new List<VirtualJoystick>();
        foreach (var root in host.Runtime.Scenes.ActiveScene.Roots)
        {
            root.GetComponentsInChildren(sticks);
        }

        var move = sticks.Single(s => s.Role == JoystickRole.Move).Rect.ScreenRect.Center;
        var attack = sticks.Single(s => s.Role == JoystickRole.Attack).Rect.ScreenRect.Center;
        var screen = new Vector2(host.Runtime.Screen.Width, host.Runtime.Screen.Height);

        // Screen Y grows downwards, so the lower half is where Y exceeds half the height. On a
        // screen 1920 wide, the sticks must lie left of 480 and right of 1440.
        Assert.True(move.X < screen.X / 4f && move.Y > screen.Y / 2f, $"move stick at {move}");
        Assert.True(attack.X > screen.X * 3f / 4f && attack.Y > screen.Y / 2f, $"attack stick at {attack}");
    }

    [Fact]
    public void BlocksStandOnTheMapAsBarriersAndTheMinePaysTheFightsCoins()
    {
        var blocks = UnitSystem.GetUnitOfCamp(Level001Content.BuildingCamp).FindAll(e => e.ID == MapTable.BlockID);
        var coins = PlayerControl.Instance.PlayerData.DataResource1;
        // Two intervals and a tenth of a second cover two payments without reaching a third.
        // Stepping by the fixed length keeps frames and fixed steps in line.
        host.StepSeconds(MapTable.Mine.Interval * 2f + 0.1f, Clock.FixedStepLength);

        // The comparison is by order as well as place, so blocks must be created in the order of
        // the level's points.
        Assert.Equal(Level001Content.BlockPoints, blocks.Select(b => b.Transform.Position).ToArray());
        Assert.All(blocks, b => Assert.Equal(nameof(TagEnum.Barrier), b.SceneObject.Tag));
        Assert.Equal(coins + 2 * MapTable.Mine.Value, PlayerControl.Instance.PlayerData.DataResource1);
    }

    [Fact]
    public void GoldAndEnergyNodesAreScatteredWithClusters()
    {
        // The fight's start unregisters them: they stay in the scene as targets only.
        var nodes = new List<EntityResource>();
        foreach (var root in host.Runtime.Scenes.ActiveScene.Roots)
        {
            root.GetComponentsInChildren(nodes);
        }

        var gold = nodes.Count(e => e.ID == MapTable.GoldID);
        var energy = nodes.Count(e => e.ID == MapTable.EnergyID);

        Assert.InRange(gold, 20 + 5 * 5, 20 + 5 * 14);
        Assert.InRange(energy, 10 + 2 * 5, 10 + 2 * 14);
    }

    /// <summary>
    /// Looks at roots alone, not their children, and throws unless exactly one carries a line
    /// renderer; a second one on another root would break the border test.
    /// </summary>
    private LineRenderer MapBorder() =>
        host.Runtime.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<LineRenderer>()).Single(l => l != null)!;
}
