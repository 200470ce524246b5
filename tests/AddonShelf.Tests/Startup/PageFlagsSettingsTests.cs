/*
 * Checks the way of page flags from JSON settings through AppScene.Build to the containers made by
 * the page creators, with one page named in the JSON and one left out.
 */
using System.Text.Json;
using AddonShelf.Startup;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Screens.Instructions;
using AddonShelf.UI.Screens.MainMenu;

namespace AddonShelf.Tests.Startup;

[Collection(StaticsCollection.Name)]
public sealed class PageFlagsSettingsTests
{
    [Fact]
    public void Flags_from_the_settings_reach_the_containers_the_scene_builds_and_unnamed_pages_keep_their_layouts()
    {
        // Only the main menu is named: the file's entry replaces its flags, every other page keeps its own.
        var settings = JsonSerializer.Deserialize<AppSettings>("""
            { "PageFlags": { "MainMenuPage": { "IsHideByEscape": true, "IsShowInterAdAfterHide": true } } }
            """)!;
        using var app = new StartupApp("http://127.0.0.1:9");
        // Called directly, so app.Components stays unset and app.Starter cannot be used here. No
        // frame is run, so start-up itself never begins.
        AppScene.Build(app.Host.Scene, settings, app.Fakes.Pages(withConsent: false));

        var menu = MainMenuPage.Creator!.Create();
        var instruction = ShortInstructionPage.Creator!.Create();

        Assert.True(menu.IsHideByEscape);
        Assert.True(menu.IsShowInterAdAfterHide);
        Assert.Equal(InstructionPageLayout.DefaultFlags.IsHideByEscape, instruction.IsHideByEscape);
        Assert.False(instruction.IsShowInterAdAfterHide);
        // The counter-check: looked up in the default settings the flag is false, so the true
        // above comes from the JSON.
        Assert.False(AppSettings.Defaults.FlagsOf(nameof(MainMenuPage), InstructionPageLayout.DefaultFlags).IsHideByEscape);
    }
}
