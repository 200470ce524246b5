/*
 * Turns the argument list into a DesktopOptions, or throws a CommandLineError at the first
 * argument it cannot accept. Parse walks the list once: it handles the flags first, splits
 * anything else into a name and a value, and hands values that have rules to a helper that checks
 * them. Each accepted option replaces the record with a changed copy, so a repeated option keeps
 * its last value. Only the game path is checked on disk; the other paths are stored as typed.
 */
using System.Globalization;
using AddonShelf.Platform.Localization;
using AddonShelf.Startup;

namespace AddonShelf.Desktop.CommandLine;

/// <summary>Reads "--name VALUE" pairs (or "--name=VALUE"); unknown options and bad values are errors.</summary>
public static class OptionsParser
{
    /// <summary>
    /// The languages and the default window size are written out by hand here, while ParseLocale
    /// reads Locales.All, so a change to the locales needs an edit here too.
    /// </summary>
    public const string Usage = """
        Usage: AddonShelf.Desktop [options]
          --data-dir DIR       persistent data directory (default: per-user application data + AddonShelf)
          --bucket-url URL     content server base URL (default: the embedded sample server)
          --settings FILE      JSON merged key by key over the built-in settings
          --locale CODE        start in this language: en, fr, de, id, pl, pt, ru, es
          --window WxH         window size in pixels (default 480x854)
          --fixed-step MS      every frame advances scene time by MS; frames run as fast as they can
          --scenario FILE      run a script, print each finished step, exit 0 (passed), 1 (failed), 2 (unreadable)
          --stats FILE         at exit, write one CSV line per frame: frame, update ms, draw ms, frame ms
          --game PATH          the game's executable, handed each opened addon file (default: settings game.path,
                               else the system's default program for the file)
          --version            print the version and exit
          --help               show this text
        """;

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Parsing continues after a flag, so a bad argument later in the line still throws
            // even when help was asked for.
            if (arg is "--help" or "-h" or "-?") { options = options with { ShowHelp = true }; continue; }
            if (arg is "--version") { options = options with { ShowVersion = true }; continue; }
            if (!arg.StartsWith("--", StringComparison.Ordinal)) throw new CommandLineError($"Unexpected argument '{arg}'.");

            string name;
            string value;
            var equals = arg.IndexOf('=');
            // Splits at the first equals sign, so the value may contain more: --data-dir=a=b gives
            // the value a=b.
            if (equals > 0)
            {
                name = arg[..equals];
                value = arg[(equals + 1)..];
            }
            else
            {
                name = arg;
                if (i + 1 >= args.Count) throw new CommandLineError($"The option {name} needs a value.");
                // Takes the next argument whatever it looks like: in "--locale --help", --help is
                // the value and is then rejected as a language.
                value = args[++i];
            }
            // Catches the forms the length check cannot, such as "--stats=" or a quoted blank.
            if (string.IsNullOrWhiteSpace(value)) throw new CommandLineError($"The option {name} needs a value.");

            // Names are matched exactly, case included. A flag given a value, such as --help=x,
            // misses the checks above and ends as an unknown option.
            options = name switch
            {
                "--data-dir" => options with { DataDir = value },
                "--bucket-url" => options with { BucketUrl = ParseUrl(value) },
                "--settings" => options with { SettingsFile = value },
                "--locale" => options with { Locale = ParseLocale(value) },
                "--window" => WithWindow(options, value),
                "--fixed-step" => options with { FixedStepMilliseconds = ParseStep(value) },
                "--scenario" => options with { ScenarioFile = value },
                "--stats" => options with { StatsFile = value },
                "--game" => options with { GamePath = ParseGame(value) },
                _ => throw new CommandLineError($"Unknown option '{name}'."),
            };
        }
        return options;
    }

    private static string ParseUrl(string value)
    {
        if (!BucketData.IsBucketUrl(value))
            throw new CommandLineError($"--bucket-url '{value}' is not {BucketData.BucketUrlRule}.");
        // Trailing slashes are dropped, so an address typed with or without them is stored the
        // same way.
        return value.TrimEnd('/');
    }

    private static string ParseGame(string value)
    {
        string path;
        try
        {
            // Resolved against the current directory now, so a later change of directory does not
            // alter which file is meant.
            path = Path.GetFullPath(value);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new CommandLineError($"--game '{value}' is not a file path: {e.Message}");
        }
        // File.Exists is false for a directory, so a folder is refused as well.
        if (!File.Exists(path)) throw new CommandLineError($"--game '{value}' is not an existing file.");
        return path;
    }

    private static string ParseLocale(string value)
    {
        if (Locales.FromCode(value) is null)
            throw new CommandLineError($"--locale '{value}' is not one of {string.Join(", ", Locales.All.Select(l => l.Code))}.");
        return value;
    }

    private static DesktopOptions WithWindow(DesktopOptions options, string value)
    {
        var parts = value.Split('x', 'X');
        // NumberStyles.None allows digits only, so "+480x854" and "480 x 854" fail. "480X854"
        // passes, and "480x854x2" fails for having three parts.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= 100 and <= 16384 && height is >= 100 and <= 16384)
            return options with { WindowWidth = width, WindowHeight = height };
        throw new CommandLineError($"--window '{value}' is not of the form WIDTHxHEIGHT with sides from 100 to 16384, for example 480x854.");
    }

    private static double ParseStep(string value)
    {
        // The invariant culture makes the point the decimal separator on every system: 16.7 and
        // 1e3 pass, 16,7 does not. NaN fails the comparison with 0, and infinity fails the upper
        // bound.
        if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var ms) && ms > 0 && ms <= 10_000)
            return ms;
        throw new CommandLineError($"--fixed-step '{value}' is not a number of milliseconds above 0 and up to 10000.");
    }
}
