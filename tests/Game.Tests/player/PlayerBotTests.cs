/*
 * Tests the bot that flies and aims the ship through a virtual gamepad. The constructor adds the
 * joysticks, starts the rig's fight and then the bot, and Dispose takes the rig down. Some tests
 * call Decide directly and read one move and aim pair without advancing time; others step the
 * host, so that decisions travel through the gamepad sticks to the ship. Stick vectors are flat,
 * with world Z as their Y.
 */
using System.Numerics;
using Game.Combat;
using Game.Main;

namespace StarVanguard.Tests.Player;

public sealed class PlayerBotTests : IDisposable
{
    private readonly PlayerRig rig = new();
    private readonly PlayerBot bot;

    public PlayerBotTests()
    {
        rig.AddJoysticks();
        rig.Start();
        bot = PlayerBot.Start();
    }

    private EntityBase Ship => rig.Control.Entity!;

    public void Dispose() => rig.Dispose();

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    [Fact]
    public void ItsPadStaysPluggedInWhileTheFightClockIsStopped()
    {
        // A window samples no pad each frame; a stopped clock (a level-up, a panel) must not read as an unplugged pad.
        GameControl.IscGameStart = false;
        var input = rig.World.Runtime.Input;
        // Unplugged on purpose: the bot has to plug the pad back in within the single frame
        // stepped below.
        input.GamepadConnected = false;

        rig.World.Host.Step(1);

        Assert.True(input.GamepadConnected);
        Assert.Equal(Vector2.Zero, input.GamepadLeftStick);
    }

    [Fact]
    public void ItAimsAtTheNearestLiveEnemyAndNeverAtFriends()
    {
        // Counted from the origin, the friend at 2 and the dead enemy at 3 are closer than the
        // live enemy at 6, so a choice by distance alone would fail.
        rig.World.Spawn(PlayerRig.Dummy, new Vector3(2f, 0.5f, 0f), EntityCampType.Player1);
        var dead = rig.Enemy(new Vector3(0f, 0.5f, 3f));
        dead.OrderHurt(100_000);
        var near = rig.Enemy(new Vector3(-6f, 0.5f, 0f));
        rig.World.Spawn(PlayerRig.Dummy, new Vector3(0f, 0.5f, -7f), EntityCampType.Player3);

        var (_, aim) = bot.Decide(Ship);

        Assert.Same(near, bot.Target);
        Assert.True(Vector2.Distance(new Vector2(-1f, 0f), aim) < 1e-4f);
    }

    [Fact]
    public void WithNothingAroundItCirclesTheArenaCentreAndAimsAtNothing()
    {
        Ship.Transform.Position = new Vector3(20f, 0.5f, 0f);

        var (move, aim) = bot.Decide(Ship);

        Assert.Null(bot.Target);
        Assert.Equal(Vector2.Zero, aim);
        // The ship lies along +X from the centre; a quarter turn of (1, 0) gives (0, 1), so it
        // moves along the circle toward +Z.
        Assert.True(Vector2.Distance(new Vector2(0f, 1f), move) < 1e-4f, $"moves {move}");
    }

    [Fact]
    public void AnEnemyInsideTheDangerRadiusIsBackedAwayFrom()
    {
        rig.Enemy(new Vector3(3f, 0.5f, 0f));

        var (move, _) = bot.Decide(Ship);

        Assert.True(Vector2.Distance(new Vector2(-1f, 0f), move) < 1e-4f, $"moves {move}");
    }

    [Fact]
    public void NearTheEdgeOfTheSquareItTurnsBackIn()
    {
        Ship.Transform.Position = new Vector3(90f, 0.5f, -95f);

        var (move, _) = bot.Decide(Ship);

        // Inward from (90, -95) means a smaller X and a larger Z; the test leaves the exact
        // heading open.
        Assert.True(move.X < 0f && move.Y > 0f, $"moves {move}");
    }

    [Fact]
    public void WhenNoEnemyIsCloseItFetchesOrbs()
    {
        rig.Enemy(new Vector3(0f, 0.5f, 40f));
        EntitySystem.CreateEXP(new Vector3(-10f, 0f, 0.5f));

        var (move, _) = bot.Decide(Ship);

        // The way to the orb, (-10, 0.5), normalises to about (-0.999, 0.05), so the limit of
        // -0.99 leaves room for a small deviation but not for a move toward the enemy 40 units
        // away.
        Assert.True(move.X < -0.99f, $"moves {move}");
    }

    [Fact]
    public void ThroughTheSticksItCirclesAThreatAtItsWeaponRangeAndShootsIt()
    {
        var enemy = rig.Enemy(new Vector3(0f, 0.5f, 25f));
        var angles = new List<float>();
        for (var second = 0; second < 12; second++)
        {
            rig.World.Host.StepSeconds(1f);
            var offset = Flat(Ship.Transform.Position - enemy.Transform.Position);
            angles.Add(MathF.Atan2(offset.Y, offset.X));
            // The first four seconds are left for closing in from 25 units; after that the
            // distance must hold within 2 of the orbit radius.
            if (second >= 4)
            {
                Assert.InRange(offset.Length(), bot.OrbitRadius - 2f, bot.OrbitRadius + 2f);
            }
        }

        Assert.Same(enemy, rig.Control.targets[0]);
        Assert.Equal(EntityAttackTargetType.Target, rig.Control.AttackTargetTypes[0]);
        Assert.True(angles.Max() - angles.Min() > 2f, "the ship circles rather than sitting still");
        Assert.True(enemy.DataHPNow < enemy.DataHP, "the aimed mount hits the enemy");
    }

    [Fact]
    public void ItStaysInsideThePlayableSquareWhileCirclingAThreatAtTheEdge()
    {
        var enemy = rig.Enemy(new Vector3(95f, 0.5f, 95f));
        // Raised so that the enemy outlasts 20 seconds of fire and the ship keeps circling it near
        // the corner.
        enemy.dataHP = 100_000;
        enemy.DataHPNow = 100_000;
        Ship.Transform.Position = new Vector3(70f, 0.5f, 70f);

        for (var frame = 0; frame < 60 * 20; frame++)
        {
            rig.World.Host.Step(1);
            // The larger of |X| and |Z| measures a square: (70, 70) counts as 70, although it is
            // about 99 from the centre. Checking frame by frame catches even a brief step outside.
            Assert.InRange(MathF.Max(MathF.Abs(Ship.Transform.Position.X), MathF.Abs(Ship.Transform.Position.Z)), 0f, rig.Control.MapSize.X);
        }

        Assert.Equal(Ship.DataHP, Ship.DataHPNow);
    }

    [Fact]
    public void OutsideARunningFightItLetsGoOfTheSticks()
    {
        rig.Enemy(new Vector3(0f, 0.5f, 10f));
        rig.World.Host.Step(2);
        // Proves that the bot was aiming before the pause, so the zeros below mean that it let go.
        Assert.NotEqual(Vector2.Zero, bot.Aim);

        GameControl.PauseGame(false, 0.05f);
        rig.World.Host.Step(1);

        Assert.Equal((Vector2.Zero, Vector2.Zero), (bot.Move, bot.Aim));
        Assert.Equal(Vector2.Zero, rig.World.Runtime.Input.GamepadRightStick);
    }
}
