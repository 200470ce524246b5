/*
 * Exercises category chips directly on the headless host, without the page around them. A test
 * creates a scope, usually makes a ToggleGroup to act as the row, loads a category into a card and
 * reads the outcome from the card's container. Loading is started but not awaited: the picture
 * test runs frames until the image settles, while the selection and disposal tests run none and
 * check what has happened by then.
 */
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Tests.TestSupport;
using AddonShelf.Tests.UI.Screens.AddonsList;
using AddonShelf.UI.Screens.Categories;
using AddonShelf.UI.Theme;
using static AddonShelf.Tests.UI.Screens.AddonsList.CardScope;

namespace AddonShelf.Tests.UI.Screens.Categories;

/// <summary>Category chips on the headless host: contents, selection through the row's group, and reset in the pool.</summary>
[Collection(StaticsCollection.Name)]
public sealed class CategoriesListCardTests
{
    [Theory]
    [InlineData(CategoryWithPicture, "English 5", true)]
    [InlineData(CategoryWithoutPicture, "English 7", false)]
    public void A_chip_shows_its_categorys_name_and_its_picture_only_when_it_has_one(int category, string name, bool picture)
    {
        using var scope = Create();
        // The picture is cached beforehand, and its width is what identifies it in the sprite
        // check below.
        scope.Cache(KeyA, WidthA);
        var group = new Platform.Scenes.SceneObject("Row", scope.Canvas).AddComponent<ToggleGroup>();
        var card = new CategoriesListCard(group);

        _ = card.LoadAndSetPreviewAddonData(category);
        var image = card.ElementsContainer.PreviewImage!;
        scope.Host.RunUntil(() => !image.IsInLoadingState, 2);

        Assert.Equal(name, card.ElementsContainer.CategoryNameText.Text.Text);
        Assert.Equal(picture, image.SceneObject.ActiveSelf);
        // A chip without a picture has no sprite, so the expected width is then null.
        Assert.Equal(picture ? WidthA : null, image.Sprite?.Rect.Width);
        Assert.Same(group, card.ElementsContainer.OnCardButtonToggle.Group);
    }

    [Fact]
    public void Turning_a_chip_on_selects_its_category_once_and_turns_the_other_off_silently()
    {
        using var scope = Create();
        var group = new Platform.Scenes.SceneObject("Row", scope.Canvas).AddComponent<ToggleGroup>();
        var first = new CategoriesListCard(group);
        var second = new CategoriesListCard(group);
        var selected = new List<int>();
        first.OnCardClickEvent += selected.Add;
        second.OnCardClickEvent += selected.Add;
        // The id is taken at once: a chip turned on before its row joined the group still selects the right category.
        _ = first.LoadAndSetPreviewAddonData(CategoryWithPicture);
        first.IsOn = true;
        _ = second.LoadAndSetPreviewAddonData(CategoryWithoutPicture);

        second.IsOn = true;

        // Two entries, not three: the group turned the first chip off when the second came on, and
        // that raised no event.
        Assert.Equal([CategoryWithPicture, CategoryWithoutPicture], selected);
        Assert.False(first.IsOn);
    }

    [Fact]
    public void The_pill_lightens_one_step_under_the_pointer_whether_the_chip_is_on_or_off()
    {
        using var scope = Create();
        // The chip has no group and no category loaded, so its colour can depend only on being on
        // or off and on the pointer.
        var card = new CategoriesListCard(null);
        card.Transform.SetParent(scope.Canvas, worldPositionStays: false);
        scope.Host.RunFrame();
        var pill = card.ElementsContainer.SceneObject.GetComponent<Platform.UI.Drawing.Image>()!;
        // The frame above has to run first, so that the chip has its place in the window before
        // its centre is taken.
        var over = scope.Host.WindowCenterOf(card.Transform.SceneObject);
        var colours = new List<Platform.Rendering.Color>();

        // Moves the pointer, runs one frame and records the colour, so a change to IsOn made
        // between two calls shows in the later reading.
        void PointAt(System.Numerics.Vector2 point)
        {
            scope.Host.NextInput.PointerPosition = point;
            scope.Host.RunFrame();
            colours.Add(pill.Color);
        }

        // The four readings are, in order: off under the pointer, on under the pointer, on with
        // the pointer away, off with the pointer away.
        PointAt(over);
        card.IsOn = true;
        PointAt(over);
        PointAt(System.Numerics.Vector2.Zero);
        card.IsOn = false;
        PointAt(System.Numerics.Vector2.Zero);

        Assert.Equal([AppTheme.Colors.SurfaceHover, AppTheme.Colors.AccentHover, AppTheme.Colors.Accent, AppTheme.Colors.SurfaceRaised], colours);
    }

    [Fact]
    public void A_disposed_chip_goes_back_to_its_pool_off_ungrouped_empty_and_ready_for_a_picture()
    {
        using var scope = Create();
        var group = new Platform.Scenes.SceneObject("Row", scope.Canvas).AddComponent<ToggleGroup>();
        var card = new CategoriesListCard(group);
        var selected = 0;
        card.OnCardClickEvent += _ => selected++;
        _ = card.LoadAndSetPreviewAddonData(CategoryWithoutPicture);
        card.IsOn = true;
        // Kept before disposal because the checks are made on the container after the card has
        // given it up.
        var container = card.ElementsContainer;

        card.Dispose();
        container.OnCardButtonToggle.IsOn = true;

        // The one selection came from turning the chip on before disposal. Turning the pooled
        // toggle on afterwards must not reach the old card's subscriber, or the count would be 2.
        Assert.Equal(1, selected);
        Assert.Null(container.OnCardButtonToggle.Group);
        Assert.Empty(group.Toggles);
        Assert.Equal("", container.CategoryNameText.Text.Text);
        Assert.True(container.PreviewImage!.SceneObject.ActiveSelf);
        Assert.True(container.PreviewImage.IsInLoadingState);
        Assert.False(container.SceneObject.ActiveSelf);
        // A new card receiving the very same container shows that it was returned to the pool and
        // not destroyed.
        Assert.Same(container, new CategoriesListCard(group).ElementsContainer);
    }
}
