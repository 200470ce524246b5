using AddonShelf.DataBase;
using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.Startup;

/// <summary>Files to put where the catalogue goes: a real (empty) catalogue and things that only look like one.</summary>
public static class CatalogueBytes
{
    private static readonly Lazy<byte[]> s_catalogue = new(() => Build(CatalogueSchema.CreateTableCommands.ToArray()));

    /// <summary>A catalogue with every table and no rows.</summary>
    public static byte[] Catalogue => s_catalogue.Value;

    /// <summary>A catalogue with every table whose bytes differ from <see cref="Catalogue"/>'s: a later edition.</summary>
    public static byte[] NewerCatalogue() =>
        Build([.. CatalogueSchema.CreateTableCommands, new AddonShelf.DataBase.Commands.StringCommand("PRAGMA user_version = 2")]);

    /// <summary>A database, but another one: only a table the catalogue does not have.</summary>
    public static byte[] OtherDatabase() => Build(new AddonShelf.DataBase.Commands.StringCommand("CREATE TABLE notes(id INTEGER)"));

    public static byte[] ErrorPage() => "<html><body>502 Bad Gateway</body></html>"u8.ToArray();

    /// <summary>The first part of a real catalogue, as a download broken off and kept would leave it.</summary>
    public static byte[] Truncated() => Catalogue[..(Catalogue.Length / 2)];

    private static byte[] Build(params ICommand[] commands)
    {
        using var folder = new TempDirectory();
        var path = folder.File("catalogue.db");
        using (var file = SqliteFile.Open(path).GetAwaiter().GetResult())
            file.Run(commands).GetAwaiter().GetResult();
        return File.ReadAllBytes(path);
    }
}
