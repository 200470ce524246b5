using AddonShelf.Desktop.Tests.Window;
using AddonShelf.Platform.Localization;
using StbImageSharp;
using Xunit.Abstractions;

namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>
/// The real app under Xvfb, stepped through all eight languages on the settings page and then into the catalogue
/// and an addon page: every screen's text is rasterised as it first shows, and each language's title is drawn.
/// </summary>
[Collection(RealAppCollection.Name)]
public sealed class EveryLanguageTextTests(ITestOutputHelper log) : IDisposable
{
    private readonly ScenarioRun _run = new(log);

    [Fact]
    public async Task Each_language_draws_its_own_settings_title_and_the_catalogue_and_an_addon_page_draw_after()
    {
        if (_run.XvfbMissing()) return;
        var count = Locales.All.Count;
        string Step(int i) => $"""
            wait-seconds 0.6
            dump "{_run.Dump($"settings-{i}")}"
            screenshot "{Shot($"settings-{i}")}"
            """;
        // The first language forward by a swipe of the strip, the rest by its arrow.
        var steps = string.Join("\n", Enumerable.Range(0, count).Select(i =>
            (i == 0 ? "" : i == 1 ? "drag LanguageFixedScroll -220 0 12\n" : "tap NextLanguageButton\n") + Step(i)));

        var result = await _run.RunAsync($"""
            wait-for LoadedButton 60
            tap LoadedButton
            wait-for MainMenuPageElementsContainer/ToSettingsButton 30
            wait-seconds 0.8
            tap-if OnboardingPageElementsContainer/CloseButton
            wait-gone OnboardingPageElementsContainer 20
            tap ToSettingsButton
            wait-for SettingsPageElementsContainer/AudioToggleButton 30
            {steps}
            tap SettingsPageElementsContainer/Header/BackButton
            wait-gone SettingsPageElementsContainer 20
            tap-if AdCloseButton
            wait-for MainMenuPageElementsContainer/ToAddonsButton 30
            wait-seconds 0.8
            tap ToAddonsButton
            wait-for AddonsScrollRect/AddonsListCardElementsContainer 30
            wait-seconds 1
            tap AddonsListCardElementsContainer
            wait-for AddonPageElementsContainer 30
            wait-seconds 1
            dump "{_run.Dump("addon")}"
            screenshot "{Shot("addon")}"
            """, "--settings", AppProcess.WriteAdsOffSettings(_run.Dir), "--fixed-step", "16");
        Assert.Equal(0, result.ExitCode);

        var titles = new List<(string Locale, string Text, bool[] Ink)>();
        for (var i = 0; i < count; i++)
        {
            var dump = SceneDumpFile.Read(_run.Dump($"settings-{i}"));
            var title = SceneDumpFile.Under(dump.Object("SettingsPageElementsContainer"), "TitleText")!;
            titles.Add((dump.Locale!, (string)title["text"]!, Ink(Shot($"settings-{i}"), SceneDumpFile.Rect(title))));
        }
        Assert.Equal(Locales.All.Select(l => l.Code).Order(), titles.Select(t => t.Locale).Order());
        Assert.All(titles, t => Assert.True(t.Ink.Count(on => on) > 40, $"the {t.Locale} title \"{t.Text}\" shows {t.Ink.Count(on => on)} lit pixels"));
        // Eight different words: no two drawn alike, so each was drawn from its own glyphs.
        for (var a = 0; a < count; a++)
            for (var b = a + 1; b < count; b++)
                Assert.False(titles[a].Ink.SequenceEqual(titles[b].Ink), $"\"{titles[a].Text}\" and \"{titles[b].Text}\" were drawn alike");

        var name = SceneDumpFile.Read(_run.Dump("addon")).Object("NameText");
        var ink = Ink(Shot("addon"), SceneDumpFile.Rect(name)).Count(on => on);
        Assert.True(ink > 40, $"the addon's name \"{(string?)name["text"]}\" shows {ink} lit pixels");
    }

    private string Shot(string name) => Path.Combine(_run.Dir, name + ".png");

    /// <summary>Which pixels of the rectangle are light, as text on the dark theme is.</summary>
    private static bool[] Ink(string png, (double X, double Y, double W, double H) rect)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);
        var ink = new List<bool>();
        for (var y = (int)rect.Y; y < Math.Min(image.Height, (int)(rect.Y + rect.H)); y++)
            for (var x = (int)rect.X; x < Math.Min(image.Width, (int)(rect.X + rect.W)); x++)
            {
                var i = (y * image.Width + x) * 3;
                ink.Add((image.Data[i] + image.Data[i + 1] + image.Data[i + 2]) / 3 > 150);
            }
        return [.. ink];
    }

    public void Dispose() => _run.Dispose();
}
