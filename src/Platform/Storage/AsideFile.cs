using System.Globalization;

namespace Platform.Storage;

/// <summary>Moves a file that cannot be used out of the way under a time-stamped name beside it, so that it is never silently lost.</summary>
internal static class AsideFile
{
    /// <summary>Renames <paramref name="path"/> to path.REASON-STAMP (with a counter when taken); the new name.</summary>
    public static string Move(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var kept = $"{path}.{reason}-{stamp}";
        for (var n = 1; File.Exists(kept); n++)
        {
            kept = $"{path}.{reason}-{stamp}-{n}";
        }

        File.Move(path, kept);
        return kept;
    }
}
