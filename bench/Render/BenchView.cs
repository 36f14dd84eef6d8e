using System.Numerics;

namespace StarVanguard.Bench.Render;

/// <summary>A camera high above the middle of the crowd, looking down at it, so all of it is in view.</summary>
internal static class BenchView
{
    public const int Width = 1440;
    public const int Height = 810;
    public const float FieldOfView = 60f;

    public static readonly Vector3 Position = new(0f, 62f, -52f);

    public static readonly Vector3 Target = new(0f, 0f, 0f);
}
