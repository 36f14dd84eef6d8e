using Game.Function;
using Game.UI;
using Platform.Events;
using Platform.Rendering;
using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.Content;

/// <summary>
/// The menu scene "Scenes/UI/StartGame": the planet map under its camera, the menu's controller
/// at the overview point, the hangar's ship stand under the camera, and the menu's screen.
/// Opening the map page shows the planets and puts the stand away; the hangar does the reverse.
/// </summary>
public static class MenuSceneContent
{
    public const string MenuObjectName = "MenuMain";

    public static void Register(GameRuntime runtime)
    {
        ShapeContent.Register();
        runtime.Scenes.Register(GameContent.MenuScene, static _ => Build());
        runtime.Resources.RegisterTemplate(PathData._UI.GetPath(MapSystem.CameraTemplateName), CameraRigContent.Build);
    }

    public static USMenuMain Build()
    {
        var camera = MenuMapContent.BuildCamera(new SceneObject("MainCamera"));
        var map = new SceneObject("PlanetMap");
        var planets = MenuMapContent.Build(map);

        var menuObject = new SceneObject(MenuObjectName);
        menuObject.Transform.Position = MenuMapContent.OverviewTarget;
        var menu = menuObject.AddComponent<USMenuMain>();
        menu.SEBs = planets;
        menu.LookTarget = menuObject.Transform;

        var canvas = new SceneObject("MenuCanvas");
        MenuUiContent.Build(canvas, menu, planets, GameControl.IscGameDev);
        var choose = canvas.GetComponentInChildren<USMenuEntityChoose>(includeInactive: true)!;
        menu.MEC = choose;
        var stand = HangarContent.BuildStand(camera, choose);

        // The scene opens on the map: the hangar's page and stand go away before the first frame is drawn.
        var opening = menuObject.AddComponent<FunctionEasyStateInit>();
        opening.initType = FunctionEasyStateInit.StateInitType.OnFirstActivate;
        opening.showObj = [menu.UIs[USMenuMain.MapPage]!.SceneObject];
        opening.hideObj = [menu.UIs[USMenuMain.HangarPage]!.SceneObject, stand];

        var onMap = new EventList();
        onMap.AddListener(() =>
        {
            map.SetActive(true);
            stand.SetActive(false);
        });
        var onHangar = new EventList();
        onHangar.AddListener(() =>
        {
            map.SetActive(false);
            stand.SetActive(true);
        });
        menu.UIEvent = [onMap, onHangar];
        // The page covers the menu's screen scope, which gets its focus back on the settings button when the page closes.
        menu.SettingsEvent.AddListener(static () => PauseSystem.Instance.OpenSettings());
        return menu;
    }
}
