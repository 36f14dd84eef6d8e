using Game.Combat;
using Game.Main;
using Game.Content;
using Platform.Runtime;
using Platform.SceneGraph;
using Platform.UI;

namespace Galleries.Upgrade;

/// <summary>
/// The level-up choice on its own, over a bare stand-in ship: `--scene Gallery/Upgrade`. Picks
/// work as in a fight; a second after the panel closes it opens again with a fresh offer.
/// </summary>
public static class UpgradeGallery
{
    public const string Path = "Gallery/Upgrade";

    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(Path, _ => Build(runtime));

    private static void Build(GameRuntime runtime)
    {
        if (!GameControl.IsInitialized)
        {
            GameComposition.StartHub();
        }

        var allyPath = EntitySystem.UnitPath(UpgradePool.AllyID);
        if (!runtime.Resources.Contains(allyPath))
        {
            runtime.Resources.RegisterTemplate(allyPath, static root => root.AddComponent<EntityBase>());
        }

        var cycle = new SceneObject("UpgradeGallery").AddComponent<GalleryUpgradeCycle>();
        cycle.Ship = new SceneObject("Ship").AddComponent<EntityBase>();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        cycle.Choice = UpgradePanelContent.Build(canvas.SceneObject);
    }
}
