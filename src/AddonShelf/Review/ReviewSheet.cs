/*
 * Builds the rating sheet on a system layer and reports once, through a callback, that it has
 * gone. Show creates the whole node tree, stores the callback and wires the buttons: stars lead to
 * Choose, which unlocks Submit, while Submit and Not now both lead to Close. Close and OnDestroy
 * share the callback field, and whichever runs first clears it before calling, so the waiting
 * review flow ends exactly once however the sheet disappears.
 */
using System.Numerics;
using AddonShelf.Bridge;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.UI.Screens.DialogBoxes;
using AddonShelf.UI.Theme;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Review;

/// <summary>
/// The store's "rate us" sheet as the system shows it: five stars, Submit and Not now, at the bottom
/// of the window. What the user picks stays with the store; the app learns only that the sheet closed.
/// </summary>
public sealed class ReviewSheet : Component
{
    private const float SheetHeight = 248;
    private const float StarSize = 52;

    private readonly List<Button> _stars = new();
    /// <summary>
    /// Non-null only while the sheet is open; null also marks it as closed, which both Close and
    /// OnDestroy check.
    /// </summary>
    private Action? _onClosed;

    /// <summary>
    /// 0 until a star is tapped, then 1 to 5; Not now leaves an earlier choice in place.
    /// </summary>
    public int ChosenStars { get; private set; }

    public Button SubmitButton { get; private set; } = null!;

    public Button NotNowButton { get; private set; } = null!;

    public IReadOnlyList<Button> StarButtons => _stars;

    internal static ReviewSheet Show(SystemLayer layer, Action onClosed)
    {
        using var creation = layer.Scene.BeginCreation();
        var root = LayoutKit.Node(layer.Transform, "ReviewSheet", Place.Fill());
        root.AddComponent<Image>().Color = SystemStyle.Backdrop;
        var sheet = root.AddComponent<ReviewSheet>();
        sheet._onClosed = onClosed;

        var panel = LayoutKit.Panel(root.Transform, "ReviewSheetPanel", Place.Bottom(SheetHeight), SystemStyle.Surface, SystemStyle.Radius).Transform;
        const float pad = AppTheme.Space.XL;
        BoxLayoutKit.LocalizedLabel(panel, "Title", Place.Top(28, pad, pad), ReviewTexts.Reference(ReviewTexts.TitleEntry),
            SystemStyle.Title, SystemStyle.Text, wrap: false, fallback: "Enjoying the app?");
        BoxLayoutKit.LocalizedLabel(panel, "Prompt", Place.Top(22, pad, pad + 32), ReviewTexts.Reference(ReviewTexts.PromptEntry),
            SystemStyle.Message, SystemStyle.TextSecondary, wrap: false, fallback: "Tap a star to rate it.");

        var row = LayoutKit.Node(panel, "Stars", Place.Top(StarSize, pad, pad + 66)).Transform;
        for (var i = 0; i < 5; i++)
        {
            // A copy for each turn: a lambda over i itself would share the one loop variable, and
            // after the loop each star would choose 6.
            var stars = i + 1;
            var star = LayoutKit.IconButton(row, $"Star{stars}",
                Place.At(Place.MiddleLeft, new Vector2(StarSize), new Vector2(i * (StarSize + AppTheme.Space.S), 0)), AppTheme.Glyphs.Star);
            star.Colors = SystemStyle.TextButton;
            LayoutKit.LabelOf(star).Color = SystemStyle.StarOff;
            star.OnClick.AddListener(() => sheet.Choose(stars));
            sheet._stars.Add(star);
        }

        var buttonSize = new Vector2(120, SystemStyle.ActionHeight);
        sheet.SubmitButton = BoxLayoutKit.Button(panel, "SubmitButton", Place.At(Place.BottomRight, buttonSize, new Vector2(-pad, pad)),
            ReviewTexts.Reference(ReviewTexts.SubmitEntry), SystemStyle.TextButton, SystemStyle.Action, SystemStyle.Radius, "Submit");
        // Choose turns this on, so a submitted sheet carries at least one star.
        sheet.SubmitButton.Interactable = false;
        sheet.SubmitButton.OnClick.AddListener(() => sheet.Close(submitted: true));
        // Shifted left by Submit's width of 120 and one small gap, so the two buttons stand side
        // by side.
        sheet.NotNowButton = BoxLayoutKit.Button(panel, "NotNowButton",
            Place.At(Place.BottomRight, buttonSize, new Vector2(-pad - buttonSize.X - AppTheme.Space.S, pad)),
            ReviewTexts.Reference(ReviewTexts.NotNowEntry), SystemStyle.TextButton, SystemStyle.TextSecondary, SystemStyle.Radius, "Not now");
        sheet.NotNowButton.OnClick.AddListener(() => sheet.Close(submitted: false));
        return sheet;
    }

    private void Choose(int stars)
    {
        ChosenStars = stars;
        // Repaints the whole row, so a lower second choice also switches stars off: with 3 chosen,
        // indexes 0 to 2 are lit and 3 and 4 are off.
        for (var i = 0; i < _stars.Count; i++)
            LayoutKit.LabelOf(_stars[i]).Color = i < stars ? AppTheme.Colors.Rating : SystemStyle.StarOff;
        SubmitButton.Interactable = true;
    }

    private void Close(bool submitted)
    {
        if (_onClosed is not { } onClosed) return;
        // Cleared before the destroy below, whose OnDestroy would otherwise report the closing a
        // second time. A repeated press stops at the check above.
        _onClosed = null;
        AppLog.For<ReviewSheet>().LogInformation("Review sheet closed; submitted: {Submitted}, stars: {Stars}.", submitted, ChosenStars);
        SceneObject.Destroy(SceneObject);
        onClosed();
    }

    protected override void OnDestroy()
    {
        // Taken away by anyone else: the flow still has to end.
        if (_onClosed is { } onClosed)
        {
            _onClosed = null;
            onClosed();
        }
    }
}
