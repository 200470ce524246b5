using AddonShelf.DataBase.Commands.LocalizationTable;
using AddonShelf.DataBase.Tables;

namespace AddonShelf.DataBase.Commands.AddonsTable;

/// <summary>Every addon's id and its name in one language, in catalogue order; the search index is built from it.</summary>
public sealed record SelectAddonNamesCommand(string LocaleCode) : ICommand
{
    public string Command() =>
        "SELECT " + Addons.TableName + "." + Addons.Id + ", " + Tables.Localization.TableName + "." + SelectLocalizationCommand.GetLocaleColumnName(LocaleCode)
        + " FROM " + Addons.TableName + " JOIN " + Tables.Localization.TableName + " ON " + Tables.Localization.TableName + "." + Tables.Localization.Id
        + " = " + Addons.TableName + "." + Addons.AddonNameLocalizationId + " ORDER BY " + Addons.TableName + "." + Addons.Id;
}
