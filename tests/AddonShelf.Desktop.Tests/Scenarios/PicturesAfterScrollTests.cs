using System.Text.Json.Nodes;
using AddonShelf.Desktop.Tests.Window;
using Xunit.Abstractions;

namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>
/// The real app under Xvfb scrolls the catalogue to its end, which recycles the first cards, and back: the cards
/// shown again carry their pictures, and the pictures held on the graphics device stay few.
/// </summary>
[Collection(RealAppCollection.Name)]
public sealed class PicturesAfterScrollTests : IDisposable
{
    private readonly ScenarioRun _run;

    public PicturesAfterScrollTests(ITestOutputHelper log) => _run = new ScenarioRun(log);

    public void Dispose() => _run.Dispose();

    /// <summary>The visible cards' names, each with whether its picture is shown (its spinner gone).</summary>
    private static Dictionary<string, bool> CardsShown(string dumpPath)
    {
        var cards = new Dictionary<string, bool>();
        void Walk(JsonObject node)
        {
            if ((string?)node["name"] == "AddonsListCardElementsContainer" && (bool?)node["visible"] == true)
            {
                var name = (string?)ScenarioRun.Find(node, "AddonNameText")?["text"] ?? "";
                var spinner = ScenarioRun.Find(ScenarioRun.Find(node, "PreviewImage")!, "LoadingElement")!;
                cards[name] = (bool?)spinner["active"] == false;
                return;
            }
            foreach (var child in node["children"]?.AsArray() ?? []) Walk(child!.AsObject());
        }
        foreach (var root in JsonNode.Parse(File.ReadAllText(dumpPath))!["objects"]!.AsArray()) Walk(root!.AsObject());
        return cards;
    }

    [Fact]
    public async Task Cards_scrolled_away_and_back_show_their_pictures_again()
    {
        if (_run.XvfbMissing()) return;
        var noFill = ScenarioSteps.WriteNoFillSettings(_run);
        var down = string.Concat(Enumerable.Repeat("wheel AddonsScrollRect -6\n", 25));
        var up = string.Concat(Enumerable.Repeat("wheel AddonsScrollRect 6\n", 25));

        await _run.RunAsync($"""
            {ScenarioSteps.AcceptToMainMenu}
            tap ToAddonsButton
            wait-for AddonsScrollRect/AddonsListCardElementsContainer 30
            wait-seconds 3
            dump {_run.Dump("top")}
            {down}
            wait-seconds 3
            dump {_run.Dump("bottom")}
            {up}
            wait-seconds 1.5
            dump {_run.Dump("back")}
            """, "--settings", noFill, "--window", "480x854");

        var top = CardsShown(_run.Dump("top"));
        var bottom = CardsShown(_run.Dump("bottom"));
        var back = CardsShown(_run.Dump("back"));
        Assert.NotEmpty(top);
        Assert.All(top, card => Assert.True(card.Value, $"'{card.Key}' showed no picture at the top"));
        // The cards of the top were recycled at the end of the list: none of them is there.
        Assert.Empty(top.Keys.Intersect(bottom.Keys));
        Assert.All(bottom, card => Assert.True(card.Value, $"'{card.Key}' showed no picture at the end"));
        Assert.Equal(top.Keys.Order(), back.Keys.Order());
        Assert.All(back, card => Assert.True(card.Value, $"'{card.Key}' showed no picture after scrolling back"));

        // Only what the list keeps and the cache's budget stay on the device: far fewer than the list's 9 cards' and 10 icons' full pictures.
        var memory = JsonNode.Parse(File.ReadAllText(_run.Dump("back")))!["memory"]!;
        Assert.InRange((long)memory["textureBytes"]!, 1, 8L * 1024 * 1024);
    }
}
