using System.Runtime.InteropServices;

namespace Desktop.Window;

/// <summary>
/// The X input method's compose table, which X11 reads from a file of thousands of lines for the
/// locale when the window opens (about 30 ms of the start). The game reads no typed text, only
/// keys, so the table is of no use to it; pointed at an empty file it is not parsed, and a dead
/// key reaches the game as a plain key press instead of being held back for a compose sequence.
/// </summary>
internal static partial class ComposeTable
{
    private const string Variable = "XCOMPOSEFILE";

    /// <summary>
    /// Leaves the table empty for this process, unless the player names a compose file of their
    /// own. Call before any thread that may read the environment natively starts: setenv is not
    /// safe beside a concurrent getenv.
    /// </summary>
    public static void LeaveEmpty()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // libc's own environment, which X11 reads; the runtime's copy does not reach it.
        _ = SetEnvironment(Variable, "/dev/null", overwrite: 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
