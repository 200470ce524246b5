/*
 * Checks that closing settings, the privacy policy or the side menu disposes that page and leaves
 * the main menu as the sole page. Each case opens one screen, closes it by Escape or by a named
 * control, and runs past the animation before looking at the stacks. A second test goes the other
 * way and opens the pages from the main menu's own buttons.
 */
using AddonShelf.Platform.Input;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.Privacy;
using AddonShelf.UI.Screens.Settings;

namespace AddonShelf.Tests.UI.Screens.Settings;

/// <summary>Settings, the privacy policy and the side menu close by the back key and by their own close controls.</summary>
[Collection(StaticsCollection.Name)]
public sealed class ClosingTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the cases carry this enum and the test builds the
    /// page from it.
    /// </summary>
    public enum Screen { Settings, Privacy, SideMenu }

    [Theory]
    [InlineData(Screen.Settings, null)]
    [InlineData(Screen.Settings, nameof(SettingsPageElementsContainer.BackButton))]
    [InlineData(Screen.Privacy, null)]
    [InlineData(Screen.Privacy, nameof(PrivacyPolicyPageElementsContainer.BackButton))]
    [InlineData(Screen.Privacy, nameof(PrivacyPolicyPageElementsContainer.ApplyButton))]
    [InlineData(Screen.SideMenu, null)]
    public void The_back_key_or_the_close_control_closes_the_screen_and_leaves_the_main_menu(Screen screen, string? control)
    {
        using var f = new MenuScreensFixture();
        var menu = f.ShowMainMenu();
        // Settings and privacy go on the main stack, while the side menu goes on the main menu's
        // local stack; the checks below therefore look at both.
        UIBasePage page = screen switch
        {
            Screen.Settings => Open(f, new SettingsPage(f.Stack)),
            Screen.Privacy => Open(f, new PrivacyPolicyPage(f.Stack)),
            _ => f.ShowSideMenu(menu),
        };

        // A null control stands for the back key; otherwise the control's member name is also the
        // object name searched for under the page.
        if (control is null) f.Host.PressKey(Key.Escape);
        else f.Host.Tap(MenuScreensFixture.Find(Container(page), control));
        f.RunPastAnimation();

        Assert.True(page.IsDisposed);
        Assert.Equal([menu], f.Stack);
        Assert.Empty(menu.LocalPageStack);
        Assert.False(menu.IsDisposed);
    }

    [Fact]
    public void The_main_menus_settings_and_privacy_buttons_open_those_pages()
    {
        using var f = new MenuScreensFixture();
        var menu = f.ShowMainMenu();

        f.Tap(menu.ElementsContainer!.ToSettingsButton);
        f.RunPastAnimation();
        Assert.IsType<SettingsPage>(f.Stack.Top);
        f.Host.PressKey(Key.Escape);
        f.RunPastAnimation();

        f.Tap(menu.ElementsContainer!.ToPrivacyPolicyButton);
        f.RunPastAnimation();
        Assert.IsType<PrivacyPolicyPage>(f.Stack.Top);
        // The main menu and the privacy page make two; a settings page left behind by the earlier
        // Escape would make three.
        Assert.Equal(2, f.Stack.Count);
    }

    private static UISimplePage Open(MenuScreensFixture f, UISimplePage page)
    {
        // Waits out the opening animation, so the closing input arrives when the page is at rest.
        f.Stack.ShowLast(page);
        f.RunPastAnimation();
        return page;
    }

    /// <summary>
    /// The side menu has no arm because its single case uses the back key; a new case that names a
    /// side menu control would throw here until an arm is added.
    /// </summary>
    private static AddonShelf.Platform.Scenes.Component Container(UIBasePage page) => page switch
    {
        SettingsPage settings => settings.ElementsContainer!,
        PrivacyPolicyPage privacy => privacy.ElementsContainer!,
        _ => throw new ArgumentException("No close control on this screen.", nameof(page)),
    };
}
