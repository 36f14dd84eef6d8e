using System.Collections;
using Platform.Resources;
using Platform.Runtime;

namespace Game.Tool;

/// <summary>
/// Loads from the packed resource store: an object template yields a new copy each time (the
/// template itself is never handed out); any other asset comes back as it is.
/// </summary>
public class ResourceSystem : Singleton<ResourceSystem>
{
    private static ResourceStore Store => GameRuntime.Current.Resources;

    /// <summary>Loads at once; a path with nothing behind it is an error that names the path.</summary>
    public static T Load<T>(string path)
        where T : class => Store.Load<T>(path);

    /// <summary>A copy of the object template at <paramref name="path"/> built now, its creation held until it is released.</summary>
    public static HeldCopy Prepare(string path) => Store.Prepare(path);

    /// <summary>
    /// Loads in the background on this service and calls <paramref name="action"/> once when done:
    /// with null when nothing of type T is at the path (which is logged with the path).
    /// </summary>
    public static void LoadAsyn<T>(string path, Action<T?> action)
        where T : class => Instance.StartRoutine(LoadRoutine(path, action));

    private static IEnumerator LoadRoutine<T>(string path, Action<T?> action)
        where T : class
    {
        var request = Store.LoadAsync(path);
        yield return request;
        T? loaded = null;
        try
        {
            loaded = Store.Load<T>(path);
        }
        catch (ResourceNotFoundException e)
        {
            GameRuntime.Current.Log.Warning(e.Message);
        }

        action(loaded);
    }
}
