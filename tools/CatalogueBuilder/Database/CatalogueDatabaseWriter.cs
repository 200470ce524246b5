/*
 * Fills a new SQLite database under a temporary name and moves it to the catalogue's key.
 * WriteAsync owns the file and the connection; FillAsync creates tables and indexes and inserts
 * the rows in one transaction. Texts go in before the rows that refer to them, since
 * InsertTextAsync returns the id those rows store. The work runs on one connection, which the
 * last-id lookup relies on.
 */
using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands;
using AddonShelf.DataBase.Commands.AddonFilesTable;
using AddonShelf.DataBase.Commands.AddonImagesTable;
using AddonShelf.DataBase.Commands.AddonsCategoriesTable;
using AddonShelf.DataBase.Commands.AddonsTable;
using AddonShelf.DataBase.Commands.CategoriesTable;
using CatalogueBuilder.Bucket;
using CatalogueBuilder.Manifest;
using Microsoft.Extensions.Logging;

namespace CatalogueBuilder.Database;

/// <summary>
/// Writes the catalogue database with the app's own creation and insert commands, into a temporary
/// file that replaces the catalogue only once it is complete.
/// </summary>
public sealed class CatalogueDatabaseWriter(ILogger logger)
{
    /// <summary>Indexes for the app's lookups: a category's addons, an addon's screenshots, a parent's children.</summary>
    public static readonly IReadOnlyList<ICommand> IndexCommands =
    [
        new StringCommand("CREATE INDEX IF NOT EXISTS addons_categories_by_category ON addons_categories(category_id, addon_id)"),
        new StringCommand("CREATE INDEX IF NOT EXISTS addon_images_by_addon ON addon_images(addon_id)"),
        new StringCommand("CREATE INDEX IF NOT EXISTS categories_by_parent ON categories(parent_category_id)"),
    ];

    private static readonly ICommand Begin = new StringCommand("BEGIN");
    private static readonly ICommand Commit = new StringCommand("COMMIT");
    private static readonly ICommand LastId = new LastInsertRowIdCommand();

    public async Task<int> WriteAsync(BucketFolder bucket, IReadOnlyList<CategoryRow> categories, IEnumerable<AddonRow> addons, CancellationToken ct)
    {
        var temporary = bucket.TemporaryPathFor(BucketKeys.Catalogue);
        try
        {
            int count;
            // The executer is disposed at the end of this block, so the file is moved only after
            // the database work has ended.
            using (var database = new DataBaseCommandExecuter(temporary))
            {
                await database.OpenConnection(ct);
                count = await FillAsync(database, categories, addons, ct);
            }
            bucket.MoveIntoPlace(temporary, BucketKeys.Catalogue);
            logger.LogInformation("Catalogue written: {Categories} categories, {Addons} addons", categories.Count, count);
            return count;
        }
        finally
        {
            // After a successful move the temporary name no longer exists, so this deletes only
            // what a failed or cancelled run left, including SQLite's rollback journal.
            foreach (var leftover in new[] { temporary, temporary + "-journal" })
                if (File.Exists(leftover)) File.Delete(leftover);
        }
    }

    private static async Task<int> FillAsync(DataBaseCommandExecuter database, IReadOnlyList<CategoryRow> categories, IEnumerable<AddonRow> addons, CancellationToken ct)
    {
        // One transaction spares SQLite a commit per insert. An exception before Commit leaves the
        // data uncommitted, and WriteAsync then discards the file.
        await database.ExecuteNonQuery(Begin, ct);
        foreach (var create in CatalogueSchema.CreateTableCommands) await database.ExecuteNonQuery(create, ct);
        foreach (var index in IndexCommands) await database.ExecuteNonQuery(index, ct);

        foreach (var category in categories)
        {
            var nameId = await InsertTextAsync(database, category.Name, ct);
            // The category's id comes from the caller instead of being read back, so ParentId and
            // CategoryIds can refer to it directly.
            await database.ExecuteNonQuery(new InsertCategoriesCommand(category.Id, nameId, category.PictureKey, category.ParentId), ct);
        }

        // Counted here because addons may be a lazy sequence with no known length.
        var count = 0;
        foreach (var addon in addons)
        {
            var nameId = await InsertTextAsync(database, addon.Name, ct);
            var descriptionId = await InsertTextAsync(database, addon.Description, ct);
            await database.ExecuteNonQuery(new InsertAddonsCommand(nameId, addon.PreviewKey, descriptionId, addon.Versions), ct);
            // Must be read before the next inserts, which can change the last row id; the
            // category, image and file rows below all need it.
            var addonId = await LastIdAsync(database, ct);
            await database.ExecuteNonQuery(new InsertAddonsCategoriesCommand(addonId, addon.CategoryIds), ct);
            await database.ExecuteNonQuery(new InsertAddonImagesCommand(addon.ScreenshotKeys, addonId), ct);
            await database.ExecuteNonQuery(new InsertAddonFilesCommand(addonId, addon.FileKey), ct);
            count++;
        }
        await database.ExecuteNonQuery(Commit, ct);
        return count;
    }

    private static async Task<int> InsertTextAsync(DataBaseCommandExecuter database, LocalizedText text, CancellationToken ct)
    {
        await database.ExecuteNonQuery(text.ToInsertCommand(), ct);
        return await LastIdAsync(database, ct);
    }

    /// <summary>
    /// Valid only straight after the insert in question. The scalar is a boxed long, so it is
    /// unboxed as long before being narrowed; an id above int.MaxValue throws OverflowException
    /// instead of wrapping.
    /// </summary>
    private static async Task<int> LastIdAsync(DataBaseCommandExecuter database, CancellationToken ct) =>
        checked((int)(long)(await database.ExecuteScalar(LastId, ct))!);
}
