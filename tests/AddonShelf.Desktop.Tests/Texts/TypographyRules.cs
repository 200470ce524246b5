using System.Text.RegularExpressions;

namespace AddonShelf.Desktop.Tests.Texts;

/// <summary>The punctuation each language is typeset with; <see cref="Faults"/> names every departure in a text.</summary>
public static partial class TypographyRules
{
    public const char NoBreakSpace = '\u00a0';

    // The narrow no-break space French typesetting also uses: the app's font has no glyph for it.
    private const char NarrowNoBreakSpace = '\u202f';

    private static readonly Dictionary<string, (char Open, char Close)> s_quotes = new()
    {
        ["en"] = ('“', '”'), ["pt"] = ('“', '”'), ["id"] = ('“', '”'),
        ["de"] = ('„', '“'), ["pl"] = ('„', '”'),
        ["fr"] = ('«', '»'), ["ru"] = ('«', '»'), ["es"] = ('«', '»'),
    };

    private const string QuoteMarks = "“”„«»";

    public static IEnumerable<string> Faults(string language, string text)
    {
        if (text.Contains('"')) yield return "a straight double quote";
        // English keeps the straight apostrophe; the others print the typographic one.
        if (language != "en" && text.Contains('\'')) yield return "a straight apostrophe (’ is the rule)";
        var (open, close) = s_quotes[language];
        foreach (var mark in text.Where(c => QuoteMarks.Contains(c) && c != open && c != close).Distinct())
            yield return $"the quote mark {mark}, not one of {open}…{close}";
        if (language == "fr")
            foreach (var fault in FrenchFaults(text)) yield return fault;
        if (language == "en" && TapWord().IsMatch(text)) yield return "\"tap\" in a desktop app";
    }

    private static IEnumerable<string> FrenchFaults(string text)
    {
        if (text.Contains(NarrowNoBreakSpace)) yield return "a narrow no-break space, which the font lacks";
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // Times and ratios such as 12:30 keep their colon tight.
            if (c == ':' && i > 0 && char.IsDigit(text[i - 1]) && i + 1 < text.Length && char.IsDigit(text[i + 1])) continue;
            if (c is ':' or ';' or '!' or '?' or '»' && (i == 0 || text[i - 1] != NoBreakSpace))
                yield return $"no no-break space before {c} at {i}";
            if (c == '«' && (i + 1 == text.Length || text[i + 1] != NoBreakSpace))
                yield return $"no no-break space after « at {i}";
        }
    }

    [GeneratedRegex(@"\btap(s|ped|ping)?\b", RegexOptions.IgnoreCase)]
    private static partial Regex TapWord();
}
