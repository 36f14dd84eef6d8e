using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;

namespace Desktop.UI.Fonts;

/// <summary>
/// The bytes of a cached atlas: a magic, the <see cref="AtlasKey"/> it was made for, the atlas's
/// sizes, how the log names its font, the glyph table, the coverage, and a 64-bit XXH64 of all that.
/// Reading checks every field against what the atlas must be, so a damaged or hand-made file
/// is refused with the reason and never yields glyph boxes outside the coverage.
/// </summary>
internal static class AtlasCacheFormat
{
    private const int GlyphFields = 8;
    private const int MaxDescriptionBytes = 4096;
    private const int HashLength = 8;

    private static readonly byte[] Magic = "SVATLAS1"u8.ToArray();

    // Magic, key, then pixel size, padding, width, height, glyph count and description length.
    private static readonly int HeaderLength = Magic.Length + AtlasKey.Length + (6 * sizeof(int));

    /// <summary>The largest file a real atlas makes: the largest coverage, a glyph for every code point of the basic plane, the header.</summary>
    public static readonly long MaxBytes = ((long)GlyphAtlasBuilder.MaxSide * GlyphAtlasBuilder.MaxSide) + (0x10000L * GlyphFields * sizeof(int)) + HeaderLength + MaxDescriptionBytes + HashLength;

    public static byte[] Encode(byte[] key, ChosenFont chosen)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(chosen);
        var atlas = chosen.Atlas;
        var description = Encoding.UTF8.GetBytes(chosen.Description);
        if (description.Length > MaxDescriptionBytes)
        {
            // A face name that long is the font's own oddity; the path alone (never longer) names it well enough.
            description = Encoding.UTF8.GetBytes(chosen.Path);
        }

        var bytes = new byte[HeaderLength + description.Length + (atlas.Glyphs.Length * GlyphFields * sizeof(int)) + atlas.Coverage.Length + HashLength];
        var writer = new SpanWriter(bytes);
        writer.Put(Magic);
        writer.Put(key);
        foreach (var value in (ReadOnlySpan<int>)[atlas.PixelSize, atlas.Padding, atlas.Width, atlas.Height, atlas.Glyphs.Length, description.Length])
        {
            writer.Put(value);
        }

        writer.Put(description);
        foreach (var glyph in atlas.Glyphs)
        {
            foreach (var value in (ReadOnlySpan<int>)[glyph.Codepoint, glyph.X, glyph.Y, glyph.Width, glyph.Height, glyph.OffsetX, glyph.OffsetY, glyph.AdvanceX])
            {
                writer.Put(value);
            }
        }

        writer.Put(atlas.Coverage);
        XxHash64.Hash(bytes.AsSpan(0, writer.At), bytes.AsSpan(writer.At));
        return bytes;
    }

    /// <summary>
    /// The atlas and the log's name for its font, or null with the reason when the bytes are not
    /// an intact atlas for <paramref name="key"/> at <paramref name="pixelSize"/> with exactly
    /// <paramref name="codepoints"/>, as <see cref="GlyphAtlasBuilder"/> would have made it.
    /// </summary>
    /// <param name="stale">True when the file is intact but was made for another key: an ordinary miss, not damage.</param>
    public static (GlyphAtlas Atlas, string Description)? Decode(ReadOnlySpan<byte> bytes, byte[] key, int pixelSize, int[] codepoints, out bool stale, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(codepoints);
        stale = false;
        if (bytes.Length < HeaderLength + HashLength || !bytes[..Magic.Length].SequenceEqual(Magic))
        {
            problem = "it is no atlas file of this game";
            return null;
        }

        var body = bytes[..^HashLength];
        Span<byte> hash = stackalloc byte[HashLength];
        XxHash64.Hash(body, hash);
        if (!hash.SequenceEqual(bytes[^HashLength..]))
        {
            problem = "its checksum does not match (damaged or cut short)";
            return null;
        }

        if (!body.Slice(Magic.Length, AtlasKey.Length).SequenceEqual(key))
        {
            problem = "it was made for another font, size, character list or build";
            stale = true;
            return null;
        }

        var reader = new SpanReader(body, Magic.Length + AtlasKey.Length);
        var (size, padding, width, height, count, descriptionLength) = (reader.Int(), reader.Int(), reader.Int(), reader.Int(), reader.Int(), reader.Int());
        problem = size != pixelSize || padding != GlyphAtlasBuilder.Padding ? $"its size {size} px and padding {padding} are not {pixelSize} px and {GlyphAtlasBuilder.Padding}"
            : width is < 1 or > GlyphAtlasBuilder.MaxSide || height is < 1 or > GlyphAtlasBuilder.MaxSide ? $"its {width}x{height} atlas is outside 1 to {GlyphAtlasBuilder.MaxSide} a side"
            : count != codepoints.Length ? $"it has {count} glyphs, not {codepoints.Length}"
            : descriptionLength is < 0 or > MaxDescriptionBytes ? $"its font name is {descriptionLength} bytes long"
            : body.Length != reader.At + descriptionLength + ((long)count * GlyphFields * sizeof(int)) + ((long)width * height) ? $"it is {bytes.Length:N0} bytes, not what its {width}x{height} atlas of {count} glyphs takes"
            : null;
        if (problem != null)
        {
            return null;
        }

        var description = Encoding.UTF8.GetString(reader.Bytes(descriptionLength));
        var glyphs = new AtlasGlyph[count];
        for (var i = 0; i < count; i++)
        {
            var glyph = new AtlasGlyph(reader.Int(), reader.Int(), reader.Int(), reader.Int(), reader.Int(), reader.Int(), reader.Int(), reader.Int());
            problem = GlyphProblem(glyph, codepoints[i], width, height, pixelSize);
            if (problem != null)
            {
                problem = $"glyph {i}: {problem}";
                return null;
            }

            glyphs[i] = glyph;
        }

        return (new GlyphAtlas(size, padding, width, height, reader.Bytes(width * height).ToArray(), glyphs), description);
    }

    // The bounds GlyphAtlasBuilder keeps every glyph within.
    private static string? GlyphProblem(AtlasGlyph glyph, int codepoint, int width, int height, int pixelSize) =>
        glyph.Codepoint != codepoint ? $"U+{glyph.Codepoint:X4} where U+{codepoint:X4} belongs"
        : glyph.Width is < 0 || glyph.Width > 3 * pixelSize || glyph.Height is < 0 || glyph.Height > 3 * pixelSize
            || glyph.X < 0 || glyph.Y < 0 || glyph.X > width - glyph.Width || glyph.Y > height - glyph.Height ? "its box lies outside the atlas"
        : glyph.OffsetX < -pixelSize || glyph.OffsetX > 2 * pixelSize || Math.Abs(glyph.OffsetY) > 64 * pixelSize || glyph.AdvanceX < 0 || glyph.AdvanceX > 4 * pixelSize ? "its offsets or advance are out of range"
        : null;

    private ref struct SpanWriter(Span<byte> bytes)
    {
        private readonly Span<byte> bytes = bytes;

        public int At { get; private set; }

        public void Put(ReadOnlySpan<byte> value)
        {
            value.CopyTo(bytes[At..]);
            At += value.Length;
        }

        public void Put(int value)
        {
            BinaryPrimitives.WriteInt32LittleEndian(bytes[At..], value);
            At += sizeof(int);
        }
    }

    private ref struct SpanReader(ReadOnlySpan<byte> bytes, int at)
    {
        private readonly ReadOnlySpan<byte> bytes = bytes;

        public int At { get; private set; } = at;

        public int Int()
        {
            var value = BinaryPrimitives.ReadInt32LittleEndian(bytes[At..]);
            At += sizeof(int);
            return value;
        }

        public ReadOnlySpan<byte> Bytes(int length)
        {
            var value = bytes.Slice(At, length);
            At += length;
            return value;
        }
    }
}
