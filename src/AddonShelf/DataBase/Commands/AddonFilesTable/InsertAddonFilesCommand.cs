namespace AddonShelf.DataBase.Commands.AddonFilesTable;

/// <summary>The downloadable file of an addon; a second file for the same addon fails on the unique constraint.</summary>
public sealed record InsertAddonFilesCommand(int AddonId, string AddonKey) : ICommand
{
    public string Command() =>
        "INSERT INTO addon_files(addon_id, addon_key) VALUES(" + SqlText.Number(AddonId) + ", " + SqlText.Literal(AddonKey) + ")";
}
