/*
 * Sends two push messages in one run and compares the page stack after each. The malformed index
 * goes first, while the main menu is the only page, so anything it opened would show in the stack.
 * The valid one then proves that the same topic does open a page.
 */
using AddonShelf.Desktop.Tests.Window;
using Xunit.Abstractions;

namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>The real app under Xvfb: a push message naming a hidden addon, on the main menu, opens that addon's page.</summary>
[Collection(RealAppCollection.Name)]
public sealed class PushToAddonPageTests : IDisposable
{
    private readonly ScenarioRun _run;

    public PushToAddonPageTests(ITestOutputHelper log) => _run = new ScenarioRun(log);

    public void Dispose() => _run.Dispose();

    [Fact]
    public async Task A_hidden_addon_message_on_the_main_menu_opens_its_page_and_a_bad_one_opens_nothing()
    {
        if (_run.XvfbMissing()) return;
        const string topic = "/topics/check_hidden_addon_en";

        // Nothing appears after the bad message that could be waited for, so a fixed pause gives
        // it time to act before the dump.
        await _run.RunAsync($$$"""
            wait-for LoadedButton 60
            tap LoadedButton
            wait-for MainMenuPageElementsContainer/ToAddonsButton
            wait-seconds 0.8
            tap-if OnboardingPageElementsContainer/CloseButton
            wait-gone OnboardingPageElementsContainer
            push {"from":"{{{topic}}}","data":{"hidden_addon_index":"x3"}}
            wait-seconds 0.6
            dump {{{_run.Dump("bad")}}}
            push {"from":"{{{topic}}}","data":{"hidden_addon_index":"3"}}
            wait-for AddonPageElementsContainer/RewardButton 10
            wait-seconds 0.6
            dump {{{_run.Dump("opened")}}}
            """, "--settings", Window.AppProcess.WriteAdsOffSettings(_run.Dir), "--fixed-step", "16");

        // The brackets list a page's overlays, so empty ones also rule out a dialogue over the
        // menu.
        Assert.Equal(["MainMenuPage[]"], SceneDumpFile.Read(_run.Dump("bad")).PageStack);
        var opened = SceneDumpFile.Read(_run.Dump("opened"));
        // The stack reads from bottom to top: the addon page lies over the menu.
        Assert.Equal(["MainMenuPage[]", "AddonPage[]"], opened.PageStack);
        var name = ScenarioRun.Find(opened.Object("AddonPageElementsContainer"), "NameText");
        Assert.False(string.IsNullOrWhiteSpace((string?)name?["text"]), "The opened addon page shows no name.");
        // Read after the app has exited.
        Assert.Contains("check_hidden_addon_en", await File.ReadAllTextAsync(Path.Combine(_run.DataDir, "push-topics.json")));
    }
}
