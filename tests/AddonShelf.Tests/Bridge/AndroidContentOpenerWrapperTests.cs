using AddonShelf.Bridge;
using AddonShelf.Startup;
using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.Bridge;

[Collection(StaticsCollection.Name)]
public sealed class AndroidContentOpenerWrapperTests : IDisposable
{
    private readonly TempDirectory _files = new();

    /// <summary>
    /// Names with spaces, quotes and shell syntax. Passed through a shell, they would be split or
    /// unquoted, and the last would create a file called `pwned`.
    /// </summary>
    public static TheoryData<string> AwkwardNames => new()
    {
        "castle.mcaddon",
        "My Castle Pack.mcaddon",
        "it's \"the\" castle.mcaddon",
        "$(touch pwned); rm -rf x `id` | &.mcaddon",
    };

    [Theory]
    [MemberData(nameof(AwkwardNames))]
    public async Task TheGame_GetsTheFilePath_AsItsOneArgument_Unchanged(string fileName)
    {
        using var game = new StandInProgram();
        AndroidContentOpenerWrapper.Settings = new ContentOpenerSettings { GamePath = game.Path };
        var file = AddonFile(fileName);

        await AndroidContentOpenerWrapper.OpenContent(file);

        Assert.Equal((1, file), game.Received());
        // Nothing in the name ran: no shell saw it.
        Assert.False(File.Exists(Path.Combine(Directory.GetCurrentDirectory(), "pwned")));
        // Both folders are checked, since a relative `touch` writes to whichever directory the
        // command ran in.
        Assert.False(File.Exists(Path.Combine(game.Folder, "pwned")));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("directory")]
    [InlineData("not executable")]
    public async Task AGameSettingThatNamesNoRunnableProgram_FailsAsActivityNotFound(string kind)
    {
        // For "missing" nothing is created at this path. For "not executable" the script itself is
        // valid and only lacks the execute permission, which `File.WriteAllText` does not grant.
        var game = _files.File("game");
        if (kind == "directory") Directory.CreateDirectory(game);
        if (kind == "not executable") File.WriteAllText(game, "#!/bin/sh\nexit 0\n");
        AndroidContentOpenerWrapper.Settings = new ContentOpenerSettings { GamePath = game };

        var failure = await Assert.ThrowsAsync<ContentOpenerException>(() => AndroidContentOpenerWrapper.OpenContent(AddonFile("castle.mcaddon")));

        Assert.Contains("ActivityNotFoundException", failure.Message);
    }

    /// <summary>
    /// Exit code 0 counts as handed over and a non-zero code as a failure. In the last row the
    /// opener would end with 4 after 5 s, but it is still running when the 300 ms wait is over, and
    /// that counts as handed over.
    /// </summary>
    [Theory]
    // opener exit code, seconds it keeps running -> handed over
    [InlineData(0, 0, true)]
    [InlineData(3, 0, false)]
    [InlineData(4, 0, false)]
    [InlineData(4, 5, true)]
    public async Task WithNoGameSet_TheSystemOpenerDecides_ByItsExitCodeOrByStillRunning(int exitCode, int runsFor, bool handedOver)
    {
        using var opener = new StandInProgram(exitCode, runsFor, "xdg-open");
        AndroidContentOpenerWrapper.Settings = new ContentOpenerSettings
        {
            DefaultOpener = opener.Path,
            DefaultOpenerWait = TimeSpan.FromMilliseconds(runsFor > 0 ? 300 : 5000),
        };
        var file = AddonFile("My Castle Pack.mcaddon");

        // Started once, outside the branches, so either one awaits the same call and the opener
        // runs a single time.
        var open = AndroidContentOpenerWrapper.OpenContent(file);

        if (handedOver) await open;
        else Assert.Contains("ActivityNotFoundException", (await Assert.ThrowsAsync<ContentOpenerException>(() => open)).Message);
        // Holds for the failing rows too: the opener got the file and then refused it.
        Assert.Equal((1, file), opener.Received());
    }

    [Fact]
    public async Task WithNoGameSet_AMissingSystemOpener_FailsAsActivityNotFound()
    {
        AndroidContentOpenerWrapper.Settings = new ContentOpenerSettings { DefaultOpener = _files.File("no-such-opener") };

        var failure = await Assert.ThrowsAsync<ContentOpenerException>(() => AndroidContentOpenerWrapper.OpenContent(AddonFile("castle.mcaddon")));

        Assert.Contains("ActivityNotFoundException", failure.Message);
    }

    /// <summary>
    /// The folder name contains a space, so even a plain file name gives a path that would break if
    /// it were split. Calling it again reuses the folder.
    /// </summary>
    private string AddonFile(string name)
    {
        var folder = Directory.CreateDirectory(_files.File("FillData dir")).FullName;
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, "addon");
        return path;
    }

    public void Dispose()
    {
        AppStatics.ResetAll();
        _files.Dispose();
    }
}
