/*
 * Tests two ways of choosing the language: the paged strip on the settings page and the dropdown
 * of flags. Both are checked through the localization service's SelectedLocale, which a valid
 * choice changes and an index outside the languages leaves alone. The strip test also replaces the
 * process-wide log factory for its duration and puts it back at the end.
 */
using AddonShelf.Language;
using AddonShelf.Localization;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.Storage;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Dropdown;
using AddonShelf.Tests.FileLoaders;
using AddonShelf.Tests.TestSupport;
using AddonShelf.Tests.UI.Screens;
using AddonShelf.UI.Screens.Settings;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Tests.Language;

[Collection(StaticsCollection.Name)]
public sealed class LanguageChooserTests
{
    /// <summary>
    /// Valid pages run from 0 to 7, so -1 and 8 are the nearest indexes outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(8)]
    public void A_strip_page_outside_the_languages_is_logged_and_changes_nothing(int index)
    {
        var previousLog = AppLog.Factory;
        var log = new RecordingLoggerFactory();
        // Set before the fixture is built, so that loggers created from here on write to the
        // recorder.
        AppLog.Factory = log;
        try
        {
            using var f = new MenuScreensFixture("pl");
            f.ShowMainMenu();
            var page = new SettingsPage(f.Stack);
            f.Stack.ShowLast(page);
            f.RunPastAnimation();
            var strip = page.ElementsContainer!.LanguageFixedScroll;
            // The strip must have finished starting before a page is set on it.
            f.Host.Await(strip.Started);

            strip.SetLanguage(index);

            Assert.Equal(Locales.Polish, f.Localization.SelectedLocale);
            Assert.Contains(log.Lines, line => line.Level == LogLevel.Error && line.Exception is ArgumentOutOfRangeException);
        }
        finally
        {
            AppLog.Factory = previousLog;
        }
    }

    [Fact]
    public void The_flag_dropdown_offers_every_language_in_order_opens_on_the_selected_one_and_choosing_selects()
    {
        // With empty preferences the service takes its language from the callback, here Russian.
        var service = new LocalizationService(AppStringTables.Folder, new InMemoryPreferences(), () => "ru");
        using var host = new HeadlessHost();
        Dropdown dropdown;
        LanguageSpriteDropdown chooser;
        using (host.Scene.BeginCreation())
        {
            var canvas = new SceneObject("Canvas", null, host.Scene).AddComponent<Canvas>();
            var node = new SceneObject("Flags", canvas.Transform);
            dropdown = node.AddComponent<Dropdown>();
            chooser = node.AddComponent<LanguageSpriteDropdown>();
            chooser.Service = service;
        }
        host.RunFrame();
        host.Await(chooser.Started);

        Assert.Equal(Locales.All.Count, dropdown.Options.Count);
        Assert.All(dropdown.Options, option => Assert.NotNull(option.Image));
        // Russian stands at index 6 of the language order and Spanish at 7, so a change in that
        // order must be carried over to these numbers.
        Assert.Equal(6, dropdown.Value);
        // Each option its own flag: no two pictures alike.
        Assert.Equal(8, dropdown.Options.Select(o => Convert.ToBase64String(o.Image!.Texture.Pixels!)).Distinct().Count());

        dropdown.Value = 7;
        Assert.Equal(Locales.Spanish, service.SelectedLocale);
        // An index of -1 selects nothing, so Spanish from the step before stays selected.
        dropdown.Value = -1;
        Assert.Equal(Locales.Spanish, service.SelectedLocale);
    }
}
