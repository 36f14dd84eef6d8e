using System.Collections;
using Platform.Rendering;
using Platform.Routines;
using Platform.Runtime;
using Platform.Scenes;

namespace Game.Main;

/// <summary>
/// The scene-loading service: every change of scene shows a loading scene at once, loads the
/// target in the background with activation held back, and lets it replace the loading scene
/// once ready. It lives on the hub's persistent scene object so its loads survive both scene
/// changes.
/// </summary>
public class MapSystem : Singleton<MapSystem>
{
    public enum LoadSceneType
    {
        Null = 0,
        Level = 1,
        UI = 2,
        PVP = 3,
    }

    public enum LoadCombatStateType
    {
        Null = 0,
        CombatRoom = 1,
    }

    public const string LevelFolder = "Scenes/Level/";
    public const string UIFolder = "Scenes/UI/";
    public const string PVPFolder = "Scenes/PVP/";
    public const string OtherFolder = "Scenes/";
    public const string MenuSceneName = "StartGame";
    public const string LoadScenePath = UIFolder + "Load";
    public const string LoadCombatScenePath = UIFolder + "LoadCombat";
    public const string CameraTemplateName = "CameraControl";

    /// <summary>A background load stops here while its activation is held back.</summary>
    public const float HeldProgress = 0.9f;

    /// <summary>Seconds of scaled time the full bar stays up before the target scene takes over.</summary>
    public const float FullBarHold = 0.1f;

    public bool IscLoadComplere;
    public SceneLoadOperation? async;
    public SceneData? sceneData;
    public Camera? mainCamera;
    public LoadSceneType sceneType;
    public string LoadName = string.Empty;
    public float ProgressValue;
    public bool IscCombatRoom;
    public string UserListString = string.Empty;

    public SceneData? SceneData => sceneData;

    public LoadSceneType SceneType => sceneType;

    protected override void OnCreate()
    {
        base.OnCreate();
        SceneObject.DontDestroyOnLoad();
    }

    /// <summary>Starts a load; a target that does not exist is refused with an error line, and the current scene stays.</summary>
    public void LoadScene(string _name, LoadSceneType _type)
    {
        var runtime = GameRuntime.Current;
        var path = ScenePath(_name, _type);
        if (!runtime.Scenes.IsRegistered(path))
        {
            runtime.Log.Error($"There is no scene '{path}' to load; staying in '{runtime.Scenes.ActiveScene.Path}'.");
            return;
        }

        sceneType = _type;
        LoadName = _name;
        StartRoutine(Load());
    }

    public void LoadScene(string _name) => LoadScene(_name, LoadSceneType.Level);

    public void LoadScene() => LoadScene(MenuSceneName, LoadSceneType.UI);

    public void StartGame() => LoadScene(MenuSceneName, LoadSceneType.UI);

    /// <summary>The target path; the fight clock stops here, and a level or an online match sets the online flags.</summary>
    public string GetScenePath()
    {
        GameControl.IscGameStart = false;
        if (sceneType == LoadSceneType.Level)
        {
            GameControl.IscGameNet = false;
            GameControl.IscGameMain = true;
        }
        else if (sceneType == LoadSceneType.PVP)
        {
            GameControl.IscGameNet = true;
        }

        return ScenePath(LoadName, sceneType);
    }

    public static string ScenePath(string name, LoadSceneType type) => type switch
    {
        LoadSceneType.Level => LevelFolder + name,
        LoadSceneType.PVP => PVPFolder + name,
        LoadSceneType.UI => UIFolder + name,
        _ => OtherFolder + name,
    };

    public void EndGameMulti()
    {
        if (sceneType != LoadSceneType.PVP)
        {
            StartGame();
        }

        GameControl.Instance.EndGame();
    }

    public void ServerEndGameMulti()
    {
        IscCombatRoom = true;
        StartGame();
    }

    public void ServerLoadComplete()
    {
        IscLoadComplere = true;
        GameControl.Instance.StartGame();
    }

    public LoadCombatStateType GetCombatState() => IscCombatRoom ? LoadCombatStateType.CombatRoom : LoadCombatStateType.Null;

    public void LoadSceneEnd()
    {
        if (sceneType is LoadSceneType.Level or LoadSceneType.PVP)
        {
            CreateCamera();
        }
    }

    public void CreateCamera()
    {
        if (mainCamera != null && mainCamera.IsAlive)
        {
            Platform.SceneGraph.SceneObject.Destroy(mainCamera.SceneObject);
        }

        var rig = PoolSystem.Instance.GetObj(PathData._UI.GetPath(CameraTemplateName));
        mainCamera = rig.GetComponentInChildren<Camera>(includeInactive: true)
            ?? throw new InvalidOperationException($"The camera template '{PathData._UI.GetPath(CameraTemplateName)}' carries no {nameof(Camera)}.");
    }

    private IEnumerator Load()
    {
        var scenes = GameRuntime.Current.Scenes;
        ProgressValue = 0f;
        mainCamera = null;
        IscLoadComplere = false;
        scenes.LoadScene(sceneType == LoadSceneType.PVP ? LoadCombatScenePath : LoadScenePath);
        yield return null;
        async = scenes.LoadSceneAsync(GetScenePath());
        var load = async;
        while (!load.IsDone)
        {
            if (load.Progress < HeldProgress)
            {
                ProgressValue = load.Progress;
            }
            else if (ProgressValue < 1f)
            {
                ProgressValue = 1f;
                yield return new WaitSeconds(FullBarHold);
                load.AllowSceneActivation = true;
                yield return null;
                continue;
            }

            if (ProgressValue >= 1f)
            {
                load.AllowSceneActivation = true;
            }

            yield return null;
        }
    }
}
