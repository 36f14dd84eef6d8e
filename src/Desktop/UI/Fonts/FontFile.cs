using Platform.Storage;
using SkiaSharp;

namespace Desktop.UI.Fonts;

/// <summary>
/// A font file read whole into memory through <see cref="SafeFile"/> and checked by
/// <see cref="FontFileCheck"/>, so the font library only ever parses bytes that passed both.
/// </summary>
internal sealed class FontFile : IDisposable
{
    /// <summary>Room for the largest real CJK fonts (Noto Serif CJK's collection is about 26 MB).</summary>
    public const long MaxBytes = 64L << 20;

    private FontFile(string path, SKData data, int faces)
    {
        Path = path;
        Data = data;
        Faces = faces;
    }

    public string Path { get; }

    /// <summary>The file's bytes in the font library's own buffer, shared by every face opened from it.</summary>
    public SKData Data { get; }

    /// <summary>How many faces the file holds: 1 for a single font, more for a collection (.ttc).</summary>
    public int Faces { get; }

    /// <summary>The file, or null with the reason when it is no regular font file within the size cap.</summary>
    public static FontFile? Read(string path, out string? problem) =>
        ReadBytes(path, out problem) is { } bytes ? FromBytes(path, bytes, out problem) : null;

    /// <summary>The file's bytes, unchecked, or null with the reason when it is no regular file within the size cap.</summary>
    public static byte[]? ReadBytes(string path, out string? problem)
    {
        problem = null;
        try
        {
            return SafeFile.ReadAll(path, MaxBytes);
        }
        catch (UnreadableFileException e)
        {
            problem = e.Reason;
            return null;
        }
    }

    /// <summary>As <see cref="Read"/>, for bytes already in memory.</summary>
    public static FontFile? FromBytes(string path, ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = FontFileCheck.Problem(bytes, out var faces);
        return problem == null ? new FontFile(path, SKData.CreateCopy(bytes), faces) : null;
    }

    public void Dispose() => Data.Dispose();
}
