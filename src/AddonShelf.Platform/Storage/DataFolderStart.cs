namespace AddonShelf.Platform.Storage;

/// <summary>What the app checks and tidies in its data folder before anything else uses it.</summary>
public static class DataFolderStart
{
    private const string ProbePrefix = ".write-probe-";

    /// <summary>Endings of the temporary files that the app's writers move into place when complete.</summary>
    public static IReadOnlyList<string> TemporaryEndings { get; } = [".temp", ".tmp"];

    /// <summary>Null when a file can be written, flushed and removed in the folder; otherwise the system's reason.</summary>
    public static string? WhyNotWritable(string folder)
    {
        var probe = Path.Combine(folder, ProbePrefix + Environment.ProcessId);
        try
        {
            using (var file = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.WriteByte(1);
                file.Flush(flushToDisk: true);
            }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(probe); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return e.Message;
        }
    }

    /// <summary>
    /// Removes the temporary files a killed run left behind (they were never moved into place, so no
    /// saved data is in them) and answers how many. Call it only while no other process writes the folder.
    /// </summary>
    public static int SweepTemporaryFiles(string folder)
    {
        var removed = 0;
        foreach (var path in Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true }))
        {
            var name = Path.GetFileName(path);
            if (!TemporaryEndings.Any(ending => name.EndsWith(ending, StringComparison.Ordinal)) && !name.StartsWith(ProbePrefix, StringComparison.Ordinal)) continue;
            try
            {
                File.Delete(path);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return removed;
    }
}
