/*
 * Holds the fixed rows for what stands on a combat map, each built once and shared by its readers.
 * A row joins an id constant to its numbers and, except for the block, to the hull parts that form
 * its look. Resource and block rows name their effect by an id read from EffectTable.
 */
using System.Numerics;
using Game.Combat;

namespace Game.Content;

/// <summary>What a combat map is laid with: gold and energy nodes to shoot for, building blocks and the mine.</summary>
public static class MapTable
{
    public const string GoldID = "资源-金矿";
    public const string EnergyID = "资源-能源";
    public const string BlockID = "建筑-方块";
    public const string MineID = "建筑-矿机";

    public static readonly ResourceRow Gold = new(GoldID, 20, PlayerData.DataResourceType.DataResource1, 25, 0.9f,
        [
            new("Asteroid", Palette.Rock, new(0f, 0.45f, 0f), 1.4f),
            new("Crystal", Palette.Gold, new(0f, 0.5f, 0f), 1.3f),
            new("Crystal", Palette.Gold, new(0.4f, 0.3f, -0.2f), 0.8f, new(0f, 40f, 20f)),
        ],
        EffectTable.Gold.ID);

    public static readonly ResourceRow Energy = new(EnergyID, 30, PlayerData.DataResourceType.DataResource2, 10, 0.8f,
        [
            new("Crystal", Palette.Energy, Vector3.Zero, 1.5f),
            new("Crystal", Palette.Energy, new(0.35f, 0f, 0.2f), 0.8f, new(0f, 70f, 0f)),
        ],
        EffectTable.Energy.ID);

    public static readonly BlockRow Block = new(BlockID, 400, new Vector3(4f, 1f, 4f), EffectTable.Medium.ID);

    /// <summary>
    /// Pays 5 every 2 seconds of VS time, so 60 seconds bring 30 payments, 150 gold in all.
    /// </summary>
    public static readonly MineRow Mine = new(MineID, Interval: 2f, Value: 5,
        [
            new("Cylinder", Palette.BuildingHullDark, new(0f, 0.15f, 0f), new Vector3(2f, 0.3f, 2f)),
            new("Cylinder", Palette.BuildingHull, new(0f, 1.2f, 0f), new Vector3(0.45f, 2.2f, 0.45f)),
            new("Cube", Palette.BuildingHull, new(0f, 2.2f, 0f), new Vector3(1.4f, 0.25f, 0.5f)),
            new("Crystal", Palette.Gold, new(0.55f, 0.3f, 0.3f), 1f),
            new("Crystal", Palette.Gold, new(-0.5f, 0.3f, -0.35f), 0.8f, new(0f, 60f, 0f)),
        ]);

    /// <summary>
    /// Must stay below Gold and Energy: static fields initialise in textual order, and an array
    /// placed above them would capture nulls.
    /// </summary>
    public static readonly ResourceRow[] Resources = [Gold, Energy];
}
