using Game.Combat;

namespace Game.Content;

/// <summary>The figures of one weapon: what it fires, how hard, how often and how far.</summary>
/// <param name="Damage">Damage per hit (<c>dataAttack</c>).</param>
/// <param name="Magazine">Shots before a reload (<c>dataAmmoNumber</c>).</param>
/// <param name="Reload">Seconds of VS time to refill an empty magazine.</param>
/// <param name="Interval">Seconds between two shots of a volley.</param>
/// <param name="AttackRange">Shots reach this far; the auto-targeting fires inside it.</param>
/// <param name="SearchRange">The auto-targeting notices targets this far and closes in on them.</param>
/// <param name="ShotSpeed">Projectile speed in units per second.</param>
/// <param name="Aoe">Radius of the area damage at the impact point; 0 for a single target.</param>
/// <param name="ArcHeight">Arc height per unit of flight distance, for shells.</param>
public sealed record WeaponRow(
    ProjectileRow Projectile,
    EntityAttackType Type,
    int Damage,
    float Magazine,
    float Reload,
    float Interval,
    float AttackRange,
    float SearchRange,
    float ShotSpeed,
    int Aoe = 0,
    float ArcHeight = 0f);
