using System.Runtime.InteropServices;
using System.Security.Cryptography;
using SkiaSharp;

namespace Desktop.UI.Fonts;

/// <summary>
/// What a rasterised atlas depends on, as one hash: the font file's bytes, the face asked for,
/// the pixel size, the characters, and the code that rasterised it (this assembly's and the font
/// library's build ids), so a new build of either never reads an atlas an older one made.
/// </summary>
internal static class AtlasKey
{
    public const int Length = 32;

    public static byte[] Of(ReadOnlySpan<byte> fontFile, int? face, int pixelSize, int[] codepoints)
    {
        ArgumentNullException.ThrowIfNull(codepoints);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(typeof(AtlasKey).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        hash.AppendData(typeof(SKFont).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        Span<int> numbers = [face ?? -1, pixelSize, codepoints.Length, fontFile.Length];
        hash.AppendData(MemoryMarshal.AsBytes(numbers));
        hash.AppendData(MemoryMarshal.AsBytes(codepoints.AsSpan()));
        hash.AppendData(fontFile);
        return hash.GetHashAndReset();
    }
}
