using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.Bridge;

/// <summary>
/// A tiny program written into a temp folder that records how many arguments it got and the first one,
/// then exits with a chosen code (after an optional pause), standing in for the game or a file opener.
/// </summary>
internal sealed class StandInProgram : IDisposable
{
    private readonly TempDirectory _directory = new();

    public StandInProgram(int exitCode = 0, int pauseSeconds = 0, string name = "stand-in game")
    {
        Path = _directory.File(name);
        var pause = pauseSeconds > 0 ? $"sleep {pauseSeconds}\n" : "";
        File.WriteAllText(Path,
            "#!/bin/sh\n" +
            "printf '%s' \"$1\" > \"$0.arg\"\n" +
            "printf '%s' \"$#\" > \"$0.count.tmp\" && mv \"$0.count.tmp\" \"$0.count\"\n" +
            pause +
            $"exit {exitCode}\n");
        File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public string Path { get; }

    public string Folder => _directory.Path;

    /// <summary>The arguments it was started with, once it has written them down.</summary>
    public (int Count, string First)? Received()
    {
        // The count is written last, by a rename, so once it is there the argument file is complete.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(Path + ".count"))
                return (int.Parse(File.ReadAllText(Path + ".count")), File.ReadAllText(Path + ".arg"));
            Thread.Sleep(20);
        }
        return null;
    }

    public void Dispose() => _directory.Dispose();
}
