/*
 * Checks the folding that lets a search ignore case, accents and spacing. Names and queries go
 * through the same Fold, so a match is a plain ordinal search in the results. The string form and
 * the form that writes into buffers must agree, and the last test compares them on the same names.
 */
using AddonShelf.Search;

namespace AddonShelf.Tests.Search;

public sealed class SearchFoldingTests
{
    /// <summary>
    /// Removing accents is not enough here: ł, đ, ø, æ, œ, ß and ı have no Unicode decomposition
    /// into a base letter and a mark, so each needs its own replacement. The last three rows guard
    /// against fuzzy matching: "kafr" is not a substring of "kafer".
    /// </summary>
    [Theory]
    // name, query, whether the name holds the query once both are folded
    [InlineData("Kristallkäfer", "kafer", true)]
    [InlineData("Мшистые кабаны", "КАБАН", true)]
    [InlineData("Slimes des récifs", "RECIF", true)]
    [InlineData("Omszałe dziki", "omszale", true)]
    [InlineData("OMSZAŁE DZIKI", "omszałe", true)]
    [InlineData("Ёлочные игрушки", "елочн", true)]
    [InlineData("Große Straße", "strasse", true)]
    [InlineData("Ærøskøbing", "aeroskobing", true)]
    [InlineData("Œuvres d'art", "oeuvre", true)]
    [InlineData("İzmir ısıtıcı", "izmir isitici", true)]
    [InlineData("Đakovo", "dakovo", true)]
    [InlineData("ΟΔΥΣΣΕΥΣ", "οδυσσευς", true)]
    [InlineData("ﬁsh ｆａｒｍ", "fish farm", true)]
    [InlineData("Moss \t  Boars", "moss boars", true)]
    [InlineData("Soft\u00ADhyphen", "softhyphen", true)]
    [InlineData("Moss Boars", "bear", false)]
    [InlineData("Kristallkäfer", "kafr", false)]
    [InlineData("Мшистые кабаны", "кабн", false)]
    public void A_folded_name_holds_a_folded_query_whatever_the_case_and_the_marks(string name, string query, bool holds)
    {
        Assert.Equal(holds, SearchFolding.Fold(name).Contains(SearchFolding.Fold(query), StringComparison.Ordinal));
    }

    /// <summary>
    /// Null and blank-only text both give an empty string, so a caller needs no null check before
    /// folding.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("   \t ", "")]
    [InlineData("  Moss  Boars  ", "moss boars")]
    [InlineData("Café", "cafe")]
    public void Folding_trims_and_collapses_blanks(string? text, string folded)
    {
        Assert.Equal(folded, SearchFolding.Fold(text));
    }

    /// <summary>
    /// The last sigma folds to the ordinary σ, so a word matches whichever form was typed. The row
    /// before the last also holds an invisible soft hyphen, which is dropped. The final single
    /// character unfolds into 18, far more than its own length suggests.
    /// </summary>
    [Theory]
    // a name in each of the eight languages, and its folded form
    [InlineData("Moss  Boars", "moss boars")]
    [InlineData("Slimes des Récifs", "slimes des recifs")]
    [InlineData("Große Kristallkäfer", "grosse kristallkafer")]
    [InlineData("Babi Hutan Berlumut", "babi hutan berlumut")]
    [InlineData("Omszałe Dziki Żółte", "omszale dziki zolte")]
    [InlineData("Javalis de Musgo Ções", "javalis de musgo coes")]
    [InlineData("Ёлочные КАБАНЫ", "елочные кабаны")]
    [InlineData("Jabalíes de Musgo Ñandú", "jabalies de musgo nandu")]
    [InlineData("ﬁsh­ ｆａｒｍ ΟΔΥΣΣΕΥΣ", "fish farm οδυσσευσ")]
    [InlineData("ﷺ", "صلى الله عليه وسلم")]
    public void Folding_into_buffers_gives_the_folded_string_even_from_buffers_too_short_for_it(string name, string folded)
    {
        // One char each: the decomposition and the folded text both outgrow them.
        char[] into = new char[1], scratch = new char[1];

        // Passed by ref because Fold may put larger arrays in their place. The array can be longer
        // than the text, so just the returned length counts.
        var length = SearchFolding.Fold(name, ref into, ref scratch);

        Assert.Equal(folded, new string(into, 0, length));
        Assert.Equal(folded, SearchFolding.Fold(name));
    }
}
