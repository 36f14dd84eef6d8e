/*
 * Parses the command line, then prints the usage (exit 0), runs the game, or reports a bad option
 * on standard error (exit 2).
 */
using Desktop;
using Desktop.Window;

try
{
    var options = LaunchOptions.Parse(args);
    if (options.ShowHelp)
    {
        Console.WriteLine(LaunchOptions.Usage);
        return 0;
    }

    // Before the host, whose start already runs workers.
    ComposeTable.LeaveEmpty();
    return new DesktopHost(options).Run();
}
catch (LaunchOptionsException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(LaunchOptions.Usage);
    return 2;
}
