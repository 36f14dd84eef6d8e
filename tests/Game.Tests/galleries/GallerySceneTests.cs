using Galleries;
using Game.Content;
using Platform.Diagnostics;
using Platform.Hosting;

namespace StarVanguard.Tests.Galleries;

/// <summary>
/// Every gallery scene opens headless, as the window opens it (straight after registration, no
/// start scene first), and runs a few seconds without throwing or logging an error, so a broken
/// gallery shows without a display. What they look like is left to the window tests.
/// </summary>
public sealed class GallerySceneTests
{
    private const float RunSeconds = 4f;

    /// <summary>The scene paths the gallery registration adds to the game's own.</summary>
    public static TheoryData<string> GalleryPaths()
    {
        using var host = new HeadlessHost();
        GameComposition.Register(host.Runtime);
        var content = host.Runtime.Scenes.RegisteredPaths.ToHashSet(StringComparer.Ordinal);
        GalleryScenes.Register(host.Runtime);
        return new(host.Runtime.Scenes.RegisteredPaths.Where(path => !content.Contains(path)).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(GalleryPaths))]
    public void TheGalleryOpensAndRunsWithoutAnError(string path)
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        host.Runtime.Log.LineWritten += (level, line) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(line);
            }
        };
        GameComposition.Register(host.Runtime);
        GalleryScenes.Register(host.Runtime);

        host.Runtime.Scenes.Open(path);
        host.StepSeconds(RunSeconds);

        Assert.Equal(path, host.Runtime.Scenes.ActiveScene.Path);
        Assert.Empty(errors);
    }
}
