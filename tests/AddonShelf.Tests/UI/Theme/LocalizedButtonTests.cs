/*
 * Checks that a button captioned from a string table shows the selected language and changes with
 * it while staying the same object. The test writes two small tables to a temporary directory,
 * installs a localization service over them as the static current one, and runs frames until the
 * label shows the expected text.
 */
using System.Numerics;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Storage;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Theme;

namespace AddonShelf.Tests.UI.Theme;

[Collection(StaticsCollection.Name)]
public sealed class LocalizedButtonTests : IDisposable
{
    /// <summary>
    /// Read when the instance is created, before the test replaces the static service, so that
    /// Dispose can put it back for later tests.
    /// </summary>
    private readonly LocalizationService? _previousService = LocalizationService.Current;
    private readonly HeadlessHost _host = new(new Vector2(480, 854));
    private readonly TempDirectory _tables = new();

    public void Dispose()
    {
        LocalizationService.Current = _previousService;
        _host.Dispose();
        _tables.Dispose();
    }

    [Fact]
    public void A_button_with_a_string_table_caption_shows_it_in_the_selected_language_and_follows_a_change()
    {
        File.WriteAllText(_tables.File("en.json"), """{ "UI": { "Continue": "Continue" } }""");
        File.WriteAllText(_tables.File("ru.json"), """{ "UI": { "Continue": "Продолжить" } }""");
        // The callback returns "ru" and the preferences start empty, so the Russian caption is
        // expected first.
        var service = new LocalizationService(_tables.Path, new InMemoryPreferences(), () => "ru");
        LocalizationService.Current = service;
        var canvas = new SceneObject("LoadingPage", null, _host.Scene);
        canvas.AddComponent<Canvas>();

        var button = LayoutKit.PrimaryButton(canvas.Transform, "ContinueButton", Place.Bottom(AppTheme.Size.Button),
            new LocalizedString("UI", "Continue"));
        var label = Assert.IsAssignableFrom<LocalizedTextLabel>(LayoutKit.LabelOf(button));

        // Waits over frames instead of asserting at once, so the caption may arrive some frames
        // after the button is made.
        Assert.True(_host.RunUntil(() => label.Text == "Продолжить"));
        service.SelectedLocale = Locales.FromCode("en")!;
        Assert.True(_host.RunUntil(() => label.Text == "Continue"));
        Assert.Equal(AppTheme.Colors.OnAccent, label.Color);
    }
}
