using Platform.Events;
using Platform.Hosting;
using Platform.SceneGraph;

namespace Game.Main;

/// <summary>
/// The rewarded-video service. Not a <see cref="Singleton{T}"/>: it keeps its own
/// <see cref="Instance"/>, set on creation, and three event lists that the caller of the moment
/// fills: video ready, watched to the end, skipped.
/// </summary>
public class ADSystem : Component
{
    public static ADSystem? Instance;

    /// <summary>Passed to the SDK with every listener, so that callbacks arrive on the main thread.</summary>
    public static bool callbackOnMainThread = true;

    public static int mNowPlayAgainCount;

    public static int mNextPlayAgainCount;

    /// <summary>Managed id of the thread that created the service.</summary>
    public static int mainThreadId;

    public EventList EasyEvent_RewardVideoAdLoad = new();

    public EventList EasyEvent_RewardVideoAdGet = new();

    public EventList EasyEvent_RewardVideoAdSkip = new();

    public string Text_RewardVideoAdLoad = string.Empty;

    static ADSystem()
    {
        StaticState.RegisterReset(static () =>
        {
            Instance = null;
            callbackOnMainThread = true;
            mNowPlayAgainCount = 0;
            mNextPlayAgainCount = 0;
            mainThreadId = 0;
        });
    }

    /// <summary>True when a live service exists; a destroyed one counts as absent.</summary>
    public static bool IsInitialized => Instance != null && Instance.IsAlive;

    protected override void OnCreate()
    {
        Instance = this;
        mainThreadId = Environment.CurrentManagedThreadId;
    }

    /// <summary>Whether the calling thread is the one that created the service; used in log lines only.</summary>
    public static bool GetThreadIsMain() => Environment.CurrentManagedThreadId == mainThreadId;
}
