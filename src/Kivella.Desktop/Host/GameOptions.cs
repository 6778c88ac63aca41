/*
 * Turns the command line into one checked set of options that the rest of the host reads. Parse
 * walks the arguments once, splits an inline value off each, and hands the text to a helper that
 * either returns a usable value or throws a FormatException. Parse catches that exception and
 * turns it into the error line, so a caller gets either a complete object or null with a message,
 * never a half-filled one. The setters are private, so the values stay as parsed. Options that
 * take a varying number of arguments move the shared index themselves.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Kivella.Desktop.Host;

/// <summary>The command line of the game, validated where it enters.</summary>
internal sealed partial class GameOptions
{
    /// <summary>
    /// Written by hand, apart from the parsing: a new option, default or range must be changed both
    /// here and in the switch, property initialisers and helpers below.
    /// </summary>
    public const string Usage = """
        Usage: kivella [options]     (an option's value may also follow an equals sign: --window=540x960)

          --data-dir DIR     where the save, the log and screenshots live
                             (default: $KIVELLA_DATA_DIR, else $XDG_DATA_HOME/kivella, else ~/.local/share/kivella)
          --seed N           seed the random generator so a run repeats exactly
                             (with --autoplay the game also runs on a fixed step of 1/60 s a frame)
          --lang XX          language: ko, en, ja, fr, ru, pt, de, es, th, it, id, vi, ar, ms, tr,
                             zh-Hans (also sc, zh, zh-CN) or zh-Hant (also tc, zh-TW, zh-HK); a region
                             may follow, e.g. pt-BR (default: from LANG / LC_ALL)
          --country XX       two-letter country code (default: from LANG / LC_ALL)
          --no-ads           hide the banner, interstitial and native advertisements
          --ads-fill R       share of advertisement requests that fill, 0 to 1 (default 1)
          --ads-latency S    seconds before an advertisement request is answered, 0 to 60 (default 1)
          --window WxH       window size in pixels (default 540x960)
          --fullscreen       start in full screen (F11 toggles)
          --frames N         quit after N frames
          --screenshot FILE  write the last frame as PNG
          --autoplay         a bot plays, for demos and soak runs
          --replay FILE      play a recorded game back in the window, at the game's own pace
          --verify FILE...   check recorded games on the rules, no window: each final score and whether it
                             matches (exit 0 all match, 1 one is refused, 2 one is unreadable)
          --daily [DATE]     play the daily puzzle of today (UTC) or of DATE, e.g. 2027-02-01
          --leaderboard URL  the online leaderboard server to send finished games to and show
                             (default: the build's setting, none unless a build names one)
          --editor           development timings: one-minute periods, short butterfly delays
          --gallery          show every sprite and text sample instead of the game
          --write-icons DIR  write the game's icon in a desktop's sizes (DIR/48x48/apps/kivella.png, ...) and quit
          --version          print the game's version
          --help             show this text
        """;

    /// <summary>
    /// Absolute when given, because FullPath resolves it; null leaves the choice of folder to the
    /// reader.
    /// </summary>
    public string? DataDir { get; private set; }

    /// <summary>
    /// Nullable because 0 and negative numbers are valid seeds, so no number could stand for "not
    /// given".
    /// </summary>
    public int? Seed { get; private set; }

    /// <summary>
    /// Checked for shape only and kept in the case typed: "xx" passes, so a reader must cope with a
    /// language it does not know.
    /// </summary>
    public string? Language { get; private set; }

    public string? Country { get; private set; }

    public bool NoAds { get; private set; }

    /// <summary>
    /// A share from 0 to 1; ParseFloat refuses anything outside, so readers need no clamp.
    /// </summary>
    public float AdsFill { get; private set; } = 1f;

    public float AdsLatency { get; private set; } = 1f;

    public int WindowWidth { get; private set; } = 540;

    public int WindowHeight { get; private set; } = 960;

    /// <summary>Whether the player asked for the window size, rather than getting the default.</summary>
    public bool IsWindowGiven { get; private set; }

    public bool Fullscreen { get; private set; }

    /// <summary>
    /// At least 1 when given. GameWindow makes a frame the last once frames + 1 reaches this
    /// number, so with 1 the first frame is also the last; null sets no limit.
    /// </summary>
    public int? Frames { get; private set; }

    /// <summary>
    /// An absolute path ending in .png, which GameWindow writes while presenting the last frame.
    /// </summary>
    public string? Screenshot { get; private set; }

    public bool Autoplay { get; private set; }

    public string? ReplayFile { get; private set; }

    /// <summary>
    /// Gathers files over repeated --verify options, whereas a repeated single-value option keeps
    /// its last value.
    /// </summary>
    public List<string> VerifyFiles { get; } = [];

    /// <summary>The daily puzzle asked for: today's when <see cref="DailyDate"/> is null.</summary>
    public bool Daily { get; private set; }

    /// <summary>
    /// Also null when --daily was not given at all, so Daily has to be read first.
    /// </summary>
    public DateOnly? DailyDate { get; private set; }

    /// <summary>The online leaderboard's address given on the command line, or null for the build's setting.</summary>
    public Uri? Leaderboard { get; private set; }

    public bool Editor { get; private set; }

    public bool Gallery { get; private set; }

    public bool Help { get; private set; }

    public bool Version { get; private set; }

    public string? IconFolder { get; private set; }

    /// <summary>Parses the arguments; on a bad one returns null and sets <paramref name="error"/> to a line for the player.</summary>
    public static GameOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new GameOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            // The name without its value is what the switch matches and what error messages quote.
            var (arg, inline) = SplitInline(args[i]);
            // Tells whether the option used its inline value; declared inside the loop so each
            // argument starts afresh.
            var inlineTaken = false;
            // Fetches the current option's value, inline first, else the following argument. It
            // captures the loop's index and advances it, so the value is not read again as an
            // option; call it once per value.
            string Next()
            {
                if (inline != null)
                {
                    inlineTaken = true;
                    return inline;
                }

                if (i + 1 >= args.Count)
                {
                    throw new FormatException($"{arg} needs a value");
                }

                return args[++i];
            }

            try
            {
                switch (arg)
                {
                    case "--data-dir": options.DataDir = FullPath(arg, Next()); break;
                    case "--seed": options.Seed = ParseInt(arg, Next(), int.MinValue); break;
                    case "--lang": options.Language = ParseCode(arg, Next(), LanguagePattern()); break;
                    case "--country": options.Country = ParseCode(arg, Next(), CountryPattern()).ToUpperInvariant(); break;
                    case "--no-ads": options.NoAds = true; break;
                    case "--ads-fill": options.AdsFill = ParseFloat(arg, Next(), 0f, 1f); break;
                    case "--ads-latency": options.AdsLatency = ParseFloat(arg, Next(), 0f, 60f); break;
                    case "--window": options.ParseWindow(Next()); break;
                    case "--fullscreen": options.Fullscreen = true; break;
                    case "--frames": options.Frames = ParseInt(arg, Next(), 1); break;
                    case "--screenshot": options.Screenshot = PngPath(arg, Next()); break;
                    case "--autoplay": options.Autoplay = true; break;
                    case "--replay": options.ReplayFile = FullPath(arg, Next()); break;
                    // Both this and --daily deal with the inline value themselves, so it is marked
                    // as taken, and they return the index of the last argument they used for the
                    // loop to step past.
                    case "--verify": i = options.ParseVerify(args, i, inline); inlineTaken = true; break;
                    case "--daily": i = options.ParseDaily(args, i, inline); inlineTaken = true; break;
                    case "--leaderboard": options.Leaderboard = ParseHttpUrl(arg, Next()); break;
                    case "--editor": options.Editor = true; break;
                    case "--gallery": options.Gallery = true; break;
                    case "--help" or "-h": options.Help = true; break;
                    case "--version": options.Version = true; break;
                    case "--write-icons": options.IconFolder = FullPath(arg, Next()); break;
                    default: throw new FormatException($"unknown option {arg}");
                }

                // A switch such as --no-ads never calls Next, so "--no-ads=yes" ends up here and
                // is refused instead of having its value silently dropped.
                if (inline != null && !inlineTaken)
                {
                    throw new FormatException($"{arg} takes no value, not \"{inline}\"");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }

        return options;
    }

    // "--name=value" is the same as "--name value"; only a long option splits, so a value itself may hold an equals sign.
    private static (string Name, string? Value) SplitInline(string arg)
    {
        var equals = arg.IndexOf('=', StringComparison.Ordinal);
        // The first equals sign splits: "--window=540x960" has it at index 8 and gives "--window"
        // and "540x960". Requiring more than 2 keeps "--=x" whole, as it has no name. "--lang="
        // gives an empty value, not null, so the next argument is not used up.
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 2 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    // Every following argument that is not an option is a file to check.
    private int ParseVerify(IReadOnlyList<string> args, int i, string? inline)
    {
        if (inline != null)
        {
            VerifyFiles.Add(FullPath("--verify", inline));
        }

        // Looks one ahead and stops before the next option. For --verify a b --seed 1 with i at 0,
        // it takes indexes 1 and 2 and returns 2, and the loop's own step lands on --seed.
        while (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            VerifyFiles.Add(FullPath("--verify", args[++i]));
        }

        if (VerifyFiles.Count == 0)
        {
            throw new FormatException("--verify needs one or more replay files");
        }

        return i;
    }

    // The date is optional: a following argument that is not an option must be one.
    private int ParseDaily(IReadOnlyList<string> args, int i, string? inline)
    {
        Daily = true;
        // With no inline value, the end of the arguments or another option means today's puzzle;
        // DailyDate is not touched and the index stays put.
        if (inline == null && (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)))
        {
            return i;
        }

        var text = inline ?? args[++i];
        // The exact pattern and invariant culture make the date read the same under every system
        // locale; 2027-2-1 is refused for its missing zeros.
        if (!DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
        {
            throw new FormatException($"--daily needs a date such as 2027-02-01, not \"{text}\"");
        }

        DailyDate = date;
        return i;
    }

    /// <summary>An absolute http or https address; null for an empty one (no leaderboard).</summary>
    public static Uri? ParseHttpUrl(string option, string text)
    {
        // Lets "--leaderboard=" be written without an error; the result is the same null as when
        // the option is absent.
        if (text.Length == 0)
        {
            return null;
        }

        // An address can be absolute and still of another scheme, such as ftp or file, so the
        // scheme is tested as well.
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new FormatException($"{option} needs an http or https address such as https://scores.example, not \"{text}\"");
        }

        return uri;
    }

    /// <summary>
    /// A minimum of int.MinValue means no lower limit, and the message then leaves the "at least"
    /// part out. Text too large for an int fails to parse and gets the same message.
    /// </summary>
    private static int ParseInt(string option, string text, int minimum)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < minimum)
        {
            throw new FormatException($"{option} needs a whole number{(minimum > int.MinValue ? $" of at least {minimum}" : "")}, not \"{text}\"");
        }

        return value;
    }

    // A path the system cannot take (empty, a NUL, too long) is a bad option, not a crash later on.
    private static string FullPath(string option, string text)
    {
        try
        {
            if (!string.IsNullOrWhiteSpace(text) && text.IndexOf('\0') < 0)
            {
                // Resolved against the working folder at parse time, so a later change of that
                // folder cannot move the file.
                return Path.GetFullPath(text);
            }
        }
        catch (Exception e) when (e is ArgumentException or PathTooLongException or NotSupportedException or System.Security.SecurityException)
        {
            // Rethrown as the one exception type Parse catches; otherwise it would escape Parse
            // instead of becoming its error line.
            throw new FormatException($"{option} cannot use \"{text}\": {e.Message}");
        }

        throw new FormatException($"{option} needs a file or folder name, not \"{text}\"");
    }

    // The picture is always written as PNG; another name would hold bytes its extension does not promise.
    private static string PngPath(string option, string text)
    {
        var path = FullPath(option, text);
        // Tested on the resolved path and without regard to case, so "shot.PNG" passes.
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new FormatException($"{option} writes a PNG picture: the name must end in .png, not \"{text}\"");
        }

        return path;
    }

    private static float ParseFloat(string option, string text, float minimum, float maximum)
    {
        // The finite test is needed on its own: NaN compares false with both limits and would pass
        // the range check. Invariant culture keeps the point as decimal sign, so 0.5 works under
        // every locale.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            || !float.IsFinite(value) || value < minimum || value > maximum)
        {
            throw new FormatException($"{option} needs a number from {minimum} to {maximum}, not \"{text}\"");
        }

        return value;
    }

    /// <summary>
    /// Returns the text unchanged once the pattern matches; Parse raises the country code to upper
    /// case itself.
    /// </summary>
    private static string ParseCode(string option, string text, Regex pattern)
    {
        if (!pattern.IsMatch(text))
        {
            throw new FormatException($"{option} needs a code such as {(option == "--lang" ? "en or pt-BR" : "KR")}, not \"{text}\"");
        }

        return text;
    }

    private void ParseWindow(string text)
    {
        var match = WindowPattern().Match(text);
        if (!match.Success)
        {
            throw new FormatException($"--window needs a size such as 540x960, not \"{text}\"");
        }

        // Cannot overflow: the pattern allows five digits at most, so the largest value is 99999,
        // which the range check below then refuses.
        var width = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        var height = int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
        // The lower limits equal the minimum size GameWindow sets on the window, 90 by 160; keep
        // the two in step.
        if (width < 90 || height < 160 || width > 16384 || height > 16384)
        {
            throw new FormatException($"--window size {width}x{height} is out of range (90x160 to 16384x16384)");
        }

        // Set only after every check has passed, and together, so IsWindowGiven is never true
        // beside a default size.
        WindowWidth = width;
        WindowHeight = height;
        IsWindowGiven = true;
    }

    /// <summary>
    /// A language of two or three letters, then up to two parts of two to four characters after a
    /// hyphen or underscore: "pt_BR" and "zh-Hans" match, "english" does not.
    /// </summary>
    [GeneratedRegex("^[A-Za-z]{2,3}([-_][A-Za-z0-9]{2,4}){0,2}$")]
    private static partial Regex LanguagePattern();

    [GeneratedRegex("^[A-Za-z]{2}$")]
    private static partial Regex CountryPattern();

    /// <summary>
    /// The two groups are width and height in that order, which ParseWindow reads by number; the
    /// anchors refuse signs, spaces and trailing text.
    /// </summary>
    [GeneratedRegex("^([0-9]{1,5})[xX]([0-9]{1,5})$")]
    private static partial Regex WindowPattern();
}
