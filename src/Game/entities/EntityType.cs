namespace Game.Combat;

/// <summary>Kind folder in resource paths.</summary>
public enum EntityType
{
    Walk = 0,
    Air = 1,
    Build = 2,
    Other = 3,
}
