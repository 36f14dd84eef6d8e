namespace Game.Tool;

/// <summary>The layer masks the game queries with; bit n stands for layer n.</summary>
public static class LayerMasks
{
    /// <summary>A planet under the pointer on the planet map.</summary>
    public const int Planet = 1 << (int)LayerEnum.Entity;

    /// <summary>Ground or an entity under the pointer.</summary>
    public const int Pointer = (1 << (int)LayerEnum.Terrain) | (1 << (int)LayerEnum.Entity);

    /// <summary>Entities and ground blocks hit by area damage.</summary>
    public const int AreaDamage = (1 << (int)LayerEnum.Entity) | (1 << (int)LayerEnum.Barrier);

    /// <summary>Experience orbs in pick-up range.</summary>
    public const int Exp = 1 << (int)LayerEnum.EXP;

    /// <summary>Length of the pointer ray.</summary>
    public const float PointerRayLength = 50f;

    public static int Of(LayerEnum layer) => 1 << (int)layer;
}
