using Game.Combat;
using Game.Main;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Galleries.Upgrade;

/// <summary>Hands the stand-in ship to the player side and keeps an offer on screen.</summary>
internal sealed class GalleryUpgradeCycle : Component, IFrameHook
{
    private const float ReopenSeconds = 1f;

    private double closedAt = double.NaN;

    public EntityBase? Ship { get; set; }

    public CombatPlayerUpgradeControl? Choice { get; set; }

    protected override void OnFirstActivate()
    {
        var hub = GameControl.Instance.SceneObject;

        // The player side without its fight start, which would make a real ship.
        var player = hub.GetComponent<PlayerControl>() ?? hub.AddComponent<PlayerControl>();
        player.Entity = Ship;
        GameControl.Instance.StartGame();
        Choice!.Init();
        Choice.OnShow(true);
    }

    public void OnFrame()
    {
        if (Choice!.IsShow)
        {
            closedAt = double.NaN;
            return;
        }

        var now = GameRuntime.Current.Clock.UnscaledTime;
        if (double.IsNaN(closedAt))
        {
            closedAt = now;
        }
        else if (now - closedAt >= ReopenSeconds)
        {
            Choice.OnShow(true);
        }
    }
}
