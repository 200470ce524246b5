/*
 * Checks what an addon's page shows besides its favourite mark: the versions button and its box,
 * the translated description and the screenshot strip. Each test opens a page in its own
 * AddonPageScene, then runs frames until the awaited state appears, because texts and pictures can
 * arrive after the page does. The PictureServer is shared by the tests of the class, so its
 * request counts carry over unless a test resets them.
 */
using AddonShelf.Platform.Localization;
using AddonShelf.Tests.TestSupport;
using AddonShelf.Tests.UI.Screens.AddonsList;
using AddonShelf.UI.Screens.DialogBoxes;

namespace AddonShelf.Tests.UI.Screens.AddonPages;

[Collection(StaticsCollection.Name)]
public sealed class AddonPageContentTests(PictureServer server) : IClassFixture<PictureServer>
{
    /// <summary>
    /// Holds member names instead of ids, because the ids belong to an AddonPageScene that does not
    /// exist yet when the cases are listed. AddonOf turns a name into the id. A null text means
    /// that the button must be hidden.
    /// </summary>
    public static TheoryData<string, string?> VersionsCases => new()
    {
        { nameof(AddonPageScene.FullAddon), "1.20, 1.21" },
        { nameof(AddonPageScene.AddonWithoutVersions), null },
        // Its missing screenshots leave the rest of the page alone.
        { nameof(AddonPageScene.AddonWithoutScreenshots), "1.18" },
    };

    [Theory]
    [MemberData(nameof(VersionsCases))]
    public void TheVersionsButton_ShowsOnlyWithAVersionsText_AndItsBoxSaysThem(string addon, string? versions)
    {
        using var scene = new AddonPageScene(server);
        var page = scene.Open(AddonOf(scene, addon));
        var button = scene.Container(page).SupportedVersionsButton;

        Assert.Equal(versions is not null, button.SceneObject.ActiveInHierarchy);
        if (versions is null) return;

        scene.Tap(button);
        scene.RunPastAnimation();
        var box = scene.Overlay<MessageBox>(page);
        Assert.NotNull(box);
        // Waits for the text, which may be filled in after the box opens. The failure message is
        // built after RunUntil returns, so it quotes the last text seen.
        Assert.True(scene.Host.RunUntil(() => box.Text!.Text.Contains(versions), 5), $"The box says '{box.Text!.Text}'.");
        Assert.Single(page.LocalPageStack);
    }

    [Fact]
    public void TheDescription_FollowsTheLanguage_InOneBlock()
    {
        using var scene = new AddonPageScene(server);
        var page = scene.Open(scene.FullAddon);
        var pane = scene.Container(page).DescriptionScrollRect;
        // The first language must have arrived before the switch; otherwise a late first load
        // could pass for a change of language.
        Assert.True(scene.Host.RunUntil(() => pane.Descriptions.Count == 1 && pane.Descriptions[0].Text == "A big castle", 5));
        Assert.True(scene.Host.RunUntil(() => scene.Container(page).NameText.Text.Text == "Castle", 5));

        scene.Localization.SelectedLocale = Locales.Russian;
        scene.Host.RunFrames(3);

        // Single also proves that the new language replaces the old block and does not add a
        // second one.
        var block = Assert.Single(pane.Descriptions);
        Assert.Equal("Большой замок", block.Text);
        Assert.Equal("Замок", scene.Container(page).NameText.Text.Text);
        // The native ad's place stays under the text.
        Assert.Equal(pane.ScrollRect.Content!.ChildCount - 1, pane.NativeAdParent!.GetSiblingIndex());
    }

    [Fact]
    public void Screenshots_AreFetchedOnceEach_AndPageWithTheDots()
    {
        // Clears the counts left by other tests on the shared server; the exact counts below
        // depend on it.
        server.Reset();
        using var scene = new AddonPageScene(server);
        var page = scene.Open(scene.FullAddon);
        var strip = scene.Container(page).ImagesScrollRect;
        var pager = strip.ScrollRect;
        var dots = page.ElementsContainer!.SceneObject.GetComponentInChildren<global::AddonShelf.UI.Screens.AddonPage.ImagesPageDots>()!;
        Assert.Equal(2, strip.Images.Count);
        Assert.True(scene.Host.RunUntil(() => strip.Images.All(image => !image.IsInLoadingState), 10), "The screenshots never arrived.");
        Assert.Equal(1, server.RequestsFor("shots/castle-1.png"));
        Assert.Equal(1, server.RequestsFor("shots/castle-2.png"));

        (float DragX, int Page)[] drags = [(-120, 1), (-120, 1), (120, 0), (120, 0)];
        // With two pictures the pages are 0 and 1. Dragging left goes 0 to 1, a second drag left
        // stays at 1, and the two drags right give 0 and again 0, so both ends are held.
        foreach (var (dragX, expected) in drags)
        {
            scene.Host.Drag(strip.SceneObject, new System.Numerics.Vector2(dragX, 0));
            scene.RunPastAnimation();
            Assert.Equal(expected, pager.NowChild);
            // The strip must be at rest, so the page number is a final one and not one passed on
            // the way.
            Assert.False(pager.IsGliding);
            Assert.Equal(expected, dots.LitDot);
        }
        Assert.Equal(2, dots.DotCount);
    }

    [Fact]
    public void ScreenshotsOfALoad_AreAddedTheFirstAtOnce_ThenOneAFrame()
    {
        using var scene = new AddonPageScene(server);
        var page = scene.Open(scene.AddonWithoutVersions);
        var strip = scene.Container(page).ImagesScrollRect;
        // The addon's own single screenshot is already in the strip, so the three loaded below
        // bring the count from 1 to 4.
        var before = strip.Images.Count;

        strip.LoadImages(["shots/castle-1.png", "shots/castle-2.png", "shots/plain.png"]);
        // Read before a frame runs: the first picture must be added within LoadImages itself.
        var atOnce = strip.Images.Count;
        scene.Host.RunFrame();
        var afterOneFrame = strip.Images.Count;
        // More frames than the one picture left needs, so the final 4 also shows that adding stops
        // there.
        scene.Host.RunFrames(3);

        Assert.Equal([1, 2, 3, 4], new[] { before, atOnce, afterOneFrame, strip.Images.Count });
    }

    /// <summary>
    /// A new case in VersionsCases needs an arm here too, or its test throws.
    /// </summary>
    private static int AddonOf(AddonPageScene scene, string name) => name switch
    {
        nameof(AddonPageScene.FullAddon) => scene.FullAddon,
        nameof(AddonPageScene.AddonWithoutVersions) => scene.AddonWithoutVersions,
        nameof(AddonPageScene.AddonWithoutScreenshots) => scene.AddonWithoutScreenshots,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };
}
