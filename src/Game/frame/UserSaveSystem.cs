using System.Globalization;
using Platform.Runtime;
using Platform.Storage;

namespace Game.Main;

/// <summary>
/// Maps the user record onto the save store: floats under key 1 and ship unlocks under key 2 of
/// one save file, both written in one atomic save.
/// </summary>
/// <remarks>
/// A file that cannot be read is deleted and the user starts from the defaults, with one log
/// line; the store keeps the deleted file aside for recovery (or leaves it where it cannot be
/// moved), and the next save writes both keys anew. A loaded value the game cannot have made
/// takes its default (<see cref="UserDataLimits"/>). A stored list shorter than the defaults (a
/// save from a version with fewer ships) keeps its values and takes the defaults for the missing
/// places, so every index the game reads exists. The best run per planet is a third key, a
/// text; a save from before it has none and loads with no best runs, its other values intact.
/// </remarks>
public static class UserSaveSystem
{
    public static string KeyDataValues => Key(1);

    public static string KeyDataEntityValues => Key(2);

    public static string KeyBestRuns => Key(3);

    private static KeyValueStore Store => GameRuntime.Current.Storage;

    private static string File => UserSaveFileType.FileNameUserConfig;

    /// <exception cref="SaveStoreWriteException">Neither key was written.</exception>
    public static void SaveUserConfig(UserData data) =>
        Store.Save(
            File,
            StoreValue.Floats(KeyDataValues, data.DataValues),
            StoreValue.Ints(KeyDataEntityValues, data.DataEntityValues),
            StoreValue.String(KeyBestRuns, BestRun.Encode(data.BestRuns)));

    /// <summary>Loads both keys over <paramref name="data"/>, which already holds the defaults.</summary>
    public static void LoadUserConfig(ref UserData data)
    {
        var log = GameRuntime.Current.Log;
        var values = TryLoad(KeyDataValues, static (store, file, key) => store.LoadFloats(file, key), out var failed);
        if (values != null)
        {
            data.DataValues = WithDefaultTail(UserDataLimits.CheckValues(values, data.DataValues, log), data.DataValues);
        }

        // After a failure the file is gone (or, where it cannot be moved, still unreadable): key 2 went with it.
        if (failed)
        {
            return;
        }

        var ships = TryLoad(KeyDataEntityValues, static (store, file, key) => store.LoadInts(file, key), out failed);
        if (ships != null)
        {
            data.DataEntityValues = WithDefaultTail(UserDataLimits.CheckShips(ships, data.DataEntityValues, log), data.DataEntityValues);
        }

        if (failed)
        {
            return;
        }

        var best = TryLoad(KeyBestRuns, static (store, file, key) => store.LoadString(file, key), out _);
        if (best != null)
        {
            data.BestRuns = UserDataLimits.CheckBestRuns(best, log);
        }
    }

    private static string Key(int digit) => UserSaveFileType.FileNameUserConfig + digit.ToString(CultureInfo.InvariantCulture);

    /// <summary>The key's list, or null when the file has no such key or cannot be read (then it is deleted).</summary>
    private static T? TryLoad<T>(string key, Func<KeyValueStore, string, string, T> load, out bool failed)
        where T : class
    {
        failed = false;
        try
        {
            return Store.HasKey(File, key) ? load(Store, File, key) : null;
        }
        catch (SaveStoreException e)
        {
            failed = true;
            var outcome = Store.DeleteFile(File);
            GameRuntime.Current.Log.Warning($"The saved progress could not be read ({e.Message}); {outcome}, and the user starts from the defaults.");
            return null;
        }
    }

    private static List<T> WithDefaultTail<T>(List<T> loaded, List<T> defaults)
    {
        for (var i = loaded.Count; i < defaults.Count; i++)
        {
            loaded.Add(defaults[i]);
        }

        return loaded;
    }
}
