/*
 * Screens vectors for NaN or infinite components.
 */
using System.Numerics;

namespace Platform.Physics;

internal static class FiniteVector
{
    /// <summary>
    /// One such component fails the whole vector; zero passes.
    /// </summary>
    public static bool Is(Vector3 value) => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);
}
