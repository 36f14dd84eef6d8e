/*
 * Pins how WindowSize.Fit turns a requested size and a monitor size into a window size, with 640 x
 * 360 as the minimum.
 */
using Desktop.Window;

namespace StarVanguard.Desktop.Tests;

public sealed class WindowSizeTests
{
    /// <summary>
    /// 2000 x 1000 on a 1600 x 900 monitor shrinks by 0.8 on both sides, keeping its shape; 320 x
    /// 200 is raised to the minimum, which changes it.
    /// </summary>
    [Theory]
    [InlineData(1728, 972, 1920, 1080, 1728, 972)]
    [InlineData(1920, 1080, 1920, 1080, 1920, 1080)]
    [InlineData(3840, 2160, 1920, 1080, 1920, 1080)]
    [InlineData(2000, 1000, 1600, 900, 1600, 800)]
    [InlineData(320, 200, 1920, 1080, 640, 360)]
    public void ARequestIsFittedIntoTheMonitorAndKeptUsable(int width, int height, int monitorWidth, int monitorHeight, int expectedWidth, int expectedHeight)
    {
        Assert.Equal(new WindowSize(expectedWidth, expectedHeight), WindowSize.Fit(width, height, monitorWidth, monitorHeight, 640, 360));
    }

    [Fact]
    public void AnEmptyRequestIsRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => WindowSize.Fit(0, 600, 1920, 1080, 640, 360));
    }
}
