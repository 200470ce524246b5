/*
 * Checks the finished sample bucket against what the catalogue promises: table definitions, keys
 * that lead to real files, counts per addon, translations, pictures and addon archives. The tests
 * share one bucket built by SampleBucketFixture and only read it, so their order does not matter.
 * Database tests open their own connection, while picture and archive tests find their files
 * through BucketKeys and the slugs in the manifest. The numeric limits describe the repository's
 * content, so edits to that content can fail tests here.
 */
using System.IO.Compression;
using AddonShelf.DataBase;
using CatalogueBuilder.Bucket;
using CatalogueBuilder.Manifest;
using SkiaSharp;

namespace AddonShelf.Desktop.Tests.Catalogue;

public sealed class SampleCatalogueTests(SampleBucketFixture bucket) : IClassFixture<SampleBucketFixture>
{
    private static readonly string[] LocaleColumns =
        ["en_locale", "fr_locale", "de_locale", "id_locale", "pl_locale", "pt_locale", "ru_locale", "es_locale"];

    [Fact]
    public void Every_table_is_created_with_the_exact_creation_text()
    {
        using var db = bucket.Open();
        // SQLite creates sqlite_sequence itself when a table uses AUTOINCREMENT; counting it would
        // upset the comparison with the builder's own commands.
        var stored = db.Rows("SELECT name, sql FROM sqlite_master WHERE type = 'table' AND name <> 'sqlite_sequence'",
            r => (Name: r.GetString(0), Sql: r.GetString(1))).ToDictionary(t => t.Name, t => t.Sql);

        var expected = CatalogueSchema.CreateTableCommands.Select(c => c.Command()).ToList();
        Assert.Equal(expected.Count, stored.Count);
        foreach (var text in expected)
        {
            // Takes what stands between the fixed opening and the first bracket: "CREATE TABLE IF
            // NOT EXISTS addons(id" gives "addons". A space before the bracket would become part
            // of the name and the lookup below would fail.
            var name = text["CREATE TABLE IF NOT EXISTS ".Length..text.IndexOf('(')];
            // SQLite keeps the statement as written, less the IF NOT EXISTS clause.
            Assert.Equal(text.Replace("CREATE TABLE IF NOT EXISTS ", "CREATE TABLE "), stored[name]);
        }
    }

    [Fact]
    public void Every_key_the_catalogue_names_is_a_file_in_the_bucket()
    {
        using var db = bucket.Open();
        // A category may have no picture, and GetString throws on NULL, so those rows are filtered
        // out. The other three queries have no such filter, so a NULL key there fails the test.
        var keys = db.Rows("SELECT preview_image_key FROM categories WHERE preview_image_key IS NOT NULL", r => r.GetString(0))
            .Concat(db.Rows("SELECT preview_image_key FROM addons", r => r.GetString(0)))
            .Concat(db.Rows("SELECT image_key FROM addon_images", r => r.GetString(0)))
            .Concat(db.Rows("SELECT addon_key FROM addon_files", r => r.GetString(0)))
            .ToList();

        // Assert.All passes on an empty list, so without this line an empty catalogue would look
        // correct.
        Assert.NotEmpty(keys);
        Assert.All(keys, key =>
        {
            Assert.True(BucketKeys.IsSafe(key), key);
            var file = new FileInfo(Path.Combine(bucket.Root, key));
            Assert.True(file.Exists && file.Length > 0, $"{key} is missing or empty");
        });
        Assert.Empty(Directory.GetFiles(bucket.Root, "*.tmp-*", SearchOption.AllDirectories));
    }

    [Fact]
    public void The_catalogue_has_the_promised_shape()
    {
        using var db = bucket.Open();
        var categories = db.Rows("SELECT id, parent_category_id FROM categories", r => (Id: r.GetInt32(0), Parent: r.IsDBNull(1) ? (int?)null : r.GetInt32(1)));
        var addonCount = db.Rows("SELECT COUNT(*) FROM addons", r => r.GetInt32(0)).Single();
        // The left join keeps addons that have no screenshots, and COUNT(i.id) skips NULL, so such
        // an addon counts as 0 and fails the range check. An inner join would drop it unnoticed.
        // The two queries below work the same way.
        var screenshots = db.Rows("SELECT a.id, COUNT(i.id) FROM addons a LEFT JOIN addon_images i ON i.addon_id = a.id GROUP BY a.id", r => r.GetInt32(1));
        var files = db.Rows("SELECT a.id, COUNT(f.addon_id) FROM addons a LEFT JOIN addon_files f ON f.addon_id = a.id GROUP BY a.id", r => r.GetInt32(1));
        var membership = db.Rows("SELECT a.id, COUNT(c.category_id) FROM addons a LEFT JOIN addons_categories c ON c.addon_id = a.id GROUP BY a.id", r => r.GetInt32(1));
        var withoutVersions = db.Rows("SELECT COUNT(*) FROM addons WHERE versions IS NULL", r => r.GetInt32(0)).Single();

        Assert.True(categories.Count >= 8);
        // At least one category must have a parent that exists in the table; a parent id that
        // leads nowhere does not count.
        Assert.Contains(categories, c => c.Parent is { } parent && categories.Any(p => p.Id == parent));
        Assert.True(addonCount >= 60);
        Assert.All(screenshots, count => Assert.InRange(count, 2, 5));
        Assert.All(files, count => Assert.Equal(1, count));
        Assert.All(membership, count => Assert.True(count >= 1));
        Assert.Contains(membership, count => count > 1);
        // Both kinds must occur: at least one addon without versions and at least one with them.
        Assert.InRange(withoutVersions, 1, addonCount - 1);
    }

    [Fact]
    public void Every_catalogue_text_is_written_in_all_eight_languages()
    {
        using var db = bucket.Open();
        // UNION ALL keeps every reference, and a NULL one is turned into -1 so that it can be
        // reported. The column name is spelled as the schema has it.
        var referenced = db.Rows("SELECT addon_name_localization_id FROM addons UNION ALL SELECT descrtiption_localization_id FROM addons " +
                                 "UNION ALL SELECT category_name_localization_id FROM categories", r => r.IsDBNull(0) ? -1 : r.GetInt32(0));
        // The id is column 0, so the eight locales are columns 1 to 8, in the order of
        // LocaleColumns.
        var texts = db.Rows($"SELECT id, {string.Join(", ", LocaleColumns)} FROM localization",
            r => (Id: r.GetInt32(0), Texts: Enumerable.Range(1, 8).Select(i => r.IsDBNull(i) ? "" : r.GetString(i)).ToArray()))
            .ToDictionary(t => t.Id, t => t.Texts);

        // Has to come before the lookups: texts[-1] would throw a missing-key error and hide the
        // real cause.
        Assert.DoesNotContain(-1, referenced);
        Assert.All(referenced, id => Assert.All(texts[id], text => Assert.False(string.IsNullOrWhiteSpace(text), $"text {id} has an empty language")));
        // A translation that is a copy of the English text is a forgotten one (short names such as "Bos" aside).
        var descriptions = db.Rows("SELECT descrtiption_localization_id FROM addons", r => r.GetInt32(0));
        // Eight distinct values out of eight means no two languages share a description, so a copy
        // between any two of them fails, not only a copy of the English.
        Assert.All(descriptions, id => Assert.Equal(8, texts[id].Distinct().Count()));
    }

    [Fact]
    public void Pictures_have_their_shapes_and_are_not_blank()
    {
        var addon = bucket.Manifest.Addons[0];
        var category = bucket.Manifest.Categories[0];
        AssertPicture(BucketKeys.AddonPreview(addon.Slug), 16.0 / 9);
        AssertPicture(BucketKeys.AddonScreenshot(addon.Slug, 1), 16.0 / 9);
        AssertPicture(BucketKeys.CategoryPicture(category.Slug), 1);

        var first = File.ReadAllBytes(Path.Combine(bucket.Root, BucketKeys.AddonPreview(bucket.Manifest.Addons[0].Slug)));
        var second = File.ReadAllBytes(Path.Combine(bucket.Root, BucketKeys.AddonPreview(bucket.Manifest.Addons[1].Slug)));
        // Two addons must not get the same preview, which would happen if the art settings or the
        // slug had no effect on the drawing.
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void An_addon_file_is_a_zip_with_a_manifest_and_a_readme()
    {
        var addon = bucket.Manifest.Addons[0];
        using var zip = ZipFile.OpenRead(Path.Combine(bucket.Root, BucketKeys.AddonFile(addon.Slug)));
        // Sorted so that the order of entries inside the archive does not matter; the expected
        // list below is in ordinal order too. Comparing whole lists also rules out extra entries.
        var names = zip.Entries.Select(e => e.FullName).Order(StringComparer.Ordinal).ToList();
        using var readme = new StreamReader(zip.GetEntry(AddonArchive.ReadmeEntry)!.Open());

        Assert.Equal([AddonArchive.ReadmeEntry, AddonArchive.ManifestEntry], names);
        Assert.StartsWith(addon.Name.En, readme.ReadToEnd());
    }

    private void AssertPicture(string key, double aspect)
    {
        using var bitmap = SKBitmap.Decode(Path.Combine(bucket.Root, key));
        // Decode returns null, and does not throw, for a file it cannot read as a picture.
        Assert.NotNull(bitmap);
        // Compared to two decimals, so sizes rounded to whole pixels pass: 16:9 is 1.78, and so is
        // 500 by 281.
        Assert.Equal(aspect, (double)bitmap.Width / bitmap.Height, 2);
        var distinct = new HashSet<SKColor>();
        // Every eighth pixel in both directions is enough and keeps the slow GetPixel calls few:
        // 640 by 360 needs 80 × 45 = 3,600 reads. A plain fill would give a single colour, far
        // below the limit.
        for (var y = 0; y < bitmap.Height; y += 8)
        for (var x = 0; x < bitmap.Width; x += 8)
            distinct.Add(bitmap.GetPixel(x, y));
        Assert.True(distinct.Count > 200, $"{key} has only {distinct.Count} colours");
    }
}
