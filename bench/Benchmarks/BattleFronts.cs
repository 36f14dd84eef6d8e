using System.Numerics;

namespace StarVanguard.Bench.Benchmarks;

/// <summary>
/// Where a battle's crowd stands: one or more fronts in a row along x, each a group of allies on
/// the inner ring and its enemies on the outer ring around the front's centre. The first front's
/// centre is the ship. One front holds the whole host on the same rings, so a bigger host is a
/// denser crowd; fronts of <see cref="EnemiesPerFront"/> enemies keep the density of the
/// default fight as the host grows, each front fighting as that fight does.
/// </summary>
internal sealed class BattleFronts
{
    /// <summary>The enemies of one front at the game's density: the default battle's host.</summary>
    public const int EnemiesPerFront = 600;

    public const float AllyRingMin = 4f;
    public const float AllyRingMax = 14f;
    public const float EnemyRingMin = 28f;
    public const float EnemyRingMax = 48f;

    /// <summary>
    /// Centre to centre: two outer rings and then some, so that units that stay near their
    /// rings are out of every mount's search range of another front's units.
    /// </summary>
    public const float Spacing = 200f;

    private readonly int[] enemies;
    private readonly int[] allies;

    private BattleFronts(int[] enemies)
    {
        this.enemies = enemies;
        allies = enemies.Select(AlliesFor).ToArray();
    }

    public int Count => enemies.Length;

    public int EnemyTotal => enemies.Sum();

    /// <summary>Every ally of every front; the ship is not one of them.</summary>
    public int AllyTotal => allies.Sum();

    /// <summary>The ship, the allies and the enemies.</summary>
    public int UnitTotal => EnemyTotal + AllyTotal + 1;

    /// <summary>Allies are a sixth of the enemies they face.</summary>
    public static int AlliesFor(int enemies) => enemies / 6;

    /// <summary>The whole host on the rings around the ship: one front.</summary>
    public static BattleFronts SameRings(int enemies) => new([CheckedHost(enemies)]);

    /// <summary>
    /// As many fronts as the host has about <see cref="EnemiesPerFront"/> enemies (at least one),
    /// the host shared out evenly, the first fronts taking one more where it does not divide.
    /// </summary>
    public static BattleFronts SameDensity(int enemies)
    {
        var count = Math.Max(1, (int)Math.Round(CheckedHost(enemies) / (double)EnemiesPerFront, MidpointRounding.AwayFromZero));
        return new(Enumerable.Range(0, count).Select(front => (enemies / count) + (front < enemies % count ? 1 : 0)).ToArray());
    }

    public int EnemiesOf(int front) => enemies[front];

    public int AlliesOf(int front) => allies[front];

    /// <summary>The ship counts for the first front.</summary>
    public static int ShipsOn(int front) => front == 0 ? 1 : 0;

    public int UnitsOf(int front) => enemies[front] + allies[front] + ShipsOn(front);

    /// <summary>The centre of <paramref name="front"/> when the first stands at <paramref name="first"/>.</summary>
    public static Vector3 Centre(Vector3 first, int front) => first + new Vector3(front * Spacing, 0f, 0f);

    /// <summary>The front whose centre is nearest along x to a unit at <paramref name="x"/>.</summary>
    public int FrontAt(float firstX, float x) => Math.Clamp((int)MathF.Round((x - firstX) / Spacing), 0, Count - 1);

    /// <summary>
    /// Whether units no farther than <paramref name="spread"/> from their front's centre stay out
    /// of a search range of <paramref name="reach"/> from every other front's units.
    /// </summary>
    public bool KeepsApart(float spread, float reach) => Count == 1 || Spacing - (2f * spread) > reach;

    private static int CheckedHost(int enemies) =>
        enemies >= 6 ? enemies : throw new ArgumentOutOfRangeException(nameof(enemies), enemies, "A battle needs at least 6 enemies (allies are a sixth of them).");
}
