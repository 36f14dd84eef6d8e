using System.Numerics;
using Platform.Rendering;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Galleries.Render;

/// <summary>Flies its object along a straight lane and starts again from the lane's beginning, clearing its trail there.</summary>
internal sealed class GalleryFlight : Component, IFrameHook
{
    private float travelled;

    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    public float Speed { get; set; } = 12f;

    /// <summary>Where along the lane the flight starts, 0 to 1, so several shots do not fly in step.</summary>
    public float Phase { get; set; }

    protected override void OnFirstActivate() => travelled = Phase * Vector3.Distance(From, To);

    public void OnFrame()
    {
        var length = Vector3.Distance(From, To);
        travelled += GameRuntime.Current.Clock.DeltaTime * Speed;
        if (travelled > length)
        {
            travelled -= length;
            Transform.Position = From;
            GetComponentInChildren<TrailRenderer>()?.Clear();
        }

        var direction = Vector3.Normalize(To - From);
        Transform.Position = From + direction * travelled;
        Transform.Forward = direction;
    }
}
