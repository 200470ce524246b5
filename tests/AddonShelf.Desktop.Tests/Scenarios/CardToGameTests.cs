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
        var (game, record) = ScenarioSteps.WriteStandInGame(_run);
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

        await ScenarioSteps.AssertGameWasGivenADownloadedFile(_run, record);
    }
}
