/*
 * Checks the short and long instruction pages: which items they build for a kind, how the user
 * moves between them, and what happens to bad input and to pictures on closing. Some tests open
 * pages through the main menu and its animations, while others construct a page directly and set
 * InstructionType, which is the step that fills the scroll content. ScreenFixture changes global
 * state, so the class belongs to the statics collection and each test disposes its own fixture.
 */
using AddonShelf.Platform.Input;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Screens.Instructions;

namespace AddonShelf.Tests.UI.Screens.Instructions;

[Collection(StaticsCollection.Name)]
public sealed class InstructionPageTests
{
    /// <summary>
    /// Shaders is left out because the pages have no content for it;
    /// AKindWithoutInstructions_FailsAndAddsNothing covers that kind.
    /// </summary>
    public static TheoryData<InstructionType> Kinds => new() { InstructionType.Addon, InstructionType.World, InstructionType.Skins };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ShortPage_ShowsItsKindsItemsInOrder_WithTheTextsAndPicturesLoaded(InstructionType kind)
    {
        using var fixture = new ScreenFixture();
        var menu = fixture.ShowMainMenu();
        menu.ShowShortInstruction(kind);
        fixture.RunPastAnimation();

        var page = Assert.IsType<ShortInstructionPage>(fixture.Stack.Top);
        var container = page.ElementsContainer!;
        var expected = kind switch
        {
            InstructionType.Addon => InstructionContent.AddonShort,
            InstructionType.World => InstructionContent.WorldShort,
            _ => InstructionContent.SkinsShort,
        };
        var items = container.TextScrollRect.Content!.Children.Select(c => c.SceneObject).ToList();
        // The counts are compared first, so the loop can pair items[i] with expected[i] and an
        // extra or missing item fails here.
        Assert.Equal(expected.Count, items.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            if (expected[i].IsText)
            {
                var label = items[i].GetComponent<LocalizedTextLabel>()!;
                Assert.Equal(expected[i].Text!.EntryReference, label.StringReference!.EntryReference);
                Assert.False(string.IsNullOrWhiteSpace(label.Text));
            }
            else
            {
                var picture = items[i].GetComponent<PictureFromFile>()!;
                Assert.Equal(expected[i].Image, picture.Path);
                // Pictures load over several frames, so the host is run until this one is shown,
                // whereas label text is expected to be there already.
                Assert.True(fixture.Host.RunUntil(() => picture.IsShown));
            }
        }
        // The title is fetched from the string table in the fixture's language, so rewording it
        // there does not break the test.
        var title = fixture.Host.Await(fixture.Localization.GetLocalizedStringAsync(InstructionContent.Table, InstructionContent.Title(kind).EntryReference));
        Assert.Equal(title, container.TitleText!.Text);
        // Laid out one under the other, not piled up at the top.
        Assert.True(items.Zip(items.Skip(1)).All(pair => pair.First.Transform.WorldRect.Center.Y > pair.Second.Transform.WorldRect.Center.Y));
    }

    [Fact]
    public void More_OpensTheLongPageOfTheSameKind_AndBackGoesLongToShortToMenu()
    {
        using var fixture = new ScreenFixture();
        var menu = fixture.ShowMainMenu();
        menu.ShowShortInstruction(InstructionType.World);
        fixture.RunPastAnimation();
        var shortPage = Assert.IsType<ShortInstructionPage>(fixture.Stack.Top);

        // The way back is tried by two routes: the Escape key leaves the long page, and the
        // on-screen button leaves the short one.
        fixture.Tap(shortPage.ElementsContainer!.OnLongInstructionButton);
        fixture.RunPastAnimation();

        var longPage = Assert.IsType<LongInstructionPage>(fixture.Stack.Top);
        Assert.Equal(InstructionType.World, longPage.InstructionType);
        Assert.Equal(InstructionContent.WorldLong.Count, longPage.ElementsContainer!.TextScrollRect.Content!.ChildCount);

        fixture.Host.PressKey(Key.Escape);
        fixture.RunPastAnimation();
        // The stack enumerates from the bottom up, so the menu comes first and the page on top
        // comes last.
        Assert.Equal([menu, shortPage], fixture.Stack);
        // Leaving a page must dispose it, not merely take it off the stack.
        Assert.True(longPage.IsDisposed);

        fixture.Tap(shortPage.ElementsContainer!.BackButton);
        fixture.RunPastAnimation();
        Assert.Equal([menu], fixture.Stack);
        Assert.True(shortPage.IsDisposed);
        Assert.Null(shortPage.ElementsContainer);
    }

    [Fact]
    public void EmptyItemsAreSkipped_AndAnItemWithTextAndPictureShowsOnlyTheText()
    {
        using var fixture = new ScreenFixture();
        var page = new LongInstructionPage(fixture.Stack);
        var text = InstructionContent.Text("AddonLong1");
        // The Skins list is replaced before the kind is set, because setting the kind builds the
        // items. Of the three elements the first two give no item and the third gives one, hence
        // the single child expected below.
        page.ElementsContainer!.SkinsContentElements =
        [
            new InstructionComponent(),
            new InstructionComponent(new LocalizedString("", "")),
            new InstructionComponent(text, InstructionArt.AddonOpen),
        ];

        page.InstructionType = InstructionType.Skins;

        var item = Assert.Single(page.ElementsContainer.TextScrollRect.Content!.Children).SceneObject;
        Assert.Equal("AddonLong1", item.GetComponent<LocalizedTextLabel>()!.StringReference!.EntryReference);
        // The third element names a picture as well, but its text wins and no picture component is
        // added.
        Assert.Null(item.GetComponent<PictureFromFile>());
        // This page was never put on the stack, so no navigation will dispose it and the test has
        // to.
        page.Dispose();
    }

    [Theory]
    [InlineData(InstructionType.Shaders)]
    [InlineData((InstructionType)7)]
    public void AKindWithoutInstructions_FailsAndAddsNothing(InstructionType kind)
    {
        using var fixture = new ScreenFixture();
        var page = new ShortInstructionPage(fixture.Stack);

        var failure = Assert.Throws<ArgumentOutOfRangeException>(() => page.InstructionType = kind);

        // The exception carries the name of the backing field, not of the property that was
        // assigned.
        Assert.Equal("_instructionType", failure.ParamName);
        // The failure must come before any item is added, so the content is still empty.
        Assert.Equal(0, page.ElementsContainer!.TextScrollRect.Content!.ChildCount);
        page.Dispose();
    }

    [Fact]
    public void APictureThatCannotBeRead_HidesItsItem_AndIsReported()
    {
        using var fixture = new ScreenFixture();
        var reported = new List<Exception>();
        // A named local function is used so that the same handler can be removed again in the
        // finally block.
        void Record(Exception e) => reported.Add(e);
        AsyncErrors.OnReported += Record;
        // The event is static, so without the finally a failed assertion would leave this handler
        // attached for later tests.
        try
        {
            var page = new ShortInstructionPage(fixture.Stack);
            // One unreadable picture is followed by a good one, to show that the failure of the
            // first does not stop the second.
            page.ElementsContainer!.AddonContentElements =
                [new InstructionComponent(Image: InstructionArt.PathOf("no_such_picture")), new InstructionComponent(Image: InstructionArt.AddonOpen)];
            page.InstructionType = InstructionType.Addon;
            var items = page.ElementsContainer.TextScrollRect.Content!.Children.Select(c => c.SceneObject).ToList();

            // The two loads finish independently, so the wait covers both the good picture and the
            // error report before anything is checked.
            Assert.True(fixture.Host.RunUntil(() => items[1].GetComponent<PictureFromFile>()!.IsShown && reported.Count > 0));

            Assert.False(items[0].ActiveSelf);
            Assert.True(items[1].ActiveSelf);
            Assert.IsType<InvalidDataException>(Assert.Single(reported));
            page.Dispose();
        }
        finally
        {
            AsyncErrors.OnReported -= Record;
        }
    }

    [Fact]
    public void ClosingAPage_FreesItsPictures()
    {
        using var fixture = new ScreenFixture();
        var menu = fixture.ShowMainMenu();
        menu.ShowShortInstruction(InstructionType.Addon);
        fixture.RunPastAnimation();
        var page = (ShortInstructionPage)fixture.Stack.Top!;
        // Text items have no PictureFromFile and yield null here, which OfType drops.
        var pictures = page.ElementsContainer!.TextScrollRect.Content!.Children
            .Select(c => c.SceneObject.GetComponent<PictureFromFile>()).OfType<PictureFromFile>().ToList();
        Assert.True(fixture.Host.RunUntil(() => pictures.All(p => p.IsShown)));
        // The textures are collected while the page is open, since they are reached through its
        // components. Waiting for the pictures first ensures that each has a sprite to read.
        var textures = pictures.Select(p => p.GetComponent<Image>()!.Sprite!.Texture).ToList();

        fixture.Host.PressKey(Key.Escape);
        fixture.RunPastAnimation();

        Assert.True(page.IsDisposed);
        // Checks the textures themselves, because removing the scene objects alone would not prove
        // that the picture memory was released.
        Assert.All(textures, t => Assert.True(t.IsDisposed));
    }
}
