namespace Game.Combat;

/// <summary>Straight projectile or ballistic shell.</summary>
public enum EntityAttackType
{
    Line = 0,
    Parabola = 1,
}
