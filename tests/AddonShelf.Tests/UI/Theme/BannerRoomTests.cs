/*
 * Checks that buttons near the bottom of the app's pages stay above the strip reserved for the
 * banner. Each case builds the app scene on a headless host, creates one page through its static
 * creator and compares the button's bottom edge with the theme's banner height. The scene is built
 * before any creator is used, and the creators are static, so the class joins the shared statics
 * collection, whose test classes xUnit does not run in parallel with one another.
 */
using AddonShelf.Platform.Scenes;
using AddonShelf.Startup;
using AddonShelf.Tests.Startup;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Screens.AddonPage;
using AddonShelf.UI.Screens.Consent;
using AddonShelf.UI.Screens.Instructions;
using AddonShelf.UI.Screens.MainMenu;
using AddonShelf.UI.Screens.Onboarding;
using AddonShelf.UI.Screens.Privacy;
using AddonShelf.UI.Theme;

namespace AddonShelf.Tests.UI.Theme;

/// <summary>The banner ad lies over the bottom band of every page; a button there could not be tapped.</summary>
[Collection(StaticsCollection.Name)]
public sealed class BannerRoomTests
{
    /// <summary>
    /// Each name must have its own arm in the switch below, except the last one, which the default
    /// arm serves. A name added here without an arm would silently measure the short instruction
    /// page's button instead.
    /// </summary>
    public static TheoryData<string> BottomButtons => new()
    {
        "AddonPage.RewardButton", "MainMenu.ToPrivacyPolicyButton", "MainMenu.ToSettingsButton", "Consent.AcceptButton",
        "Onboarding.NextButton", "Onboarding.PreviousButton", "Privacy.ApplyButton", "ShortInstruction.OnLongInstructionButton",
    };

    [Theory]
    [MemberData(nameof(BottomButtons))]
    public void No_bottom_button_reaches_into_the_band_the_banner_covers(string button)
    {
        using var app = new StartupApp("http://127.0.0.1:9");
        AppScene.Build(app.Host.Scene, AppSettings.Defaults, app.Fakes.Pages(withConsent: false));
        app.Host.RunFrame();

        // Just the chosen arm runs, so a case creates one page and no other page is laid out
        // beside it.
        SceneObject target = button switch
        {
            "AddonPage.RewardButton" => AddonPage.Creator!.Create().RewardButton.SceneObject,
            "MainMenu.ToPrivacyPolicyButton" => MainMenuPage.Creator!.Create().ToPrivacyPolicyButton.SceneObject,
            "MainMenu.ToSettingsButton" => MainMenuPage.Creator!.Create().ToSettingsButton.SceneObject,
            "Consent.AcceptButton" => ConsentPage.Creator!.Create().AcceptButton.SceneObject,
            "Onboarding.NextButton" => OnboardingPage.Creator!.Create().NextButton.SceneObject,
            "Onboarding.PreviousButton" => OnboardingPage.Creator!.Create().PreviousButton.SceneObject,
            "Privacy.ApplyButton" => PrivacyPolicyPage.Creator!.Create().ApplyButton.SceneObject,
            _ => ShortInstructionPage.Creator!.Create().OnLongInstructionButton.SceneObject,
        };

        // World y grows upwards from the window's bottom, and an unparented page spans the window.
        Assert.True(target.Transform.WorldRect.YMin >= AppTheme.Size.BannerRoom,
            $"{button} starts {target.Transform.WorldRect.YMin} above the bottom, inside the banner's {AppTheme.Size.BannerRoom}.");
    }
}
