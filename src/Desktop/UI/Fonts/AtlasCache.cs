using Platform.Diagnostics;
using Platform.Storage;

namespace Desktop.UI.Fonts;

/// <summary>
/// The last rasterised UI font atlas, kept in one file so the next start reads it instead of
/// rasterising again. The file is read once, through <see cref="SafeFile"/> under a size cap, and
/// used only when it is intact and was made for exactly this font, size, character list and
/// build (<see cref="AtlasKey"/>). A damaged, cut, oversized or special file (a FIFO, a device,
/// a folder) is refused with one log line and the atlas is made again and written over it (a
/// folder is left alone); a folder that cannot be written means no cache, with one log line.
/// The temporary files of writes killed midway are removed before the file is read.
/// </summary>
internal sealed class AtlasCache(string path, Logger log)
{
    public const string FileName = "ui-font-atlas.bin";

    private bool read;
    private byte[]? content;
    private bool writable = true;

    public string FilePath { get; } = path;

    public static AtlasCache InFolder(string folder, Logger log) => new(Path.Combine(folder, FileName), log);

    /// <summary>The cached atlas of the font read from <paramref name="fontPath"/> with this key, or null.</summary>
    public ChosenFont? Find(byte[] key, int pixelSize, int[] codepoints, string fontPath)
    {
        if (Content() is not { } bytes)
        {
            return null;
        }

        if (AtlasCacheFormat.Decode(bytes, key, pixelSize, codepoints, out var stale, out var problem) is { } found)
        {
            return new ChosenFont(found.Atlas, fontPath, found.Description);
        }

        if (!stale)
        {
            log.Warning($"UI font: the cached atlas {FilePath} is refused ({problem}); the atlas is made again.");
            content = null;
        }

        return null;
    }

    /// <summary>Writes <paramref name="chosen"/> as the cached atlas for <paramref name="key"/>; a failure is logged, never thrown.</summary>
    public void Keep(byte[] key, ChosenFont chosen)
    {
        if (!writable)
        {
            return;
        }

        writable = false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.Write(FilePath, AtlasCacheFormat.Encode(key, chosen), durable: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"UI font: the atlas cannot be cached as {FilePath} ({e.Message}); it is made at every start.");
        }
    }

    private byte[]? Content()
    {
        if (read)
        {
            return content;
        }

        read = true;
        // Another game's write under way at this instant loses its temporary file and so its
        // cache for once, which costs it nothing but the next start's rasterising.
        AtomicFile.RemoveLeftovers(Path.GetDirectoryName(FilePath)!, FileName, "UI font atlas", log);
        var kind = SafeFile.KindOf(FilePath);
        if (kind == FileKind.Missing)
        {
            return null;
        }

        try
        {
            content = SafeFile.ReadAll(FilePath, AtlasCacheFormat.MaxBytes);
        }
        catch (UnreadableFileException e)
        {
            log.Warning($"UI font: the cached atlas {FilePath} is refused ({e.Reason}); the atlas is made again.");

            // Renaming a new file over a folder fails, and a folder is not this game's to remove.
            writable = kind != FileKind.Directory;
        }

        return content;
    }
}
