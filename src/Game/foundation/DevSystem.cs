using Platform.Hosting;

namespace Game.Dev;

/// <summary>Developer service; nothing adds it and nothing reads its flag.</summary>
public class DevSystem : Singleton<DevSystem>
{
    public static bool IscAddLog;

    static DevSystem()
    {
        StaticState.RegisterReset(static () => IscAddLog = false);
    }
}
