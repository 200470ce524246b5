using System.Numerics;
using AddonShelf.Tests.TestSupport;
using AddonShelf.Tests.UI.Screens.Instructions;
using AddonShelf.UI.Theme;

namespace AddonShelf.Tests.UI.Screens.MainMenu;

[Collection(StaticsCollection.Name)]
public sealed class MainMenuWideWindowTests
{
    [Theory]
    [InlineData(480, 854)]
    [InlineData(900, 700)]
    [InlineData(1280, 720)]
    public void The_two_tiles_share_the_width_with_the_page_margin_outside_and_the_small_gap_between(int width, int height)
    {
        using var fixture = new ScreenFixture();
        fixture.Host.Scene.ScreenSize = new Vector2(width, height);
        var container = fixture.ShowMainMenu().ElementsContainer!;
        fixture.RunPastAnimation();

        // The menu keeps to a centred column of a readable width; the tiles share the column.
        var window = container.Transform.WorldRect;
        var page = ReadingColumn.Of(container.Transform).WorldRect;
        Assert.Equal(window.X + window.Width / 2, page.X + page.Width / 2, 1);
        Assert.InRange(page.Width, 1, Math.Min(AppTheme.Size.ReadingMeasurePixels, AppTheme.Size.ReadingMeasure * height / 854f) + 0.5f);
        var left = container.ToAddonsButton.Transform.WorldRect;
        var right = container.ToFavoriteAddonsButton.Transform.WorldRect;
        var leftMargin = left.X - page.X;
        var rightMargin = page.X + page.Width - (right.X + right.Width);
        var gap = right.X - (left.X + left.Width);

        Assert.Equal(left.Width, right.Width, 2);
        Assert.Equal(left.Y, right.Y, 2);
        Assert.Equal(leftMargin, rightMargin, 2);
        Assert.True(leftMargin > 0, $"The left tile touches the page's edge at {left.X}.");
        // Whatever the scale, the gap keeps its ratio to the margin instead of taking up the extra width.
        Assert.Equal((float)AppTheme.Space.M / AppTheme.Space.L, gap / leftMargin, 2);
    }
}
