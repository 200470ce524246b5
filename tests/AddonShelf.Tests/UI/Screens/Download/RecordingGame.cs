using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.UI.Screens.Download;

/// <summary>A stand-in game: a tiny program that adds the path it was given to a list, one start per line.</summary>
internal sealed class RecordingGame : IDisposable
{
    private readonly TempDirectory _directory = new();

    public RecordingGame()
    {
        Path = _directory.File("game");
        File.WriteAllText(Path, "#!/bin/sh\nprintf '%s\\n' \"$1\" >> \"$0.starts\"\n");
        File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public string Path { get; }

    /// <summary>The paths of the starts so far, waiting up to a few seconds for the expected count to be written.</summary>
    public string[] Starts(int expected)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        string[] starts;
        do
        {
            starts = File.Exists(Path + ".starts") ? File.ReadAllLines(Path + ".starts") : [];
            if (starts.Length >= expected) break;
            Thread.Sleep(20);
        } while (DateTime.UtcNow < deadline);
        // Late extra starts would show up here too.
        if (expected == 0) Thread.Sleep(200);
        return File.Exists(Path + ".starts") ? File.ReadAllLines(Path + ".starts") : [];
    }

    public void Dispose() => _directory.Dispose();
}
