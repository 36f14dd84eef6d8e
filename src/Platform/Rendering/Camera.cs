using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Platform.Rendering;

/// <summary>
/// A perspective view from its object along +Z, Y up. Screen points are window pixels with the
/// origin at the top left (as the pointer reports them) and, for depth, units along the
/// camera's forward axis; the window size comes from the runtime's screen settings.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that makes an active camera the scene's main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color ClearColor { get; set; } = new(0.02f, 0.03f, 0.07f);

    public CameraBackground Background { get; set; } = CameraBackground.StarField;

    /// <summary>The current runtime's main camera: the first active camera tagged <see cref="MainCameraTag"/>, or null.</summary>
    [SuppressMessage("ApiDesign", "RS0030", Justification = "A static way to the main camera for game code, which has no runtime in hand.")]
    public static Camera? Main => GameRuntime.HasCurrent ? GameRuntime.Current.Rendering.MainCamera : null;

    public float PixelWidth => Math.Max(1, Runtime.Screen.Width);

    public float PixelHeight => Math.Max(1, Runtime.Screen.Height);

    public float Aspect => PixelWidth / PixelHeight;

    /// <summary>
    /// The pixel a world point appears at, and its depth in front of the camera; a point behind
    /// the camera has a negative depth and no meaningful pixel.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var tanHalf = TanHalfFov;
        var x = local.X / (local.Z * tanHalf * Aspect);
        var y = local.Y / (local.Z * tanHalf);
        return new Vector3((x + 1f) * 0.5f * PixelWidth, (1f - y) * 0.5f * PixelHeight, local.Z);
    }

    /// <summary>The world point at a pixel and a depth along the camera's forward axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        Transform.Position + Vector3.Transform(ViewDirection(screen.X, screen.Y) * screen.Z, Transform.Rotation);

    /// <summary>The ray through a pixel, starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var local = ViewDirection(screen.X, screen.Y);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(local * NearClip, rotation);
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(local, rotation)));
    }

    protected internal override void OnActivate() => Runtime.Rendering.AddCamera(this);

    protected internal override void OnDeactivate() => Runtime.Rendering.RemoveCamera(this);

    private float TanHalfFov => MathF.Tan(FieldOfView * 0.5f * Rotations.DegToRad);

    /// <summary>The camera-space direction through a pixel, scaled so that its depth is 1.</summary>
    private Vector3 ViewDirection(float pixelX, float pixelY)
    {
        var tanHalf = TanHalfFov;
        var x = (pixelX / PixelWidth * 2f - 1f) * tanHalf * Aspect;
        var y = (1f - pixelY / PixelHeight * 2f) * tanHalf;
        return new Vector3(x, y, 1f);
    }
}
