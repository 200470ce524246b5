/*
 * Takes link marks out of a text and records where each linked span lies in what remains. Parse
 * copies the text piece by piece, asking TryReadOpen whether each opening mark is complete. The
 * caller's list is cleared on entry and refilled, so it describes only the latest text parsed.
 */
namespace AddonShelf.Platform.UI.Text;

/// <summary>A marked span of shown text: characters [Start, Start + Length) lead to <see cref="Id"/>.</summary>
public readonly record struct TextLink(string Id, int Start, int Length)
{
    public bool Contains(int index) => index >= Start && index < Start + Length;
}

/// <summary>
/// Strips link marks, &lt;link="id"&gt;text&lt;/link&gt;, out of a label's text. Anything that is
/// not a complete link mark stays in the text as written.
/// </summary>
public static class TextMarkup
{
    private const string OpenStart = "<link=";
    private const string Close = "</link>";

    public static string Parse(string text, List<TextLink> links)
    {
        links.Clear();
        if (text.IndexOf(OpenStart, StringComparison.Ordinal) < 0) return text;

        var shown = new System.Text.StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            var open = text.IndexOf(OpenStart, i, StringComparison.Ordinal);
            if (open < 0 || !TryReadOpen(text, open, out var id, out var bodyStart))
            {
                // After a rejected mark, copying stops just past its first character, so the
                // search moves on and can still find a later valid mark.
                var until = open < 0 ? text.Length : open + 1;
                shown.Append(text, i, until - i);
                i = until;
                continue;
            }
            var close = text.IndexOf(Close, bodyStart, StringComparison.Ordinal);
            // With no closing mark ahead, no later link can be complete either, so the rest is
            // copied as written.
            if (close < 0)
            {
                shown.Append(text, i, text.Length - i);
                break;
            }
            shown.Append(text, i, open - i);
            // The start is taken before the body is appended: after "ab", a linked "cd" gets Start
            // 2 and Length 2. The body is copied unparsed, so an opening mark inside it stays
            // visible.
            links.Add(new TextLink(id, shown.Length, close - bodyStart));
            shown.Append(text, bodyStart, close - bodyStart);
            i = close + Close.Length;
        }
        return shown.ToString();
    }

    private static bool TryReadOpen(string text, int open, out string id, out int bodyStart)
    {
        id = "";
        bodyStart = 0;
        var at = open + OpenStart.Length;
        if (at >= text.Length) return false;
        int end;
        if (text[at] is '"' or '\'')
        {
            var quote = text[at];
            end = text.IndexOf(quote, at + 1);
            // A quoted id may be empty or contain spaces, but its closing quote must be followed
            // at once by the closing bracket.
            if (end < 0 || end + 1 >= text.Length || text[end + 1] != '>') return false;
            id = text.Substring(at + 1, end - at - 1);
            bodyStart = end + 2;
            return true;
        }
        end = text.IndexOf('>', at);
        if (end < 0) return false;
        id = text.Substring(at, end - at);
        bodyStart = end + 1;
        return id.Length > 0 && id.IndexOfAny([' ', '<']) < 0;
    }
}
