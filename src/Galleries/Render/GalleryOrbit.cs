using System.Numerics;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Galleries.Render;

/// <summary>Circles its object round a centre on a slowly tilting path, nose along the way it goes.</summary>
internal sealed class GalleryOrbit : Component, IFrameHook
{
    private float angle;

    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 3f;

    /// <summary>Radians per second; negative goes the other way round.</summary>
    public float AngularSpeed { get; set; } = 1f;

    public float Wobble { get; set; } = 0.6f;

    public float StartAngle { get; set; }

    protected override void OnFirstActivate() => angle = StartAngle;

    public void OnFrame()
    {
        angle += GameRuntime.Current.Clock.DeltaTime * AngularSpeed;
        var previous = Transform.Position;
        Transform.Position = Centre + new Vector3(MathF.Cos(angle) * Radius, 1.2f + MathF.Sin(angle * 2f) * Wobble, MathF.Sin(angle) * Radius);
        if (Vector3.DistanceSquared(previous, Transform.Position) > 1e-8f)
        {
            Transform.Forward = Transform.Position - previous;
        }
    }
}
