using AddonShelf.DataBase.Commands.AddonFilesTable;
using AddonShelf.DataBase.Commands.AddonImagesTable;
using AddonShelf.DataBase.Commands.AddonsCategoriesTable;
using AddonShelf.DataBase.Commands.AddonsTable;
using AddonShelf.DataBase.Commands.CategoriesTable;
using AddonShelf.DataBase.Commands.LocalizationTable;
using AddonShelf.DataBase.Commands.SeedsTable;
using AddonShelf.DataBase.Commands.SkinImagesTable;

namespace AddonShelf.DataBase;

/// <summary>The catalogue's tables, for the tool that builds the catalogue; the app only reads them.</summary>
public static class CatalogueSchema
{
    /// <summary>The creation statements, referenced tables first.</summary>
    public static IReadOnlyList<ICommand> CreateTableCommands { get; } = Array.AsReadOnly<ICommand>(
    [
        new CreateLocalizationCommand(),
        new CreateCategoriesCommand(),
        new CreateAddonsCommand(),
        new CreateAddonsCategoriesCommand(),
        new CreateAddonImagesCommand(),
        new CreateAddonFilesCommand(),
        new CreateSeedsCommand(),
        new CreateSkinImagesCommand(),
    ]);
}
