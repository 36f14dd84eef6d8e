using Game.Combat;
using Platform.Rendering;

namespace Game.UI;

/// <summary>
/// The short flash of a unit that takes damage: every mesh of the unit draws a second time in a
/// glowing overlay material for <see cref="Seconds"/> of real time; a hit while it flashes starts
/// the flash again.
/// </summary>
/// <remarks>
/// Two shared materials (one for the player's ship, red, so its own hurt reads apart from the
/// enemies' white), so every flashing unit of a kind of mesh still draws in one batch. A unit's
/// meshes are gathered on its first flash and kept: units are pooled, so after the first few
/// hits of a fight a hit allocates nothing. Real time, because a hit in the slowed build mode
/// should flash as briefly as any other.
/// </remarks>
public sealed class HitFlashes
{
    public const float Seconds = 0.09f;

    /// <summary>More units than this flash at once only in a horde, where the first ones are enough to read.</summary>
    public const int MaxFlashing = 256;

    public static readonly Material UnitFlash = Material.Glow("HitFlash", new Color(1f, 1f, 1f, 0.75f), 0.9f);
    public static readonly Material ShipFlash = Material.Glow("ShipHitFlash", new Color(1f, 0.25f, 0.2f, 0.85f), 0.9f);

    private readonly Dictionary<EntityBase, MeshRenderer[]> meshesOf = new();
    private readonly List<MeshRenderer> gather = new();
    private readonly Entry[] flashing = new Entry[MaxFlashing];
    private int count;

    /// <summary>Units flashing now.</summary>
    public int Count => count;

    public bool IsFlashing(EntityBase unit) => IndexOf(unit) >= 0;

    /// <summary>Starts (or restarts) the flash of <paramref name="unit"/>.</summary>
    public void Flash(EntityBase unit, bool isShip)
    {
        var index = IndexOf(unit);
        if (index >= 0)
        {
            flashing[index].Left = Seconds;
            return;
        }

        if (count == flashing.Length)
        {
            return;
        }

        var meshes = MeshesOf(unit);
        var material = isShip ? ShipFlash : UnitFlash;
        for (var i = 0; i < meshes.Length; i++)
        {
            meshes[i].Materials.Add(material);
        }

        flashing[count++] = new Entry(unit, meshes, material, Seconds);
    }

    /// <summary>Ends the flashes whose time is up.</summary>
    public void Step(float realSeconds)
    {
        for (var i = count - 1; i >= 0; i--)
        {
            ref var entry = ref flashing[i];
            entry.Left -= realSeconds;
            if (entry.Left <= 0f)
            {
                End(i);
            }
        }
    }

    /// <summary>Ends every flash at once, so no unit goes back to its pool still glowing.</summary>
    public void Clear()
    {
        for (var i = count - 1; i >= 0; i--)
        {
            End(i);
        }
    }

    private void End(int index)
    {
        var entry = flashing[index];
        for (var i = 0; i < entry.Meshes.Length; i++)
        {
            entry.Meshes[i].Materials.Remove(entry.Material);
        }

        flashing[index] = flashing[--count];
        flashing[count] = default;
    }

    private int IndexOf(EntityBase unit)
    {
        // PERF: linear scan; a handful of units flash at once, and this saves a second map.
        for (var i = 0; i < count; i++)
        {
            if (ReferenceEquals(flashing[i].Unit, unit))
            {
                return i;
            }
        }

        return -1;
    }

    private MeshRenderer[] MeshesOf(EntityBase unit)
    {
        if (!meshesOf.TryGetValue(unit, out var meshes))
        {
            gather.Clear();
            unit.SceneObject.GetComponentsInChildren(gather, includeInactive: true);
            meshes = gather.ToArray();
            meshesOf.Add(unit, meshes);
        }

        return meshes;
    }

    private struct Entry(EntityBase unit, MeshRenderer[] meshes, Material material, float left)
    {
        public readonly EntityBase Unit = unit;
        public readonly MeshRenderer[] Meshes = meshes;
        public readonly Material Material = material;
        public float Left = left;
    }
}
