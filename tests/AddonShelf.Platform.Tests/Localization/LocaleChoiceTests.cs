/*
 * Checks which locale LocalizationService selects at start and how a later choice is announced and
 * stored. Start builds a new service over the same preferences each time, so a second call within
 * a test stands for the next launch of the app. No table files are written, because these tests
 * look only at the selection and never at texts.
 */
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Storage;
using AddonShelf.Platform.Tests.Services;

namespace AddonShelf.Platform.Tests.Localization;

public sealed class LocaleChoiceTests : IDisposable
{
    private readonly TempFolder _tables = new();
    private readonly InMemoryPreferences _preferences = new();

    public void Dispose() => _tables.Dispose();

    private LocalizationService Start(string systemLanguage) => new(_tables.Path, _preferences, () => systemLanguage, new CapturingLogger());

    /// <summary>
    /// The stored code is tried first, then the system language, then English. A stored "pt-BR" is
    /// not shortened to "pt" but passed over, so the system's "pl" wins; "xx" with "ja" matches
    /// nothing and ends at "en". The system code matches in any case, as "RU" shows.
    /// </summary>
    [Theory]
    [InlineData(null, "fr", "fr")]
    [InlineData(null, "id", "id")]
    [InlineData(null, "RU", "ru")]
    [InlineData(null, "ja", "en")]
    [InlineData(null, "", "en")]
    [InlineData("de", "fr", "de")]
    [InlineData("pt-BR", "pl", "pl")]
    [InlineData("xx", "ja", "en")]
    public void The_start_locale_is_the_stored_one_else_the_system_language_when_the_app_has_it_else_english(string? stored, string system, string expected)
    {
        // The value must be in the preferences before Start, which reads it while choosing the
        // locale.
        if (stored is not null) _preferences.SetString(LocalizationService.SelectedLocaleKey, stored);

        Assert.Equal(expected, Start(system).SelectedLocale.Code);
    }

    [Fact]
    public void A_failing_system_language_query_starts_in_english() =>
        Assert.Same(Locales.English, new LocalizationService(_tables.Path, _preferences, () => throw new PlatformNotSupportedException(), new CapturingLogger()).SelectedLocale);

    [Fact]
    public void A_chosen_locale_is_announced_once_stored_and_restored_at_the_next_start()
    {
        var service = Start("en");
        var announced = new List<string>();
        service.OnSelectedLocaleChanged += locale => announced.Add(locale.Code);

        service.SelectedLocale = Locales.Russian;
        // Setting the locale already selected must raise no second event, so the list below holds
        // a single "ru".
        service.SelectedLocale = Locales.Russian;

        Assert.Equal(new[] { "ru" }, announced);
        Assert.Equal("ru", _preferences.GetString(LocalizationService.SelectedLocaleKey));
        // The system language is French this time, so only the stored choice can produce Russian.
        Assert.Same(Locales.Russian, Start("fr").SelectedLocale);
    }

    [Fact]
    public void Only_the_apps_languages_can_be_selected() =>
        Assert.Throws<ArgumentException>(() => Start("en").SelectedLocale = new Locale("ja", "日本語", "Japanese"));

    [Fact]
    public void The_eight_languages_come_in_a_fixed_order_with_their_own_names()
    {
        var service = Start("en");

        Assert.Equal(new[] { "en", "fr", "de", "id", "pl", "pt", "ru", "es" }, service.AvailableLocales.Select(l => l.Code));
        Assert.Equal(new[] { "English", "Français", "Deutsch", "Bahasa Indonesia", "Polski", "Português", "Русский", "Español" },
            service.AvailableLocales.Select(l => l.DisplayName));
    }
}
