/*
 * Turns the argument list into one object that the rest of the program reads its options from.
 * Parse walks the arguments from left to right; Value takes an option's value and moves the shared
 * index past it, and NonEmpty, ParseLong and ParseDouble check or convert the text. Combinations
 * are checked after the walk, when all options are known. Anything wrong throws UsageException,
 * which the main program catches to print the message with Usage and return the usage exit code.
 * The setters are private, so callers only read the result.
 */
using System.Globalization;
using LaserArena.Game.Localization;

namespace LaserArena.Desktop.Cli;

/// <summary>The program's options, parsed from the command line. The names are a contract: extend, never rename.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Stands in when --fixed-dt has no value. ScriptedInputOption also counts with it for a
    /// headless run without --fixed-dt: 600 frames then last 10 seconds.
    /// </summary>
    public const double DefaultFixedDt = 1.0 / 60.0;

    public bool Headless { get; private set; }
    /// <summary>
    /// Null means not given, otherwise at least 1. The benchmark's default length and
    /// ScriptedInputOption's run length both depend on telling the two apart.
    /// </summary>
    public long? Frames { get; private set; }
    public double? Seconds { get; private set; }
    public int Seed { get; private set; } = 12345;
    /// <summary>
    /// Tells an explicit "--seed 12345" from the default, which has the same value in Seed.
    /// </summary>
    public bool SeedGiven { get; private set; }
    public double? FixedDt { get; private set; }
    public string? DataDir { get; private set; }
    public string? Screenshot { get; private set; }
    public string? Report { get; private set; }
    public string? Scene { get; private set; }
    public string? Level { get; private set; }
    public bool Help { get; private set; }
    public bool NoVsync { get; private set; }
    public bool Bench { get; private set; }
    public bool Fullscreen { get; private set; }
    public bool Autoplay { get; private set; }
    /// <summary>--input FILE: scripted input events (keys, pad, mouse) fed through the same input state as a person's.</summary>
    public string? InputScript { get; private set; }
    /// <summary>--matches N: with --autoplay, play N matches in one process (restart from the end panel).</summary>
    public int? Matches { get; private set; }
    /// <summary>--profile: time every pass of a frame; shown on screen (F3) and added to the report.</summary>
    public bool Profile { get; private set; }
    /// <summary>--replay FILE: play a recorded match (window or headless) and check it comes out as recorded.</summary>
    public string? Replay { get; private set; }
    /// <summary>--bench fixed: the old fixed benchmark scene instead of the benchmark match.</summary>
    public string BenchScene { get; private set; } = "match";
    /// <summary>--lang zh|en: the language of this run's texts (the stored choice stays as it is).</summary>
    public GameLanguage? Language { get; private set; }

    /// <summary>How long --bench runs when neither --frames nor --seconds is given.</summary>
    public const double BenchSeconds = 20.0;

    /// <summary>Options documented for later versions: refused with a clear message until they are built.</summary>
    private static readonly string[] NotYetAvailable = Array.Empty<string>();

    /// <summary>
    /// Written by hand, so the defaults quoted here (12345, 1/60, 20 s) must be changed together
    /// with Seed, DefaultFixedDt and BenchSeconds.
    /// </summary>
    public static string Usage => """
        usage: laser-arena [options]
          --headless           run without a window, GL or sound device
          --scene NAME         boot as usual, then open NAME instead of the boot scene's next scene
          --level KEY          store level KEY (for example 0_3) as the selected level first
          --frames N           stop after N frames
          --seconds S          stop after S seconds of run time (unscaled)
          --seed N             seed the game's random source (default 12345)
          --fixed-dt [S]       step every frame by S seconds (default 1/60) instead of the real clock
          --data-dir DIR       where the settings store and the log live
          --screenshot FILE    save the last frame as PNG (window only)
          --report FILE        write a JSON summary of the run on exit
          --no-vsync           draw as fast as possible (for measuring); vsync is on by default
          --fullscreen         start in borderless full screen (F11 switches at any time)
          --autoplay           a scripted rider rides the player's bike (the proving ground's programme, or the match autopilot)
          --bench [fixed]      run the benchmark for 20 s (or --frames/--seconds) and print its figures;
                               "fixed" runs the old fixed scene instead of the benchmark match
          --input FILE         play scripted input: a JSON list of timed key, pad and mouse events
          --matches N          with --autoplay: play N matches in one process, restarting from the end panel
          --replay FILE        play a recorded match again (the data folder's replays/*.lareplay), window or
                               headless, and check it comes out as recorded; runs in a data folder of its own
          --profile            time each pass of a frame (F3 shows it) and add the figures to the report
          --lang zh|en         the language of the texts for this run (zh, the default, or en)
          --help               show this text
        """;

    /// <summary>Parses the arguments; throws <see cref="UsageException"/> with a message for anything wrong.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var cl = new CommandLine();
        // Value advances i by reference, so a value is not read again as an option: in "--frames
        // 600 --headless" the index goes from 0 to 1 inside Value, then to 2 here. When an option
        // with a required value is repeated, the last one wins.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--headless": cl.Headless = true; break;
                // Only sets the flag; parsing goes on, so "--help --nonsense" ends in a usage
                // error instead of the help text.
                case "--help" or "-h": cl.Help = true; break;
                case "--frames": cl.Frames = ParseLong(a, Value(args, ref i, a), 1); break;
                case "--seconds": cl.Seconds = ParseDouble(a, Value(args, ref i, a), 0.0001); break;
                // The int bounds make the cast lossless: 2147483648 is refused instead of wrapping
                // to a negative seed. Negative seeds are allowed.
                case "--seed": cl.Seed = (int)ParseLong(a, Value(args, ref i, a), int.MinValue, int.MaxValue); cl.SeedGiven = true; break;
                case "--fixed-dt":
                    // The value is optional, so the next argument is looked at before it is taken:
                    // "--fixed-dt 0.02" gives 0.02, while "--fixed-dt --headless" gives 1/60 and
                    // leaves --headless for the next round.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        cl.FixedDt = ParseDouble(a, Value(args, ref i, a), 0.0001, 1.0);
                    else cl.FixedDt = DefaultFixedDt;
                    break;
                case "--data-dir": cl.DataDir = NonEmpty(a, Value(args, ref i, a)); break;
                case "--screenshot": cl.Screenshot = NonEmpty(a, Value(args, ref i, a)); break;
                case "--report": cl.Report = NonEmpty(a, Value(args, ref i, a)); break;
                case "--scene": cl.Scene = NonEmpty(a, Value(args, ref i, a)); break;
                case "--no-vsync": cl.NoVsync = true; break;
                case "--bench":
                    cl.Bench = true;
                    // Only the exact word "fixed" is consumed. Any other word stays in place and
                    // is judged as an option of its own in the next round.
                    if (i + 1 < args.Count && args[i + 1] == "fixed") { cl.BenchScene = "fixed"; i++; }
                    break;
                case "--input": cl.InputScript = NonEmpty(a, Value(args, ref i, a)); break;
                case "--matches": cl.Matches = (int)ParseLong(a, Value(args, ref i, a), 1, 10_000); break;
                case "--profile": cl.Profile = true; break;
                case "--replay": cl.Replay = NonEmpty(a, Value(args, ref i, a)); break;
                case "--fullscreen": cl.Fullscreen = true; break;
                case "--autoplay": cl.Autoplay = true; break;
                case "--level": cl.Level = NonEmpty(a, Value(args, ref i, a)); break;
                case "--lang":
                    string code = Value(args, ref i, a);
                    if (!GameText.TryParseCode(code, out GameLanguage language))
                        throw new UsageException($"--lang: unknown language '{code}' (languages: {string.Join(", ", GameText.Codes)})");
                    cl.Language = language;
                    break;
                // There are no positional arguments, so a stray word ends here too: "--headless
                // yes" fails at "yes".
                default:
                    if (Array.IndexOf(NotYetAvailable, a) >= 0)
                        throw new UsageException($"the option {a} is not available in this version");
                    throw new UsageException($"unknown option '{a}'");
            }
        }
        // These checks stand after the loop so that the order of the options does not matter.
        if (cl.Headless && cl.Screenshot != null) throw new UsageException("--screenshot needs a window; leave out --headless");
        if (cl.Bench && cl.Scene != null) throw new UsageException("--bench runs its own scene; leave out --scene");
        if (cl.Matches.HasValue && !cl.Autoplay) throw new UsageException("--matches needs --autoplay (the autopilot presses the end panel's restart)");
        // The ?? chain is non-null as soon as one of the three texts was given. && binds tighter
        // than ||, so each half tests Replay for itself. Options not tested here, such as
        // --headless or --lang, may accompany a replay.
        if (cl.Replay != null && (cl.Scene ?? cl.Level ?? cl.InputScript) != null || cl.Replay != null && (cl.Autoplay || cl.Bench || cl.Matches.HasValue))
            throw new UsageException("--replay plays the recorded match as it was; leave out --scene, --level, --input, --autoplay, --matches and --bench");
        // Either limit switches the default off: "--bench --frames 600" leaves Seconds null, while
        // a plain "--bench" gets 20. Readers of Seconds see no difference from "--seconds 20".
        if (cl.Bench && !cl.Frames.HasValue && !cl.Seconds.HasValue) cl.Seconds = BenchSeconds;
        return cl;
    }

    /// <summary>
    /// Moves i onto the value it returns, so it must be called only once for each option read.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string option)
    {
        // A longer text starting with "--" counts as the next option, so "--report --headless"
        // complains about --report instead of writing to a file of that name. "-5" passes, which
        // negative seeds need.
        if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
            throw new UsageException($"{option} needs a value");
        return args[++i];
    }

    /// <summary>
    /// Refuses blank text, such as a quoted shell variable that is unset; other text is returned
    /// untrimmed.
    /// </summary>
    private static string NonEmpty(string option, string value)
    {
        if (string.IsNullOrWhiteSpace(value)) throw new UsageException($"{option} needs a value (got an empty one)");
        return value;
    }

    /// <summary>
    /// Both bounds are inclusive. The invariant culture makes the result independent of the
    /// machine's settings; "1.5", "1,000" and numbers too large for a long all fail to parse and
    /// are refused.
    /// </summary>
    private static long ParseLong(string option, string text, long min, long max = long.MaxValue)
    {
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) || v < min || v > max)
            throw new UsageException($"{option} needs a whole number (got '{text}')");
        return v;
    }

    /// <summary>
    /// Takes a decimal point and exponents ("0.5", "1e-2") whatever the system's language; "0,5" is
    /// refused.
    /// </summary>
    private static double ParseDouble(string option, string text, double min, double max = double.MaxValue)
    {
        // NaN needs its own test because both comparisons are false for it. Infinity needs none:
        // it exceeds even the default maximum.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || double.IsNaN(v) || v < min || v > max)
            throw new UsageException($"{option} needs a number between {min.ToString(CultureInfo.InvariantCulture)} and {max.ToString(CultureInfo.InvariantCulture)} (got '{text}')");
        return v;
    }
}

/// <summary>A wrong command line: the message is shown and the program exits with code 2.</summary>
public sealed class UsageException(string message) : Exception(message);
