namespace StarVanguard.Desktop.Tests;

/// <summary>
/// A test that opens the game's window. Without a display it is reported as skipped, with the
/// reason; under CI (CI=true) it always runs, so a missing display fails the build instead of
/// hiding the test.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        Skip = WindowEnvironment.SkipReason;
    }
}
