using Microsoft.Data.Sqlite;

namespace AddonShelf.DataBase.Commands.LocalizationTable;

/// <summary>One catalogue text in one language; the column comes from a fixed table, never from the code itself.</summary>
public sealed record SelectLocalizationCommand(int LocalizationId, string? LocaleCode) : IBoundCommand
{
    public const string UnknownLocaleMessage = "Неизвестная локаль ";

    public string Command() =>
        "SELECT " + GetLocaleColumnName(LocaleCode) + " FROM localization " + SqlText.WhereKey(Tables.Localization.Id);

    public void Bind(SqliteParameterCollection parameters) => SqlText.BindKey(parameters, LocalizationId);

    /// <summary>The column of an exact locale code; regional variants such as "pt-BR" are not in the catalogue.</summary>
    public static string GetLocaleColumnName(string? localeCode) => localeCode switch
    {
        "en" => Tables.Localization.EnLocale,
        "fr" => Tables.Localization.FrLocale,
        "de" => Tables.Localization.DeLocale,
        "id" => Tables.Localization.IdLocale,
        "pl" => Tables.Localization.PlLocale,
        "pt" => Tables.Localization.PtLocale,
        "ru" => Tables.Localization.RuLocale,
        "es" => Tables.Localization.EsLocale,
        _ => throw new ArgumentException(UnknownLocaleMessage + localeCode),
    };
}
