/*
 * Turns the command line into an immutable set of start options, or throws a
 * LaunchOptionsException whose message can be shown to the user. Parse walks the arguments once
 * with an index that Value and OptionalEndpoint move forward when they consume a value. Small
 * converters then check that text as a number, path, ad outcome, language or server address. Rules
 * that involve two options are checked only after the walk, so the order of options doesn't
 * matter, and the object is built last from the collected locals.
 */
using System.Globalization;
using Game.AdSdk;
using Game.Net;
using Game.UI;

namespace Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed class LaunchOptions
{
    /// <summary>
    /// Program prints this for --help and after every LaunchOptionsException. Nothing ties it to
    /// the switch in Parse, so a new option has to be added in both places.
    /// </summary>
    public const string Usage =
        """
        Usage: StarVanguard [options]
          --smoke FRAMES       render FRAMES frames, then exit (with --screenshot, save the last one)
          --screenshot FILE    write a PNG of the last smoke frame to FILE
          --data DIR           keep saves in DIR instead of the user's data folder
          --scene PATH         open the scene registered under PATH instead of the start scene
          --shots DIR          save the window into DIR at moments of each fight: a few seconds
                               in, later on, and after each stop of the fight clock (panels);
                               and of the menu: the map, the hangar, the fly-to question
          --level NAME         start straight in the level NAME (a map id such as Level001), not the menu
          --seed N             seed the global random source with N
          --ads MODE           rewarded videos: watch (default; a 5 s stand-in you may skip),
                               complete or skip (decided at once), fail (none loads),
                               fail-play (loads, then fails while playing)
          --lang cn|en         show the texts in Chinese or English for this run (not saved; the
                               settings file's choice, else the locale's, otherwise)
          --bot                let the scripted pilot fly the ship, answer its panels and pick the
                               planets in the menu, fight after fight (demos, window checks)
          --dev                developers: show the menu's developer text and +900 energy button;
                               rewarded videos are granted without playing
          --frame-log FILE     write every frame's work time, fixed steps, allocation and
                               collections to FILE (one tab-separated line per frame)
          --online [HOST:PORT] developers: connect to your own game server at start (HOST an IPv4
                               address; without a value, the settings file's address and port)
                               and log every record it sends
          --help               show this text
        """;

    /// <summary>
    /// Null without --smoke, otherwise at least 1.
    /// </summary>
    public int? SmokeFrames { get; private init; }

    /// <summary>
    /// Absolute path; when it is set, SmokeFrames is set too, because Parse rejects the one without
    /// the other.
    /// </summary>
    public string? ScreenshotPath { get; private init; }

    public string? ShotsDirectory { get; private init; }

    public string? DataDirectory { get; private init; }

    /// <summary>
    /// Kept as typed, since it names a registered scene and not a file. Never set together with
    /// LevelName.
    /// </summary>
    public string? ScenePath { get; private init; }

    /// <summary>The map id of the level the start scene goes straight on to; null for the menu.</summary>
    public string? LevelName { get; private init; }

    /// <summary>
    /// Any int, negative ones and zero included; null means no seed was given, which is different
    /// from a seed of 0.
    /// </summary>
    public int? Seed { get; private init; }

    /// <summary>Where to write one line per frame; null for no frame log.</summary>
    public string? FrameLogPath { get; private init; }

    public StandInAdOutcome AdOutcome { get; private init; } = StandInAdOutcome.Watch;

    /// <summary>The scripted pilot flies the ship in every fight.</summary>
    public bool Bot { get; private init; }

    /// <summary>
    /// Set only if the whole command line parsed: an unknown option beside --help still throws.
    /// </summary>
    public bool ShowHelp { get; private init; }

    /// <summary>Developer mode: the menu's developer tools, and rewards without videos.</summary>
    public bool Developer { get; private init; }

    /// <summary>The language <c>--lang</c> chose for this run; null to take the saved one.</summary>
    public SetUISystem.LanguageType? Language { get; private init; }

    /// <summary>Connect to the game server at start.</summary>
    public bool Online { get; private init; }

    /// <summary>The server <c>--online</c> named; null to take the settings file's.</summary>
    public ServerEndpoint? OnlineEndpoint { get; private init; }

    /// <summary>Parses the arguments; a bad one throws <see cref="LaunchOptionsException"/> naming it.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        // Collected in locals because the properties can be set only while the object is created.
        // A repeated option overwrites the earlier one, so the last wins.
        int? smoke = null;
        int? seed = null;
        string? screenshot = null;
        string? shots = null;
        string? data = null;
        string? scene = null;
        string? level = null;
        string? frameLog = null;
        var ads = StandInAdOutcome.Watch;
        var help = false;
        var bot = false;
        var developer = false;
        var online = false;
        ServerEndpoint? onlineEndpoint = null;
        SetUISystem.LanguageType? language = null;
        // An option with a value leaves i on that value, and i++ then steps to the next option.
        // With "--smoke 60 --bot", i goes from 0 to 1 inside Value and the loop continues at 2.
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            switch (flag)
            {
                case "--help":
                case "-h":
                    help = true;
                    break;
                case "--smoke":
                    smoke = ParseInt(flag, Value(args, ref i), minimum: 1);
                    break;
                case "--seed":
                    // The lowest int as minimum turns the range check off, so only text that isn't
                    // an int is refused.
                    seed = ParseInt(flag, Value(args, ref i), minimum: int.MinValue);
                    break;
                case "--screenshot":
                    screenshot = FullPath(flag, Value(args, ref i));
                    break;
                case "--shots":
                    shots = FullPath(flag, Value(args, ref i));
                    break;
                case "--data":
                    data = FullPath(flag, Value(args, ref i));
                    break;
                case "--scene":
                    scene = Value(args, ref i);
                    break;
                case "--level":
                    level = Value(args, ref i);
                    break;
                case "--frame-log":
                    frameLog = FullPath(flag, Value(args, ref i));
                    break;
                case "--ads":
                    ads = ParseAdOutcome(flag, Value(args, ref i));
                    break;
                case "--bot":
                    bot = true;
                    break;
                case "--dev":
                    developer = true;
                    break;
                case "--lang":
                    language = ParseLanguage(flag, Value(args, ref i));
                    break;
                case "--online":
                    online = true;
                    // Assigned even when null, so a later bare --online drops an address given
                    // earlier and goes back to the settings file's.
                    onlineEndpoint = OptionalEndpoint(args, ref i);
                    break;
                default:
                    // Catches stray values as well: in "--smoke 10 20" the 20 is read as an option
                    // and refused.
                    throw new LaunchOptionsException($"Unknown option '{flag}'.");
            }
        }

        if (screenshot != null && smoke == null)
        {
            throw new LaunchOptionsException("--screenshot needs --smoke FRAMES: the screenshot is taken after the last smoke frame.");
        }

        if (level != null && scene != null)
        {
            throw new LaunchOptionsException("--level and --scene both choose the first scene; give one of them.");
        }

        return new LaunchOptions
        {
            SmokeFrames = smoke,
            ScreenshotPath = screenshot,
            ShotsDirectory = shots,
            DataDirectory = data,
            ScenePath = scene,
            LevelName = level,
            Seed = seed,
            FrameLogPath = frameLog,
            AdOutcome = ads,
            Bot = bot,
            Developer = developer,
            Online = online,
            OnlineEndpoint = onlineEndpoint,
            ShowHelp = help,
            Language = language,
        };
    }

    /// <summary>
    /// Reads the address after --online if there is one. Null means none was given; a malformed one
    /// throws instead of falling back to the settings file.
    /// </summary>
    private static ServerEndpoint? OptionalEndpoint(IReadOnlyList<string> args, ref int i)
    {
        // At the end of the line or before another "--" option, i stays put so that the loop reads
        // that option next.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            return null;
        }

        // Read before i moves on, or the error would name the value instead of the option.
        var flag = args[i];
        var value = args[++i];
        return ServerEndpoint.TryParse(value, out var endpoint, out var problem)
            ? endpoint
            : throw new LaunchOptionsException($"Option '{flag}' needs HOST:PORT with HOST an IPv4 address and PORT {ServerEndpoint.MinPort} to {ServerEndpoint.MaxPort}: {problem}.");
    }

    /// <summary>
    /// Returns the argument after the option at i and leaves i on it; throws if it is missing,
    /// empty or looks like another option.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        var flag = args[i];
        // Only a double dash marks an option here, so "--seed -5" works, while "--data --bot"
        // reports that --data has no value.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new LaunchOptionsException($"Option '{flag}' needs a value.");
        }

        i++;
        var value = args[i];
        // A shell passes "" as an argument of length zero, which the check above lets through.
        if (value.Length == 0)
        {
            throw new LaunchOptionsException($"Option '{flag}' needs a non-empty value.");
        }

        return value;
    }

    // The game later works in another folder, so relative paths are resolved against the folder it was started in.
    private static string FullPath(string flag, string value)
    {
        // Path errors become a LaunchOptionsException, the only type Program catches, so the user
        // sees the option's name and the usage text.
        try
        {
            return Path.GetFullPath(value);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new LaunchOptionsException($"Option '{flag}' has an unusable path '{value}': {e.Message}");
        }
    }

    /// <summary>
    /// Matches exactly, case included: "Watch" is refused. The names here are repeated in the error
    /// text and in Usage.
    /// </summary>
    private static StandInAdOutcome ParseAdOutcome(string flag, string value) => value switch
    {
        "watch" => StandInAdOutcome.Watch,
        "complete" => StandInAdOutcome.Complete,
        "skip" => StandInAdOutcome.Skip,
        "fail" => StandInAdOutcome.FailLoad,
        "fail-play" => StandInAdOutcome.FailPlay,
        _ => throw new LaunchOptionsException($"Option '{flag}' needs one of watch, complete, skip, fail, fail-play, not '{value}'."),
    };

    /// <summary>
    /// LanguageSetting.Parse gives null for text it doesn't accept, which becomes the error.
    /// </summary>
    private static SetUISystem.LanguageType ParseLanguage(string flag, string value) =>
        LanguageSetting.Parse(value) ?? throw new LaunchOptionsException($"Option '{flag}' needs cn or en, not '{value}'.");

    private static int ParseInt(string flag, string value, int minimum)
    {
        // Allows a leading sign but no spaces, separators or decimals, whatever the user's locale.
        // A number too large for an int, such as 3000000000, fails to parse and gets the same
        // message.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) || number < minimum)
        {
            // Fits the two minimums in use, 1 for --smoke and the lowest int for --seed; another
            // limit would need its own wording.
            var what = minimum == 1 ? "a whole number of at least 1" : "a whole number";
            throw new LaunchOptionsException($"Option '{flag}' needs {what}, not '{value}'.");
        }

        return number;
    }
}
