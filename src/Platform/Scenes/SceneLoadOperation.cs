using Platform.Routines;

namespace Platform.Scenes;

/// <summary>
/// A background scene load. <see cref="Progress"/> climbs to 0.9 and waits there while
/// <see cref="AllowSceneActivation"/> is false; once allowed, the scene switches at the end of
/// a frame and the progress jumps to 1.
/// </summary>
public sealed class SceneLoadOperation : IAsyncRequest
{
    internal SceneLoadOperation(string path)
    {
        Path = path;
    }

    public string Path { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    public bool AllowSceneActivation { get; set; }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
    }
}
