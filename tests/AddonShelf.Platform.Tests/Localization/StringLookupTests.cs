/*
 * Checks how LocalizationService finds a text or picture path and what it falls back to. The
 * constructor writes a full English table, a Russian one with gaps and a damaged German one, then
 * starts the service in Russian. Lookup awaits a text from the "UI" table through the headless
 * host. The same tables serve string references and localized pictures, and the shared logger lets
 * a test count the warnings.
 */
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Storage;
using AddonShelf.Platform.Tests.Media;
using AddonShelf.Platform.Tests.Services;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Platform.Tests.Localization;

public sealed class StringLookupTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TempFolder _tables = new();
    private readonly CapturingLogger _logger = new();
    private readonly LocalizationService _service;

    public StringLookupTests()
    {
        File.WriteAllText(_tables.File("en.json"), """
            { "UI": { "Continue": "Continue", "Progress": "{0} of {1}", "Size": "{0:N1} MB", "OnlyEnglish": "Rate us" },
              "Flags": { "Flag": "flags/en.png" } }
            """);
        // "OnlyEnglish" is left out so that a Russian lookup has to fall back, and "Broken" asks
        // for a second argument that its test doesn't pass.
        File.WriteAllText(_tables.File("ru.json"), """
            { "UI": { "Continue": "Продолжить", "Progress": "{0} из {1}", "Size": "{0:N1} МБ", "Broken": "{1}" },
              "Flags": { "Flag": "flags/ru.png" } }
            """);
        // The JSON stops in the middle of a value, so the file exists but can't be parsed.
        File.WriteAllText(_tables.File("de.json"), "{ \"UI\": { \"Continue\": ");
        _service = new LocalizationService(_tables.Path, new InMemoryPreferences(), () => "ru", _logger);
    }

    public void Dispose()
    {
        _host.Dispose();
        _tables.Dispose();
    }

    /// <summary>
    /// Without a locale code the lookup uses the selected locale, Russian here. Missing entries
    /// come back as "table/entry", for example "UI/Nowhere".
    /// </summary>
    private string Lookup(string entry, string? locale = null, params object?[] args) =>
        _host.Await(_service.GetLocalizedStringAsync("UI", entry, Locales.FromCode(locale), args));

    [Theory]
    [InlineData("Continue", null, "Продолжить")]
    [InlineData("Continue", "en", "Continue")]
    [InlineData("OnlyEnglish", "ru", "Rate us")]
    [InlineData("Nowhere", "ru", "UI/Nowhere")]
    [InlineData("Nowhere", "en", "UI/Nowhere")]
    [InlineData("Continue", "de", "Continue")]  // damaged file: English
    [InlineData("Continue", "es", "Continue")]  // no file: English
    public void Texts_come_from_the_locale_else_english_else_the_key(string entry, string? locale, string expected) =>
        Assert.Equal(expected, Lookup(entry, locale));

    /// <summary>
    /// N1 writes one decimal in the culture of the asked locale, not of the machine: 1.5 becomes
    /// "1,5" in Russian and "1.5" in English.
    /// </summary>
    [Theory]
    [InlineData("Progress", "ru", "3 из 5")]
    [InlineData("Size", "ru", "1,5 МБ")]
    [InlineData("Size", "en", "1.5 MB")]
    [InlineData("Broken", "ru", "{1}")] // too few arguments: shown unformatted, not thrown
    public void Format_arguments_fill_the_text_in_the_locales_culture(string entry, string locale, string expected)
    {
        // "Broken" gets the single argument 1.5, so its {1} has nothing to refer to and the text
        // comes back as written.
        object?[] args = entry == "Progress" ? new object?[] { 3, 5 } : new object?[] { 1.5 };

        Assert.Equal(expected, Lookup(entry, locale, args));
    }

    [Fact]
    public void A_missing_entry_is_warned_about_once()
    {
        Lookup("Nowhere", "ru");
        Lookup("Nowhere", "ru");
        Lookup("OnlyEnglish", "ru");

        // Three lookups give two warnings. "Nowhere" is warned about once although it is asked for
        // twice, and "OnlyEnglish" is warned about even though English supplies a text.
        Assert.Equal(2, _logger.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("No entry")));
    }

    [Fact]
    public void A_string_reference_follows_the_selected_locale_unless_given_one()
    {
        // The reference holds the table, entry and arguments but no finished text, so each call
        // below resolves it again.
        var reference = new LocalizedString("UI", "Progress", 1, 2);
        _host.Await(_service.InitializationTask);

        var before = _host.Await(reference.GetLocalizedStringAsync(_service));
        _service.SelectedLocale = Locales.English;
        var after = _host.Await(reference.GetLocalizedStringAsync(_service));
        // English is selected by now, so the Russian result can come only from the locale passed
        // in.
        var given = _host.Await(reference.GetLocalizedStringAsync(_service, Locales.Russian));

        Assert.Equal(("1 из 2", "1 of 2", "1 из 2"), (before, after, given));
    }

    [Fact]
    public void A_localized_picture_loads_the_file_of_the_asked_locale()
    {
        Directory.CreateDirectory(_tables.File("flags"));
        // The two pictures differ in size, 2 x 1 and 1 x 3, so the dimensions alone tell which
        // file was loaded. The byte arrays hold four bytes a pixel: 8 and 12.
        File.WriteAllBytes(_tables.File("flags/en.png"), TestPng.Encode(2, 1, new byte[8]));
        File.WriteAllBytes(_tables.File("flags/ru.png"), TestPng.Encode(1, 3, new byte[12]));
        var flag = new LocalizedSprite("Flags", "Flag", new Platform.Media.TextureLoader(logger: _logger));

        var ru = _host.Await(flag.GetLocalizedAssetAsync(_service, Locales.Russian))!;
        var fr = _host.Await(flag.GetLocalizedAssetAsync(_service, Locales.French))!; // no French tables: the English flag
        // An entry found in no table gives null instead of throwing, unlike a text, which falls
        // back to its key.
        var none = _host.Await(new LocalizedSprite("Flags", "Missing").GetLocalizedAssetAsync(_service));

        Assert.Equal((1, 3), (ru.Texture.Width, ru.Texture.Height));
        Assert.Equal((2, 1), (fr.Texture.Width, fr.Texture.Height));
        Assert.Null(none);
    }
}
