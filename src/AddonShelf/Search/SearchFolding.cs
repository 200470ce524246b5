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
        // Pooled buffers: only these go back to the pool, not the longer ones a long decomposition may need.
        char[] rentedFolded = ArrayPool<char>.Shared.Rent(text.Length * 2), rentedScratch = ArrayPool<char>.Shared.Rent(text.Length * 2);
        var folded = rentedFolded;
        var scratch = rentedScratch;
        try
        {
            var length = Fold(text, ref folded, ref scratch);
            return new string(folded, 0, length);
        }
        finally
        {
            ArrayPool<char>.Shared.Return(rentedScratch);
            ArrayPool<char>.Shared.Return(rentedFolded);
        }
    }

    /// <summary>
    /// Folds the text into <paramref name="folded"/> and returns the folded length, allocating nothing while the
    /// buffers are long enough; a short one is replaced by a longer one. The index folds hundreds of thousands of
    /// names in a row on its worker: without a string per name, it makes no garbage for the collector to chase.
    /// </summary>
    /// <param name="scratch">Holds the decomposed text on the way.</param>
    public static int Fold(ReadOnlySpan<char> text, ref char[] folded, ref char[] scratch)
    {
        if (text.IsEmpty) return 0;
        var decomposed = Decompose(text, ref scratch);
        // No letter spells out to more than two.
        if (folded.Length < decomposed.Length * 2) folded = new char[decomposed.Length * 2];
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
                folded[length++] = ' ';
                pendingBlank = false;
            }
            var lower = char.ToLowerInvariant(c);
            if (s_letters.TryGetValue(lower, out var spelled))
                foreach (var letter in spelled) folded[length++] = letter;
            else
                folded[length++] = lower;
        }
        return length;
    }

    private static ReadOnlySpan<char> Decompose(ReadOnlySpan<char> text, ref char[] scratch)
    {
        // Plain ASCII is decomposed already. Every call into the runtime's normalization allocates (96 bytes,
        // whatever the length), so other text is decomposed straight away without asking first whether it needs
        // it: one call a name instead of two, 10 MB less garbage for a language of 110,000 names.
        if (Ascii.IsValid(text)) return text;
        int written;
        while (!text.TryNormalize(scratch, out written, NormalizationForm.FormKD))
            scratch = new char[Math.Max(scratch.Length * 2, text.GetNormalizedLength(NormalizationForm.FormKD))];
        return scratch.AsSpan(0, written);
    }
}
