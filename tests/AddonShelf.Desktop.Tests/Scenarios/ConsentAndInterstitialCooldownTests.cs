using System.Text;
using System.Text.Json.Nodes;
using AddonShelf.Desktop.Tests.Window;
using Xunit.Abstractions;

namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>
/// The real app under Xvfb from a fresh data folder: the consent page's settings view with AdMob switched
/// off, accept, then card taps in the catalogue until one draws an interstitial, which is closed after its
/// countdown; every card tap after it falls inside the interstitial cooldown and shows no ad.
/// </summary>
[Collection(RealAppCollection.Name)]
public sealed class ConsentAndInterstitialCooldownTests : IDisposable
{
    // A card tap asks for an interstitial on a random draw of about one in four, which nothing in the app
    // can force, so the script taps a card and goes back this many times.
    private const int Taps = 36;
    // At least this many taps must follow the closed ad; the first ad comes later than that about three times in 10,000 runs.
    private const int MinTapsAfterAd = 8;

    private readonly ScenarioRun _run;
    private readonly ITestOutputHelper _log;

    public ConsentAndInterstitialCooldownTests(ITestOutputHelper log)
    {
        _log = log;
        _run = new ScenarioRun(log);
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public async Task Consent_answers_are_stored_per_switch_and_after_a_closed_interstitial_card_taps_show_none_within_the_cooldown()
    {
        if (_run.XvfbMissing()) return;
        // Full fill at once on both networks, a short countdown, and a cooldown longer than the whole run.
        var settings = _run.WriteFile("ads.json", """
            { "Ads": { "InterAdCoolDown": 3600,
              "StandIn": { "Admob": { "Fill": 1, "LatencySeconds": 0.1, "FailToShow": false },
                           "Applovin": { "Fill": 1, "LatencySeconds": 0.1, "FailToShow": false },
                           "InterstitialCloseDelaySeconds": 0.5 } } }
            """);

        var taps = new StringBuilder();
        for (var i = 0; i < Taps; i++)
        {
            taps.Append($"""
                tap AddonsScrollRect/AddonsListCardElementsContainer
                wait-seconds 0.1
                dump {_run.Dump($"tap-{i}")}
                # past the countdown of a shown interstitial
                wait-seconds 0.6
                dump {_run.Dump($"counted-{i}")}
                tap-if StandInInterstitial/AdCloseButton
                wait-gone StandInInterstitial 1
                wait-for AddonPageElementsContainer/RewardButton 10
                wait-seconds 0.35
                key escape
                wait-for AddonsScrollRect/AddonsListCardElementsContainer
                wait-seconds 0.4

                """);
        }

        await _run.RunAsync($"""
            wait-for ConsentPageElementsContainer/SettingsButton 30
            dump {_run.Dump("consent")}
            tap SettingsButton
            wait-for TogglesScrollRect/AdsToggle#1/Toggle
            wait-seconds 0.3
            tap AdsToggle#1/Toggle
            wait-seconds 0.3
            dump {_run.Dump("switches")}
            tap AcceptButton
            wait-for LoadedButton 60
            tap LoadedButton
            wait-for MainMenuPageElementsContainer/ToAddonsButton
            # the menu slides in and the onboarding fades in before taps land where they aim
            wait-seconds 0.8
            tap-if OnboardingPageElementsContainer/CloseButton
            wait-gone OnboardingPageElementsContainer
            tap ToAddonsButton
            wait-for AddonsScrollRect/AddonsListCardElementsContainer 10
            wait-seconds 0.6
            {taps}
            """, "--settings", settings, "--fixed-step", "16");

        AssertConsentPage();
        AssertStoredAnswers();
        AssertOneInterstitialThenCooldown();
    }

    /// <summary>The explanation first; behind settings one switch per enabled network, the second one turned off.</summary>
    private void AssertConsentPage()
    {
        var consent = SceneDumpFile.Read(_run.Dump("consent"));
        Assert.True(SceneDumpFile.IsVisible(consent.Object("PreviewTextScrollRect")), "The consent page does not open on its explanation.");
        Assert.False(SceneDumpFile.IsVisible(consent.Object("TogglesScrollRect")), "The switches show before the settings button was tapped.");

        var switches = Root(_run.Dump("switches"));
        Assert.False(IsVisibleNamed(switches, "SettingsButton"), "The settings button stays after it was tapped.");
        var rows = All(switches, "AdsToggle").Select(row => (Name: (string?)Child(row, "MediatorText")["text"], IsOn: (bool?)Child(row, "Toggle")["isOn"])).ToList();
        Assert.Equal(new List<(string?, bool?)> { ("AppLovin", true), ("AdMob", false) }, rows);
    }

    /// <summary>AdMob stores "npa" = "1" (not personalised) for its switch off, AppLovin its consent "1" for on.</summary>
    private void AssertStoredAnswers()
    {
        var preferences = JsonNode.Parse(File.ReadAllText(Path.Combine(_run.DataDir, "preferences.json")))!;
        Assert.Equal("1", (string?)preferences["IsAdmobNpa"]);
        Assert.Equal("1", (string?)preferences["IsApplovinConsent"]);
        Assert.Null(preferences["IsUnityAdsConsent"]);
    }

    private void AssertOneInterstitialThenCooldown()
    {
        var shownOn = Enumerable.Range(0, Taps).FirstOrDefault(i => HasInterstitial($"tap-{i}") || HasInterstitial($"counted-{i}"), -1);
        Assert.True(shownOn >= 0, $"None of {Taps} card taps showed an interstitial.");
        _log.WriteLine($"The interstitial came with card tap {shownOn}; {Taps - 1 - shownOn} taps followed it.");
        Assert.True(shownOn < Taps - MinTapsAfterAd, $"The first interstitial came with tap {shownOn}, too late to try the cooldown.");

        // Over the addon page the card opened, the clock stopped, the close button hidden during the countdown.
        var shown = Root(_run.Dump($"tap-{shownOn}"));
        Assert.True(IsVisibleNamed(shown, "StandInInterstitial"), "The interstitial was not up right after the tap that drew it.");
        Assert.Equal("AddonPage[]", SceneDumpFile.Read(_run.Dump($"tap-{shownOn}")).PageStack[^1]);
        Assert.Equal(0.0, (double)shown["timeScale"]!);
        Assert.False(IsVisibleNamed(shown, "AdCloseButton"), "The close button shows before the countdown ends.");

        var counted = Root(_run.Dump($"counted-{shownOn}"));
        Assert.True(IsVisibleNamed(counted, "StandInInterstitial"), "The interstitial went away by itself.");
        Assert.True(IsVisibleNamed(counted, "AdCloseButton"), "The close button did not come after the countdown.");
        Assert.Equal(0.0, (double)counted["timeScale"]!);

        // Both networks had an interstitial loaded again at once, so only the cooldown can answer these taps.
        for (var i = shownOn + 1; i < Taps; i++)
        {
            var after = Root(_run.Dump($"tap-{i}"));
            Assert.False(HasInterstitial($"tap-{i}") || HasInterstitial($"counted-{i}"), $"Card tap {i}, after the closed ad and within the cooldown, showed an interstitial.");
            Assert.Equal(1.0, (double)after["timeScale"]!);
        }
    }

    private bool HasInterstitial(string dump) => All(Root(_run.Dump(dump)), "StandInInterstitial").Any();

    private static JsonObject Root(string path) => JsonNode.Parse(File.ReadAllText(path))!.AsObject();

    private static bool IsVisibleNamed(JsonObject dump, string name) => All(dump, name).Any(node => (bool)node["visible"]!);

    /// <summary>Every object of that name in the dump, depth first.</summary>
    private static IEnumerable<JsonObject> All(JsonObject dump, string name)
    {
        var stack = new Stack<JsonObject>(dump["objects"]!.AsArray().Select(node => node!.AsObject()).Reverse());
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            if ((string?)node["name"] == name) yield return node;
            foreach (var child in (node["children"]?.AsArray() ?? []).Reverse()) stack.Push(child!.AsObject());
        }
    }

    private static JsonObject Child(JsonObject row, string name) =>
        ScenarioRun.Find(row, name) ?? throw new Xunit.Sdk.XunitException($"A consent row has no {name}.");
}
