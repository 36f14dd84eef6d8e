using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// The one place where the game's space meets OpenGL's. The game is left-handed (Y up, +Z
/// forward, +X to the right of a camera looking along +Z); GL's view space is right-handed and
/// looks along −Z. The view matrix therefore ends with a mirror of Z, which also turns every
/// triangle's winding over: <see cref="MeshUploads"/> reverses it once, at upload.
/// </summary>
/// <remarks>
/// Matrices here come out in raylib's layout, the transpose of System.Numerics' row-vector form.
/// </remarks>
internal static class ViewMatrices
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Matrix4x4 View(in FrameView view)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(view.Rotation) * Matrix4x4.CreateTranslation(view.Position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        return Matrix4x4.Transpose(worldToCamera * MirrorZ);
    }

    /// <summary>A GL perspective (clip depth −1 to 1) with a vertical field of view.</summary>
    public static Matrix4x4 Projection(in FrameView view)
    {
        var f = 1f / view.TanHalfY;
        var n = view.Near;
        var d = view.Far;
        return new Matrix4x4(
            f / view.Aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (d + n) / (n - d), 2f * d * n / (n - d),
            0f, 0f, -1f, 0f);
    }

    /// <summary>An object's placement, scale then rotation then position.</summary>
    public static Matrix4x4 Model(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.Transpose(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));
}
