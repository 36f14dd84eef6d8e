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
        Assert.DoesNotContain("RewardVideoAd close", result.Output, StringComparison.Ordinal);
        var (width, height, pixels) = ReadPixels(shot);
        var frame = StandInVideo.FrameRect(width, height);
        var skip = StandInVideo.SkipControlRect(width, height);

        // The progress bar's filled start is amber; the skip control's outline is light.
        Assert.Equal(new Color(255, 196, 60, 255), pixels[((int)frame.Bottom - 2) * width + (int)frame.X + 3]);
        var light = 0;
        for (var x = (int)skip.X; x < (int)skip.Right; x++)
        {
            var edge = false;
            for (var y = (int)skip.Y - 1; y <= (int)skip.Y + 2; y++)
            {
                var c = pixels[y * width + x];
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
        var result = game.RunWindowed("--smoke", "150", "--ads", mode, "--scene", "Gallery/RewardVideo");

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Output}");
        Assert.Contains(answer, result.Output, StringComparison.Ordinal);
        Assert.Contains("RewardVideoAd close OMT: True", result.Output, StringComparison.Ordinal);
    }

    private static unsafe (int Width, int Height, Color[] Pixels) ReadPixels(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"'{path}' is not a readable image");
        try
        {
            var colours = Raylib.LoadImageColors(image);
            try
            {
                return (image.Width, image.Height, new ReadOnlySpan<Color>(colours, image.Width * image.Height).ToArray());
            }
            finally
            {
                Raylib.UnloadImageColors(colours);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
