/*
 * On first activation this sets up a player around the given ship, starts the game and shows the
 * upgrade choice; the frame hook then reopens that choice whenever it has stayed closed for a
 * second.
 */
using Game.Combat;
using Game.Main;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Desktop.Galleries;

/// <summary>Starts a fight's player side for the stand-in ship and keeps an offer on screen.</summary>
internal sealed class GalleryUpgradeCycle : Component, IFrameHook
{
    private const float ReopenSeconds = 1f;

    /// <summary>
    /// Unscaled time of the first frame that found the choice closed; NaN means no wait is running.
    /// </summary>
    private double closedAt = double.NaN;

    public EntityBase? Ship { get; set; }

    /// <summary>
    /// Must be set before the first activation, which uses it without a null check.
    /// </summary>
    public CombatPlayerUpgradeControl? Choice { get; set; }

    protected override void OnFirstActivate()
    {
        var hub = GameControl.Instance.SceneObject;
        var player = hub.GetComponent<PlayerControl>() ?? hub.AddComponent<PlayerControl>();
        player.Init();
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
            // Closed at 10.0, it reopens on the first frame at 11.0 or later; closedAt stays set
            // until a frame sees the choice shown, so a failed reopening is retried next frame.
            Choice.OnShow(true);
        }
    }
}
