using Platform.SceneGraph;

namespace Game.UI;

/// <summary>
/// A planet of the menu's map: its name, difficulty and resource labels (as language keys, so a
/// language switch shows at once) and the map id of the fight scene it leads to. Its collider is
/// on the entity layer, where the menu's pointer ray looks.
/// </summary>
public class MenuStarEntityBase : Component
{
    public string StarNameKey = "Planet.Asteroid";
    public string StarLevelKey = "Planet.Difficulty.Normal";

    /// <summary>[0] the gold-ore richness label, [1] the energy richness label.</summary>
    public string[] StarResourceKeys = ["Planet.Resource.Even", "Planet.Resource.Even"];

    public string MapID = "Level001";

    public string StarName => Lang.Get(StarNameKey);

    public string StarLevel => Lang.Get(StarLevelKey);

    public string[] StarResources => [Lang.Get(StarResourceKeys[0]), Lang.Get(StarResourceKeys[1])];

    /// <summary>The fly-to question for this planet.</summary>
    public string GetTipString() =>
        Lang.Format("Menu.FlyQuestion", StarName, Lang.Get(StarResourceKeys[0]), Lang.Get(StarResourceKeys[1]), StarLevel);

    /// <summary>What the fly-to question says instead when no fight scene answers to <see cref="MapID"/>.</summary>
    public string GetUnreachableString() => Lang.Format("Menu.Unreachable", StarName);
}
