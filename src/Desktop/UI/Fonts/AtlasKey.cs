using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Text;
using SkiaSharp;

namespace Desktop.UI.Fonts;

/// <summary>
/// What a rasterised atlas depends on, as one hash: the font file's path (the log names the font
/// by it) and bytes, the face asked for,
/// the pixel size, the characters, and the code that rasterised it (this assembly's and the font
/// library's build ids), so a new build of either never reads an atlas an older one made.
/// </summary>
/// <remarks>A 64-bit XXH64: no defence against someone who writes the cache folder (who could change the game itself), and much quicker to start than a cryptographic hash.</remarks>
internal static class AtlasKey
{
    public const int Length = 8;

    public static byte[] Of(string fontPath, ReadOnlySpan<byte> fontFile, int? face, int pixelSize, int[] codepoints)
    {
        ArgumentNullException.ThrowIfNull(fontPath);
        ArgumentNullException.ThrowIfNull(codepoints);
        var hash = new XxHash64();
        hash.Append(typeof(AtlasKey).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        hash.Append(typeof(SKFont).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        Span<int> numbers = [face ?? -1, pixelSize, codepoints.Length, fontFile.Length];
        hash.Append(MemoryMarshal.AsBytes(numbers));
        hash.Append(MemoryMarshal.AsBytes(codepoints.AsSpan()));
        hash.Append(Encoding.UTF8.GetBytes(fontPath + "\0"));
        hash.Append(fontFile);
        return hash.GetHashAndReset();
    }
}
