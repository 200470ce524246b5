/*
 * Names the localization table and its columns, from which SelectLocalizationCommand picks one by
 * locale code. The create and insert commands spell the same names out, so a rename must reach
 * them too.
 */
namespace AddonShelf.DataBase.Tables;

public static class Localization
{
    public const string TableName = "localization";
    public const string Id = "id";
    public const string EnLocale = "en_locale";
    public const string FrLocale = "fr_locale";
    public const string DeLocale = "de_locale";
    /// <summary>
    /// The text column for locale code "id"; the row key is Id.
    /// </summary>
    public const string IdLocale = "id_locale";
    public const string PlLocale = "pl_locale";
    public const string PtLocale = "pt_locale";
    public const string RuLocale = "ru_locale";
    public const string EsLocale = "es_locale";
}
