/*
 * Creates the table that holds each catalogue text as one row with a nullable column per language.
 * An existing table is left as it is, even if its columns differ.
 */
namespace AddonShelf.DataBase.Commands.LocalizationTable;

public sealed record CreateLocalizationCommand : ICommand
{
    public const string Text =
        "CREATE TABLE IF NOT EXISTS localization(id INTEGER PRIMARY KEY AUTOINCREMENT,en_locale TEXT,fr_locale TEXT,de_locale TEXT,id_locale TEXT,pl_locale TEXT,pt_locale TEXT,ru_locale TEXT,es_locale TEXT)";

    public string Command() => Text;
}
