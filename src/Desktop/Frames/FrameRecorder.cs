using Platform.Diagnostics;
using Platform.Runtime;

namespace Desktop.Frames;

/// <summary>
/// Keeps the loop's frame times: the last few seconds for the overlay's graph and, when asked
/// for, every frame in a frame log, whose figures go to the game's log when the loop ends. A
/// frame log that cannot be written any more (a full disk) is closed with one log line and the
/// game plays on.
/// </summary>
internal sealed class FrameRecorder(FrameLogWriter? frameLog, Logger log) : IDisposable
{
    /// <summary>Four seconds at 60 Hz.</summary>
    public const int GraphFrames = 240;

    private readonly FrameMeter meter = new();
    private FrameLogWriter? frameLog = frameLog;
    private float delta;

    public RecentFrames Recent { get; } = new(GraphFrames);

    /// <summary>When the current frame began (a Stopwatch timestamp), for the pacer.</summary>
    public long FrameStart => meter.FrameStart;

    public void Begin(GameRuntime runtime) => delta = meter.Begin(runtime);

    /// <summary>Runs the game's frame over the real time since the previous frame began.</summary>
    public void Tick(GameRuntime runtime)
    {
        meter.BeginTick();
        runtime.Tick(delta);
        meter.EndTick();
    }

    /// <summary>Marks the start of EndDrawing, which finishes and shows the frame.</summary>
    public void BeginSwap() => meter.BeginSwap();

    public void End(GameRuntime runtime)
    {
        var sample = meter.End(runtime, delta);
        Recent.Add(sample.WorkMs);
        if (frameLog == null)
        {
            return;
        }

        try
        {
            frameLog.Write(sample);
        }
        catch (IOException e)
        {
            log.Error($"The frame log {frameLog.Path} cannot be written any more ({e.Message}); it stops at frame {sample.Frame}.");
            Abandon();
        }
    }

    private void Abandon()
    {
        // What was buffered is lost with the disk that refused it; the error is logged already.
        frameLog?.Close();
        frameLog = null;
    }

    /// <summary>Closes the frame log and logs its figures.</summary>
    public void Dispose()
    {
        if (frameLog == null)
        {
            return;
        }

        var path = frameLog.Path;
        var problem = frameLog.Close();
        frameLog = null;
        if (problem != null)
        {
            log.Error($"The frame log {path} cannot be written to its end ({problem}); its last frames are lost.");
            return;
        }

        try
        {
            using var reader = new StreamReader(path);
            var figures = FrameStatistics.Of(FrameLogReader.Read(reader));
            log.Info(figures == null
                ? $"Frame log {path}: no frame after the first second."
                : $"Frame log {path}:\n{figures.Describe()}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Warning($"The frame log {path} was written but cannot be read back for its figures ({e.Message}).");
        }
    }
}
