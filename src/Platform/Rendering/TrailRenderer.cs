using System.Numerics;
using Platform.SceneGraph;

namespace Platform.Rendering;

/// <summary>
/// A fading ribbon behind a moving object. It records where the object was, on scaled time
/// (after every frame's movement and tweens), so a pause slows the fade too, and it runs the
/// same without a window.
/// </summary>
/// <remarks>
/// Going inactive clears the history: a pooled shot taken out again starts a fresh trail
/// instead of drawing a streak from where it last landed.
/// </remarks>
public sealed class TrailRenderer : RenderComponent, IAfterFrameHook
{
    private const int DefaultCapacity = 64;

    // A trail holds its points from the start: a pooled copy built ahead and first flown in a fight allocates nothing.
    private Vector3[] points = new Vector3[DefaultCapacity];
    private double[] births = new double[DefaultCapacity];
    private int oldest;
    private int count;
    private double clock;

    /// <summary>Seconds of scaled time a point lasts.</summary>
    public float Time { get; set; } = 0.4f;

    /// <summary>Width at the object; the ribbon narrows toward <see cref="EndWidth"/> at its oldest point.</summary>
    public float StartWidth { get; set; } = 0.25f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White with { A = 0f };

    public Material? Material { get; set; }

    /// <summary>The object must move this far before a new point is recorded.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>While false no points are added; the ones there fade out as usual.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Most points kept; when full the oldest goes first. At 60 frames a second 64 points cover about a second.</summary>
    public int Capacity
    {
        get => points.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 2);
            points = new Vector3[value];
            births = new double[value];
            Clear();
        }
    }

    /// <summary>Recorded points, oldest first; the object's current position (<see cref="Head"/>) comes after them.</summary>
    public int PointCount => count;

    /// <summary>Where the object stood at the last recorded frame: the ribbon's newest end.</summary>
    public Vector3 Head { get; private set; }

    /// <summary>True when the ribbon has a live end at <see cref="Head"/>.</summary>
    public bool HasHead { get; private set; }

    public Vector3 GetPoint(int index) => points[Slot(index)];

    /// <summary>Seconds of scaled time since point <paramref name="index"/> was recorded.</summary>
    public float GetPointAge(int index) => (float)(clock - births[Slot(index)]);

    /// <summary>Forgets every point: the next frame starts a new trail where the object is.</summary>
    public void Clear()
    {
        count = 0;
        oldest = 0;
        HasHead = false;
    }

    internal override bool AfterFrameIsVisualOnly => true;

    void IAfterFrameHook.OnAfterFrame() => Advance(Runtime.Clock.FrameDelta);

    internal void Advance(float deltaTime)
    {
        clock += deltaTime;
        // PERF: the ring wraps by a compare, not a division, on every expired point.
        while (count > 0 && clock - births[oldest] > Time)
        {
            oldest = Next(oldest, points.Length);
            count--;
        }

        if (!Emitting)
        {
            HasHead = false;
            return;
        }

        var position = Transform.Position;
        Head = position;
        HasHead = true;
        if (count > 0 && Vector3.DistanceSquared(points[Slot(count - 1)], position) < MinVertexDistance * MinVertexDistance)
        {
            return;
        }

        if (count == points.Length)
        {
            oldest = Next(oldest, points.Length);
            count--;
        }

        var slot = Wrap(oldest + count, points.Length);
        points[slot] = position;
        births[slot] = clock;
        count++;
    }

    protected internal override void OnDeactivate()
    {
        Clear();
        base.OnDeactivate();
    }

    private int Slot(int index)
    {
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Trail '{Name}' holds {count} points.");
        }

        return Wrap(oldest + index, points.Length);
    }

    private static int Next(int slot, int length) => Wrap(slot + 1, length);

    /// <summary>A ring slot for <paramref name="slot"/> below twice <paramref name="length"/>.</summary>
    private static int Wrap(int slot, int length) => slot >= length ? slot - length : slot;

    private protected override void Register(RenderWorld world) => world.TrailRenderers.Add(this);

    private protected override void Unregister(RenderWorld world) => world.TrailRenderers.Remove(this);

    private protected override void MakeRoom(RenderWorld world, int change) => world.TrailRenderers.MakeRoom(change);
}
