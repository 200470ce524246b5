namespace AddonShelf.Startup.CatalogueRefresh;

/// <summary>The catalogue in the data folder, the newer one waiting for the next start, and their records.</summary>
public sealed record CatalogueFiles(string Catalogue)
{
    public const string RecordSuffix = ".validators.json";
    public const string PendingSuffix = ".pending";

    public string Record => Catalogue + RecordSuffix;
    public string Pending => Catalogue + PendingSuffix;
    public string PendingRecord => Pending + RecordSuffix;

    public string Directory => Path.GetDirectoryName(Path.GetFullPath(Catalogue))!;

    /// <summary>A name beside the catalogue for a file being written; never one the app reads.</summary>
    public string NewTemporary() => Path.Join(Directory, Path.GetRandomFileName() + ".temp");
}
