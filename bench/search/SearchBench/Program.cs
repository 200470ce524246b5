/*
 * Runs its stages in a fixed order over one temporary directory, because later stages read what
 * earlier ones leave there. The last of three builds leaves the index file that the openings, the
 * in-memory queries and the instr scan all use; the trigram tables are filled from the catalogue
 * into a database of their own. Time collects the samples for each query, and Median and
 * Percentile summarise them. InstrFind and TrigramFind both finish in StartingFirst, so the two
 * SQLite searches build their result lists the same way.
 */
using System.Diagnostics;
using AddonShelf.DataBase.Commands.AddonsTable;
using AddonShelf.Platform.Localization;
using AddonShelf.Search;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging.Abstractions;

// Times the name index on one catalogue file: its build from nothing, its opening when it is complete, the
// first query of a language (which reads its names into memory) and queries through AddonNameIndex.Find (the
// worker hop included); then the same queries asked of SQLite itself, as a scan of the index's folded table
// with instr and as an FTS5 table with the trigram tokenizer over the same folded names.
// Usage: SearchBench CATALOGUE [runs]
if (args.Length < 1) { Console.Error.WriteLine("usage: SearchBench CATALOGUE [runs]"); return 2; }
var catalogue = Path.GetFullPath(args[0]);
// Timed passes per query, on top of the five untimed ones that Time makes first.
var runs = args.Length > 1 ? int.Parse(args[1]) : 40;
var work = Directory.CreateTempSubdirectory("addonshelf-search-bench-").FullName;
var indexPath = Path.Combine(work, AddonNameIndex.FileName);
(Locale Locale, string Query)[] queries =
[
    (Locales.English, "a"), (Locales.English, "pack"), (Locales.English, "pack 5"), (Locales.English, "pack 99999"),
    (Locales.English, "zzz"), (Locales.Russian, "НАБОР"), (Locales.Russian, "набор 777"), (Locales.German, "testpaket 12345"),
];

try
{
    var builds = new List<(double First, double All)>();
    var gcs = new List<(int Count, double PausedMs)>();
    for (var i = 0; i < 3; i++)
    {
        // Deleting the previous pass's files forces a build from nothing. The index is disposed at
        // the end of each pass, before the next one deletes its file.
        foreach (var file in Directory.GetFiles(work)) File.Delete(file);
        var collections = GC.CollectionCount(0);
        var paused = GC.GetTotalPauseDuration();
        var clock = Stopwatch.StartNew();
        using var index = AddonNameIndex.Start(catalogue, indexPath, [Locales.English], NullLogger.Instance);
        // This query's completion marks the moment English can be searched; Building, awaited
        // below, completes later or at the same time, and its clock reading includes this wait.
        await index.Find(Locales.English, "zzzz", CancellationToken.None);
        var first = clock.Elapsed.TotalMilliseconds;
        await index.Building;
        builds.Add((first, clock.Elapsed.TotalMilliseconds));
        // The generation 0 count also includes collections of older generations, so the difference
        // covers every collection during the build.
        gcs.Add((GC.CollectionCount(0) - collections, (GC.GetTotalPauseDuration() - paused).TotalMilliseconds));
    }
    var opens = new List<double>();
    // The files of the third build are left in place, so each Start here finds a complete index.
    for (var i = 0; i < 3; i++)
    {
        var clock = Stopwatch.StartNew();
        using var index = AddonNameIndex.Start(catalogue, indexPath, [Locales.English], NullLogger.Instance);
        await index.Building;
        opens.Add(clock.Elapsed.TotalMilliseconds);
    }
    Console.WriteLine($"build from nothing: first language ready {Median(builds.Select(b => b.First)):F0} ms, all eight {Median(builds.Select(b => b.All)):F0} ms (median of 3; index file {new FileInfo(indexPath).Length / 1024.0 / 1024:F1} MB; collections during a build, with the time they paused every thread: {string.Join(", ", gcs.Select(g => $"{g.Count} in {g.PausedMs:F0} ms"))})");
    Console.WriteLine($"opening a complete index: {Median(opens):F1} ms (median of 3)");
    using (var version = new SqliteConnection("Data Source=:memory:"))
    {
        version.Open();
        using var command = version.CreateCommand();
        command.CommandText = "SELECT sqlite_version()";
        Console.WriteLine($"SQLite {command.ExecuteScalar()}");
    }

    // No language is named here, unlike in the stages above, so that the first Find below can be
    // measured as the one that brings the names into memory.
    using (var index = AddonNameIndex.Start(catalogue, indexPath, [], NullLogger.Instance))
    {
        await index.Building;
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        var load = Stopwatch.StartNew();
        await index.Find(Locales.English, "zzzz", CancellationToken.None);
        // Read before the next forced collection, which would otherwise be counted as load time.
        // Collecting on both sides makes the heap difference show what is still held, not garbage.
        var loaded = load.Elapsed.TotalMilliseconds;
        var held = (GC.GetTotalMemory(forceFullCollection: true) - heap) / 1024.0 / 1024;
        Console.WriteLine($"first query of a language, its names read into memory: {loaded:F1} ms; they hold {held:F1} MB of the heap");
        Console.WriteLine($"| query | found | in memory median ms | p95 | max |");
        foreach (var (locale, query) in queries)
        {
            var found = 0;
            // The lambda overwrites found on each pass, so the table shows the count from the last
            // one.
            var times = await Time(runs, async () => found = (await index.Find(locale, query, CancellationToken.None)).Count);
            Console.WriteLine($"| {locale.Code} \"{query}\" | {found} | {Median(times):F2} | {Percentile(times, 95):F2} | {times.Max():F2} |");
        }
    }

    // Read-only, so the scan cannot alter the index, and unpooled, so disposing the connection
    // releases the file before the directory is deleted.
    using (var scan = new SqliteConnection($"Data Source={indexPath};Mode=ReadOnly;Pooling=False"))
    {
        scan.Open();
        Console.WriteLine($"| query | found | SQLite instr scan median ms | p95 | max |");
        foreach (var (locale, query) in queries)
        {
            // The table holds folded names, so the query must be folded the same way or instr
            // would miss matches that differ only in case.
            var folded = SearchFolding.Fold(query);
            var found = 0;
            // Task.Run adds a worker hop like the one inside AddonNameIndex.Find, which keeps the
            // two timings comparable.
            var times = await Time(runs, () => Task.Run(() => found = InstrFind(scan, locale.Code, folded).Count));
            Console.WriteLine($"| {locale.Code} \"{query}\" | {found} | {Median(times):F2} | {Percentile(times, 95):F2} | {times.Max():F2} |");
        }
    }

    Console.WriteLine($"| query | found | FTS5 trigram median ms | p95 | max |");
    // Distinct is needed because English appears five times and Russian twice in the queries;
    // creating the same table again would fail.
    using var fts = await BuildTrigramTables(catalogue, Path.Combine(work, "trigram.db"), queries.Select(q => q.Locale).Distinct());
    foreach (var (locale, query) in queries)
    {
        var folded = SearchFolding.Fold(query);
        // The trigram index needs three characters; shorter queries would scan as the folded table does.
        if (folded.Length < 3) continue;
        var found = 0;
        var times = await Time(runs, () => Task.Run(() => found = TrigramFind(fts, locale.Code, folded).Count));
        Console.WriteLine($"| {locale.Code} \"{query}\" | {found} | {Median(times):F2} | {Percentile(times, 95):F2} | {times.Max():F2} |");
    }
    return 0;
}
finally
{
    // Pooled connections can keep files open after they are disposed, so the pools are emptied
    // before the directory is deleted.
    SqliteConnection.ClearAllPools();
    Directory.Delete(work, recursive: true);
}

static async Task<List<double>> Time(int runs, Func<Task> run)
{
    // Five untimed passes first, so that one-time costs such as JIT compilation and cold caches
    // stay out of the samples.
    for (var i = 0; i < 5; i++) await run();
    var times = new List<double>(runs);
    for (var i = 0; i < runs; i++)
    {
        var clock = Stopwatch.StartNew();
        await run();
        times.Add(clock.Elapsed.TotalMilliseconds);
    }
    return times;
}

static double Median(IEnumerable<double> values) => Percentile(values.ToList(), 50);

// Interpolates between the two nearest sorted samples. For 40 samples and p = 95, k = 39 * 95 /
// 100 = 37.05, so the result lies 5% of the way from sorted[37] to sorted[38]. A single sample is
// returned as it is, because hi is capped at the last index; an empty list throws.
static double Percentile(List<double> values, double p)
{
    var sorted = values.Order().ToList();
    var k = (sorted.Count - 1) * p / 100;
    var lo = (int)k;
    var hi = Math.Min(lo + 1, sorted.Count - 1);
    return sorted[lo] + (sorted[hi] - sorted[lo]) * (k - lo);
}

// Creates and fills one table per language and returns the connection still open; the caller must
// dispose it.
static async Task<SqliteConnection> BuildTrigramTables(string catalogue, string path, IEnumerable<Locale> locales)
{
    var connection = new SqliteConnection($"Data Source={path};Pooling=False");
    connection.Open();
    using var source = new SqliteConnection($"Data Source={catalogue};Mode=ReadOnly;Pooling=False");
    source.Open();
    foreach (var locale in locales)
    {
        var clock = Stopwatch.StartNew();
        using (var create = connection.CreateCommand())
        {
            // The language code is put into the text because SQL parameters cannot stand for table
            // names.
            create.CommandText = $"CREATE VIRTUAL TABLE fts_{locale.Code} USING fts5(name, tokenize='trigram')";
            create.ExecuteNonQuery();
        }
        // One transaction per language spares a commit per row. The insert command is created
        // after it because CreateCommand attaches the connection's current transaction, without
        // which executing would throw.
        using var transaction = connection.BeginTransaction();
        using var insert = connection.CreateCommand();
        insert.CommandText = $"INSERT INTO fts_{locale.Code}(rowid, name) VALUES($id, $name)";
        var id = insert.Parameters.Add("$id", SqliteType.Integer);
        var name = insert.Parameters.Add("$name", SqliteType.Text);
        using var read = source.CreateCommand();
        read.CommandText = new SelectAddonNamesCommand(locale.Code).Command();
        using var reader = read.ExecuteReader();
        while (reader.Read())
        {
            // An addon with no name in this language gets no row, so it cannot be found in it.
            if (reader.IsDBNull(1)) continue;
            // The addon's id becomes the rowid, so TrigramFind returns the same kind of ids as
            // InstrFind.
            id.Value = reader.GetInt64(0);
            name.Value = SearchFolding.Fold(reader.GetString(1));
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
        Console.WriteLine($"FTS5 trigram table ({locale.Code}) built in {clock.Elapsed.TotalMilliseconds:F0} ms");
    }
    await Task.CompletedTask;
    return connection;
}

static List<int> InstrFind(SqliteConnection connection, string code, string folded)
{
    using var command = connection.CreateCommand();
    // instr counts from 1 and gives 0 for no match, so the condition keeps just the names that
    // contain the query. Each call reads the whole table.
    command.CommandText = $"SELECT addon_id, instr(name, $query) AS at FROM names_{code} WHERE at > 0";
    command.Parameters.AddWithValue("$query", folded);
    return StartingFirst(command);
}

static List<int> TrigramFind(SqliteConnection connection, string code, string folded)
{
    using var command = connection.CreateCommand();
    command.CommandText = $"SELECT rowid, instr(name, $query) FROM fts_{code} WHERE fts_{code} MATCH $phrase ORDER BY rowid";
    command.Parameters.AddWithValue("$query", folded);
    // Quoting makes FTS5 take the text as one phrase, so spaces and operator words are matched
    // literally. Inner quotes are doubled: a "b becomes "a ""b".
    command.Parameters.AddWithValue("$phrase", "\"" + folded.Replace("\"", "\"\"") + "\"");
    return StartingFirst(command);
}

// Rows of (id, position of the query), in id order: the ids whose name starts with the query first.
static List<int> StartingFirst(SqliteCommand command)
{
    // Two lists keep the incoming order within each group: ids 3, 5 and 8 with positions 1, 4 and
    // 1 come out as 3, 8, 5.
    var starting = new List<int>();
    var containing = new List<int>();
    using var reader = command.ExecuteReader();
    while (reader.Read()) (reader.GetInt64(1) == 1 ? starting : containing).Add(reader.GetInt32(0));
    starting.AddRange(containing);
    return starting;
}
