/*
 * Builds the INSERT for one row of translations. The id column is left out, so SQLite assigns it,
 * and LastInsertRowIdCommand can read it afterwards on the same connection.
 */
namespace AddonShelf.DataBase.Commands.LocalizationTable;

/// <summary>One catalogue text in the eight languages; a missing text is stored as NULL.</summary>
public sealed record InsertLocalizationCommand(
    string? EnLocale = null,
    string? FrLocale = null,
    string? DeLocale = null,
    string? IdLocale = null,
    string? PlLocale = null,
    string? PtLocale = null,
    string? RuLocale = null,
    string? EsLocale = null) : ICommand
{
    /// <summary>
    /// Values meet columns by position, so both lists must keep the same order. An EnLocale of It's
    /// is written as 'It''s', and each omitted language as NULL.
    /// </summary>
    public string Command() =>
        "INSERT INTO localization(en_locale, fr_locale, de_locale, id_locale, pl_locale, pt_locale, ru_locale, es_locale) VALUES("
        + string.Join(", ",
            SqlText.Literal(EnLocale), SqlText.Literal(FrLocale), SqlText.Literal(DeLocale), SqlText.Literal(IdLocale),
            SqlText.Literal(PlLocale), SqlText.Literal(PtLocale), SqlText.Literal(RuLocale), SqlText.Literal(EsLocale))
        + ")";
}
