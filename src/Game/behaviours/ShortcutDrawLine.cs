using System.Numerics;
using Platform.Rendering;
using Platform.SceneGraph;

namespace Game.Function;

/// <summary>Draws a closed circle of line segments in the ground plane around its object (the planet map's orbits).</summary>
public class ShortcutDrawLine : Component
{
    public enum DarwLineType
    {
        Cire = 0,
    }

    public LineRenderer? LineRenderer;
    public DarwLineType DarwType = DarwLineType.Cire;
    public Material? DarwMat;

    /// <summary>[0] the radius, [1] the number of segments.</summary>
    public float[] DarwValue = [5f, 90f];

    public void DrawLine()
    {
        LineRenderer ??= GetComponent<LineRenderer>() ?? AddComponent<LineRenderer>();
        LineRenderer.Material = DarwMat;
        if (DarwType != DarwLineType.Cire)
        {
            return;
        }

        var n = DarwValue[1];
        LineRenderer.PositionCount = (int)n + 1;
        for (var index = 0; index <= n; index++)
        {
            LineRenderer.SetPosition(index, GetCireRandom(360f * index / n));
        }
    }

    /// <summary>The circle point at <paramref name="angle"/> degrees from +Z toward +X, at height 0.</summary>
    public Vector3 GetCireRandom(float angle)
    {
        var r = DarwValue[0];
        var p = Transform.Position;
        var a = angle * Math.PI / 180.0;
        return new Vector3((float)(Math.Sin(a) * r + p.X), 0f, (float)(Math.Cos(a) * r + p.Z));
    }
}
