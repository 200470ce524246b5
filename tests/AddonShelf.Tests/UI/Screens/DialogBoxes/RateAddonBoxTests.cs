/*
 * Checks the star rating box against a real database file: the stored rating it shows, the rating
 * it saves, and how slider values map to stars. The main test opens the database, may seed a
 * rating, shows the box, may tap a star, closes it with the cross and then compares both the
 * stored value and the number of row changes. The other two tests check the slider's arithmetic
 * and its change event alone.
 */
using AddonShelf.DataBase;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Text;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Screens.DialogBoxes;
using AddonShelf.UI.Theme;

namespace AddonShelf.Tests.UI.Screens.DialogBoxes;

[Collection(StaticsCollection.Name)]
public sealed class RateAddonBoxTests : IDisposable
{
    private const int AddonId = 42;

    /// <summary>
    /// xUnit makes a new instance for each case, so each one gets its own directory and database.
    /// </summary>
    private readonly TempDirectory _directory = new();
    private readonly DataBaseExecutersScope _scope = new();
    private readonly RateFromDBController _ratings = new();

    [Theory]
    // stored, slider's start value in the layout, star tapped (0 none) -> rate shown, writes, stored after
    [InlineData(0, 0f, 0, 0, 0, 0)]
    // showing the stored rating sets the slider's rate, wherever the slider started, and is written again
    [InlineData(3, 0f, 0, 3, 1, 3)]
    [InlineData(3, 0.6f, 0, 3, 1, 3)]
    [InlineData(3, 0f, 5, 3, 1, 5)]
    [InlineData(0, 0f, 2, 0, 1, 2)]
    [InlineData(4, 0.2f, 1, 4, 1, 1)]
    public void TheBox_ShowsTheStoredRating_AndWritesTheRatingWhenTheSliderMoved(
        int stored, float sliderStart, int tappedStar, int shownRate, int writes, int storedAfter)
    {
        // Set without notifying, so the starting position itself does not count as a move of the
        // slider.
        using var fixture = new BoxFixture(adjustRateBox: c => c.RateScroll.GetComponent<Slider>()!.SetValueWithoutNotify(sliderStart));
        fixture.Pages.Host.Await(DataBaseExecuters.Instance.OpenSavedDataDB(_directory.File("savedData.db")));
        if (stored > 0) fixture.Pages.Host.Await(_ratings.SetRating(AddonId, stored, CancellationToken.None));
        // Read after the seeding above, so that write is not counted as one of the box's.
        var changesBefore = Changes(fixture);

        var box = fixture.Show((stack, parent) => new RateAddonBox(stack, parent, AddonId));
        fixture.Run();
        var container = box.ElementsContainer!;
        Assert.Equal(shownRate, container.RateScroll.Rate);
        Assert.Equal(shownRate, LitStars(container));
        // The slider runs from 0 to 1 over five stars: a stored 3 puts it at 0.6.
        if (stored > 0) Assert.Equal(stored / 5f, container.RateScroll.GetComponent<Slider>()!.Value, 3);

        if (tappedStar > 0)
        {
            fixture.Tap(container.RateScroll.Transform.Find("Stars")!.Find($"Star{tappedStar}")!.SceneObject);
            fixture.Pages.Host.RunFrame();
            Assert.Equal(tappedStar, container.RateScroll.Rate);
            Assert.Equal(tappedStar, LitStars(container));
        }
        fixture.Tap(container.CrossButton.SceneObject);
        fixture.Run();

        Assert.True(box.IsDisposed);
        // One showing of the box saves at most once. With 3 stored and star 5 tapped, the slider
        // moves twice, yet there is one write and 5 remains; with nothing stored and nothing
        // tapped there is none.
        Assert.Equal(writes, Changes(fixture) - changesBefore);
        // An addon without a rating reads back as null, not 0.
        int? expected = storedAfter > 0 ? storedAfter : null;
        Assert.Equal(expected, fixture.Pages.Host.Await(_ratings.GetRating(AddonId, CancellationToken.None)));
    }

    /// <summary>
    /// The cases fit the value times five, rounded up, and never below one: 0.2 gives 1, 0.21 gives
    /// 1.05 and so 2, and 0 is lifted to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.2f, 1)]
    [InlineData(0.21f, 2)]
    [InlineData(0.99f, 5)]
    [InlineData(1f, 5)]
    public void ASliderValue_GivesWholeStars_AndTheLeftEndIsStillOne(float value, int rate) =>
        Assert.Equal(rate, RateSlider.RateOf(value));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void SetRate_GivesBackExactlyThatRate(int rate)
    {
        using var fixture = new BoxFixture();
        var box = fixture.Show((stack, parent) => new RateAddonBox(stack, parent, AddonId));
        var heard = new List<int>();
        box.ElementsContainer!.RateScroll.OnRateChanged += heard.Add;

        box.ElementsContainer.RateScroll.SetRate(rate);

        Assert.Equal(rate, box.ElementsContainer.RateScroll.Rate);
        // Exactly one event per call, carrying the same number that was set.
        Assert.Equal([rate], heard);
    }

    /// <summary>
    /// SQLite's total_changes() counts the rows changed since the connection opened, so only a
    /// difference between two readings means anything. It also counts a rewrite of the same value,
    /// which a look at the stored rating would miss.
    /// </summary>
    private static long Changes(BoxFixture fixture) =>
        fixture.Pages.Host.Await(DataBaseExecuters.Instance.SavedDataCommandExecuter!.Count("SELECT total_changes()"));

    /// <summary>
    /// A star is lit when its label has the theme's rating colour.
    /// </summary>
    private static int LitStars(RateAddonBoxElementsContainer container) =>
        container.RateScroll.Transform.Find("Stars")!.Children.Count(star => star.SceneObject.GetComponent<TextLabel>()!.Color == AppTheme.Colors.Rating);

    public void Dispose()
    {
        // The database scope ends before the directory that holds its file is removed.
        _scope.Dispose();
        _directory.Dispose();
    }
}
