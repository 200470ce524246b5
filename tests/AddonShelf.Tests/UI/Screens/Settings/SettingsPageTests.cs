/*
 * Exercises the settings page's language strip and sound switch on the headless host. Each test
 * opens the page over the main menu through OpenSettings, which returns only once the strip has
 * finished starting, and then drags or taps and compares the visible result with the service
 * behind it. Language tests look at the selected locale, the strip's index and the label texts
 * together, since a page turn must change all of them. The sound test follows one choice through
 * the mute changer, the audio volume and the stored preference.
 */
using System.Numerics;
using AddonShelf.Audio;
using AddonShelf.Language;
using AddonShelf.Platform.Audio;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Text;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Screens.Settings;

namespace AddonShelf.Tests.UI.Screens.Settings;

[Collection(StaticsCollection.Name)]
public sealed class SettingsPageTests
{
    /// <summary>
    /// The order fixes the page indexes that the tests rely on: English 0, Russian 1, Spanish 2.
    /// </summary>
    private static readonly Locale[] s_threeLocales = [Locales.English, Locales.Russian, Locales.Spanish];

    [Fact]
    public void The_strip_opens_on_the_selected_language_and_paging_to_the_next_flag_switches_every_text_at_once()
    {
        // Starting from Russian puts the strip on the middle page, so an index that merely
        // defaulted to 0 would be caught.
        using var f = new MenuScreensFixture("ru");
        var menu = f.ShowMainMenu();
        var (page, strip) = OpenSettings(f, s_threeLocales);

        Assert.Equal(1, strip.ScrollRect.NowChild);
        AssertCentred(strip, 1);
        Assert.Equal("Настройки", TitleOf(page));
        Assert.Equal("Настройки", LayoutKitLabel(menu.ElementsContainer!.ToSettingsButton));

        // A drag to the left turns one page forward: Spanish.
        f.Host.Drag(strip.SceneObject, new Vector2(-120, 0));
        f.RunPastAnimation();

        // The service, the strip's index, the geometry and the texts are checked separately,
        // because each could lag behind the others.
        Assert.Equal(Locales.Spanish, f.Localization.SelectedLocale);
        Assert.Equal(2, strip.ScrollRect.NowChild);
        AssertCentred(strip, 2);
        Assert.Equal("Ajustes", TitleOf(page));
        Assert.Equal("Silenciar sonidos", TextOf(page.ElementsContainer!, "SoundText"));
        // The names under the flags are each language's own, whatever is selected.
        Assert.Equal(["English", "Русский", "Español"], strip.Flags.Select(flag => TextOf(flag, "LanguageNameText")));

        // The menu under it was switched off while covered; it shows the new language when it is back.
        f.Host.PressKey(AddonShelf.Platform.Input.Key.Escape);
        f.RunPastAnimation();
        Assert.Equal("Ajustes", LayoutKitLabel(menu.ElementsContainer!.ToSettingsButton));
    }

    [Fact]
    public void The_arrows_page_one_language_at_a_time_and_stop_at_the_ends()
    {
        using var f = new MenuScreensFixture("en");
        f.ShowMainMenu();
        var (page, strip) = OpenSettings(f, s_threeLocales);

        // English is index 0, the left end of the strip, so there is no page to go back to.
        Assert.False(strip.PreviousButton!.Interactable);
        // Two taps come without running past the animation between them, so the second must count
        // from the new page: 0 to 1 to 2, ending on Spanish.
        f.Tap(strip.NextButton!);
        f.Tap(strip.NextButton!);
        f.RunPastAnimation();

        Assert.Equal(Locales.Spanish, f.Localization.SelectedLocale);
        Assert.False(strip.NextButton!.Interactable);
        f.Tap(strip.PreviousButton);
        f.RunPastAnimation();
        Assert.Equal(Locales.Russian, f.Localization.SelectedLocale);
        Assert.Equal("Настройки", TitleOf(page));
    }

    [Fact]
    public void Every_flag_page_shows_the_picture_of_its_own_language()
    {
        using var f = new MenuScreensFixture("de");
        f.ShowMainMenu();
        var (_, strip) = OpenSettings(f, null);

        // No list was given to the strip, and it is expected to show every known locale in the
        // order of Locales.All.
        Assert.Equal(Locales.All, strip.Flags.Select(flag => flag.Locale));
        // The expected index is looked up rather than written as a number, so reordering the
        // locales does not break the test.
        Assert.Equal(Locales.All.ToList().IndexOf(Locales.German), strip.ScrollRect.NowChild);
        foreach (var flag in strip.Flags)
        {
            // Compares decoded pixels with the locale's own file, which catches flags that are
            // present but paired with the wrong language.
            var shown = flag.GetComponentInChildren<Image>()!.Sprite!.Texture;
            var file = Path.Combine(AppContext.BaseDirectory, "Language", "Flags", flag.Locale!.Code + ".png");
            using var expected = f.Host.Await(TextureLoader.Default.LoadTextureFromFileAsync(file))!;
            Assert.Equal(expected.Pixels, shown.Pixels);
        }
    }

    [Fact]
    public void The_sound_switch_mutes_and_unmutes_the_app_and_stores_the_choice()
    {
        using var f = new MenuScreensFixture();
        f.ShowMainMenu();
        var (page, _) = OpenSettings(f, null);
        var toggle = page.ElementsContainer!.AudioToggleButton.GetComponent<Toggle>()!;
        // The switch means mute, so off is the audible state and the first tap below silences the
        // app.
        Assert.False(toggle.IsOn);

        f.Tap(toggle);
        Assert.True(AudioMuteChanger.Instance.IsMute);
        Assert.Equal(0, AudioService.Current.Volume);
        // Muted is stored as 1 and audible as 0. Reading the store as well as the live state shows
        // that the choice was also written.
        Assert.Equal(1, f.PreferencesStore.GetInt(AudioMuteChanger.IsMuteKey));

        f.Tap(toggle);
        Assert.False(AudioMuteChanger.Instance.IsMute);
        Assert.Equal(0, f.PreferencesStore.GetInt(AudioMuteChanger.IsMuteKey));
    }

    /// <summary>
    /// Passing null for the locales leaves the strip to choose its own list. The caller must have
    /// shown the main menu first if it expects a page underneath.
    /// </summary>
    private static (SettingsPage Page, LanguageScroll Strip) OpenSettings(MenuScreensFixture f, IReadOnlyList<Locale>? locales)
    {
        var page = new SettingsPage(f.Stack);
        // The container is already there once the page is constructed, which allows the strip to
        // be set up before ShowLast.
        var strip = page.ElementsContainer!.LanguageFixedScroll;
        // A layout setting, so it is set before the strip's first frame.
        strip.Locales = locales;
        f.Stack.ShowLast(page);
        f.RunPastAnimation();
        // IsCompleted is also true for a task that failed, so the end of this wait does not by
        // itself mean success; the task is awaited afterwards.
        Assert.True(f.Host.RunUntil(() => strip.Started.IsCompleted));
        f.Host.Await(strip.Started);
        return (page, strip);
    }

    /// <summary>The chosen page sits in the middle of the strip's window, not merely counted as chosen.</summary>
    private static void AssertCentred(LanguageScroll strip, int page)
    {
        // Compares world-space centres to one decimal place, which leaves room for rounding but
        // not for a strip resting between two pages.
        var window = strip.ScrollRect.ScrollRect.ViewRect.WorldRect.Center;
        var shown = strip.Flags[page].Transform.WorldRect.Center;
        Assert.Equal(window.X, shown.X, 1);
        Assert.Equal(window.Y, shown.Y, 1);
    }

    private static string TitleOf(SettingsPage page) => TextOf(page.ElementsContainer!, "TitleText");

    /// <summary>
    /// Finds the label by its object name, so renaming an object in the layout breaks these tests
    /// even when the screen looks the same.
    /// </summary>
    private static string TextOf(AddonShelf.Platform.Scenes.Component root, string name) =>
        MenuScreensFixture.Find(root, name).GetComponent<TextLabel>()!.Text;

    private static string LayoutKitLabel(Button button) => AddonShelf.UI.Theme.LayoutKit.LabelOf(button).Text;
}
