/*
 * Compares two screenshots from one run, taken just before and just after a tap, by counting
 * accent-coloured pixels in a square around the tapped point.
 */
using AddonShelf.Desktop.Tests.Window;
using StbImageSharp;
using Xunit.Abstractions;

namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>The real window: a tap on a page shows the accent burst there, above the page, and screenshots catch it.</summary>
[Collection(RealAppCollection.Name)]
public sealed class TapBurstTests : IDisposable
{
    /// <summary>
    /// The square spans x 30 to 90 and y 750 to 810, so the screenshot must be at least 91 by 811
    /// pixels.
    /// </summary>
    private const int X = 60;
    private const int Y = 780;
    private readonly ScenarioRun _run;

    public TapBurstTests(ITestOutputHelper log) => _run = new ScenarioRun(log);

    public void Dispose() => _run.Dispose();

    [Fact]
    public async Task A_tap_on_the_loading_page_draws_accent_sparks_around_the_tap()
    {
        if (_run.XvfbMissing()) return;
        var before = Path.Combine(_run.Dir, "before.png");
        var after = Path.Combine(_run.Dir, "after.png");

        await _run.RunAsync($"""
            wait-for LoadedButton 60
            wait-seconds 0.5
            screenshot {before}
            tap-at {X} {Y}
            screenshot {after}
            """, "--settings", Window.AppProcess.WriteAdsOffSettings(_run.Dir), "--fixed-step", "16");

        // Zero beforehand proves that the page itself has no such colour there, so what is counted
        // afterwards comes from the tap.
        Assert.Equal(0, await AccentPixelsAroundTheTap(before));
        Assert.True(await AccentPixelsAroundTheTap(after) >= 20, "No burst shows where the tap went down.");
    }

    private static async Task<int> AccentPixelsAroundTheTap(string png)
    {
        var image = ImageResult.FromMemory(await File.ReadAllBytesAsync(png), ColorComponents.RedGreenBlue);
        var count = 0;
        for (var y = Y - 30; y <= Y + 30; y++)
            for (var x = X - 30; x <= X + 30; x++)
            {
                // Three bytes per pixel, row by row. Undimmed, the accent is 76, 196, 106: green
                // leads red by 120 and blue by 90, well over both limits.
                var i = (y * image.Width + x) * 3;
                // The accent #4CC46A, faded a little over the dark page.
                if (image.Data[i + 1] - image.Data[i] > 60 && image.Data[i + 1] - image.Data[i + 2] > 40) count++;
            }
        return count;
    }
}
