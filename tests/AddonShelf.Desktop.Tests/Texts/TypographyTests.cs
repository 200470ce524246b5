using AddonShelf.Platform.Raylib;
using AddonShelf.Platform.Services.Ads;
using AddonShelf.Platform.UI.Text;
using static AddonShelf.Desktop.Tests.Texts.TypographyRules;

namespace AddonShelf.Desktop.Tests.Texts;

/// <summary>
/// The shipped texts against the typesetting of their languages, the same entries in every string table,
/// and the font against every character they use.
/// </summary>
public sealed class TypographyTests
{
    /// <summary>
    /// Spelled as an escape because in source the character looks just like an ordinary space.
    /// Interpolated into the samples, it shows where the rules demand it.
    /// </summary>
    private const string Nb = "\u00a0";

    public static TheoryData<string, string, bool> RuleCases => new()
    {
        { "fr", $"Merci{Nb}! Vous aimez Addon Shelf{Nb}?", true },
        { "fr", $"Utilisez «{Nb}Écrivez-nous{Nb}» dans le menu{Nb}: c’est simple{Nb}; voilà.", true },
        { "fr", "Merci ! Votre message a bien été envoyé.", false },
        { "fr", $"Vous aimez Addon Shelf?", false },
        { "fr", $"Utilisez « Écrivez-nous{Nb}» dans le menu.", false },
        { "fr", $"Utilisez «{Nb}Écrivez-nous » dans le menu.", false },
        { "fr", "Récompense obtenue\u202f: fermez la pub.", false },
        { "fr", "Cliquez sur le cœur de la page d'un addon.", false },
        { "fr", "Rendez-vous à 12:30 au port.", true },
        { "de", "Los geht’s mit „Akzeptieren“", true },
        { "de", "Los geht's", false },
        { "de", "Tippe auf «Akzeptieren»", false },
        { "pl", "Kliknij „Ponów”, aby spróbować ponownie.", true },
        { "pl", "Kliknij „Ponów“, aby spróbować ponownie.", false },
        { "ru", "Нажмите «Открыть»", true },
        { "ru", "Нажмите \"Открыть\"", false },
        { "pt", "debaixo d’água, use “Fale conosco”", true },
        { "pt", "debaixo d'água", false },
        { "es", "usa «Escríbenos» en el menú", true },
        { "id", "gunakan “Hubungi kami”", true },
        { "id", "gunakan \"Hubungi kami\"", false },
        { "en", "Couldn't download. Click Try again; use “Write to us”.", true },
        { "en", "Tap a star to rate it.", false },
        { "en", "Keep them one tap away.", false },
    };

    /// <summary>
    /// A false case passes on any fault, so it does not prove that the intended rule was the one
    /// that fired.
    /// </summary>
    [Theory]
    [MemberData(nameof(RuleCases))]
    public void The_rules_tell_a_well_set_text_from_a_faulty_one(string language, string text, bool wellSet)
    {
        var faults = Faults(language, text).ToList();
        // Groups as (faults.Count == 0) == wellSet, so a missed fault and a false alarm both fail.
        Assert.True(faults.Count == 0 == wellSet, $"{language} \"{text}\": {(faults.Count == 0 ? "no fault found" : string.Join("; ", faults))}");
    }

    [Fact]
    public void Every_shipped_text_is_set_as_its_language_is_typeset()
    {
        // Gathers the faults of all texts before asserting, so one run lists them together rather
        // than stopping at the first.
        var faulty = ShippedTexts.All()
            .SelectMany(text => Faults(text.Language, text.Text).Select(fault => $"{text}: {fault}"))
            .ToList();
        Assert.True(faulty.Count == 0, string.Join("\n", faulty));
    }

    /// <summary>
    /// English is left out because it is the table the others are measured against.
    /// </summary>
    public static TheoryData<string> Languages => new(ShippedTexts.Languages.Where(code => code != "en"));

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_string_table_has_the_entries_of_the_English_one_and_their_format_items(string code)
    {
        // Keys join table and entry, so the same entry name may occur in two tables. A repeated
        // pair makes ToDictionary throw.
        var english = ShippedTexts.Entries("en").ToDictionary(e => $"{e.Table}/{e.Entry}", e => e.Text);
        var translated = ShippedTexts.Entries(code).ToDictionary(e => $"{e.Table}/{e.Entry}", e => e.Text);

        // Must come before the loop: once the key sets are known to be equal, translated[key]
        // cannot throw for a missing entry.
        Assert.Equal(english.Keys.Order(), translated.Keys.Order());
        foreach (var (key, text) in english)
            Assert.True(FormatItems(text).SequenceEqual(FormatItems(translated[key])), $"{code} {key} has other format items than English: {translated[key]}");
    }

    [Fact]
    public void The_welcome_title_keeps_the_product_name_on_one_line_in_every_language()
    {
        Assert.All(ShippedTexts.Languages, code =>
        {
            // Single also fails the test when the title is absent or listed twice.
            var title = ShippedTexts.Tables(code).Single(t => t.Where == "Onboarding/Screen1Title").Text;
            Assert.Contains("Addon" + Nb + "Shelf", title);
        });
    }

    [Theory]
    [InlineData(FontMetrics.RegularFileName)]
    [InlineData(FontMetrics.BoldFileName)]
    public void The_window_draws_every_character_the_texts_use(string face)
    {
        var font = FontFile.Load(FontMetrics.ShippedFontPath(face));
        // Runes keep a surrogate pair together as one code point. Only the plain space is skipped,
        // so the no-break space has to be drawable too.
        var missing = ShippedTexts.All()
            .SelectMany(text => text.Text.EnumerateRunes().Where(r => r.Value != ' ' && !DrawableCodePoints.Draws(font, r.Value)).Select(r => $"U+{r.Value:X4} in {text}"))
            .Distinct()
            .ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void The_English_table_of_the_stand_in_ads_matches_the_English_they_show_without_one()
    {
        var table = ShippedTexts.Entries("en").Where(e => e.Table == StandInAdTexts.Table).ToDictionary(e => e.Entry, e => e.Text);
        var builtIn = HouseAds.All.SelectMany(StandInAdTexts.EntriesOf).ToDictionary(e => e.Entry, e => e.English);
        // Add throws if an entry here is already among those of the house ads, so the two sources
        // must not overlap.
        foreach (var (entry, text) in StandInAdTexts.English) builtIn.Add(entry, text);

        // Sorted by key because a dictionary promises no order; the pairs then compare by entry
        // and text.
        Assert.Equal(builtIn.OrderBy(p => p.Key), table.OrderBy(p => p.Key));
    }

    /// <summary>
    /// Sorting lets a translation reorder its items: "{0} of {1}" matches "{1}: {0}". Repeats and
    /// format suffixes still count, so "{0}" differs from "{0:N0}" and from "{0} {0}".
    /// </summary>
    private static IEnumerable<string> FormatItems(string text) =>
        System.Text.RegularExpressions.Regex.Matches(text, @"\{\d+(:[^}]*)?\}").Select(m => m.Value).Order();
}
