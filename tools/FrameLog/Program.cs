using Platform.Diagnostics;

// Prints the figures of frame logs that the game wrote with --frame-log.
// Run with: dotnet run -c Release --project tools/FrameLog -- FILE [FILE ...]
if (args.Length == 0 || args.Contains("--help"))
{
    Console.Error.WriteLine("Usage: FrameLog FILE [FILE ...]   (frame logs written by the game's --frame-log FILE)");
    return args.Length == 0 ? 2 : 0;
}

var failed = false;
foreach (var path in args)
{
    Console.WriteLine($"== {path}");
    try
    {
        using var reader = new StreamReader(path);
        var figures = FrameStatistics.Of(FrameLogReader.Read(reader));
        Console.WriteLine(figures?.Describe() ?? "no frame after the first second");
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
    {
        Console.Error.WriteLine($"{path}: {e.Message}");
        failed = true;
    }
}

return failed ? 1 : 0;
