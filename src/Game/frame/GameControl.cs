using Game.Combat;
using Game.Net;
using Game.UI;
using Platform.Runtime;
using Platform.SceneGraph;
using Platform.Storage;

namespace Game.Main;

/// <summary>
/// The game hub: created with the start scene, it survives every scene load, owns the user's
/// progress record, adds and switches the services, and holds the fight clock, the VS tick
/// counter and the queue of lockstep orders.
/// </summary>
/// <remarks>
/// The VS clock advances <see cref="GameSpeed"/> ticks per platform fixed step, whose length is
/// the engine's <see cref="Clock.FixedStepLength"/> (0.02 s of scaled time).
/// </remarks>
public class GameControl : Singleton<GameControl>, IFixedStepHook
{
    public const int TargetFrameRate = 60;

    /// <summary>Share of the screen the window asks for.</summary>
    public const float ResolutionFactor = 0.9f;

    private static readonly RuntimeLocal<HubFlags> Flags = new();

    /// <summary>Lockstep orders whose key frame is below this bound may run.</summary>
    public int gameVS;

    /// <summary>The fight's VS tick counter.</summary>
    public int gameVSIndex;

    public UserData? userData;

    /// <summary>Received lockstep orders, oldest first; made by <see cref="StartGame"/>, or on demand by an early order.</summary>
    public List<NetModel>? NetOrderQueue;

    /// <summary>The loaded scene is an online match scene.</summary>
    public static bool IscGameNet
    {
        get => Flags.Current.IscGameNet;
        set => Flags.Current.IscGameNet = value;
    }

    /// <summary>This client is the main side of an online match.</summary>
    public static bool IscGameMain
    {
        get => Flags.Current.IscGameMain;
        set => Flags.Current.IscGameMain = value;
    }

    /// <summary>The fight clock runs.</summary>
    public static bool IscGameStart
    {
        get => Flags.Current.IscGameStart;
        set => Flags.Current.IscGameStart = value;
    }

    /// <summary>Developer switch: advert-gated rewards are granted without the advert. Nothing sets it.</summary>
    public static bool IscGameDev
    {
        get => Flags.Current.IscGameDev;
        set => Flags.Current.IscGameDev = value;
    }

    /// <summary>VS ticks added per fixed step.</summary>
    public static int GameSpeed
    {
        get => Flags.Current.GameSpeed;
        set => Flags.Current.GameSpeed = value;
    }

    public static GameControlState GameState =>
        !IscGameNet ? GameControlState.Solo : IscGameMain ? GameControlState.MultiMain : GameControlState.Multi;

    public static int GameVS => Instance.gameVS;

    public static int GameVSIndex => Instance.gameVSIndex;

    public static UserData UserData => Instance.userData ?? throw new InvalidOperationException("The game hub has not loaded the user's progress yet.");

    private static GameRuntime Runtime => GameRuntime.Current;

    protected override void OnCreate()
    {
        base.OnCreate();
        Runtime.Clock.TargetFrameRate = TargetFrameRate;
        var screen = Runtime.Screen;
        screen.SetResolution((int)(screen.Width * ResolutionFactor), (int)(screen.Height * ResolutionFactor), fullScreen: true);
        SceneObject.DontDestroyOnLoad();
        Init();
    }

    /// <summary>Loads the user's progress and adds and initialises the always-present services.</summary>
    /// <remarks>The hub's own switch is never turned off again: its <see cref="Recycle"/> does not call the base.</remarks>
    public override void Init()
    {
        base.Init();
        LoadUserSave();
        AddService<UISystem>();
        AddService<PoolSystem>();
        AddService<UnitSystem>();
        AddService<ResourceSystem>();
        AddService<MapSystem>();
        AddService<EntitySystem>();
        AddService<Game.UI.SetUISystem>();
        AddService<Game.UI.PauseSystem>();
        if (!ADSystem.IsInitialized)
        {
            SceneObject.AddComponent<ADSystem>();
        }

        PoolSystem.Instance.Init();
        UnitSystem.Instance.Init();
        EntitySystem.Instance.Init();
    }

    /// <summary>Prepares and starts a fight; called once per combat scene by its map set-up.</summary>
    public void InitCombat()
    {
        AddService<InputSystem>();
        AddService<AudioSystem>();
        AddService<PlayerControl>();
        AddService<CameraControl>();
        AddService<PoolReserveKeeper>();
        Recycle();
        UISystem.Instance.Init();
        UnitSystem.Instance.Init();
        InputSystem.Instance.Init();
        AudioSystem.Instance.Init();
        PlayerControl.Instance.Init();
        CameraControl.Instance.Init();
        PoolReserveKeeper.Instance.Init();

        // The combat scene brings its wave director; a scene without one fights without waves.
        if (CombatEnemyControl.IsInitialized)
        {
            CombatEnemyControl.Instance.Init();
        }
        else
        {
            Runtime.Log.Warning($"The combat scene holds no {nameof(CombatEnemyControl)}: this fight has no enemy waves.");
        }

        StartGame();
    }

    /// <summary>Recycles the fight services, in a fixed order; a service that does not exist has nothing to release.</summary>
    public override void Recycle()
    {
        RecycleService<PoolSystem>();
        RecycleService<UISystem>();
        RecycleService<UnitSystem>();
        RecycleService<CameraControl>();
        RecycleService<CombatEnemyControl>();
        RecycleService<PlayerControl>();
        RecycleService<PoolReserveKeeper>();
    }

    public void OnFixedStep()
    {
        if (IscGameStart)
        {
            gameVSIndex += GameSpeed;
        }
    }

    public void StartGame()
    {
        NetOrderQueue = new List<NetModel>();
        IscGameStart = true;
        gameVS = 0;
        gameVSIndex = 0;
        Runtime.Clock.TimeScale = 1f;
    }

    /// <summary>Stops the fight clock; the time scale is left as it is.</summary>
    public void EndGame()
    {
        NetOrderQueue?.Clear();
        IscGameStart = false;
        gameVS = 0;
        gameVSIndex = 0;
    }

    public static void PauseGame(bool iscGameStart, float timeScale)
    {
        IscGameStart = iscGameStart;
        Runtime.Clock.TimeScale = timeScale;
    }

    public static void ContinueGame()
    {
        IscGameStart = true;
        Runtime.Clock.TimeScale = 1f;
    }

    /// <summary>Queues a received lockstep order behind the others.</summary>
    public static void NetOrderDev(NetModel model)
    {
        Runtime.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "关键帧数：{0},帧数:{1} 字段{2}", model.ProtB, model.ProtC, model.ProtD));
        var hub = Instance;
        hub.NetOrderQueue ??= new List<NetModel>();
        hub.NetOrderQueue.Add(model);
    }

    /// <summary>Runs at most two due orders, strictly in arrival order: one not yet due blocks those behind it.</summary>
    public void UpdateNetOrder()
    {
        var queue = NetOrderQueue;
        if (queue == null)
        {
            return;
        }

        for (var handed = 0; handed < 2 && queue.Count > 0 && queue[0].ProtB < gameVS; handed++)
        {
            var order = queue[0];
            queue.RemoveAt(0);
            ServerCombatSystem.OrderDev(order);
        }
    }

    public void NextGameVS(NetModel model) => gameVS = model.ProtC + 1;

    public static void LoadUserSave()
    {
        var data = new UserData();
        UserSaveSystem.LoadUserConfig(ref data);
        Instance.userData = data;
    }

    /// <summary>Writes the progress; whether it was written.</summary>
    /// <remarks>
    /// A failed write (a full disk, a read-only folder) is logged and the game goes on: the record
    /// in memory stays what the player earned, and the next save writes it whole.
    /// </remarks>
    public static bool SaveUserSave() => Save(UserData);

    /// <summary>Replaces the progress by the defaults and stores them at once; whether they were written.</summary>
    public bool ResetUserConfig()
    {
        userData = new UserData();
        return Save(userData);
    }

    private static bool Save(UserData data)
    {
        try
        {
            UserSaveSystem.SaveUserConfig(data);
            return true;
        }
        catch (SaveStoreWriteException e)
        {
            Runtime.Log.Warning($"The progress could not be saved ({e.Message}); it is kept in memory and written whole at the next save.");
            return false;
        }
    }

    private void AddService<TService>()
        where TService : Singleton<TService>, new()
    {
        if (!Singleton<TService>.IsInitialized)
        {
            SceneObject.AddComponent<TService>();
        }
    }

    private static void RecycleService<TService>()
        where TService : Singleton<TService>
    {
        if (Singleton<TService>.IsInitialized)
        {
            Singleton<TService>.Instance.Recycle();
        }
    }

    /// <summary>The hub's statics, one set per runtime: they exist before the hub does.</summary>
    private sealed class HubFlags
    {
        public bool IscGameNet;
        public bool IscGameMain;
        public bool IscGameStart;
        public bool IscGameDev;
        public int GameSpeed = 1;
    }
}
