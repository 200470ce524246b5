/*
 * Builds one long scenario script, runs the app on it once per language and then reads the dumps
 * back. Walk adds script text through Step and Line, and Step also notes each dump in _dumps, so
 * Walk has to come before the run and the dumps can be read only after it. Step asks _run for the
 * dump paths, which is why the run is created first. Collect gathers the cut labels of all dumps
 * into one list, so a single failure names them together.
 */
using System.Text;
using System.Text.Json.Nodes;
using AddonShelf.Desktop.Tests.Texts;
using AddonShelf.Desktop.Tests.Window;
using CatalogueBuilder.Manifest;
using Xunit.Abstractions;

namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>
/// The real app under Xvfb in each language, at its 480 x 854 window: every page a person reaches on the way from
/// the consent page to a download, and the pages of the addons with the longest names, show no label cut short.
/// </summary>
[Collection(RealAppCollection.Name)]
public sealed class NothingCutTests : IDisposable
{
    // The longest names of a language are the likeliest to need a second line.
    private const int LongestNames = 4;

    private readonly ITestOutputHelper _log;
    /// <summary>
    /// Filled by Step in the order of the walk. Shows is the object that must be visible in that
    /// dump; null means the screen may differ, and then only the search for cut labels applies.
    /// </summary>
    private readonly List<(string Dump, string? Shows)> _dumps = new();
    private readonly StringBuilder _script = new();
    /// <summary>
    /// Null until the test body creates it, because its locale is the theory's argument and can be
    /// set only at construction. Dispose allows for the null.
    /// </summary>
    private ScenarioRun? _run;

    public NothingCutTests(ITestOutputHelper log) => _log = log;

    public void Dispose() => _run?.Dispose();

    /// <summary>
    /// Each shipped language becomes a case of its own, with its own run of the app and its own
    /// temp folder.
    /// </summary>
    public static TheoryData<string> Languages => new(ShippedTexts.Languages);

    [Theory]
    [MemberData(nameof(Languages))]
    public async Task No_interface_label_or_addon_name_is_cut_in_the_language(string code)
    {
        var run = _run = new ScenarioRun(_log) { Locale = code };
        if (run.XvfbMissing()) return;
        var manifest = await ManifestLoader.LoadAsync(Catalogue.SampleBucketFixture.ContentDir(), CancellationToken.None);
        // The position is taken before sorting, so Id keeps the addon's place in the manifest
        // counted from one: the fifth addon has Id 5 wherever its name length puts it. The push
        // messages in Walk send this number.
        var longest = manifest.Addons.Select((addon, index) => (Id: index + 1, Name: NameIn(addon.Name, code)))
            .OrderByDescending(a => a.Name.Length).Take(LongestNames).ToList();

        Walk(code, longest.Select(a => a.Id));
        await run.RunAsync(_script.ToString(), "--settings", ScenarioSteps.WriteNoFillSettings(run), "--fixed-step", "16");

        var cut = new List<string>();
        foreach (var (dump, shows) in _dumps)
        {
            var file = SceneDumpFile.Read(run.Dump(dump));
            // A wrong page could hold no cut label and let the test pass, so the expected object
            // must be visible before the dump counts as evidence.
            if (shows is not null)
                Assert.True(SceneDumpFile.IsVisible(file.Object(shows)), $"{code} {dump}: {shows} is not shown, so the walk went astray.");
            foreach (var root in file.Roots) Collect(root, dump, cut);
        }
        // Ties each pushed index to the name it was chosen for: if the message opened another
        // addon, or the page has no NameText, the texts differ and the test fails.
        foreach (var (id, name) in longest)
            Assert.Equal(name, (string?)ScenarioRun.Find(SceneDumpFile.Read(run.Dump($"addon-{id}")).Object("AddonPageElementsContainer"), "NameText")?["text"]);
        Assert.True(cut.Count == 0, $"Cut in {code}:\n" + string.Join("\n", cut));
    }

    private void Walk(string code, IEnumerable<int> addonIds)
    {
        Step("wait-for ConsentPageElementsContainer/AcceptButton 60", 0.8, "consent", "ConsentPageElementsContainer");
        Step("tap ConsentPageElementsContainer/SettingsButton", 0.8, "consent-settings", "ConsentPageElementsContainer");
        Step("tap AcceptButton\nwait-for LoadedButton 60", 0.5, "loading", "LoadedButton");
        Step("tap LoadedButton\nwait-for OnboardingPageElementsContainer/NextButton 30", 0.8, "onboarding-1", "OnboardingPageElementsContainer");
        Step("tap OnboardingPageElementsContainer/NextButton", 0.8, "onboarding-2", "OnboardingPageElementsContainer");
        Step("tap OnboardingPageElementsContainer/NextButton", 0.8, "onboarding-3", "OnboardingPageElementsContainer");
        // Waits for the onboarding to go before the dump, so the menu is recorded without it and
        // the next tap reaches the dropdown.
        Step("tap OnboardingPageElementsContainer/CloseButton\nwait-gone OnboardingPageElementsContainer 20", 0.3, "menu", "MainMenuPageElementsContainer");
        Step("tap InstructionDropdown", 0.4, "instructions-list", "Dropdown List");
        for (var item = 0; item < 3; item++)
        {
            // The list is still open from the instructions-list step when item 0 is tapped; for
            // items 1 and 2 it has to be opened again.
            if (item > 0) Line("tap InstructionDropdown\nwait-seconds 0.4");
            Step($"tap \"Dropdown List/Item {item}\"\nwait-for ShortInstructionPageElementsContainer/BackButton 10", 0.8,
                $"instruction-{item}", "ShortInstructionPageElementsContainer");
            Step("tap ShortInstructionPageElementsContainer/OnLongInstructionButton", 0.8, $"instruction-{item}-long", "LongInstructionPageElementsContainer");
            // The walk is two pages deep here, the long instruction over the short one, so it
            // takes two escapes to reach the menu, where the next round taps the dropdown.
            Line("key escape\nwait-seconds 0.6\nkey escape\nwait-gone ShortInstructionPageElementsContainer 10\nwait-seconds 0.4");
        }
        Step("tap ToSettingsButton\nwait-for SettingsPageElementsContainer/BackButton 10", 0.8, "settings", "SettingsPageElementsContainer");
        Line("key escape\nwait-gone SettingsPageElementsContainer 10\nwait-seconds 0.4");
        Step("tap ToPrivacyPolicyButton\nwait-for PrivacyPolicyPageElementsContainer/BackButton 10", 0.8, "privacy", "PrivacyPolicyPageElementsContainer");
        Line("key escape\nwait-gone PrivacyPolicyPageElementsContainer 10\nwait-seconds 0.4");
        Step("tap ToFavoriteAddonsButton", 1.0, "favourites", "FavoriteAddonsListPageElementsContainer");
        Line("key escape\nwait-seconds 0.8");
        Step("tap ToAddonsButton\nwait-for AddonsScrollRect/AddonsListCardElementsContainer 10", 1.5, "catalogue", "CategoriesListPageElementsContainer");
        Step("tap SideMenuButton", 0.8, "side-menu", "SideMenuElementsContainer");
        Step("tap ContactUsButton", 0.8, "write-to-us", "ReportBoxElementsContainer");
        // The report box was opened from the side menu, and both have to be out of the way before
        // the next step taps a card in the list.
        Line("key escape\nwait-seconds 0.6\ntap-if BackgroundButton\nwait-seconds 0.6");
        Step("tap AddonsScrollRect/AddonsListCardElementsContainer\nwait-for AddonPageElementsContainer/RewardButton 10", 1.0, "addon", "AddonPageElementsContainer");
        Step("tap RateButton", 0.6, "rate", "RateAddonBoxElementsContainer");
        Line("key escape\nwait-seconds 0.6");
        // Some addons ask before their rewarded ad and some do not.
        Step("tap RewardButton", 0.6, "reward-question", null);
        // The question is answered only if it came up; either way the walk goes on once the
        // download page has its open button.
        Step("tap-if DialogueBoxElementsContainer/YesButton\nwait-for OpenModPageElementsContainer/OpenAddonButton 30", 1.0, "download", "OpenModPageElementsContainer");
        // Goes back through the download page and the addon page. Waiting until the addon page is
        // gone matters for the loop below, whose wait-for would otherwise be met by this old page.
        Line("key escape\nwait-seconds 0.6\nkey escape\nwait-gone AddonPageElementsContainer 10");
        foreach (var id in addonIds)
        {
            // With three dollar signs only triple braces are filled in, so the JSON's own braces
            // stay as they are. For code fr and id 5 the message names the topic
            // check_hidden_addon_fr and the index "5".
            Step($$$"""push {"from":"/topics/check_hidden_addon_{{{code}}}","data":{"hidden_addon_index":"{{{id}}}"}}""" +
                "\nwait-for AddonPageElementsContainer/RewardButton 10", 0.5, $"addon-{id}", "AddonPageElementsContainer");
            // The page must be gone before the next message, or the next wait-for would find this
            // addon's page and the dump would show the wrong name.
            Line("key escape\nwait-gone AddonPageElementsContainer 10");
        }
    }

    /// <summary>
    /// Writes the steps, a pause for the screen to settle and the dump, in that order, and
    /// remembers the dump for the checks after the run. The steps may hold several script lines.
    /// </summary>
    private void Step(string steps, double settle, string dump, string? shows)
    {
        Line(steps);
        // The invariant culture keeps the point in 0.8; a machine with a decimal comma would
        // otherwise write 0,8 into the script.
        Line($"wait-seconds {settle.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        Line($"dump {_run!.Dump(dump)}");
        _dumps.Add((dump, shows));
    }

    private void Line(string text) => _script.AppendLine(text);

    /// <summary>Every shown label the dump marks as drawn shorter than its text.</summary>
    private static void Collect(JsonObject node, string dump, List<string> cut, string path = "")
    {
        // Strings are immutable, so each child extends its parent's path without changing that of
        // its siblings.
        path += "/" + (string?)node["name"];
        // A node without visibleText is not marked as cut, and a hidden one is passed over even if
        // it is.
        if (SceneDumpFile.IsVisible(node) && node["visibleText"] is { } visible)
            cut.Add($"{dump}: {path}: \"{(string?)node["text"]}\" shown as \"{(string?)visible}\"");
        // Children are searched even below a hidden node, since each node is judged by its own
        // visible flag.
        foreach (var child in node["children"]?.AsArray() ?? [])
            Collect(child!.AsObject(), dump, cut, path);
    }

    /// <summary>
    /// A shipped language with no case here throws, so adding one without its catalogue name fails
    /// the test rather than leaving its names unchecked.
    /// </summary>
    private static string NameIn(LocalizedText name, string code) => code switch
    {
        "en" => name.En, "fr" => name.Fr, "de" => name.De, "id" => name.Id,
        "pl" => name.Pl, "pt" => name.Pt, "ru" => name.Ru, "es" => name.Es,
        _ => throw new ArgumentOutOfRangeException(nameof(code), code, "No such language in the catalogue."),
    };
}
