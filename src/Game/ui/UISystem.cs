using Platform.Runtime;
using Platform.SceneGraph;

namespace Game.UI;

/// <summary>The UI registry service; initialised per fight by the hub.</summary>
public class UISystem : Singleton<UISystem>
{
    public USCombatMain? ucm;

    /// <summary>The combat HUD: the cached one while it lives, otherwise the first live one in the loaded scenes (or none).</summary>
    public static USCombatMain? UCM
    {
        get
        {
            var system = Instance;
            if (system.ucm == null || !system.ucm.IsAlive)
            {
                var scenes = GameRuntime.Current.Scenes;
                system.ucm = FindFirst<USCombatMain>(scenes.ActiveScene) ?? FindFirst<USCombatMain>(scenes.PersistentScene);
            }

            return system.ucm;
        }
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
