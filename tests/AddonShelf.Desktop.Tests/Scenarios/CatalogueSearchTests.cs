/*
 * Drives the real app with scripted input and then judges the search from the scene dumps the
 * script wrote. Both tests build a script on the shared path to the catalogue page, run it to its
 * end through ScenarioRun, and only then read the dumps back, so each state to be checked needs
 * its own dump step at the right moment. The expected result lists come from the sample manifest,
 * filtered and ordered by MatchesInCatalogueOrder, rather than from the app's output.
 */
using AddonShelf.Desktop.Tests.Catalogue;
using AddonShelf.Desktop.Tests.Window;
using AddonShelf.Platform.Localization;
using AddonShelf.Search;
using CatalogueBuilder.Manifest;
using Xunit.Abstractions;

namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>
/// The real app under Xvfb on the sample catalogue: the catalogue page's search field typed into as a user
/// would, in several languages, with the results, the empty state and the clear button read from scene dumps.
/// </summary>
[Collection(RealAppCollection.Name)]
public sealed class CatalogueSearchTests : IDisposable
{
    /// <summary>
    /// The raw string opens with an empty line so that its first step starts on a new line; without
    /// it, "tap ToAddonsButton" would run on from the last step of LoadedToMainMenu.
    /// </summary>
    private const string ToCatalogue = ScenarioSteps.LoadedToMainMenu + """

        tap ToAddonsButton
        wait-for AddonsScrollRect/AddonsListCardElementsContainer 30
        wait-seconds 0.8
        """;

    /// <summary>
    /// xUnit creates the class anew for each test case, so every language row gets its own run,
    /// disposed after it.
    /// </summary>
    private readonly ScenarioRun _run;

    public CatalogueSearchTests(ITestOutputHelper log) => _run = new ScenarioRun(log);

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The rows differ in what must be folded: "КАБАН" needs case folding, "recif" and "kafer"
    /// match inside a name without its accent, and "omszale" needs ł treated as l, which Unicode
    /// decomposition alone does not do.
    /// </summary>
    [Theory]
    // language, what is typed, the name of the first result
    [InlineData("en", "boar", "Moss Boars")]
    [InlineData("ru", "КАБАН", "Мшистые кабаны")]
    [InlineData("fr", "recif", "Slimes des récifs")]
    [InlineData("de", "kafer", "Kristallkäfer")]
    [InlineData("pl", "omszale", "Omszałe dziki")]
    public async Task Typing_part_of_a_name_in_any_case_and_without_its_marks_finds_the_addon(string locale, string typed, string first)
    {
        if (_run.XvfbMissing()) return;

        await _run.RunAsync($"""
            {ToCatalogue}
            tap SearchInput
            type {typed}
            wait-text SearchResultsScrollRect/AddonNameText#0 "{first}"
            wait-seconds 0.5
            dump {_run.Dump("results")}
            """, "--locale", locale, "--settings", AppProcess.WriteAdsOffSettings(_run.Dir), "--fixed-step", "16");

        var expected = await MatchesInCatalogueOrder(locale, typed);
        var shown = SceneDumpFile.VisibleTexts(_run.Dump("results"), "AddonNameText");
        Assert.Equal(first, expected[0]);
        // Only as many names as the dump shows are compared, so matches further down the list do
        // not fail the test.
        Assert.Equal(expected.Take(shown.Count), shown);
        var dump = SceneDumpFile.Read(_run.Dump("results"));
        Assert.Equal(locale, dump.Locale);
        Assert.True(SceneDumpFile.IsVisible(dump.Object("ClearSearchButton")));
        Assert.False(SceneDumpFile.IsVisible(dump.Object("AddonsScrollRect")));
    }

    [Fact]
    public async Task Ctrl_f_then_nothing_found_says_so_the_clear_button_brings_the_category_back_and_a_new_language_searches_again()
    {
        if (_run.XvfbMissing()) return;
        // Polish's index serves as the number of taps on the next-language arrow: index 3 would
        // give three taps. That holds only while the app starts in the first language of
        // Locales.All and each tap moves one on.
        var polish = Locales.All.ToList().IndexOf(Locales.Polish);
        var arrows = string.Join("\n", Enumerable.Repeat("tap NextLanguageButton\nwait-seconds 0.6", polish));

        // Typing "zz" extends "boar" to "boarzz", which matches nothing. Later "dziki" is typed
        // without tapping the field again, finds nothing in English, and must yield "Omszałe
        // dziki" after the language change with no retyping.
        await _run.RunAsync($"""
            {ToCatalogue}
            dump {_run.Dump("category")}
            key ctrl+f
            type boar
            wait-text SearchResultsScrollRect/AddonNameText#0 "Moss Boars"
            type zz
            wait-for SearchEmptyText
            dump {_run.Dump("empty")}
            screenshot {Path.Combine(_run.Dir, "empty.png")}
            tap ClearSearchButton
            wait-gone SearchEmptyText
            wait-for AddonsScrollRect/AddonsListCardElementsContainer
            wait-seconds 0.5
            dump {_run.Dump("cleared")}
            type dziki
            wait-for SearchEmptyText
            tap SideMenuButton
            wait-for SideMenuElementsContainer/ToSettingsButton 20
            wait-seconds 0.8
            tap SideMenuElementsContainer/ToSettingsButton
            wait-for SettingsPageElementsContainer/AudioToggleButton 30
            wait-seconds 0.8
            {arrows}
            wait-seconds 0.8
            tap SettingsPageElementsContainer/Header/BackButton
            wait-gone SettingsPageElementsContainer 20
            tap-if AdCloseButton
            wait-text SearchResultsScrollRect/AddonNameText#0 "Omszałe dziki"
            wait-seconds 0.5
            dump {_run.Dump("polish")}
            """, "--settings", AppProcess.WriteAdsOffSettings(_run.Dir), "--fixed-step", "16");

        var empty = SceneDumpFile.Read(_run.Dump("empty"));
        Assert.Equal(ScenarioRun.ShippedText("en", "CategoriesPage", "SearchEmpty"), (string?)empty.Object("SearchEmptyText")["text"]);
        Assert.Empty(SceneDumpFile.VisibleTexts(_run.Dump("empty"), "AddonNameText"));
        Assert.True(SceneDumpFile.IsVisible(empty.Object("ClearSearchButton")));

        var cleared = SceneDumpFile.Read(_run.Dump("cleared"));
        Assert.False(SceneDumpFile.IsVisible(cleared.Object("ClearSearchButton")));
        // A visible placeholder shows that the field itself was emptied, not just the results
        // hidden.
        Assert.True(SceneDumpFile.IsVisible(ScenarioRun.Find(cleared.Object("SearchInput"), "Placeholder")!));
        Assert.Equal(SceneDumpFile.VisibleTexts(_run.Dump("category"), "AddonNameText"), SceneDumpFile.VisibleTexts(_run.Dump("cleared"), "AddonNameText"));

        var polishDump = SceneDumpFile.Read(_run.Dump("polish"));
        Assert.Equal("pl", polishDump.Locale);
        Assert.Equal(["MainMenuPage[]", "CategoriesListPage[]"], polishDump.PageStack);
        // Here the whole list must be equal, so all Polish matches have to be visible at once.
        Assert.Equal(await MatchesInCatalogueOrder("pl", "dziki"), SceneDumpFile.VisibleTexts(_run.Dump("polish"), "AddonNameText"));
    }

    /// <summary>The sample's addon names in the language that hold the text once both are folded: starting ones first, each in catalogue order.</summary>
    private static async Task<List<string>> MatchesInCatalogueOrder(string locale, string text)
    {
        var manifest = await ManifestLoader.LoadAsync(SampleBucketFixture.ContentDir(), CancellationToken.None);
        var query = SearchFolding.Fold(text);
        var names = manifest.Addons.Select(a => NameIn(a.Name, locale)).Where(n => SearchFolding.Fold(n).Contains(query, StringComparison.Ordinal)).ToList();
        // Two filters over the same list keep catalogue order within each group. For "dziki", a
        // name starting with it would precede "Omszałe dziki", which only contains it.
        return [.. names.Where(n => SearchFolding.Fold(n).StartsWith(query, StringComparison.Ordinal)), .. names.Where(n => !SearchFolding.Fold(n).StartsWith(query, StringComparison.Ordinal))];
    }

    /// <summary>
    /// A language without an arm throws, so a new test locale must be added here too.
    /// </summary>
    private static string NameIn(LocalizedText name, string locale) => locale switch
    {
        "en" => name.En, "fr" => name.Fr, "de" => name.De, "id" => name.Id, "pl" => name.Pl, "pt" => name.Pt, "ru" => name.Ru, "es" => name.Es,
        _ => throw new ArgumentOutOfRangeException(nameof(locale), locale, "not a catalogue language"),
    };
}
