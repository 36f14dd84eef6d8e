namespace Desktop;

/// <summary>A command line the game cannot run with; the message names the option.</summary>
internal sealed class LaunchOptionsException(string message) : Exception(message);
