namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>Stretches of scenario script that several real-app runs walk the same way.</summary>
internal static class ScenarioSteps
{
    /// <summary>The networks stay on (so the consent page comes first) but never fill: no ad covers the buttons.</summary>
    public static string WriteNoFillSettings(ScenarioRun run) =>
        run.WriteFile("no-fill.json", """{ "Ads": { "StandIn": { "Admob": { "Fill": 0 }, "Applovin": { "Fill": 0 } } } }""");

    /// <summary>A first start: consent accepted, the catalogue loaded, the main menu shown with the onboarding closed.</summary>
    public const string AcceptToMainMenu = """
        wait-for ConsentPageElementsContainer/AcceptButton 30
        tap AcceptButton

        """ + LoadedToMainMenu;

    /// <summary>A first start with no consent to give: the catalogue loaded, the main menu shown with the onboarding closed.</summary>
    public const string LoadedToMainMenu = """
        wait-for LoadedButton 60
        tap LoadedButton
        wait-for MainMenuPageElementsContainer/ToAddonsButton 30
        # the menu slides in and the onboarding fades in before taps land where they aim
        wait-seconds 0.8
        tap-if OnboardingPageElementsContainer/CloseButton
        wait-gone OnboardingPageElementsContainer 20
        """;

    /// <summary>From the main menu to the first card's page (dumped there), through the reward gate to its download page.</summary>
    public static string FirstCardToDownloadPage(string addonDump) => $"""
        tap ToAddonsButton
        wait-for AddonsScrollRect/AddonsListCardElementsContainer 30
        wait-seconds 0.6
        tap AddonsScrollRect/AddonsListCardElementsContainer
        wait-for AddonPageElementsContainer/RewardButton 10
        wait-seconds 0.6
        dump {addonDump}
        tap RewardButton
        wait-seconds 0.4
        tap-if DialogueBoxElementsContainer/YesButton
        wait-seconds 0.4
        tap-if AdCloseButton
        wait-for OpenModPageElementsContainer/OpenAddonButton 30
        wait-seconds 0.6
        """;
}
