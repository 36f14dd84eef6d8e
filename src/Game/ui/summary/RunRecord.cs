using Game.Combat;

namespace Game.UI;

/// <summary>
/// The figures of one fight beyond its income: damage dealt by each of the ship's weapons (and by
/// its side's other guns together), kills by enemy kind and the upgrades taken. The HUD keeps one
/// per fight and the result panel shows it.
/// </summary>
/// <remarks>
/// Damage counts the hit points an enemy actually lost, so a shot that finishes a unit counts
/// what it had left. Keys are the weapon, kind and upgrade texts as the game holds them; a hit
/// adds to an existing entry, so after a fight's first hits nothing here allocates.
/// </remarks>
public sealed class RunRecord
{
    /// <summary>The entry of damage from guns of the player's side that are not the ship's own (drones, allies, turrets).</summary>
    public const string AlliesKey = "";

    private readonly Dictionary<string, int> damageByWeapon = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> killsByKind = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> upgrades = new(StringComparer.Ordinal);

    /// <summary>Weapon id (or <see cref="AlliesKey"/>) to damage dealt.</summary>
    public IReadOnlyDictionary<string, int> DamageByWeapon => damageByWeapon;

    /// <summary>Catalogue id of the enemy kind to kills.</summary>
    public IReadOnlyDictionary<string, int> KillsByKind => killsByKind;

    /// <summary>Upgrade text to the times it was taken.</summary>
    public IReadOnlyDictionary<string, int> Upgrades => upgrades;

    /// <summary>Counts a hit when it is the player's side hurting another camp.</summary>
    public void AddDamage(EntityAttackBase? source, EntityBase target, int damage)
    {
        var side = PlayerControl.ControlCamp;
        if (source == null || damage <= 0 || target.CampType == side)
        {
            return;
        }

        var owner = source.Entity;
        if (owner == null || owner.CampType != side)
        {
            return;
        }

        AddWeaponDamage(ReferenceEquals(owner, PlayerControl.PlayerEntity) ? source.ID : AlliesKey, damage);
    }

    /// <summary>Adds <paramref name="damage"/> to the entry of <paramref name="weapon"/> (a weapon id, or <see cref="AlliesKey"/>).</summary>
    public void AddWeaponDamage(string weapon, int damage) => Add(damageByWeapon, weapon, damage);

    public void AddKill(string kind) => Add(killsByKind, kind, 1);

    /// <summary>The kind the parts of the boss of kind <paramref name="bossKind"/> count under, all of them together.</summary>
    public static string PartsOf(string bossKind) => bossKind + PartsMark;

    /// <summary>The boss kind whose parts <paramref name="kind"/> counts, or null for any other kind.</summary>
    public static string? PartsBoss(string kind) =>
        kind.EndsWith(PartsMark, StringComparison.Ordinal) ? kind[..^PartsMark.Length] : null;

    private const string PartsMark = "/parts";

    public void AddUpgrade(BuffBase upgrade) => Add(upgrades, upgrade.Info, 1);

    private static void Add(Dictionary<string, int> into, string key, int amount)
    {
        into.TryGetValue(key, out var sum);
        into[key] = (int)Math.Min((long)sum + amount, int.MaxValue);
    }
}
