using Platform.Runtime;
using Platform.SceneGraph;
using Platform.UI;

namespace Game.UI;

/// <summary>
/// The UI registry: reaches the combat HUD, the main menu and the layout slots of the loaded
/// scenes, and takes pooled panels out of and back into the object pool by name ("UI/" + name).
/// </summary>
/// <remarks>
/// The references are caches, not ownership: one that names a destroyed object counts as absent,
/// and the next read searches the loaded scenes again (the active scene, then the persistent one).
/// </remarks>
public class UISystem : Singleton<UISystem>
{
    /// <summary>The pooled HUD panel, taken at every fight start and never placed in a slot.</summary>
    public const string HudName = "UIBase";

    public USCombatMain? ucm;

    public USMenuMain? umm;

    public UICSS? css;

    /// <summary>The pooled panels of the combat screen; no operation takes it as an argument.</summary>
    public enum UIType
    {
        USCombatBossHP = 0,
        UICombatGameOver = 1,
    }

    /// <summary>The combat HUD: the cached one while it lives, otherwise the first live one in the loaded scenes (or none).</summary>
    public static USCombatMain? UCM => Live(ref Instance.ucm);

    /// <summary>The main menu, by the same rule as <see cref="UCM"/>.</summary>
    public static USMenuMain? UMM => Live(ref Instance.umm);

    /// <summary>The layout slots, by the same rule as <see cref="UCM"/>.</summary>
    public static UICSS? CSS => Live(ref Instance.css);

    /// <summary>Switches the registry on and starts the fight's fresh HUD.</summary>
    public override void Init()
    {
        base.Init();
        var hud = Panel<USCombatMain>(GetUI(HudName), HudName);
        ucm = hud;
        hud.Init();
    }

    public override void Recycle()
    {
        base.Recycle();
        if (ucm != null && ucm.IsAlive)
        {
            ucm.Recycle();
        }
    }

    /// <summary>An idle panel of the name from its pool, or a new copy of its template.</summary>
    public static SceneObject GetUI(string name) => PoolSystem.Instance.GetObj(PathData._UI.GetPath(name));

    public static void PushUI(SceneObject obj, string name) => PoolSystem.Instance.PushObj(PathData._UI.GetPath(name), obj);

    /// <summary>Takes the panel of <paramref name="namePath"/> and places its component <typeparamref name="T"/> in a layout slot.</summary>
    public static T GetUC<T>(string namePath, UICSS.CssType cssType)
        where T : Component
    {
        var panel = Panel<T>(GetUI(namePath), namePath);
        var slots = CSS ?? throw new InvalidOperationException($"Panel '{namePath}' needs the layout slots, but no {nameof(UICSS)} is in the loaded scenes.");
        var rect = panel.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"Panel '{namePath}' has no {nameof(RectTransform)} on its {typeof(T).Name}'s object to place in slot {cssType}.");
        slots.SetCss(cssType, rect);
        return panel;
    }

    private static T Panel<T>(SceneObject obj, string name)
        where T : Component =>
        obj.GetComponent<T>() ?? throw new InvalidOperationException($"The UI panel '{name}' ({PathData._UI.GetPath(name)}) carries no {typeof(T).Name} on its root.");

    private static T? Live<T>(ref T? cached)
        where T : Component
    {
        if (cached == null || !cached.IsAlive)
        {
            cached = FindFirst<T>();
        }

        return cached;
    }

    private static T? FindFirst<T>()
        where T : Component
    {
        var scenes = GameRuntime.Current.Scenes;
        return FindFirst<T>(scenes.ActiveScene) ?? FindFirst<T>(scenes.PersistentScene);
    }

    private static T? FindFirst<T>(Scene scene)
        where T : Component
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
