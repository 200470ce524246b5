using AddonShelf.Desktop.Tests.Window;
using Xunit.Abstractions;

namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>
/// The real app under Xvfb from a fresh data folder: consent, loading, the catalogue, the first card, the
/// download and the hand-over to a stand-in game, a script that records what it was given.
/// </summary>
[Collection(RealAppCollection.Name)]
public sealed class CardToGameTests : IDisposable
{
    private readonly ScenarioRun _run;

    public CardToGameTests(ITestOutputHelper log) => _run = new ScenarioRun(log);

    public void Dispose() => _run.Dispose();

    [Fact]
    public async Task The_first_card_downloads_its_file_and_open_hands_that_file_to_the_game()
    {
        if (_run.XvfbMissing()) return;
        var record = Path.Combine(_run.Dir, "game-was-given.txt");
        var game = _run.WriteFile("game.sh", $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{record}'\n");
        File.SetUnixFileMode(game, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var noFill = ScenarioSteps.WriteNoFillSettings(_run);

        await _run.RunAsync($"""
            {ScenarioSteps.AcceptToMainMenu}
            {ScenarioSteps.FirstCardToDownloadPage(_run.Dump("addon"))}
            dump {_run.Dump("download")}
            tap OpenAddonButton
            wait-seconds 1
            """, "--game", game, "--settings", noFill, "--fixed-step", "16");

        Assert.Equal(["MainMenuPage[]", "CategoriesListPage[]", "AddonPage[]"], SceneDumpFile.Read(_run.Dump("addon")).PageStack);
        Assert.Equal("OpenModPage[]", SceneDumpFile.Read(_run.Dump("download")).PageStack[^1]);

        // The game runs on its own; give it a moment to write.
        for (var i = 0; i < 50 && !File.Exists(record); i++) await Task.Delay(100);
        Assert.True(File.Exists(record), "The stand-in game was never started.");
        var given = await File.ReadAllLinesAsync(record);
        Assert.Equal("1", given[0]);
        var file = given[1];
        Assert.True(Path.IsPathFullyQualified(file), $"The game was given '{file}', not a full path.");
        Assert.StartsWith(Path.GetFullPath(_run.DataDir) + Path.DirectorySeparatorChar, Path.GetFullPath(file));
        Assert.True(new FileInfo(file) is { Exists: true, Length: > 0 }, $"The game was given '{file}', which is no file with content.");
    }
}
