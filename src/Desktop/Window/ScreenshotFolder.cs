using Platform.Diagnostics;
using Platform.Runtime;

namespace Desktop.Window;

/// <summary>
/// raylib saves a screenshot into the working directory whenever F12 is pressed, and that
/// cannot be switched off. So the process works in a screenshot folder under the user's state
/// folder, and each F12 shot is renamed with its time so later runs do not overwrite it.
/// </summary>
internal sealed class ScreenshotFolder(Logger log)
{
    // raylib's own names: screenshot000.png, screenshot001.png, ...
    private const string RaylibPattern = "screenshot*.png";

    /// <summary>The name a screenshot taken on another key than F12 is written under, within the pattern collected.</summary>
    public const string KeyShotName = "screenshot-key.png";

    public string Folder { get; } = Path.Combine(UserDirectories.StateDirectory, "screenshots");

    /// <summary>Makes the screenshot folder the working directory; every path the game uses is absolute.</summary>
    public void Enter()
    {
        var folder = Folder;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folder = Path.Combine(Path.GetTempPath(), UserDirectories.AppFolder + "-screenshots");
            log.Warning($"Screenshot folder {Folder} cannot be created ({e.Message}); F12 shots go to {folder}.");
            Directory.CreateDirectory(folder);
        }

        Environment.CurrentDirectory = folder;
    }

    /// <summary>Call after the frame in which F12 went down has ended.</summary>
    public void CollectShots() => CollectShots(Environment.CurrentDirectory);

    /// <summary>
    /// Renames raylib's shots in <paramref name="folder"/>. raylib leaves an empty or cut file where
    /// its write failed (a full disk); such a file is no screenshot, so it is removed and named as lost.
    /// </summary>
    public void CollectShots(string folder)
    {
        foreach (var shot in Directory.GetFiles(folder, RaylibPattern))
        {
            var target = Path.Combine(folder, $"star-vanguard-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
            try
            {
                if (!EndsWithImageEnd(shot))
                {
                    File.Delete(shot);
                    log.Warning($"Screenshot could not be written in {folder} (is the disk full?); nothing was saved.");
                    continue;
                }

                File.Move(shot, target, overwrite: false);
                log.Info($"Screenshot saved to {target}");
            }
            catch (IOException e)
            {
                log.Warning($"Screenshot {shot} could not be renamed: {e.Message}");
            }
        }
    }

    /// <summary>Whether the PNG file ends with its closing chunk, which is written last.</summary>
    private static bool EndsWithImageEnd(string path)
    {
        ReadOnlySpan<byte> imageEnd = [0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82];
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read);
        if (file.Length < imageEnd.Length)
        {
            return false;
        }

        file.Position = file.Length - imageEnd.Length;
        Span<byte> tail = stackalloc byte[12];
        file.ReadExactly(tail);
        return tail.SequenceEqual(imageEnd);
    }
}
