using Platform.Runtime;
using Platform.SceneGraph;

namespace Platform.Scenes;

/// <summary>
/// Scenes registered by path as builders. Loading replaces the active scene at the end of the
/// frame; objects marked persistent live in a scene of their own and survive every load.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames a background load takes to reach 0.9 when nothing else is loading.</summary>
    public const int BackgroundLoadFrames = 3;

    private readonly GameRuntime runtime;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> backgroundLoads = new();
    private string? pendingPath;
    private SceneLoadOperation? pendingOperation;

    internal SceneManager(GameRuntime runtime)
    {
        this.runtime = runtime;
        ActiveScene = new Scene(string.Empty, isPersistent: false);
        PersistentScene = new Scene("DontDestroyOnLoad", isPersistent: true);
    }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    /// <summary>Raised after a scene has been built and its creation steps have run.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string path, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        builders[path] = builder;
    }

    public bool IsRegistered(string path) => builders.ContainsKey(path);

    public IEnumerable<string> RegisteredPaths => builders.Keys;

    /// <summary>Switches to the scene at the end of this frame.</summary>
    public void LoadScene(string path)
    {
        RequireRegistered(path);
        pendingPath = path;
        pendingOperation = null;
    }

    /// <summary>Starts loading in the background; with activation held the progress stops at 0.9.</summary>
    public SceneLoadOperation LoadSceneAsync(string path)
    {
        RequireRegistered(path);
        var operation = new SceneLoadOperation(path);
        backgroundLoads.Add(operation);
        return operation;
    }

    /// <summary>Switches at once; for hosts before the first frame, never from inside a frame.</summary>
    public void Open(string path)
    {
        RequireRegistered(path);
        Switch(path);
    }

    internal void MakePersistent(SceneObject obj)
    {
        if (obj.Transform.Parent != null)
        {
            throw new InvalidOperationException($"Only a root object can persist across scene loads; '{obj.Name}' has a parent.");
        }

        if (obj.Scene == PersistentScene)
        {
            return;
        }

        obj.Scene.RemoveRoot(obj);
        PersistentScene.AddRoot(obj);
        obj.SetSceneRecursive(PersistentScene);
    }

    internal void AdvanceBackgroundLoads()
    {
        foreach (var operation in backgroundLoads)
        {
            if (operation.Progress < 0.9f)
            {
                operation.Progress = MathF.Min(0.9f, operation.Progress + 0.9f / BackgroundLoadFrames);
            }

            if (operation.Progress >= 0.9f && operation.AllowSceneActivation && pendingOperation == null && pendingPath == null)
            {
                pendingOperation = operation;
            }
        }
    }

    internal void ApplyPendingSwitch()
    {
        if (pendingOperation != null)
        {
            var operation = pendingOperation;
            pendingOperation = null;
            backgroundLoads.Remove(operation);
            Switch(operation.Path);
            operation.Complete();
            return;
        }

        if (pendingPath != null)
        {
            var path = pendingPath;
            pendingPath = null;
            Switch(path);
        }
    }

    private void Switch(string path)
    {
        var old = ActiveScene;
        runtime.Lifecycle.DestroySceneNow(old);
        var scene = new Scene(path, isPersistent: false);
        ActiveScene = scene;
        runtime.BeginBatch();
        try
        {
            builders[path](scene);
        }
        finally
        {
            runtime.EndBatch(scene.Roots.ToArray());
        }

        SceneLoaded?.Invoke(scene);
    }

    private void RequireRegistered(string path)
    {
        if (!builders.ContainsKey(path))
        {
            throw new SceneNotFoundException(path);
        }
    }
}

public sealed class SceneNotFoundException(string path)
    : Exception($"No scene is registered under the path '{path}'.")
{
    public string Path { get; } = path;
}
