/*
 * Hands the arguments and console streams to WaveCommand, whose result becomes the exit code.
 */
namespace WaveTool;

public static class Program
{
    public static int Main(string[] args) => WaveCommand.Run(args, Console.Out, Console.Error);
}
