using Platform.Routines;
using Platform.Runtime;

namespace Platform.Resources;

/// <summary>A background request of the resource store; done a frame after it was made.</summary>
public sealed class ResourceRequest : IAsyncRequest
{
    private readonly Clock clock;
    private readonly long doneAtFrame;

    internal ResourceRequest(Clock clock, long doneAtFrame, string path, bool found)
    {
        this.clock = clock;
        this.doneAtFrame = doneAtFrame;
        Path = path;
        Found = found;
    }

    public string Path { get; }

    /// <summary>Whether anything is registered at the path.</summary>
    public bool Found { get; }

    public bool IsDone => clock.FrameCount >= doneAtFrame;
}
