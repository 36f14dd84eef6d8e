using Platform.Runtime;
using Platform.SceneGraph;
using Platform.UI;

namespace Galleries.Ui;

/// <summary>Sweeps an image's fill amount up and down, to show a bar filling and emptying.</summary>
internal sealed class GalleryFillCycle : Component, IFrameHook
{
    public Image? Target { get; set; }

    public float PeriodSeconds { get; set; } = 4f;

    public void OnFrame()
    {
        if (Target == null)
        {
            return;
        }

        var t = GameRuntime.Current.Clock.UnscaledTime;
        Target.FillAmount = 0.5f + 0.5f * (float)Math.Sin(2.0 * Math.PI * t / PeriodSeconds);
    }
}
