namespace Game.Combat;

/// <summary>Kind of an attack order: none, a ground point, an entity.</summary>
public enum EntityAttackTargetType
{
    Null = 0,
    Point = 1,
    Target = 2,
}
