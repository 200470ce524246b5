namespace AddonShelf.FileLoaders;

public interface IFileLoader : ILoader
{
    bool IsOverwriteFile { get; set; }

    /// <summary>The local path of the file.</summary>
    string PathToFile { get; }
}
