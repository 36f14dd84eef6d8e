namespace Game.Tool;

/// <summary>Physics layers by number.</summary>
public enum LayerEnum
{
    Terrain = 8,
    Entity = 9,
    Attack = 10,
    Barrier = 11,
    EXP = 12,
}
