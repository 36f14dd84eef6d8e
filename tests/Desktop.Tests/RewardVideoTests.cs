/*
 * Runs the reward video gallery scene in the real game and checks the video from outside. One test
 * takes a screenshot while the video is still playing and samples pixels at the places
 * StandInVideo computes for that window size. The other passes an ad mode and reads the log for
 * the answer and the close event.
 */
using Game.AdSdk;
using Raylib_cs;

namespace StarVanguard.Desktop.Tests;

public sealed class RewardVideoTests : IDisposable
{
    private readonly GameProcess game = new();

    public void Dispose() => game.Dispose();

    [WindowFact]
    public void AWatchedVideoIsDrawnOverTheGameWithItsProgressBarAndSkipControl()
    {
        var shot = Path.Combine(game.Root, "video.png");

        // The gallery asks for a video 1.5 s in; at 60 fps the 5 s video is then about a fifth through.
        var result = game.RunWindowed("--smoke", "150", "--screenshot", shot, "--scene", "Gallery/RewardVideo");

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}");
        Assert.Contains("RewardVideoAd show OMT: True", result.Output, StringComparison.Ordinal);
        // With no close logged, the video was still open when the run ended, so the screenshot
        // shows it in mid-play.
        Assert.DoesNotContain("RewardVideoAd close", result.Output, StringComparison.Ordinal);
        var pixels = ScreenshotPixels.Read(shot);
        var frame = StandInVideo.FrameRect(pixels.Width, pixels.Height);
        var skip = StandInVideo.SkipControlRect(pixels.Width, pixels.Height);

        // The progress bar's filled start is amber; the skip control's outline is light.
        Assert.Equal(new Color(255, 196, 60, 255), pixels.At((int)frame.X + 3, (int)frame.Bottom - 2));
        var light = 0;
        for (var x = (int)skip.X; x < (int)skip.Right; x++)
        {
            // A column counts once if any of the four rows from Y - 1 to Y + 2 is light, so the
            // outline may land a pixel off the computed edge without failing the test.
            var edge = false;
            for (var y = (int)skip.Y - 1; y <= (int)skip.Y + 2; y++)
            {
                var c = pixels.At(x, y);
                edge |= c.R > 200 && c.G > 200 && c.B > 200;
            }

            light += edge ? 1 : 0;
        }

        Assert.True(light > skip.Width * 0.6f, $"{light} of {skip.Width} columns light along the skip control's top edge");
    }

    [WindowTheory]
    [InlineData("complete", "the video was watched to the end")]
    [InlineData("skip", "the video was skipped")]
    public void AnAdModeDecidesEveryVideoAtOnce(string mode, string answer)
    {
        // The run lasts 150 frames, about 2.5 s at 60 fps, which is too short for a 5 s video
        // asked for at 1.5 s to play out. A close in the log therefore comes from the mode.
        var result = game.RunWindowed("--smoke", "150", "--ads", mode, "--scene", "Gallery/RewardVideo");

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}");
        Assert.Contains(answer, result.Output, StringComparison.Ordinal);
        Assert.Contains("RewardVideoAd close OMT: True", result.Output, StringComparison.Ordinal);
    }
}
