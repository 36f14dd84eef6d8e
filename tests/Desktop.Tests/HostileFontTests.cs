/*
 * Runs UiFontChooser.Choose over font files built in a temporary folder and compares the lines its
 * Logger raises with the expected text. Makers pairs each case name with a function that makes the
 * file and the reason to expect; Cases passes on names and reasons, and the theory finds the
 * function again by name. Many cases are the bundled font with one field overwritten, so that
 * field is what gets the file refused. Two more tests cover places where a font may be absent and
 * a bundled font that is itself damaged.
 */
using System.Buffers.Binary;
using Desktop.UI.Fonts;
using Platform.Diagnostics;

namespace StarVanguard.Desktop.Tests;

/// <summary>
/// Damaged and hostile font files tried as the UI font: each is refused with one log line that
/// names it and says why, and the bundled font is used instead. Nothing reaches raylib.
/// </summary>
public sealed class HostileFontTests : IDisposable
{
    /// <summary>
    /// Shared by the cases, so the helpers that change bytes clone it first; a write into this
    /// array would spoil the cases that run later.
    /// </summary>
    private static readonly byte[] Bundled = File.ReadAllBytes(UiFontLoader.BundledPath);

    /// <summary>
    /// xunit makes a new instance for each case, so each has its own folder and a fixed name such
    /// as huge.otf cannot collide.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("hostile-fonts-").FullName;

    /// <summary>
    /// A getter, not an initialised field: static initialisers run in textual order, so a field
    /// here would read Makers while it is still null.
    /// </summary>
    public static TheoryData<string, string> Cases
    {
        get
        {
            var cases = new TheoryData<string, string>();
            foreach (var (name, maker) in Makers)
            {
                // Two strings are enough to identify the case; the function stays behind in
                // Makers, since xunit can list and name cases by plain strings but not by
                // delegates.
                cases.Add(name, maker.Reason);
            }

            return cases;
        }
    }

    /// <summary>Each case: how to make the file in a folder (returning its path), and the reason the log must give.</summary>
    private static readonly Dictionary<string, (Func<string, string> Make, string Reason)> Makers = new()
    {
        ["missing"] = (dir => Path.Combine(dir, "gone.ttf"), "it does not exist"),
        ["folder"] = (dir => Directory.CreateDirectory(Path.Combine(dir, "font.ttf")).FullName, "it is a folder"),
        ["fifo"] = (dir => TestFonts.Fifo(Path.Combine(dir, "pipe.otf")), "it is not a regular file (a FIFO, a device or a socket)"),
        ["device /dev/zero"] = (_ => "/dev/zero", "it is not a regular file (a FIFO, a device or a socket)"),
        ["huge file"] = (dir => Sparse(dir, FontFile.MaxBytes + 1), $"it is {FontFile.MaxBytes + 1:N0} bytes, more than the {FontFile.MaxBytes:N0} allowed"),
        ["empty"] = (dir => Write(dir, []), "it is too short to be a font"),
        ["cut after 100 bytes"] = (dir => Write(dir, Bundled[..100]), "its table directory is cut short"),
        ["cut in half"] = (dir => Write(dir, Bundled[..(Bundled.Length / 2)]), "a table runs past the end of the file"),
        ["zero-filled"] = (dir => Write(dir, new byte[Bundled.Length]), "it is not a TrueType or OpenType font"),
        ["random bytes"] = (dir => Write(dir, RandomBytes(Bundled.Length)), "it is not a TrueType or OpenType font"),
        ["text file"] = (dir => Write(dir, "this is not a font, only text that says so"u8.ToArray()), "it is not a TrueType or OpenType font"),
        ["PNG image"] = (dir => Write(dir, [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0, 0, 0, 0]), "it is not a TrueType or OpenType font"),
        ["collection of 100000 faces"] = (dir => Write(dir, Patched(TestFonts.Collection(Bundled), 8, 100_000)), "it is a collection of 100000 faces"),
        ["collection face past the end"] = (dir => Write(dir, Patched(TestFonts.Collection(Bundled), 12, 0x7FFFFFF0)), "face 0: it starts past the end of the file"),
        ["65535 tables"] = (dir => Write(dir, Patched16(Bundled, 4, 0xFFFF)), "it lists 65535 tables"),
        ["table length 0xFFFFFFFF"] = (dir => Write(dir, Patched(Bundled, TestFonts.Table(Bundled, "CFF ").Record + 12, 0xFFFFFFFF)), "a table runs past the end of the file"),
        ["table offset 0xFFFFFFFF"] = (dir => Write(dir, Patched(Bundled, TestFonts.Table(Bundled, "cmap").Record + 8, 0xFFFFFFFF)), "a table runs past the end of the file"),
        ["table listed twice"] = (dir => Write(dir, Retagged(Bundled, "post", "cmap")), "it lists the 'cmap' table twice"),
        ["no glyphs"] = (dir => Write(dir, Patched16(Bundled, TestFonts.Table(Bundled, "maxp").Offset + 4, 0)), "it has no glyphs"),
        ["65535 horizontal metrics"] = (dir => Write(dir, Patched16(Bundled, TestFonts.Table(Bundled, "hhea").Offset + 34, 0xFFFF)), "its 'hhea' table is damaged"),
        ["0 units per em"] = (dir => Write(dir, Patched16(Bundled, TestFonts.Table(Bundled, "head").Offset + 18, 0)), "it has 0 units per em"),
        ["cmap subtable outside its table"] = (dir => Write(dir, Patched(Bundled, TestFonts.Table(Bundled, "cmap").Offset + 8, 0x7FFFFFFF)), "a 'cmap' subtable lies outside its table"),
        ["ascender and descender at their extremes"] = (dir => Write(dir, Patched(Bundled, TestFonts.Table(Bundled, "hhea").Offset + 4, 0x7FFF8000)),
            "its ascender and descender (32767, -32768) span 65535 of 1000 units per em"),
    };

    /// <summary>
    /// Recursive because some cases leave files or a subfolder inside. The /dev/zero case ignores
    /// the folder, so its path is not touched here.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [MemberData(nameof(Cases))]
    public void AHostileFontFileIsRefusedWithOneLineAndTheNextFontIsUsed(string name, string reason)
    {
        var path = Makers[name].Make(folder);
        var lines = new List<string>();
        using var log = new Logger(null, echoToConsole: false);
        // Subscribed before Choose runs, as a line written earlier would not reach the list.
        log.LineWritten += (_, line) => lines.Add(line);

        // The bad file is the only candidate, so once it is refused just the bundled path is left
        // to choose.
        var chosen = UiFontChooser.Choose(32, [.. "AZ 星际"], [new FontCandidate(path)], UiFontLoader.BundledPath, log);

        Assert.Equal(UiFontLoader.BundledPath, chosen?.Path);
        // Lines that do not name the file are left out, so Choose may log other things without
        // failing the test.
        var aboutTheFile = lines.Where(line => line.Contains(path, StringComparison.Ordinal)).ToList();
        // Comparing whole lists checks the number of lines as well as the wording: a second line
        // about the same file fails too.
        Assert.Equal([$"UI font: {path} cannot be read as a font ({reason}); skipped."], aboutTheFile);
    }

    [Fact]
    public void ASystemFontPlaceWithNoFileIsPassedOverQuietlyButAFolderThereIsNamed()
    {
        var lines = new List<string>();
        using var log = new Logger(null, echoToConsole: false);
        log.LineWritten += (_, line) => lines.Add(line);
        var absent = Path.Combine(folder, "not-installed.otf");
        var dir = Directory.CreateDirectory(Path.Combine(folder, "a-folder.otf")).FullName;

        // LogIfAbsent: false silences a missing file and nothing else. Both candidates carry it,
        // yet the folder must still be reported, because something is there and it cannot be used.
        UiFontChooser.Choose(32, ['A'], [new FontCandidate(absent, 0, LogIfAbsent: false), new FontCandidate(dir, 0, LogIfAbsent: false)], UiFontLoader.BundledPath, log);

        Assert.DoesNotContain(lines, line => line.Contains(absent, StringComparison.Ordinal));
        Assert.Single(lines, line => line.Contains(dir, StringComparison.Ordinal) && line.Contains("it is a folder", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAReadableBundledFontNoFontIsChosenAndTheLogSaysWhy()
    {
        var lines = new List<string>();
        using var log = new Logger(null, echoToConsole: false);
        log.LineWritten += (_, line) => lines.Add(line);
        // A font starts with a 12-byte header followed by 16-byte table records, so 64 bytes hold
        // the header, three records and a quarter of the fourth. The header still reads as a font,
        // and the refusal comes from the directory.
        var bundled = Write(folder, Bundled[..64]);

        Assert.Null(UiFontChooser.Choose(32, ['A'], [], bundled, log));
        // Here the whole log is compared: with no candidates and no usable bundled font, this must
        // be the one line written.
        Assert.Equal([$"UI font: the bundled font {bundled} cannot be read (its table directory is cut short)."], lines);
    }

    private static string Write(string dir, byte[] content)
    {
        // The random name makes the path unique, so a search of the log for it cannot match
        // another file.
        var path = Path.Combine(dir, $"{Guid.NewGuid():N}.otf");
        File.WriteAllBytes(path, content);
        return path;
    }

    private static string Sparse(string dir, long length)
    {
        var path = Path.Combine(dir, "huge.otf");
        using var stream = File.Create(path);
        stream.Write(Bundled);
        // Lengthens the file without writing the added bytes, which keeps the case quick. The
        // start is a real font, so the size is the reason left for refusing it.
        stream.SetLength(length);
        return path;
    }

    private static byte[] RandomBytes(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes on each run, so they cannot start with a valid font
        // signature on one run and not on the next.
        new Random(20261224).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Overwrites four bytes of a copy in big-endian order, as font files store numbers. One call
    /// can set two neighbouring 16-bit fields: 0x7FFF8000 at offset 4 of 'hhea' makes the ascender
    /// 32767 and the descender -32768.
    /// </summary>
    private static byte[] Patched(byte[] font, int at, uint value)
    {
        var copy = (byte[])font.Clone();
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(at), value);
        return copy;
    }

    private static byte[] Patched16(byte[] font, int at, ushort value)
    {
        var copy = (byte[])font.Clone();
        BinaryPrimitives.WriteUInt16BigEndian(copy.AsSpan(at), value);
        return copy;
    }

    /// <summary>
    /// A table record begins with its four-byte tag, so writing there renames the table and leaves
    /// its offset and length alone. The new tag must be four ASCII characters, or it would leave
    /// part of the old tag or run into the next field.
    /// </summary>
    private static byte[] Retagged(byte[] font, string from, string to)
    {
        var copy = (byte[])font.Clone();
        System.Text.Encoding.ASCII.GetBytes(to).CopyTo(copy, TestFonts.Table(font, from).Record);
        return copy;
    }
}
