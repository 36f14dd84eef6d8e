using System.Numerics;
using Game.AdSdk;
using Game.Combat;
using Game.Content;
using Platform.Input;
using Platform.Randomness;
using StarVanguard.Tests.Combat;

namespace StarVanguard.Tests.Player;

/// <summary>A headless fight with the player's ship, the level-up panel over a pool chosen by the test, and a stand-in ad SDK.</summary>
internal sealed class UpgradeWorld : IDisposable
{
    /// <param name="shipID">A unit the test registers in <paramref name="registerShip"/>, or the plain test unit.</param>
    public UpgradeWorld(
        List<BuffBase>? pool = null,
        StandInAdOutcome ads = StandInAdOutcome.Complete,
        string shipID = CombatWorld.Scout,
        Action<CombatWorld>? registerShip = null)
    {
        World = new CombatWorld(fight => fight.WithAds(ads).WithContent(GameParts.UpgradePanel));
        registerShip?.Invoke(World);
        Ship = World.Spawn(shipID, new Vector3(5f, 0f, -3f), EntityCampType.Player1);
        PlayerControl.Instance.Entity = Ship;
        Choice = World.Runtime.Resources.Instantiate(UpgradePanelContent.TemplatePath).GetComponentInChildren<CombatPlayerUpgradeControl>()!;
        Pool = Choice.upgradeData!;
        if (pool != null)
        {
            Pool.BuffList = pool;
        }

        Choice.Init();
    }

    public CombatWorld World { get; }

    public StandInAdSdk Ads => World.Fight.Ads!;

    public EntityBase Ship { get; }

    public CombatPlayerUpgradeControl Choice { get; }

    public ToolPlayerUpgradeData Pool { get; }

    public float PanelScaleX => Choice.UpgradeTF!.LocalScale.X;

    /// <summary>Upgrades that each add one hit point and differ only in their text; grades rise in groups of five.</summary>
    public static List<BuffBase> NumberedPool(int count) => Enumerable.Range(0, count)
        .Select(i => new BuffBase
        {
            Attack = 0f, HP = 0f, Speed = 0f, HPR = 0f, Exp = 0f, AttackRange = 0f, AttackPrec = 0f, AttackAmmoTime = 0f, AttackAmmoIntarval = 0f,
            HPValue = 1f,
            buffLevel = (BuffLevel)(i % 5),
            Info = $"升级{i}：说明{i}",
        })
        .ToList();

    /// <summary>A seed whose first draw from 0 to 99 is <paramref name="draw"/>.</summary>
    public static int SeedDrawing(int draw) => Enumerable.Range(0, 100_000).First(seed => new GlobalRandom(seed).Range(0, 100) == draw);

    public void Open(int? draw = null)
    {
        if (draw is { } value)
        {
            World.Runtime.Random.Reseed(SeedDrawing(value));
        }

        Choice.OnShow(true);
    }

    /// <summary>A press on a card as a player makes it: after the short guard that follows a new offer.</summary>
    public void Click(int slot)
    {
        AwaitPresses();
        Choice.buttons[slot].Click();
    }

    /// <summary>Runs frames until the open offer's press guard is over.</summary>
    public void AwaitPresses() => World.Host.StepUntil(() => !Choice.IsShow || Choice.TakesPresses, maxFrames: 120);

    /// <summary>A press of <paramref name="key"/> for one frame.</summary>
    public void Key(KeyCode key)
    {
        World.Runtime.Input.Press(key);
        World.Host.Step();
        World.Runtime.Input.Release(key);
        World.Host.Step();
    }

    /// <summary>Real seconds of frames at 60 a second.</summary>
    public void Seconds(float seconds) => World.Host.StepSeconds(seconds);

    public void StartAds() => World.Host.StepUntil(() => Ads.IsStarted, maxFrames: 600);

    public void Dispose() => World.Dispose();
}
