using Game.Main;
using Platform.Hosting;

namespace SaveDurability;

/// <summary>
/// The child: continues from the record it finds, then saves records 1, 2, 3, ... after it with
/// the game's own save code, and prints "saved n" once each save has returned.
/// </summary>
public static class SaveLoop
{
    public const string SavedPrefix = "saved ";

    public static int Run(string directory)
    {
        using var host = new HeadlessHost(HeadlessHost.DefaultOptions() with { DataDirectory = directory });
        var found = new UserData();
        UserSaveSystem.LoadUserConfig(ref found);
        var n = CounterRecord.TryRead(found, out var last) ? last : 0;
        var output = Console.Out;
        while (n < CounterRecord.MaxCounter)
        {
            n++;
            UserSaveSystem.SaveUserConfig(CounterRecord.For(n));
            output.WriteLine(SavedPrefix + n);
            output.Flush();
        }

        return 0;
    }
}
