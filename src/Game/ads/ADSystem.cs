using Game.AdSdk;
using Game.UI;
using Platform.Events;
using Platform.Runtime;
using Platform.SceneGraph;
using Platform.Tweens;

namespace Game.Main;

/// <summary>
/// The rewarded-video service. Not a <see cref="Singleton{T}"/>: it keeps its own
/// <see cref="Instance"/>, set on creation, and three event lists that the caller of the moment
/// fills: video ready, watched to the end, skipped.
/// </summary>
/// <remarks>
/// Callers load, then at once hand over their actions:
/// <c>LoadExpressRewardAd(); SetExpressRewardAd(get, skip, caption);</c>. The SDK answers on later
/// frames, so the actions are in place when the video is ready; <c>get</c> runs once after a
/// video watched to the end, <c>skip</c> once after a skip, neither when the video fails.
/// </remarks>
public class ADSystem : Component
{
    /// <summary>Real seconds from the service's first frame to the SDK's start.</summary>
    public const float StartDelay = 1f;

    /// <summary>
    /// A failed start is tried again after a wait that doubles from <see cref="StartDelay"/> up
    /// to this: an SDK that answers at once and keeps failing would otherwise spin the game and
    /// flood the log, and one that starts a little later is still up within a second or two.
    /// </summary>
    public const float MaxStartRetryDelay = 60f;

    /// <summary>Fixed label of the SDK's lines in the developer log.</summary>
    public const string SdkLabel = "RewardVideoAd";

    public const string MediaExtra = "media_extra";
    public const int ImageAcceptedWidth = 1080;
    public const int ImageAcceptedHeight = 1920;

    private static readonly RuntimeLocal<AdStatics> Statics = new();

    /// <summary>The SDK's loader; made after every start attempt and on demand.</summary>
    public IAdNative? adNative;

    /// <summary>The loaded video not yet shown.</summary>
    public IRewardVideoAd? rewardAd;

    public EventList EasyEvent_RewardVideoAdLoad = new();

    public EventList EasyEvent_RewardVideoAdGet = new();

    public EventList EasyEvent_RewardVideoAdSkip = new();

    /// <summary>Caption of the pending reward, as the caller gave it.</summary>
    public string Text_RewardVideoAdLoad = string.Empty;

    private float nextStartRetryDelay = StartDelay;

    public static ADSystem? Instance
    {
        get => Statics.Current.Instance;
        set => Statics.Current.Instance = value;
    }

    /// <summary>Passed to the SDK with every listener, so that callbacks arrive on the main thread.</summary>
    public static bool callbackOnMainThread
    {
        get => Statics.Current.CallbackOnMainThread;
        set => Statics.Current.CallbackOnMainThread = value;
    }

    /// <summary>Reported in the play-again log line.</summary>
    public static int mNowPlayAgainCount
    {
        get => Statics.Current.NowPlayAgainCount;
        set => Statics.Current.NowPlayAgainCount = value;
    }

    /// <summary>The play-again count the SDK last asked about.</summary>
    public static int mNextPlayAgainCount
    {
        get => Statics.Current.NextPlayAgainCount;
        set => Statics.Current.NextPlayAgainCount = value;
    }

    /// <summary>Managed id of the thread that created the service.</summary>
    public static int mainThreadId
    {
        get => Statics.Current.MainThreadId;
        set => Statics.Current.MainThreadId = value;
    }

    /// <summary>True when a live service exists; a destroyed one counts as absent.</summary>
    public static bool IsInitialized => Instance != null && Instance.IsAlive;

    /// <summary>The SDK's loader, made if there is none; every read also lets the SDK ask for the permissions it needs.</summary>
    public IAdNative AdNative
    {
        get
        {
            adNative ??= AdPlatform.Sdk.CreateAdNative();
            AdPlatform.Sdk.RequestPermissionIfNecessary();
            return adNative;
        }
    }

    protected override void OnCreate()
    {
        Instance = this;
        mainThreadId = Environment.CurrentManagedThreadId;
    }

    protected override void OnFirstActivate() => StartSdkAfter(StartDelay);

    protected override void OnDestroyed() => Tweening.Kill(this);

    /// <summary>The SDK's start callback.</summary>
    public static void Init(bool success, string message)
    {
        ShowLog("初始化:" + (success ? "True" : "False") + "-----" + message);
        var service = Instance;
        if (service == null || !service.IsAlive)
        {
            return;
        }

        if (success)
        {
            service.nextStartRetryDelay = StartDelay;
        }
        else
        {
            service.StartSdkAfter(service.nextStartRetryDelay);
            service.nextStartRetryDelay = MathF.Min(MaxStartRetryDelay, service.nextStartRetryDelay * 2f);
        }

        service.adNative = AdPlatform.Sdk.CreateAdNative();
    }

    /// <summary>Starts loading a video for the game's one slot; a video held from an earlier load is dropped.</summary>
    public void LoadExpressRewardAd()
    {
        rewardAd = null;
        var slot = new AdSlot
        {
            CodeId = ADSettings.RewardVideoCodeId,
            UserId = ADSettings.RewardVideoUserId,
            SupportDeepLink = true,
            ImageAcceptedWidth = ImageAcceptedWidth,
            ImageAcceptedHeight = ImageAcceptedHeight,
            MediaExtra = MediaExtra,
            Orientation = AdOrientation.Horizontal,
        };
        AdNative.LoadRewardVideoAd(slot, new RewardVideoAdListener(this), callbackOnMainThread);
    }

    /// <summary>Makes the caller's actions the only ones: the ready video is shown, then <paramref name="get"/> or <paramref name="skip"/> runs.</summary>
    /// <param name="skip">May be absent: a skipped video then does nothing.</param>
    public void SetExpressRewardAd(Action get, Action? skip, string text)
    {
        ArgumentNullException.ThrowIfNull(get);
        EasyEvent_RewardVideoAdLoad.RemoveAllListeners();
        EasyEvent_RewardVideoAdGet.RemoveAllListeners();
        EasyEvent_RewardVideoAdSkip.RemoveAllListeners();
        EasyEvent_RewardVideoAdLoad.AddListener(ShowExpressRewardAd);
        EasyEvent_RewardVideoAdGet.AddListener(get);
        if (skip != null)
        {
            EasyEvent_RewardVideoAdSkip.AddListener(skip);
        }

        Text_RewardVideoAdLoad = text ?? string.Empty;
    }

    /// <summary>Plays the held video, once per load.</summary>
    public void ShowExpressRewardAd()
    {
        var ad = rewardAd;
        if (ad == null)
        {
            ShowLog("请先加载广告");
            return;
        }

        LogEvent("play");
        rewardAd = null;
        ad.ShowRewardVideoAd();
    }

    public void OrderADComplete() => RunOnce(EasyEvent_RewardVideoAdGet);

    public void OrderADSkip() => RunOnce(EasyEvent_RewardVideoAdSkip);

    public void StartEvent_RewardVideoAdLoad() => RunOnce(EasyEvent_RewardVideoAdLoad);

    /// <summary>A developer log line: to the engine log, and to the menu's developer text while the menu is loaded.</summary>
    public static void ShowLog(string str)
    {
        GameRuntime.Current.Log.Info(str);
        if (UISystem.IsInitialized && UISystem.UMM is { } menu)
        {
            menu.OnShowDebug(str + "\n");
        }
    }

    /// <summary>Whether the calling thread is the one that created the service; used in log lines only.</summary>
    public static bool GetThreadIsMain() => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>A listener's line: the SDK's label, what happened, and whether it arrived on the main thread.</summary>
    internal static void LogEvent(string what) => ShowLog($"{SdkLabel} {what} OMT: {GetThreadIsMain()}");

    private static void RunOnce(EventList list)
    {
        list.Invoke();
        list.RemoveAllListeners();
    }

    private void StartSdkAfter(float seconds)
    {
        var wait = Tweening.Sequence().AppendInterval(seconds).AppendCallback(StartSdk).SetTarget(this);
        wait.AsTween.SetUnscaled();
    }

    private static void StartSdk() => AdPlatform.Sdk.Init(Init);

    /// <summary>The service's statics, one set per runtime.</summary>
    private sealed class AdStatics
    {
        public ADSystem? Instance;
        public bool CallbackOnMainThread = true;
        public int NowPlayAgainCount;
        public int NextPlayAgainCount;
        public int MainThreadId;
    }
}
