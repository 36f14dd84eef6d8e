/*
 * Opens the upgrade scene in a real window and measures how much of its screenshot lies close to a
 * grade colour.
 */
using Game.Content;

namespace StarVanguard.Desktop.Tests;

public sealed class UpgradeGalleryTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Share of the screenshot's pixels within a small distance of one of the grade colours.</summary>
    private static double GradeColouredShare(ScreenshotPixels shot)
    {
        var near = 0;
        foreach (var pixel in shot.Pixels)
        {
            foreach (var grade in UpgradePanelContent.GradeColors)
            {
                // Grade channels run from 0 to 1 and are scaled to the pixel's 0 to 255. All three
                // must be near: a grade channel of 0.5 becomes 127.5 and accepts 116 to 139.
                if (Math.Abs(pixel.R - grade.R * 255f) < 12f && Math.Abs(pixel.G - grade.G * 255f) < 12f && Math.Abs(pixel.B - grade.B * 255f) < 12f)
                {
                    near++;
                    // Counts a pixel once even when two grades are close to it, so the share
                    // cannot exceed 1.
                    break;
                }
            }
        }

        return (double)near / shot.Pixels.Length;
    }

    [WindowFact]
    public void TheLevelUpOfferOpensOnScreenInItsGradeColours()
    {
        var shot = Path.Combine(game.Root, "upgrade.png");

        var result = game.RunWindowed("--smoke", "30", "--scene", "Gallery/Upgrade", "--screenshot", shot);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}");
        Assert.DoesNotContain("[error]", result.Output, StringComparison.Ordinal);
        var share = GradeColouredShare(ScreenshotPixels.Read(shot));
        Assert.True(share > 0.15, $"only {share:P1} of the screen shows the offer's grade colours");
    }
}
