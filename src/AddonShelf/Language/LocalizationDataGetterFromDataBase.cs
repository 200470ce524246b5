using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands.LocalizationTable;

namespace AddonShelf.Language;

/// <summary>One catalogue text in one language, read from the catalogue's localization table.</summary>
public sealed class LocalizationDataGetterFromDataBase
{
    public LocalizationDataGetterFromDataBase(int localizationId, string? localeCode)
    {
        LocalizationId = localizationId;
        LocaleCode = localeCode;
    }

    public int LocalizationId { get; }

    /// <summary>The selected locale's identifier code ("en", "ru", ...).</summary>
    public string? LocaleCode { get; }

    /// <summary>
    /// Fails with "Неизвестная локаль …" for a code outside the catalogue's languages (nothing is sent to the
    /// database), with the no-data message when the row is missing, and when the cell holds no text.
    /// </summary>
    public async Task<string> Load(CancellationToken token)
    {
        var executer = DataBaseExecuters.Instance.RequireObjectsListCommandExecuter();
        return await executer.ReadFirstRow(
            new SelectLocalizationCommand(LocalizationId, LocaleCode), reader => reader.GetString(0), token);
    }
}
