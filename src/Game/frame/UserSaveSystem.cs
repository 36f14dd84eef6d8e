using System.Globalization;
using Platform.Runtime;
using Platform.Storage;

namespace Game.Main;

/// <summary>
/// Maps the user record onto the save store: floats under key 1 and ship unlocks under key 2 of
/// one save file.
/// </summary>
/// <remarks>
/// A file that cannot be read is deleted and the user starts from the defaults; the store keeps
/// the deleted file aside for recovery, and the next save writes both keys anew. A stored list
/// shorter than the defaults (a save from a version with fewer ships) keeps its values and takes
/// the defaults for the missing places, so every index the game reads exists.
/// </remarks>
public static class UserSaveSystem
{
    public static string KeyDataValues => Key(1);

    public static string KeyDataEntityValues => Key(2);

    private static KeyValueStore Store => GameRuntime.Current.Storage;

    private static string File => UserSaveFileType.FileNameUserConfig;

    public static void SaveUserConfig(UserData data)
    {
        Store.Save(File, KeyDataValues, data.DataValues);
        Store.Save(File, KeyDataEntityValues, data.DataEntityValues);
    }

    /// <summary>Loads both keys over <paramref name="data"/>, which already holds the defaults.</summary>
    public static void LoadUserConfig(ref UserData data)
    {
        if (TryLoad(KeyDataValues, static (store, file, key) => store.LoadFloats(file, key), out var values))
        {
            data.DataValues = WithDefaultTail(values, data.DataValues);
        }

        if (TryLoad(KeyDataEntityValues, static (store, file, key) => store.LoadInts(file, key), out var ships))
        {
            data.DataEntityValues = WithDefaultTail(ships, data.DataEntityValues);
        }
    }

    private static string Key(int digit) => UserSaveFileType.FileNameUserConfig + digit.ToString(CultureInfo.InvariantCulture);

    private static bool TryLoad<T>(string key, Func<KeyValueStore, string, string, List<T>> load, out List<T> loaded)
    {
        loaded = [];
        try
        {
            if (!Store.HasKey(File, key))
            {
                return false;
            }

            loaded = load(Store, File, key);
            return true;
        }
        catch (SaveStoreException e)
        {
            Store.DeleteFile(File);
            GameRuntime.Current.Log.Warning($"The saved progress could not be read ({e.Message}); the user starts from the defaults.");
            return false;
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
