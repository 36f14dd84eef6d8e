using System.Numerics;
using Game.Combat;
using Game.Content;
using Platform.Hosting;
using Platform.Rendering;
using Platform.UI;

namespace StarVanguard.Tests.Content;

public sealed class Level001Tests : IDisposable
{
    private readonly HeadlessHost host = new(HeadlessHost.DefaultOptions());

    public Level001Tests()
    {
        GameContent.RegisterAll(host.Runtime);
        host.Runtime.Scenes.Open(GameContent.StartScene);
        host.StepUntil(() => host.Runtime.Scenes.ActiveScene.Path == Level001Content.ScenePath, maxFrames: 120);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void StartingTheGameLandsInARunningFightWithItsWaveDirectorSwitchedOn()
    {
        Assert.True(GameControl.IscGameStart);
        Assert.True(CombatEnemyControl.IsControl);
        Assert.Same(host.Runtime.Scenes.ActiveScene, CombatEnemyControl.Instance.SceneObject.Scene);
        Assert.NotNull(Camera.Main);
        Assert.Same(host.Runtime.Scenes.ActiveScene, Camera.Main!.SceneObject.Scene);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-95f, 60f)]
    [InlineData(150f, -150f)]
    public void ThePointerRayLandsOnTheTerrainInsideTheArenaAndPastItsBorder(float x, float z)
    {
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

        Assert.True(move.X < screen.X / 4f && move.Y > screen.Y / 2f, $"move stick at {move}");
        Assert.True(attack.X > screen.X * 3f / 4f && attack.Y > screen.Y / 2f, $"attack stick at {attack}");
    }

    private LineRenderer MapBorder() =>
        host.Runtime.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<LineRenderer>()).Single(l => l != null)!;
}
