using Game.Settings;
using Platform.Rendering;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.UI;

/// <summary>
/// Shows or fades the on-screen sticks under its object by <see cref="FeedbackSettings.Sticks"/>:
/// always, never, or (auto) while a pointer drags one, fading out a moment after it lets go.
/// </summary>
/// <remarks>
/// Fading goes through the sticks' colours, not a canvas group: a stick faded by its group
/// would catch no press, and a pointer could never take it up again. Real time, so the sticks
/// answer as fast in the slowed build mode.
/// </remarks>
public sealed class StickFade : Component, IFrameHook
{
    public const float FadeInSeconds = 0.1f;
    public const float FadeOutSeconds = 0.6f;

    /// <summary>How long the sticks stay after the pointer lets go before they fade.</summary>
    public const float HoldSeconds = 1f;

    private readonly List<VirtualJoystick> found = new();
    private VirtualJoystick[] sticks = Array.Empty<VirtualJoystick>();
    private Color[] baseColors = Array.Empty<Color>();
    private Color[] handleColors = Array.Empty<Color>();
    private float shown;
    private float sinceDragged = float.MaxValue;

    /// <summary>How much of the sticks shows, 0 to 1.</summary>
    public float Shown => shown;

    protected override void OnFirstActivate()
    {
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        sticks = found.ToArray();
        baseColors = new Color[sticks.Length];
        handleColors = new Color[sticks.Length];
        for (var i = 0; i < sticks.Length; i++)
        {
            baseColors[i] = sticks[i].Color;
            handleColors[i] = sticks[i].HandleColor;
        }

        shown = Target(FeedbackSettings.Current.Sticks, dragged: false);
        Apply();
    }

    public void OnFrame()
    {
        var dragged = false;
        for (var i = 0; i < sticks.Length; i++)
        {
            dragged |= sticks[i].IsDragged;
        }

        var delta = OwnRuntime.Clock.UnscaledDeltaTime;
        sinceDragged = dragged ? 0f : sinceDragged + delta;
        var target = Target(FeedbackSettings.Current.Sticks, sinceDragged <= HoldSeconds);
        shown = target > shown
            ? MathF.Min(target, shown + delta / FadeInSeconds)
            : MathF.Max(target, shown - delta / FadeOutSeconds);
        Apply();
    }

    private static float Target(StickMode mode, bool dragged) => mode switch
    {
        StickMode.Always => 1f,
        StickMode.Never => 0f,
        _ => dragged ? 1f : 0f,
    };

    private void Apply()
    {
        for (var i = 0; i < sticks.Length; i++)
        {
            sticks[i].Color = baseColors[i] with { A = baseColors[i].A * shown };
            sticks[i].HandleColor = handleColors[i] with { A = handleColors[i].A * shown };
        }
    }
}
