using System.Numerics;

namespace Platform.Rendering;

/// <summary>A strip through a list of points, drawn facing the camera.</summary>
public sealed class LineRenderer : RenderComponent
{
    private readonly List<Vector3> positions = new();

    /// <summary>Points are world positions; when false they are in the object's own space and follow it.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Sets both ends to the same width.</summary>
    public float Width
    {
        set
        {
            StartWidth = value;
            EndWidth = value;
        }
    }

    /// <summary>Colour at the first point, mixed toward <see cref="EndColor"/> along the line and multiplied by the material's colour.</summary>
    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public Material? Material { get; set; }

    /// <summary>Growing adds points at the origin; shrinking drops points from the end.</summary>
    public int PositionCount
    {
        get => positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < positions.Count)
            {
                positions.RemoveRange(value, positions.Count - value);
            }

            while (positions.Count < value)
            {
                positions.Add(Vector3.Zero);
            }
        }
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return positions[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        positions[index] = position;
    }

    /// <summary>Replaces every point.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        positions.Clear();
        foreach (var point in points)
        {
            positions.Add(point);
        }
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) =>
        UseWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)positions.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Line '{Name}' has {positions.Count} points; set PositionCount first.");
        }
    }

    private protected override void Register(RenderWorld world) => world.LineRenderers.Add(this);

    private protected override void Unregister(RenderWorld world) => world.LineRenderers.Remove(this);

    private protected override void MakeRoom(RenderWorld world, int change) => world.LineRenderers.MakeRoom(change);
}
