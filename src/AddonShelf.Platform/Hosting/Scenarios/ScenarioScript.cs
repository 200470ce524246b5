/*
 * Turns script text into the ordered list of steps a runner executes. Load reads a file and passes
 * its text to Parse, which drops comments and blank lines and gives each remaining line to
 * ParseLine. There the first word selects the step kind, and small helpers split, unquote and
 * check the arguments. The helpers throw FormatException without knowing the line; ParseLine turns
 * that into a ScenarioParseException that carries the number. The whole text is parsed before a
 * script exists, so a mistake on the last line stops the first step from running.
 */
using System.Globalization;
using AddonShelf.Platform.Input;

namespace AddonShelf.Platform.Hosting.Scenarios;

/// <summary>
/// A parsed script: one step per line; '#' at the start of a line or after a blank starts a comment
/// (so "Card#2" stays a selector). Arguments may be double-quoted to hold blanks.
/// </summary>
public sealed class ScenarioScript
{
    /// <summary>
    /// Looked up without regard to case, with several spellings for some keys; single letters and
    /// digits are worked out in ParseKey instead.
    /// </summary>
    private static readonly Dictionary<string, Key> s_keys = new(StringComparer.OrdinalIgnoreCase)
    {
        ["escape"] = Key.Escape, ["esc"] = Key.Escape, ["back"] = Key.Escape,
        ["enter"] = Key.Enter, ["return"] = Key.Enter,
        ["backspace"] = Key.Backspace, ["delete"] = Key.Delete, ["tab"] = Key.Tab,
        ["left"] = Key.Left, ["right"] = Key.Right, ["up"] = Key.Up, ["down"] = Key.Down,
        ["arrow-left"] = Key.Left, ["arrow-right"] = Key.Right, ["arrow-up"] = Key.Up, ["arrow-down"] = Key.Down,
        ["home"] = Key.Home, ["end"] = Key.End,
        ["space"] = Key.Space, ["pageup"] = Key.PageUp, ["pagedown"] = Key.PageDown,
        ["page-up"] = Key.PageUp, ["page-down"] = Key.PageDown,
    };

    private static readonly Dictionary<string, KeyModifiers> s_modifiers = new(StringComparer.OrdinalIgnoreCase)
    {
        ["shift"] = KeyModifiers.Shift, ["ctrl"] = KeyModifiers.Control, ["control"] = KeyModifiers.Control, ["alt"] = KeyModifiers.Alt,
    };

    /// <summary>
    /// Keeps the given list itself, not a copy.
    /// </summary>
    public ScenarioScript(IReadOnlyList<ScenarioStep> steps) => Steps = steps;

    public IReadOnlyList<ScenarioStep> Steps { get; }

    public static ScenarioScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScenarioParseException(0, $"cannot read the script '{path}': {e.Message}");
        }
        return Parse(text);
    }

    public static ScenarioScript Parse(string text)
    {
        var steps = new List<ScenarioStep>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = StripComment(lines[i]).Trim();
            if (line.Length == 0) continue;
            // Skipped lines are counted too, so the number matches the one an editor shows.
            steps.Add(ParseLine(i + 1, line));
        }
        return new ScenarioScript(steps);
    }

    /// <summary>
    /// Each double quote flips the quoted state, and a '#' inside quotes is kept. In "tap Card#2 #
    /// second" the first '#' follows a letter and stays, the second follows a blank and cuts the
    /// line.
    /// </summary>
    private static string StripComment(string line)
    {
        var quoted = false;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (c == '"') quoted = !quoted;
            else if (c == '#' && !quoted && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        }
        return line;
    }

    private static ScenarioStep ParseLine(int number, string line)
    {
        var (command, rest) = SplitFirst(line);
        // Wait is only a starting value here; each branch below copies the step with its own kind
        // and arguments.
        var step = new ScenarioStep(number, line, ScenarioStepKind.Wait);
        try
        {
            return command.ToLowerInvariant() switch
            {
                "wait" => step with { Kind = ScenarioStepKind.Wait, Numbers = Numbers(rest, 1, 1, integers: true) },
                "wait-seconds" => step with { Kind = ScenarioStepKind.WaitSeconds, Numbers = NonNegative(Numbers(rest, 1, 1)) },
                "rest" => step with { Kind = ScenarioStepKind.Rest, Numbers = NonNegative(Numbers(rest, 1, 1)) },
                "wait-for" => WithSelector(step with { Kind = ScenarioStepKind.WaitFor }, rest, 0, 1),
                "wait-gone" => WithSelector(step with { Kind = ScenarioStepKind.WaitGone }, rest, 0, 1),
                "tap" => WithSelector(step with { Kind = ScenarioStepKind.Tap }, rest, 0, 0),
                "tap-if" => WithSelector(step with { Kind = ScenarioStepKind.TapIf }, rest, 0, 0),
                "tap-at" => step with { Kind = ScenarioStepKind.TapAt, Numbers = Numbers(rest, 2, 2) },
                "resize" => step with { Kind = ScenarioStepKind.Resize, Numbers = Numbers(rest, 2, 2, integers: true) },
                "drag" => WithSelector(step with { Kind = ScenarioStepKind.Drag }, rest, 2, 3),
                "wheel" => WithSelector(step with { Kind = ScenarioStepKind.Wheel }, rest, 1, 1),
                "key" => WithKey(step with { Kind = ScenarioStepKind.Key, Argument = rest }, rest),
                "type" => step with { Kind = ScenarioStepKind.Type, Argument = RequireText(rest, "text to type") },
                "focus" => step with { Kind = ScenarioStepKind.Focus, Flag = ParseOnOff(rest) },
                "expect" => WithSelector(step with { Kind = ScenarioStepKind.Expect }, rest, 0, 0),
                "expect-text" => WithSelectorAndText(step with { Kind = ScenarioStepKind.ExpectText }, rest),
                "wait-text" => WithSelectorTextAndTimeout(step with { Kind = ScenarioStepKind.WaitText }, rest),
                "screenshot" => step with { Kind = ScenarioStepKind.Screenshot, Argument = RequireText(rest, "a file path") },
                "dump" => step with { Kind = ScenarioStepKind.Dump, Argument = RequireText(rest, "a file path") },
                // The JSON is taken as written; the messaging client judges it, as it would a real message.
                "push" => step with { Kind = ScenarioStepKind.Push, Argument = RequireRaw(rest, "a JSON message") },
                _ => throw new ScenarioParseException(number, $"unknown step '{command}'"),
            };
        }
        catch (FormatException e)
        {
            throw new ScenarioParseException(number, $"{e.Message} (in '{line}')");
        }
    }

    /// <summary>
    /// The first token is the selector and all later ones must be numbers, so a selector with
    /// blanks has to be quoted. The limits count only the numbers: "tap A B" fails with "expected 0
    /// number(s), got 1".
    /// </summary>
    private static ScenarioStep WithSelector(ScenarioStep step, string rest, int minNumbers, int maxNumbers)
    {
        var tokens = Tokenize(rest);
        if (tokens.Count == 0) throw new FormatException($"'{step.Kind}' needs a selector");
        var numbers = Numbers(tokens.Skip(1).ToList(), minNumbers, maxNumbers, integers: false);
        // The runner divides the path by this count and casts it to int, so 0 and fractions are
        // refused; the two distances may be negative or fractional.
        if (step.Kind == ScenarioStepKind.Drag && numbers.Count == 3 && (numbers[2] < 1 || numbers[2] % 1 != 0))
            throw new FormatException("the frame count of a drag is a whole number from 1");
        if (step.Kind is ScenarioStepKind.WaitFor or ScenarioStepKind.WaitGone && numbers.Count == 1 && numbers[0] < 0)
            throw new FormatException("a timeout cannot be negative");
        return step with { Selector = Selector.Parse(tokens[0]), Numbers = numbers };
    }

    /// <summary>
    /// Everything after the selector is the text, so blanks inside it survive without quotes.
    /// </summary>
    private static ScenarioStep WithSelectorAndText(ScenarioStep step, string rest)
    {
        var (selector, text) = SplitFirst(rest);
        if (selector.Length == 0) throw new FormatException("expect-text needs a selector and a text");
        return step with { Selector = Selector.Parse(Unquote(selector)), Argument = RequireText(text, "the expected text") };
    }

    /// <summary>The text runs to the end of the line, but for a last number after a blank, which is the timeout; quote a text that ends in a number.</summary>
    private static ScenarioStep WithSelectorTextAndTimeout(ScenarioStep step, string rest)
    {
        var (selector, tail) = SplitFirst(rest);
        if (selector.Length == 0 || tail.Length == 0) throw new FormatException("wait-text needs a selector and a text");
        var numbers = Array.Empty<double>();
        var blank = tail.LastIndexOfAny(new[] { ' ', '\t' });
        // "Done 5" becomes the text "Done" with a timeout of 5, and "Done" alone leaves the
        // default timeout. A tail that ends in a quote is all text, while a number after the
        // closing quote is still a timeout. A lone "5" has no blank before it and stays text.
        if (blank > 0 && !tail.EndsWith('"')
            && double.TryParse(tail[(blank + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
        {
            // Float parsing also accepts NaN and infinity, and with either the runner's wait would
            // never reach its deadline.
            if (seconds < 0 || !double.IsFinite(seconds)) throw new FormatException("a timeout cannot be negative");
            numbers = [seconds];
            tail = tail[..blank].TrimEnd();
        }
        return step with { Selector = Selector.Parse(Unquote(selector)), Argument = RequireText(tail, "the text to wait for"), Numbers = numbers };
    }

    private static IReadOnlyList<double> Numbers(string rest, int min, int max, bool integers = false) =>
        Numbers(Tokenize(rest), min, max, integers);

    /// <summary>
    /// Checks the count first, with both limits included, then each token. The invariant culture
    /// makes "0.5" mean the same under every regional setting.
    /// </summary>
    private static IReadOnlyList<double> Numbers(List<string> tokens, int min, int max, bool integers)
    {
        if (tokens.Count < min || tokens.Count > max)
            throw new FormatException(min == max ? $"expected {min} number(s), got {tokens.Count}" : $"expected {min} to {max} numbers, got {tokens.Count}");
        var numbers = new double[tokens.Count];
        for (var i = 0; i < tokens.Count; i++)
        {
            if (!double.TryParse(tokens[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]) || !double.IsFinite(numbers[i]))
                throw new FormatException($"'{tokens[i]}' is not a number");
            // The remainder of a division by 1 is the fraction, so 3 and 3.0 pass while 3.5 and -1
            // do not.
            if (integers && (numbers[i] < 0 || numbers[i] % 1 != 0))
                throw new FormatException($"'{tokens[i]}' is not a whole number from 0");
        }
        return numbers;
    }

    /// <summary>
    /// Returns the same list when all is well; zero is allowed.
    /// </summary>
    private static IReadOnlyList<double> NonNegative(IReadOnlyList<double> numbers) =>
        numbers.All(n => n >= 0) ? numbers : throw new FormatException("the number cannot be negative");

    /// <summary>A key name after any number of modifiers, each ending in '+': "tab", "shift+tab", "ctrl+f".</summary>
    private static ScenarioStep WithKey(ScenarioStep step, string rest)
    {
        var text = Unquote(rest.Trim());
        var modifiers = KeyModifiers.None;
        // The last part is the key and those before it are modifiers: "ctrl+shift+f" gives Control
        // and Shift with F. A trailing '+' leaves an empty key name, which ParseKey refuses.
        var parts = text.Split('+');
        for (var i = 0; i < parts.Length - 1; i++)
        {
            if (!s_modifiers.TryGetValue(parts[i].Trim(), out var modifier))
                throw new FormatException($"unknown modifier '{parts[i]}' in '{text}' (known: shift, ctrl, alt)");
            modifiers |= modifier;
        }
        return step with { Key = ParseKey(parts[^1].Trim()), Modifiers = modifiers };
    }

    /// <summary>
    /// Tries the named keys first, then counts from Key.A or Key.Digit0: "c" is Key.A + 2 in either
    /// case. This relies on the letters and the digits each being consecutive in Key.
    /// </summary>
    private static Key ParseKey(string name)
    {
        if (s_keys.TryGetValue(name, out var key)) return key;
        if (name.Length == 1 && char.IsAsciiLetter(name[0])) return Key.A + (char.ToLowerInvariant(name[0]) - 'a');
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) return Key.Digit0 + (name[0] - '0');
        throw new FormatException(
            $"unknown key '{name}' (known: escape, enter, backspace, delete, tab, space, left, right, up, down, home, end, pageup, pagedown, a to z, 0 to 9)");
    }

    private static bool ParseOnOff(string rest) => rest.Trim().ToLowerInvariant() switch
    {
        "on" => true,
        "off" => false,
        _ => throw new FormatException("focus takes on or off"),
    };

    /// <summary>
    /// Trims before unquoting, so blanks inside quotes are kept: quoted text may begin or end with
    /// them. An empty pair of quotes counts as missing.
    /// </summary>
    private static string RequireText(string rest, string what)
    {
        var text = Unquote(rest.Trim());
        if (text.Length == 0) throw new FormatException($"missing {what}");
        return text;
    }

    /// <summary>
    /// Leaves quotes in place, because in JSON they belong to the message.
    /// </summary>
    private static string RequireRaw(string rest, string what)
    {
        var text = rest.Trim();
        if (text.Length == 0) throw new FormatException($"missing {what}");
        return text;
    }

    /// <summary>
    /// Takes off one outer pair; the length check keeps a single quote character from being read as
    /// both ends.
    /// </summary>
    private static string Unquote(string text) =>
        text.Length >= 2 && text[0] == '"' && text[^1] == '"' ? text[1..^1] : text;

    /// <summary>
    /// A quoted head keeps its quotes, which callers remove with Unquote. Without a closing quote
    /// the text is split at the first blank like any other.
    /// </summary>
    private static (string Head, string Tail) SplitFirst(string text)
    {
        text = text.Trim();
        if (text.StartsWith('"'))
        {
            var close = text.IndexOf('"', 1);
            if (close > 0) return (text[..(close + 1)], text[(close + 1)..].Trim());
        }
        var blank = text.IndexOfAny(new[] { ' ', '\t' });
        // Trimming the tail swallows runs of blanks, so no empty tokens arise between arguments.
        return blank < 0 ? (text, "") : (text[..blank], text[(blank + 1)..].Trim());
    }

    private static List<string> Tokenize(string text)
    {
        var tokens = new List<string>();
        var rest = text.Trim();
        // Ends because each pass removes at least one character from the trimmed rest. The input
        // "My Card" 5, with those quotes, gives the tokens My Card and 5.
        while (rest.Length > 0)
        {
            var (first, tail) = SplitFirst(rest);
            tokens.Add(Unquote(first));
            rest = tail;
        }
        return tokens;
    }
}
