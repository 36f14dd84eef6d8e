namespace StarVanguard.Tests;

/// <summary>The checkout the tests were built from, for tests that read committed files.</summary>
internal static class Repository
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "StarVanguard.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException($"No StarVanguard.slnx above {AppContext.BaseDirectory}.");
    }
}
