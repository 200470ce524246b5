/*
 * Builds a temporary catalogue database and times three blocking reads against it. BuildCatalogue
 * runs before the measurements for each CategoryIndex value: it fills the file through its own
 * writer, disposes that, then opens the file through the shared DataBaseExecuters instance. Both
 * page benchmarks go through ReadPage on that instance, while the preview goes through its own
 * getter. DeleteCatalogue closes the instance and removes the directory.
 */
using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands;
using AddonShelf.DataBase.Commands.AddonsCategoriesTable;
using AddonShelf.DataBase.Commands.AddonsTable;
using AddonShelf.DataBase.Commands.CategoriesTable;
using AddonShelf.DataBase.Commands.LocalizationTable;
using AddonShelf.UI.Screens.AddonsList;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using Perfolizer.Horology;

namespace AddonShelf.Benchmarks;

/// <summary>
/// The catalogue reads that run on the interface thread, in a catalogue of 100,000 addons that all sit in one
/// category: the first page of ids, the last page (offset 99,995) and one addon card's preview.
/// </summary>
[Config(typeof(MicrosecondsConfig))]
public class CatalogueQueriesBenchmark
{
    private const int AddonCount = 100_000;
    private const int CategoryId = 1;
    /// <summary>
    /// A threshold, not an exact size: each addon adds three statements and the count is checked
    /// after all three, so a batch runs at 1,002 statements, or 334 addons.
    /// </summary>
    private const int StatementsPerBatch = 1_000;

    private readonly PreviewAddonDataGetterFromDB _previewGetter = new();
    private string _directory = string.Empty;

    /// <summary>Whether the catalogue carries an index on addons_categories(category_id, addon_id).</summary>
    [Params(false, true)]
    public bool CategoryIndex { get; set; }

    [GlobalSetup]
    public void BuildCatalogue()
    {
        _directory = Path.Combine(Path.GetTempPath(), "addonshelf-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_directory);
        var path = Path.Combine(_directory, "objectsList.db");

        using (var writer = new DataBaseCommandExecuter(path))
        {
            Run(writer, writer.OpenConnection(CancellationToken.None));
            // Everything up to COMMIT is one transaction on the writer's connection, so the
            // batches do not each pay for a commit.
            Run(writer, new StringCommand("BEGIN"));
            Run(writer, new SeveralCommand(CatalogueSchema.CreateTableCommands));
            // Must stay the first localization insert: it takes row 1, which is why the addons'
            // rows are shifted by one.
            Run(writer, new InsertLocalizationCommand("Everything", RuLocale: "Всё"));
            Run(writer, new InsertCategoriesCommand(CategoryId, 1, "categories/all.png"));

            // Fresh tables number their rows from 1, so addon i gets localization row i + 1.
            var batch = new List<ICommand>(StatementsPerBatch);
            for (var addon = 1; addon <= AddonCount; addon++)
            {
                batch.Add(new InsertLocalizationCommand($"Addon {addon}", RuLocale: $"Аддон {addon}"));
                batch.Add(new InsertAddonsCommand(addon + 1, $"addons/{addon % 50}.png", addon + 1, "1.20, 1.21"));
                batch.Add(new InsertAddonsCategoriesCommand(addon, CategoryId));
                if (batch.Count >= StatementsPerBatch)
                {
                    Run(writer, new SeveralCommand(batch));
                    batch.Clear();
                }
            }

            // Writes the remainder: 299 full batches cover 99,866 addons, which leaves 134 addons,
            // or 402 statements.
            Run(writer, new SeveralCommand(batch));
            // Created after the rows, so the index is built once over the full table instead of
            // being updated by each insert.
            if (CategoryIndex)
            {
                Run(writer, new StringCommand(
                    "CREATE INDEX IF NOT EXISTS addons_categories_category_id ON addons_categories(category_id, addon_id)"));
            }

            Run(writer, new StringCommand("COMMIT"));
        }

        DataBaseExecuters.Instance.OpenObjectsListDB(path).GetAwaiter().GetResult();
        // The last page starts at 99,995 and has exactly five rows left, so a single missing addon
        // link makes it come up short and stops the run before anything is timed.
        if (PageAtOffset99995().Count != 5 || PageAtOffset0().Count != 5)
        {
            throw new InvalidOperationException("The benchmark catalogue was not built as expected.");
        }
    }

    [GlobalCleanup]
    public void DeleteCatalogue()
    {
        // Closing comes first because an open database file can block the directory's deletion on
        // some systems.
        DataBaseExecuters.Instance.Close();
        Directory.Delete(_directory, recursive: true);
    }

    [Benchmark]
    public List<int> PageAtOffset0() => ReadPage(0);

    [Benchmark]
    public List<int> PageAtOffset99995() => ReadPage(AddonCount - 5);

    [Benchmark]
    public AddonPreviewData PreviewRead() =>
        _previewGetter.GetPreviewData(AddonCount / 2, CancellationToken.None).GetAwaiter().GetResult();

    // The addons list's paged query, read the way its query object reads it.
    private static List<int> ReadPage(int offset)
    {
        // The parts are given in the order SQL needs them: select, then limit, then offset.
        var page = new UniteCommand(new SelectAddonsIdCommand(CategoryId), new LimitCommand(5), new OffsetCommand(offset));
        // Non-null only once BuildCatalogue has opened the database, so ReadPage must not be
        // called earlier.
        var executer = DataBaseExecuters.Instance.ObjectsListCommandExecuter!;
        using var reader = executer.ExecuteReader(page, CancellationToken.None).GetAwaiter().GetResult();
        var ids = new List<int>(5);
        while (reader.ReadAsync(CancellationToken.None).GetAwaiter().GetResult())
        {
            ids.Add(reader.GetInt32(0));
        }

        return ids;
    }

    private static void Run(DataBaseCommandExecuter writer, ICommand command) =>
        writer.ExecuteNonQuery(command, CancellationToken.None).GetAwaiter().GetResult();

    private static void Run(DataBaseCommandExecuter writer, Task task) => task.GetAwaiter().GetResult();

    private sealed class MicrosecondsConfig : ManualConfig
    {
        public MicrosecondsConfig()
        {
            AddJob(Job.ShortRun);
            SummaryStyle = SummaryStyle.Default.WithTimeUnit(TimeUnit.Microsecond);
        }
    }
}
