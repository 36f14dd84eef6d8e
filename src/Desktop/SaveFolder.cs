using Platform.Runtime;
using Platform.Storage;

namespace Desktop;

/// <summary>
/// The save folder this copy of the game has claimed: checked to take files and locked against
/// other copies, before anything else starts (the runtime's save store tidies the folder up when
/// it is made, which is safe only while one copy uses it).
/// </summary>
internal sealed class SaveFolder : IDisposable
{
    public const int UnusableExitCode = 2;
    public const int AlreadyInUseExitCode = 3;

    private readonly FolderLock held;

    private SaveFolder(DataFolderChoice choice, FolderLock held)
    {
        Choice = choice;
        this.held = held;
    }

    public DataFolderChoice Choice { get; }

    /// <summary>
    /// The claimed folder, or null after telling the console why the game cannot use it, with
    /// the process exit code in <paramref name="exitCode"/>.
    /// </summary>
    /// <remarks>
    /// A second copy on a folder in use exits rather than running without saving: the usual
    /// way to get one is a second click on the launcher, and a player who then plays a fight in
    /// it would lose that fight's income without noticing. The first copy is left untouched.
    /// </remarks>
    public static SaveFolder? Claim(string? commandLineFolder, TextWriter console, out int exitCode)
    {
        var choice = UserDirectories.ChooseDataFolder(commandLineFolder);
        var where = $"'{choice.Path}' (from {choice.Origin})";
        exitCode = UnusableExitCode;
        if (WritableFolder.Problem(choice.Path) is { } problem)
        {
            console.WriteLine($"Star Vanguard cannot keep its saves in {where}: {problem}.");
            return null;
        }

        FolderLock? held;
        try
        {
            held = FolderLock.TryTake(choice.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"Star Vanguard cannot keep its saves in {where}: its lock file cannot be opened ({e.Message}).");
            return null;
        }

        if (held == null)
        {
            exitCode = AlreadyInUseExitCode;
            console.WriteLine($"Star Vanguard is already running with its saves in {where}; this copy exits so that the two cannot overwrite each other's saves (give a second copy its own folder with --data DIR).");
            return null;
        }

        exitCode = 0;
        return new SaveFolder(choice, held);
    }

    public void Dispose() => held.Dispose();
}
