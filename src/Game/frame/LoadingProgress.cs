using Platform.SceneGraph;
using Platform.UI;

namespace Game.Main;

/// <summary>Shows the scene-loading service's progress as the fill of a bar.</summary>
/// <remarks>After the frame, so the bar shows the value the loading routine set in this frame.</remarks>
public class LoadingProgress : Component, IAfterFrameHook
{
    public Image? Bar;

    public void OnAfterFrame()
    {
        if (Bar != null && MapSystem.IsInitialized)
        {
            Bar.FillAmount = MapSystem.Instance.ProgressValue;
        }
    }
}
