/*
 * Walks the app once through four screens, dumps each and compares the object names under each
 * screen's container with two tables. The Dump values in s_screens must match the names dumped by
 * the script, since the check opens a file for each entry. The addon dump is written inside
 * FirstCardToDownloadPage, the other three by the script itself.
 */
using AddonShelf.Desktop.Tests.Window;
using Xunit.Abstractions;

namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>
/// The real app under Xvfb, walked through the main menu, the settings page, an addon's page and its download
/// page: each screen's objects carry the names of its container's members, the names every check from
/// outside (scenarios, dumps) selects by.
/// </summary>
[Collection(RealAppCollection.Name)]
public sealed class ScreenMemberNamesTests : IDisposable
{
    private readonly ScenarioRun _run;

    public ScreenMemberNamesTests(ITestOutputHelper log) => _run = new ScenarioRun(log);

    public void Dispose() => _run.Dispose();

    // Each screen's container and the members its layout names objects after.
    private static readonly (string Dump, string Container, string[] Members)[] s_screens =
    [
        ("menu", "MainMenuPageElementsContainer",
            ["ToAddonsButton", "ToFavoriteAddonsButton", "InstructionDropdown", "ToPrivacyPolicyButton", "ToSettingsButton"]),
        ("settings", "SettingsPageElementsContainer", ["BackButton", "AudioToggleButton", "LanguageFixedScroll"]),
        ("addon", "AddonPageElementsContainer",
            ["BackButton", "FavoriteButton", "RewardButton", "SupportedVersionsButton", "ImagesScrollRect", "DescriptionScrollRect"]),
        ("download", "OpenModPageElementsContainer",
            ["BackButton", "ReloadButton", "OpenAddonButton", "RateUsButton", "ShareButton", "ResultText"]),
    ];

    /// <summary>
    /// None of these may occur under any of the four containers. Whole names are compared, so
    /// ToAddonsButton does not count as AddonsButton.
    /// </summary>
    private static readonly string[] s_formerNames =
    [
        "AddonsButton", "FavoriteAddonsButton", "InstructionsDropdown", "PrivacyPolicyButton", "SettingsButton", "FavoriteToggle",
        "VersionsButton", "StatusText", "OpenButton", "SoundToggle", "LanguageScroll",
    ];

    [Fact]
    public async Task The_menu_settings_addon_and_download_screens_name_their_objects_after_their_container_members()
    {
        if (_run.XvfbMissing()) return;
        // AcceptToMainMenu starts by waiting for the consent page, so the settings have to be ones
        // that keep that page.
        var noFill = ScenarioSteps.WriteNoFillSettings(_run);

        // The steps to the download page start from the main menu, so the script first leaves the
        // settings page and waits for the menu's button to be back.
        await _run.RunAsync($"""
            {ScenarioSteps.AcceptToMainMenu}
            dump {_run.Dump("menu")}
            tap ToSettingsButton
            wait-for SettingsPageElementsContainer/AudioToggleButton 30
            wait-seconds 0.8
            dump {_run.Dump("settings")}
            tap SettingsPageElementsContainer/Header/BackButton
            wait-gone SettingsPageElementsContainer 20
            tap-if AdCloseButton
            wait-for MainMenuPageElementsContainer/ToAddonsButton 30
            wait-seconds 0.8
            {ScenarioSteps.FirstCardToDownloadPage(_run.Dump("addon"))}
            dump {_run.Dump("download")}
            """, "--settings", noFill, "--fixed-step", "16");

        Assert.All(s_screens, screen =>
        {
            // Takes names at any depth, hidden objects included, but not the container's own. A
            // missing container fails here, so an empty set cannot pass for a screen without
            // former names.
            var names = SceneDumpFile.Read(_run.Dump(screen.Dump)).NamesUnder(screen.Container);
            Assert.All(screen.Members, member => Assert.Contains(member, names));
            Assert.All(s_formerNames, former => Assert.DoesNotContain(former, names));
        });
    }
}
