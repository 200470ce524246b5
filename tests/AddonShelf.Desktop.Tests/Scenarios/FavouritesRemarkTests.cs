/*
 * Checks that removing and re-adding a favourite while its list is open loses no entry from the
 * list or the database. The test seeds the SQLite file itself, which has to happen before the app
 * starts, and then one script drives the whole session and leaves scene dumps behind. Nothing is
 * asserted while the app runs: the card names are gathered from the dumps afterwards, and the
 * stored ids are read back from the same database.
 */
using AddonShelf.Desktop.Tests.Window;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>
/// The real app under Xvfb with seven favourites already saved: the first listed one is turned off and on
/// again on its addon page (which moves it to the end of the stored order) before the list has read its
/// second page; scrolled to the end, the list still shows each of the seven once.
/// </summary>
[Collection(RealAppCollection.Name)]
public sealed class FavouritesRemarkTests : IDisposable
{
    private const int Favourites = 7;
    private const int ScrollDumps = 24;
    private readonly ScenarioRun _run;

    public FavouritesRemarkTests(ITestOutputHelper log) => _run = new ScenarioRun(log);

    public void Dispose() => _run.Dispose();

    [Fact]
    public async Task The_favourites_list_shows_all_seven_after_a_listed_one_is_marked_again()
    {
        if (_run.XvfbMissing()) return;
        SeedFavourites(Enumerable.Range(1, Favourites));
        var noFill = ScenarioSteps.WriteNoFillSettings(_run);
        // One dump follows each wheel step because a dump yields only the cards active at that
        // moment; the whole list has to be pieced together from many of them.
        var scroll = string.Join("\n", Enumerable.Range(0, ScrollDumps).Select(i => $"""
            wheel AddonsScrollRect -4
            wait-seconds 0.15
            dump {_run.Dump($"scroll-{i}")}
            """));

        await _run.RunAsync($"""
            {ScenarioSteps.AcceptToMainMenu}
            tap ToFavoriteAddonsButton
            wait-for AddonsScrollRect/AddonsListCardElementsContainer 10
            wait-seconds 0.6
            dump {_run.Dump("first")}
            tap AddonsScrollRect/AddonsListCardElementsContainer
            wait-for AddonPageElementsContainer/FavoriteButton 10
            wait-seconds 0.6
            tap FavoriteButton
            wait-seconds 0.2
            tap FavoriteButton
            wait-seconds 0.2
            dump {_run.Dump("addon")}
            key escape
            wait-gone AddonPageElementsContainer 5
            wait-seconds 0.4
            {scroll}
            """, "--settings", noFill, "--fixed-step", "16");

        // Had just one of the two taps registered, the button would read off here and the count
        // below would describe a different situation.
        Assert.True(IsOn(SceneDumpFile.Read(_run.Dump("addon")).Object("FavoriteButton")), "The favourite was not marked again.");
        var first = CardNames(_run.Dump("first")).First();
        // The first name comes from the dump made before any scrolling, as the top card may have
        // left the view by scroll-0. The set folds a card seen in several dumps into one entry, so
        // seven addons give a count of seven.
        var listed = Enumerable.Range(0, ScrollDumps).SelectMany(i => CardNames(_run.Dump($"scroll-{i}"))).Prepend(first).ToHashSet();
        Assert.Equal(Favourites, listed.Count);
        // Marking again moves a row to the end, so the ids are sorted before they are compared
        // with 1 to 7.
        Assert.Equal(Enumerable.Range(1, Favourites), StoredFavourites().Order());
    }

    private string SavedData => Path.Combine(_run.DataDir, "FillData", "savedData.db");

    /// <summary>
    /// The folder is created here because the app has not run yet. An id given twice would break
    /// the UNIQUE constraint and throw. With pooling off, disposing the connection really closes
    /// the file before the app opens it.
    /// </summary>
    private void SeedFavourites(IEnumerable<int> ids)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SavedData)!);
        using var connection = new SqliteConnection($"Data Source={SavedData};Pooling=False");
        connection.Open();
        using var create = connection.CreateCommand();
        create.CommandText = "CREATE TABLE IF NOT EXISTS favorite_addons(addon_id INTEGER NOT NULL,UNIQUE(addon_id))";
        create.ExecuteNonQuery();
        foreach (var id in ids)
        {
            using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT INTO favorite_addons(addon_id) VALUES($id)";
            insert.Parameters.AddWithValue("$id", id);
            insert.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Read-only mode makes a missing database an error instead of creating an empty one. The query
    /// sets no order, so callers must sort.
    /// </summary>
    private List<int> StoredFavourites()
    {
        using var connection = new SqliteConnection($"Data Source={SavedData};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT addon_id FROM favorite_addons";
        using var reader = select.ExecuteReader();
        var ids = new List<int>();
        while (reader.Read()) ids.Add(reader.GetInt32(0));
        return ids;
    }

    private static bool IsOn(System.Text.Json.Nodes.JsonObject toggle) => (bool?)toggle["isOn"] ?? false;

    /// <summary>The addon names on the list's cards in a dump, top to bottom, pooled cards left out.</summary>
    private static IEnumerable<string> CardNames(string dump)
    {
        // The dump is read at once, but the names are picked out lazily. An active card without an
        // AddonNameText makes First throw, while a card whose text is missing or empty is skipped.
        var list = SceneDumpFile.Read(dump).Object("AddonsScrollRect");
        return Descendants(list)
            .Where(node => (string?)node["name"] == "AddonsListCardElementsContainer" && (bool)node["active"]!)
            .Select(card => Descendants(card).First(node => (string?)node["name"] == "AddonNameText"))
            .Select(name => (string?)name["text"] ?? "")
            .Where(name => name.Length > 0);
    }

    /// <summary>
    /// Yields the node itself before its children, depth first, so a First on the result finds the
    /// earliest match in scene order. A node without children ends the recursion.
    /// </summary>
    private static IEnumerable<System.Text.Json.Nodes.JsonObject> Descendants(System.Text.Json.Nodes.JsonObject node)
    {
        yield return node;
        foreach (var child in node["children"]?.AsArray() ?? [])
            foreach (var below in Descendants(child!.AsObject()))
                yield return below;
    }
}
