/*
 * Builds the sample bucket that a test class shares through xUnit's class fixture, and offers read
 * access to its database. InitializeAsync loads the manifest and fills the folder before the first
 * test runs, and DisposeAsync deletes it after the last. The Rows helper turns a query into a
 * list.
 */
using CatalogueBuilder.Bucket;
using CatalogueBuilder.Manifest;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging.Abstractions;

namespace AddonShelf.Desktop.Tests.Catalogue;

/// <summary>The sample bucket, built once from the repository's content/ folder into a temporary folder.</summary>
public sealed class SampleBucketFixture : IAsyncLifetime
{
    public string Root { get; } = Directory.CreateTempSubdirectory("sample-bucket-").FullName;

    public CatalogueManifest Manifest { get; private set; } = null!;

    public string DatabasePath => Path.Combine(Root, BucketKeys.Catalogue);

    /// <summary>
    /// Climbs from the test binaries towards the drive root. A folder named "content" counts only
    /// if it holds the catalogue file, so an unrelated one is passed over.
    /// </summary>
    public static string ContentDir()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, ManifestLoader.CatalogueFileName))) return candidate;
        }
        throw new DirectoryNotFoundException("content/ not found above " + AppContext.BaseDirectory);
    }

    public async Task InitializeAsync()
    {
        Manifest = await ManifestLoader.LoadAsync(ContentDir(), CancellationToken.None);
        await new SampleBucketBuilder(NullLogger.Instance).BuildAsync(Manifest, new BucketFolder(Root), CancellationToken.None);
    }

    public SqliteConnection Open()
    {
        // Read-only keeps tests from altering the shared bucket; unpooled connections release the
        // file, so the folder can be deleted.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public Task DisposeAsync()
    {
        Directory.Delete(Root, recursive: true);
        return Task.CompletedTask;
    }
}

internal static class SqliteQueries
{
    /// <summary>
    /// The callback runs once per row and must copy values out, since the reader is closed on
    /// return.
    /// </summary>
    public static List<T> Rows<T>(this SqliteConnection connection, string sql, Func<SqliteDataReader, T> read)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read()) rows.Add(read(reader));
        return rows;
    }
}
