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
            new("Asteroid", Palette.Rock, new(0f, 0.45f, 0f), 1.6f),
            new("Crystal", Palette.Gold, new(0f, 0.55f, 0f), 0.9f),
        ],
        EffectTable.Gold.ID);

    public static readonly ResourceRow Energy = new(EnergyID, 30, PlayerData.DataResourceType.DataResource2, 10, 0.8f,
        [
            new("Crystal", Palette.Energy, Vector3.Zero, 1.5f),
            new("Crystal", Palette.Energy, new(0.35f, 0f, 0.2f), 0.8f, new(0f, 70f, 0f)),
        ],
        EffectTable.Energy.ID);

    public static readonly BlockRow Block = new(BlockID, 400, new Vector3(4f, 1f, 4f), EffectTable.Medium.ID);

    public static readonly MineRow Mine = new(MineID, Interval: 2f, Value: 5,
        [
            new("Station", Palette.BuildingHull, new(0f, 1f, 0f), 0.45f),
            new("Crystal", Palette.Gold, new(0f, 0.2f, 0f), 1.2f),
        ]);

    public static readonly ResourceRow[] Resources = [Gold, Energy];
}
