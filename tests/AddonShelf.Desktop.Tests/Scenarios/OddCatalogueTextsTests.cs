/*
 * Replaces the texts in a copy of the sample catalogue, lets the app browse it and then looks for
 * boxes in a screenshot. WriteOddCatalogue has to run before the app starts, because the app is to
 * find the database already in its data folder. The dump gives the rectangle of the first addon
 * name, and TallStrokeColumns measures that part of the screenshot taken in the same script. For
 * the huge and empty texts the proof is that the script reaches its end and RunAsync sees exit
 * code 0.
 */
using AddonShelf.Desktop.Tests.Window;
using Microsoft.Data.Sqlite;
using StbImageSharp;
using Xunit.Abstractions;

namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>
/// The real app on a catalogue whose texts are huge, empty or in scripts the fonts lack: it browses
/// without a crash, and a character it cannot draw shows as a box where it stands.
/// </summary>
[Collection(RealAppCollection.Name)]
public sealed class OddCatalogueTextsTests(ITestOutputHelper log) : IDisposable
{
    private const string Unknown = "漢字かな 😀 مرحبا שלום ✓";
    /// <summary>
    /// 8000 times 27 characters plus 30,000 makes 246,000. The tail of x has no space in it, so it
    /// also tries a single word far wider than any line.
    /// </summary>
    private static readonly string s_huge = string.Concat(Enumerable.Repeat("lorem ipsum dolor sit amet ", 8000)) + new string('x', 30_000);
    private readonly ScenarioRun _run = new(log);

    [Fact]
    public async Task Huge_empty_and_unknown_script_texts_browse_without_a_crash_and_unknown_glyphs_show_as_boxes()
    {
        if (_run.XvfbMissing()) return;
        WriteOddCatalogue();

        await _run.RunAsync($"""
            wait-for LoadedButton 30
            tap LoadedButton
            wait-for OnboardingPageElementsContainer/CloseButton
            # the onboarding fades in before taps land where they aim
            wait-seconds 0.8
            tap CloseButton
            wait-gone OnboardingPageElementsContainer
            tap ToAddonsButton
            wait-for AddonsListCardElementsContainer
            wait-seconds 1
            dump "{_run.Dump("catalogue")}"
            screenshot "{Path.Combine(_run.Dir, "catalogue.png")}"
            tap AddonsListCardElementsContainer
            wait-for AddonPageElementsContainer
            wait-seconds 1
            drag DescriptionScrollRect 0 -400 10
            tap-if VersionsButton
            wait-seconds 1
            key escape
            key escape
            wait-for AddonsListCardElementsContainer
            """, "--settings", AppProcess.WriteAdsOffSettings(_run.Dir));

        var name = SceneDumpFile.Read(_run.Dump("catalogue")).Object("AddonNameText");
        // The dump tells which text the label holds, not what was drawn, so this only confirms
        // that the right name is measured; the boxes have to be found in the pixels.
        Assert.StartsWith(Unknown, (string?)name["text"]);
        // Left, top, width and height in window pixels. The values are read as doubles, since they
        // may have fractions, and then cut to whole pixels: 12.7 becomes 12.
        var rect = name["rect"]!.AsArray().Select(v => (int)(double)v!).ToArray();
        // Asking for red, green and blue gives three bytes a pixel whatever the file holds, which
        // the index in TallStrokeColumns relies on.
        var shot = ImageResult.FromMemory(await File.ReadAllBytesAsync(Path.Combine(_run.Dir, "catalogue.png")), ColorComponents.RedGreenBlue);
        // A box's two sides are long upright strokes; the glyphs of the name's known characters have few such.
        var upright = TallStrokeColumns(shot, rect[0], rect[1], rect[2], rect[3], minimumRun: 10);
        log.WriteLine($"columns with a tall stroke: {upright}");
        // With two sides to a box, each at least one column wide, four boxes are enough to reach
        // 8.
        Assert.True(upright >= 8, $"{upright} columns of the name carry a tall stroke; the unknown characters are not boxes.");
    }

    /// <summary>Columns of the rectangle holding a vertical run of light pixels at least that long.</summary>
    private static int TallStrokeColumns(ImageResult image, int left, int top, int width, int height, int minimumRun)
    {
        var columns = 0;
        // Clipped to the image, so a label reaching past the window's edge does not lead to reads
        // outside the pixel data.
        for (var x = Math.Max(0, left); x < Math.Min(image.Width, left + width); x++)
        {
            var run = 0;
            var best = 0;
            for (var y = Math.Max(0, top); y < Math.Min(image.Height, top + height); y++)
            {
                // Rows lie one after another at three bytes a pixel: in an image 480 wide, x 10
                // and y 2 give (960 + 10) * 3 = 2910.
                var i = (y * image.Width + x) * 3;
                // The mean of the three channels in whole numbers; exactly 150 still counts as
                // dark.
                var light = (image.Data[i] + image.Data[i + 1] + image.Data[i + 2]) / 3 > 150;
                run = light ? run + 1 : 0;
                best = Math.Max(best, run);
            }
            // Only an unbroken run counts: 6 light pixels, a dark one and 9 more give a best of 9,
            // which misses a minimum of 10.
            if (best >= minimumRun) columns++;
        }
        return columns;
    }

    /// <summary>The sample catalogue, placed where a second start finds it, with its texts replaced.</summary>
    private void WriteOddCatalogue()
    {
        var folder = Directory.CreateDirectory(Path.Combine(_run.DataDir, "FillData", "v2")).FullName;
        var path = Path.Combine(folder, "objectsList.db");
        File.Copy(Path.Combine(Path.GetDirectoryName(AppProcess.AppDll)!, "bucket", "v2", "objectsList.db"), path);
        // Without pooling, disposing the connection really closes the file, so no handle is left
        // on it when the app opens it or the folder is deleted.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        // Writes the same text to all eight language columns, so the outcome does not hang on the
        // app's locale.
        void Set(long id, string text)
        {
            using var command = connection.CreateCommand();
            command.CommandText = "UPDATE localization SET en_locale = $t, fr_locale = $t, de_locale = $t, id_locale = $t, pl_locale = $t, pt_locale = $t, ru_locale = $t, es_locale = $t WHERE id = $id";
            command.Parameters.AddWithValue("$t", text);
            command.Parameters.AddWithValue("$id", id);
            command.ExecuteNonQuery();
        }
        // Reads pairs of ids; a null in the second column becomes 0, which the addon loop takes as
        // no description to replace.
        List<(long, long)> Rows(string sql)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            using var reader = command.ExecuteReader();
            var rows = new List<(long, long)>();
            while (reader.Read()) rows.Add((reader.GetInt64(0), reader.IsDBNull(1) ? 0 : reader.GetInt64(1)));
            return rows;
        }
        string[] texts = [Unknown, "", s_huge];
        // The constant 0 fills the second column that Rows expects; it is not used for categories.
        var categories = Rows("SELECT category_name_localization_id, 0 FROM categories ORDER BY id");
        for (var i = 0; i < categories.Count; i++) Set(categories[i].Item1, texts[(i + 2) % 3]);
        var addons = Rows("SELECT addon_name_localization_id, descrtiption_localization_id FROM addons ORDER BY id");
        for (var i = 0; i < addons.Count; i++)
        {
            // Name and description are one step apart in the cycle, so they never get the same
            // kind of text: addon 0 has an unknown-script name and a huge description, addon 1 an
            // empty name and an unknown-script description, addon 2 a huge name and an empty
            // description.
            Set(addons[i].Item1, texts[i % 3]);
            if (addons[i].Item2 != 0) Set(addons[i].Item2, texts[(i + 2) % 3]);
        }
        using var versions = connection.CreateCommand();
        // Even ids get an empty version list and odd ids the huge text.
        versions.CommandText = "UPDATE addons SET versions = CASE id % 2 WHEN 0 THEN '' ELSE $huge END";
        versions.Parameters.AddWithValue("$huge", s_huge);
        versions.ExecuteNonQuery();
    }

    public void Dispose() => _run.Dispose();
}
