using System.Collections.Concurrent;

namespace Game.Tool;

/// <summary>
/// Paths of one prefix, built once per name: projectiles, effects and units are fetched by path
/// on every shot, hit and spawn, and the names come from a fixed content set, so the cache stays
/// as small as the content.
/// </summary>
/// <remarks>One cache serves every runtime of the process: a path depends on its name alone, and runtimes on other threads may fill it at once.</remarks>
internal sealed class PathCache(string prefix)
{
    private readonly ConcurrentDictionary<string, string> paths = new(StringComparer.Ordinal);

    public string Get(string name)
    {
        if (!paths.TryGetValue(name, out var path))
        {
            path = paths.GetOrAdd(name, prefix + name);
        }

        return path;
    }

    /// <summary>One cache per value of an enumeration whose values run 0, 1, 2, ...: prefix + the value's name + "/".</summary>
    public static PathCache[] PerValue<TEnum>(string prefix)
        where TEnum : struct, Enum
    {
        var names = Enum.GetNames<TEnum>();
        var caches = new PathCache[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            caches[i] = new PathCache(prefix + names[i] + "/");
        }

        return caches;
    }
}
