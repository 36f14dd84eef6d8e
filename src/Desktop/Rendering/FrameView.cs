using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// The camera of the frame being drawn, in the game's own space (Y up, +Z forward, +X right):
/// everything the passes need to face things toward it and to cull what it cannot see.
/// </summary>
internal readonly struct FrameView
{
    public FrameView(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        Position = position;
        Rotation = rotation;
        Aspect = aspect;
        Near = near;
        Far = far;
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        TanHalfY = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        // Side planes of the view in camera space, as unit normals pointing out of the view.
        sideX = Vector2.Normalize(new Vector2(1f, -TanHalfY * aspect));
        sideY = Vector2.Normalize(new Vector2(1f, -TanHalfY));
        inverse = Quaternion.Inverse(rotation);
    }

    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    public float Aspect { get; }

    public float Near { get; }

    public float Far { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    public float TanHalfY { get; }

    private readonly Vector2 sideX;
    private readonly Vector2 sideY;
    private readonly Quaternion inverse;

    /// <summary>A point in the camera's own space: +Z ahead, +X right, +Y up.</summary>
    public Vector3 ToCamera(Vector3 world) => Vector3.Transform(world - Position, inverse);

    /// <summary>Where a point of camera space ahead of the eye lands in a window, in pixels from its top left corner.</summary>
    public Vector2 ToWindow(Vector3 local, float width, float height) => new(
        (1f + local.X / (local.Z * TanHalfY * Aspect)) * 0.5f * width,
        (1f - local.Y / (local.Z * TanHalfY)) * 0.5f * height);

    /// <summary>Whether any part of a sphere can be in view.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var local = Vector3.Transform(centre - Position, inverse);
        if (local.Z < Near - radius || local.Z > Far + radius)
        {
            return false;
        }

        return MathF.Abs(local.X) * sideX.X + local.Z * sideX.Y <= radius
            && MathF.Abs(local.Y) * sideY.X + local.Z * sideY.Y <= radius;
    }
}
