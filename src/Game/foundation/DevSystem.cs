using Platform.Runtime;

namespace Game.Dev;

/// <summary>Developer service; nothing adds it and nothing reads its flag.</summary>
public class DevSystem : Singleton<DevSystem>
{
    private static readonly RuntimeLocal<DevFlags> Flags = new();

    public static bool IscAddLog
    {
        get => Flags.Current.IscAddLog;
        set => Flags.Current.IscAddLog = value;
    }

    private sealed class DevFlags
    {
        public bool IscAddLog;
    }
}
