using System.Buffers;
using System.Globalization;
using System.Text;

namespace AddonShelf.Search;

/// <summary>
/// The form names and queries are compared in: compatibility decomposition with the marks dropped
/// (é, ä, ё, ą lose their marks), lower case in every script, the letters that carry no separable mark
/// spelled out (ł → l, ø → o, ß → ss), and blanks collapsed to single spaces. The same form on both sides
/// makes the match blind to case and accents.
/// </summary>
public static class SearchFolding
{
    /// <summary>Changes whenever the folded form changes, so that an index folded the old way is rebuilt.</summary>
    public const int Version = 1;

    private static readonly Dictionary<char, string> s_letters = new()
    {
        ['ł'] = "l", ['ø'] = "o", ['đ'] = "d", ['ð'] = "d", ['ħ'] = "h", ['ŧ'] = "t", ['ŀ'] = "l",
        ['ß'] = "ss", ['æ'] = "ae", ['œ'] = "oe", ['þ'] = "th", ['ı'] = "i", ['ĸ'] = "k",
        // Case folding, not lower-casing: the final sigma is a sigma.
        ['ς'] = "σ",
    };

    public static string Fold(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var decomposed = text.Normalize(NormalizationForm.FormKD);
        // A pooled buffer, not a builder per name: the index folds hundreds of thousands of names in a row on
        // its worker, and fewer allocations there mean fewer collections pausing the interface thread.
        // No letter spells out to more than two.
        var buffer = ArrayPool<char>.Shared.Rent(decomposed.Length * 2);
        try
        {
            var length = 0;
            var pendingBlank = false;
            foreach (var c in decomposed)
            {
                var category = CharUnicodeInfo.GetUnicodeCategory(c);
                // Soft hyphens and joiners (format characters) are invisible in a name, so they do not count either.
                if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format) continue;
                if (char.IsWhiteSpace(c) || category == UnicodeCategory.Control)
                {
                    pendingBlank = length > 0;
                    continue;
                }
                if (pendingBlank)
                {
                    buffer[length++] = ' ';
                    pendingBlank = false;
                }
                var lower = char.ToLowerInvariant(c);
                if (s_letters.TryGetValue(lower, out var spelled))
                    foreach (var letter in spelled) buffer[length++] = letter;
                else
                    buffer[length++] = lower;
            }
            return new string(buffer, 0, length);
        }
        finally
        {
            ArrayPool<char>.Shared.Return(buffer);
        }
    }
}
