/*
 * Creates the target folder, reads the screen back through raylib and exports it, turning a failed
 * export or an I/O or access error on the folder into a log line and false.
 */
using Platform.Diagnostics;
using Raylib_cs;

namespace Desktop;

/// <summary>Writes what the window shows to a PNG file at any path.</summary>
internal static class Screenshot
{
    public static bool Save(string path, Logger log)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot folder for '{full}' cannot be created: {e.Message}");
            return false;
        }

        var image = Raylib.LoadImageFromScreen();
        var written = Raylib.ExportImage(image, full);
        // The pixels are unmanaged memory, so they are freed before the result is checked.
        Raylib.UnloadImage(image);
        if (!written)
        {
            log.Error($"Screenshot '{full}' could not be written.");
            return false;
        }

        log.Info($"Screenshot written to {full}");
        return true;
    }
}
