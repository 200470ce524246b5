namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>Stretches of scenario script that several real-app runs walk the same way.</summary>
internal static class ScenarioSteps
{
    /// <summary>The networks stay on (so the consent page comes first) but never fill: no ad covers the buttons.</summary>
    public static string WriteNoFillSettings(ScenarioRun run) =>
        run.WriteFile("no-fill.json", """{ "Ads": { "StandIn": { "Admob": { "Fill": 0 }, "Applovin": { "Fill": 0 } } } }""");

    /// <summary>A stand-in game that writes how many arguments it was given and the first, a line each, to Record.</summary>
    public static (string Game, string Record) WriteStandInGame(ScenarioRun run)
    {
        var record = Path.Combine(run.Dir, "game-was-given.txt");
        var game = run.WriteFile("game.sh", $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{record}'\n");
        File.SetUnixFileMode(game, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return (game, record);
    }

    /// <summary>That the stand-in game was started with one argument: the full path of a downloaded file in the data folder.</summary>
    public static async Task AssertGameWasGivenADownloadedFile(ScenarioRun run, string record)
    {
        // The game runs on its own; give it a moment to write.
        for (var i = 0; i < 50 && !File.Exists(record); i++) await Task.Delay(100);
        Assert.True(File.Exists(record), "The stand-in game was never started.");
        var given = await File.ReadAllLinesAsync(record);
        Assert.Equal("1", given[0]);
        var file = given[1];
        Assert.True(Path.IsPathFullyQualified(file), $"The game was given '{file}', not a full path.");
        Assert.StartsWith(Path.GetFullPath(run.DataDir) + Path.DirectorySeparatorChar, Path.GetFullPath(file));
        Assert.True(new FileInfo(file) is { Exists: true, Length: > 0 }, $"The game was given '{file}', which is no file with content.");
    }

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
