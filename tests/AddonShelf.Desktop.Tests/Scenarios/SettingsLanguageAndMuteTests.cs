/*
 * Plays scripts in the real app and judges it by the scene dumps they leave behind. A test builds
 * its script from the shared step constants, awaits RunAsync, and only then reads the dumps and
 * compares them with the shipped string tables and the sample catalogue's manifest. A dump's short
 * name is the only link between a script and its checks, so both must spell it alike. Runs made
 * through one _run work on the same folder, which the mute test relies on to carry state from one
 * process to the next.
 */
using System.Text.Json.Nodes;
using AddonShelf.Desktop.Tests.Catalogue;
using AddonShelf.Desktop.Tests.Window;
using AddonShelf.Platform.Localization;
using CatalogueBuilder.Manifest;
using Xunit.Abstractions;

namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>
/// The real app under Xvfb, through its settings page: a language picked on the strip reaches the interface
/// texts and the catalogue's names, and the mute switch survives a restart on the same data folder.
/// </summary>
[Collection(RealAppCollection.Name)]
public sealed class SettingsLanguageAndMuteTests : IDisposable
{
    /// <summary>
    /// Ends with the main menu free of the onboarding page. The closing tap is conditional, as the
    /// mute test replays these steps on a data folder that has been used before.
    /// </summary>
    private const string Start = """
        wait-for LoadedButton 60
        tap LoadedButton
        wait-for MainMenuPageElementsContainer/ToSettingsButton 30
        # the menu slides in and the onboarding fades in before taps land where they aim
        wait-seconds 0.8
        tap-if OnboardingPageElementsContainer/CloseButton
        wait-gone OnboardingPageElementsContainer 20
        """;

    /// <summary>
    /// Needs a settings button on screen, so it comes after Start or after a return to the main
    /// menu. Raw strings drop their common indentation, which lets these lines be pasted into a
    /// larger script as plain steps.
    /// </summary>
    private const string OpenSettings = """
        tap ToSettingsButton
        wait-for SettingsPageElementsContainer/AudioToggleButton 30
        wait-seconds 0.8
        """;

    private readonly ScenarioRun _run;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees the dumps or the data
    /// folder of another.
    /// </summary>
    public SettingsLanguageAndMuteTests(ITestOutputHelper log) => _run = new ScenarioRun(log);

    public void Dispose() => _run.Dispose();

    [Fact]
    public async Task Russian_picked_on_the_settings_strip_renames_the_menu_and_the_catalogue()
    {
        // Without Xvfb the test ends here and counts as passed, with nothing run or checked.
        if (_run.XvfbMissing()) return;
        // The strip starts on index 0 and follows the order of Locales.All, so the index is also
        // the number of page turns. At index 6, say, one swipe and five arrow taps would reach the
        // language.
        var russian = Locales.All.ToList().IndexOf(Locales.Russian);
        // At index 1 there would be no arrow tap left to test, and at 0 or -1 (not found) Repeat
        // would throw on a negative count instead of giving this message.
        Assert.True(russian > 1, "Russian is expected beyond the second page of the strip.");
        // The first page forward by a swipe, the rest by the arrow.
        var arrows = string.Join("\n", Enumerable.Repeat("tap NextLanguageButton\nwait-seconds 0.6", russian - 1));

        // Menu and catalogue are dumped in English first and again after the change, to be
        // compared by name below. The catalogue is closed before the settings open, so the Russian
        // one is a page opened anew; the next test covers a page that stays open. Expected texts
        // are filled in while the script is built, before the app starts.
        await _run.RunAsync($"""
            {Start}
            dump {_run.Dump("menu-en")}
            tap ToAddonsButton
            wait-for AddonsScrollRect/AddonsListCardElementsContainer 30
            wait-seconds 0.8
            dump {_run.Dump("catalogue-en")}
            tap CategoriesListPageElementsContainer/Header/BackButton
            wait-gone CategoriesListPageElementsContainer 20
            tap-if AdCloseButton
            wait-for MainMenuPageElementsContainer/ToSettingsButton 30
            wait-seconds 0.8
            {OpenSettings}
            dump {_run.Dump("settings-en")}
            drag LanguageFixedScroll -220 0 12
            wait-seconds 0.8
            dump {_run.Dump("settings-swiped")}
            {arrows}
            wait-seconds 0.8
            expect-text LanguageFixedScroll "{Locales.Russian.DisplayName}"
            dump {_run.Dump("settings-ru")}
            tap SettingsPageElementsContainer/Header/BackButton
            wait-gone SettingsPageElementsContainer 20
            tap-if AdCloseButton
            wait-for MainMenuPageElementsContainer/ToAddonsButton 30
            wait-seconds 0.8
            expect-text MainMenuPageElementsContainer/ToAddonsButton "{Text("ru", "MainMenu", "Catalogue")}"
            dump {_run.Dump("menu-ru")}
            tap ToAddonsButton
            wait-for AddonsScrollRect/AddonsListCardElementsContainer 30
            wait-seconds 0.8
            dump {_run.Dump("catalogue-ru")}
            """, "--settings", AppProcess.WriteAdsOffSettings(_run.Dir), "--fixed-step", "16");

        // English before the change.
        var menuEn = SceneDumpFile.Read(_run.Dump("menu-en"));
        Assert.Equal("en", menuEn.Locale);
        Assert.Equal(Text("en", "MainMenu", "Catalogue"), TextOf(menuEn.Object("ToAddonsButton"), "TitleText"));
        var settingsEn = SceneDumpFile.Read(_run.Dump("settings-en"));
        Assert.Equal(Text("en", "Settings", "Title"), TextOf(settingsEn.Object("SettingsPageElementsContainer"), "TitleText"));
        Assert.Equal(Locales.English.DisplayName, ShownFlagName(_run.Dump("settings-en")));

        // The swipe turned one page and selected its language at once.
        var swiped = SceneDumpFile.Read(_run.Dump("settings-swiped"));
        Assert.Equal(Locales.All[1].DisplayName, ShownFlagName(_run.Dump("settings-swiped")));
        Assert.Equal(Locales.All[1].Code, swiped.Locale);

        // On Russian, the settings page itself follows while it is open.
        var settingsRu = SceneDumpFile.Read(_run.Dump("settings-ru"));
        Assert.Equal("ru", settingsRu.Locale);
        Assert.Equal(Locales.Russian.DisplayName, ShownFlagName(_run.Dump("settings-ru")));
        Assert.Equal(Text("ru", "Settings", "Title"), TextOf(settingsRu.Object("SettingsPageElementsContainer"), "TitleText"));
        Assert.Equal(Text("ru", "Settings", "Sound"), TextOf(settingsRu.Object("SoundCard"), "SoundText"));

        // The main menu, built before the change, now speaks Russian.
        var menuRu = SceneDumpFile.Read(_run.Dump("menu-ru"));
        Assert.Equal("ru", menuRu.Locale);
        Assert.Equal(Text("ru", "MainMenu", "Catalogue"), TextOf(menuRu.Object("ToAddonsButton"), "TitleText"));
        Assert.Equal(Text("ru", "MainMenu", "Settings"), TextOf(menuRu.Object("ToSettingsButton"), "Label"));

        // The catalogue's names: the ones shown in English are shown again under their Russian names.
        var manifest = await ManifestLoader.LoadAsync(SampleBucketFixture.ContentDir(), CancellationToken.None);
        // The names to follow are taken from what the English dump shows, so the test does not
        // depend on which category or addon comes first in the sample.
        var categoriesEn = VisibleTexts(_run.Dump("catalogue-en"), "CategoryNameText");
        var addonsEn = VisibleTexts(_run.Dump("catalogue-en"), "AddonNameText");
        // An empty list would make the [0] lookups below throw an index error rather than fail
        // with a clear assertion.
        Assert.NotEmpty(categoriesEn);
        Assert.NotEmpty(addonsEn);
        var categoriesRu = VisibleTexts(_run.Dump("catalogue-ru"), "CategoryNameText");
        var addonsRu = VisibleTexts(_run.Dump("catalogue-ru"), "AddonNameText");

        // Single also demands that no two categories share an English name. First lets addons
        // share one and takes the earliest in the manifest.
        var firstCategory = manifest.Categories.Single(c => c.Name.En == categoriesEn[0]).Name;
        var firstAddon = manifest.Addons.First(a => a.Name.En == addonsEn[0]).Name;
        // If a name were the same in both languages, the comparisons below would hold without any
        // renaming.
        Assert.NotEqual(firstCategory.En, firstCategory.Ru);
        Assert.NotEqual(firstAddon.En, firstAddon.Ru);
        // Comparing first with first requires that the language does not change the order of the
        // list. An empty Russian list gives null here, which fails the assertion.
        Assert.Equal(firstCategory.Ru, categoriesRu.FirstOrDefault());
        Assert.Equal(firstAddon.Ru, addonsRu.FirstOrDefault());
        // This compares whole captions, not parts of them, so a Russian name that contains the
        // English one does not fail.
        Assert.DoesNotContain(firstCategory.En, categoriesRu);
        Assert.DoesNotContain(firstAddon.En, addonsRu);
        Assert.Equal(Text("ru", "CategoriesPage", "Title"),
            TextOf(SceneDumpFile.Read(_run.Dump("catalogue-ru")).Object("CategoriesListPageElementsContainer"), "TitleText"));
    }

    [Fact]
    public async Task The_catalogue_page_left_open_under_settings_renames_its_chips_and_cards_at_once()
    {
        if (_run.XvfbMissing()) return;
        var spanish = Locales.All.ToList().IndexOf(Locales.Spanish);
        // There is no swipe in this test, so the arrow is tapped once per index: a language at
        // index 2 takes two taps.
        var arrows = string.Join("\n", Enumerable.Repeat("tap NextLanguageButton\nwait-seconds 0.6", spanish));

        // The settings are opened from the side menu while the catalogue is the current page, so
        // the catalogue stays beneath them. Going back must reveal that same page with its texts
        // already changed.
        await _run.RunAsync($"""
            {Start}
            tap ToAddonsButton
            wait-for AddonsScrollRect/AddonsListCardElementsContainer 30
            wait-seconds 0.8
            dump {_run.Dump("catalogue-en")}
            tap SideMenuButton
            wait-for SideMenuElementsContainer/ToSettingsButton 20
            wait-seconds 0.8
            tap ToSettingsButton
            wait-for SettingsPageElementsContainer/AudioToggleButton 30
            wait-seconds 0.8
            {arrows}
            wait-seconds 0.8
            expect-text LanguageFixedScroll "{Locales.Spanish.DisplayName}"
            tap SettingsPageElementsContainer/Header/BackButton
            wait-gone SettingsPageElementsContainer 20
            tap-if AdCloseButton
            wait-for AddonsScrollRect/AddonsListCardElementsContainer 30
            wait-seconds 0.8
            dump {_run.Dump("catalogue-es")}
            """, "--settings", AppProcess.WriteAdsOffSettings(_run.Dir), "--fixed-step", "16");

        var under = SceneDumpFile.Read(_run.Dump("catalogue-es"));
        Assert.Equal("es", under.Locale);
        // Still the page opened in English, not a new one.
        Assert.Equal(["MainMenuPage[]", "CategoriesListPage[]"], under.PageStack);
        var manifest = await ManifestLoader.LoadAsync(SampleBucketFixture.ContentDir(), CancellationToken.None);
        var categoriesEn = VisibleTexts(_run.Dump("catalogue-en"), "CategoryNameText");
        var addonsEn = VisibleTexts(_run.Dump("catalogue-en"), "AddonNameText");
        Assert.NotEmpty(categoriesEn);
        Assert.NotEmpty(addonsEn);
        var firstCategory = manifest.Categories.Single(c => c.Name.En == categoriesEn[0]).Name;
        var firstAddon = manifest.Addons.First(a => a.Name.En == addonsEn[0]).Name;
        Assert.NotEqual(firstCategory.En, firstCategory.Es);
        Assert.NotEqual(firstAddon.En, firstAddon.Es);
        // The same list position is read before and after, so the page must also keep its order
        // and its scroll position.
        Assert.Equal(firstCategory.Es, VisibleTexts(_run.Dump("catalogue-es"), "CategoryNameText").FirstOrDefault());
        Assert.Equal(firstAddon.Es, VisibleTexts(_run.Dump("catalogue-es"), "AddonNameText").FirstOrDefault());
        Assert.Equal(Text("es", "CategoriesPage", "Title"), TextOf(under.Object("CategoriesListPageElementsContainer"), "TitleText"));
    }

    [Fact]
    public async Task Mute_switched_on_settings_is_restored_after_a_restart_and_so_is_unmute()
    {
        if (_run.XvfbMissing()) return;
        // Written once and passed to all three runs, so they differ only in what the app itself
        // has kept in the folder.
        var settings = AppProcess.WriteAdsOffSettings(_run.Dir);

        await _run.RunAsync($"""
            {Start}
            {OpenSettings}
            dump {_run.Dump("fresh")}
            tap AudioToggleButton
            wait-seconds 0.6
            dump {_run.Dump("muted")}
            """, "--settings", settings, "--fixed-step", "16");
        // The switch is on when the sound is off: isOn is false on a fresh folder and true after
        // one tap.
        Assert.False(SoundToggleIsOn("fresh"), "A fresh data folder starts muted.");
        Assert.True(SoundToggleIsOn("muted"), "A tap on the sound switch did not mute.");

        // A new process on the same folder: muted again, and unmuting is kept as well.
        await _run.RunAsync($"""
            {Start}
            {OpenSettings}
            dump {_run.Dump("restarted-muted")}
            tap AudioToggleButton
            wait-seconds 0.6
            dump {_run.Dump("unmuted")}
            """, "--settings", settings, "--fixed-step", "16");
        Assert.True(SoundToggleIsOn("restarted-muted"), "The mute was lost across the restart.");
        Assert.False(SoundToggleIsOn("unmuted"), "A second tap on the sound switch did not unmute.");

        // This run taps nothing on the switch, so the state it shows can only come from what the
        // second run left behind.
        await _run.RunAsync($"""
            {Start}
            {OpenSettings}
            dump {_run.Dump("restarted-unmuted")}
            """, "--settings", settings, "--fixed-step", "16");
        Assert.False(SoundToggleIsOn("restarted-unmuted"), "The unmute was lost across the restart.");
    }

    /// <summary>
    /// Takes the short dump name and resolves the path itself, unlike ShownFlagName and
    /// VisibleTexts, which expect a full path.
    /// </summary>
    private bool SoundToggleIsOn(string dump)
    {
        var toggle = SceneDumpFile.Read(_run.Dump(dump)).Object("AudioToggleButton");
        // A dump can hold an object that is not on screen, and the state of a hidden switch would
        // say nothing about what the user sees.
        Assert.True(SceneDumpFile.IsVisible(toggle), $"The sound switch is hidden in {dump}.");
        // A dump without isOn throws at this cast instead of passing for an unmuted switch.
        return (bool)toggle["isOn"]!;
    }

    /// <summary>
    /// Expected wording is looked up by locale, table and entry, so rewording an entry needs no
    /// change in these tests.
    /// </summary>
    private static string Text(string locale, string table, string entry) => ScenarioRun.ShippedText(locale, table, entry);

    /// <summary>
    /// Gives null when the child or its text is missing, so the caller's Assert.Equal fails and
    /// shows the text it expected.
    /// </summary>
    private static string? TextOf(JsonObject under, string name) => (string?)ScenarioRun.Find(under, name)?["text"];

    /// <summary>The caption of the one flag of the strip that is on screen.</summary>
    private static string ShownFlagName(string dump)
    {
        // A dump taken while the strip is still sliding may show two names, so scripts wait after
        // a page turn. None or several fail here with the names listed.
        var shown = VisibleTexts(dump, "LanguageNameText");
        Assert.True(shown.Count == 1, $"The strip shows {shown.Count} language names: {string.Join(", ", shown)}.");
        return shown[0];
    }

    private static List<string> VisibleTexts(string dump, string name) => SceneDumpFile.VisibleTexts(dump, name);
}
