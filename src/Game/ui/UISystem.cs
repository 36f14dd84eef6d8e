using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.UI;

/// <summary>The UI registry service; initialised per fight by the hub.</summary>
public class UISystem : Singleton<UISystem>
{
    public USCombatMain? ucm;

    public USMenuMain? umm;

    /// <summary>The combat HUD: the cached one while it lives, otherwise the first live one in the loaded scenes (or none).</summary>
    public static USCombatMain? UCM
    {
        get
        {
            var system = Instance;
            if (system.ucm == null || !system.ucm.IsAlive)
            {
                system.ucm = FindFirst<USCombatMain>();
            }

            return system.ucm;
        }
    }

    /// <summary>The main menu, by the same rule as <see cref="UCM"/>.</summary>
    public static USMenuMain? UMM
    {
        get
        {
            var system = Instance;
            if (system.umm == null || !system.umm.IsAlive)
            {
                system.umm = FindFirst<USMenuMain>();
            }

            return system.umm;
        }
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
