/*
 * Covers keyboard use of the interface: moving the focus with Tab, operating the focused widget,
 * losing the focus, the ring drawn around it, and the keys that lists, dropdowns and text fields
 * handle themselves. Tests place widgets on a shared canvas, feed keys into the host's next input
 * and run a frame, because input is handled only when a frame runs. Results are read from the
 * event system's focused and selected objects, from the recorded draw calls, or from the list of
 * clicked names that the button helper fills. Changes made directly to the scene likewise need a
 * frame before the focus reacts.
 */
using AddonShelf.Platform.Input;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Dropdown;
using AddonShelf.Platform.UI.Events;
using AddonShelf.Platform.UI.Scroll;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.Platform.Tests.UI;

public sealed class KeyboardFocusTests : IDisposable
{
    private readonly UiScene _ui = new();
    private readonly Canvas _canvas;
    private readonly List<string> _clicks = new();

    public KeyboardFocusTests() => _canvas = _ui.Canvas("Page");

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Coordinates are relative to the parent, which is the page canvas unless given. The name
    /// serves as object name, focus name and click entry alike.
    /// </summary>
    private Button AddButton(string name, float x, float y, float w = 100, float h = 40, Component? parent = null)
    {
        var button = UiScene.ImageBox(parent ?? _canvas, name, x, y, w, h).SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => _clicks.Add(name));
        return button;
    }

    /// <summary>
    /// Runs the frame itself, so the key has been handled on return. The modifiers are written on
    /// each call, so Shift from one press does not carry into the next.
    /// </summary>
    private void Press(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        _ui.Host.NextInput.KeysPressed.Add(key);
        _ui.Host.NextInput.Modifiers = modifiers;
        _ui.Host.RunFrame();
    }

    /// <summary>
    /// Null when nothing has the focus.
    /// </summary>
    private string? Focused => _ui.Events.FocusedObject?.Name;

    /// <summary>
    /// Notes the focus after each press and starts from wherever it is now, so consecutive calls
    /// continue each other.
    /// </summary>
    private List<string?> TabThrough(int presses, KeyModifiers modifiers = KeyModifiers.None)
    {
        var seen = new List<string?>();
        for (var i = 0; i < presses; i++)
        {
            Press(Key.Tab, modifiers);
            seen.Add(Focused);
        }
        return seen;
    }

    [Fact]
    public void Tab_walks_rows_top_to_bottom_and_left_to_right_and_wraps_and_shift_tab_walks_back()
    {
        // Added out of order; the middle row's buttons differ in height and top, as a title's heart and rate buttons do.
        AddButton("BottomRight", 300, 100);
        // Its top edge is at 460 and the left one's at 450, so sorting by top edge alone would
        // visit the right button first. The two overlap in height and must count as one row.
        AddButton("MiddleRight", 300, 400, h: 60);
        AddButton("Top", 40, 700);
        AddButton("MiddleLeft", 40, 410, h: 40);
        AddButton("BottomLeft", 40, 100);

        Assert.Equal(new[] { "Top", "MiddleLeft", "MiddleRight", "BottomLeft", "BottomRight", "Top" }, TabThrough(6));
        // Continues from Top, where the forward walk ended, so the first step back wraps to the
        // last button.
        Assert.Equal(new[] { "BottomRight", "BottomLeft", "MiddleRight" }, TabThrough(3, KeyModifiers.Shift));
    }

    [Fact]
    public void Tab_passes_over_what_a_tap_could_not_reach_or_use()
    {
        AddButton("First", 40, 700);
        AddButton("Disabled", 40, 600).Interactable = false;
        AddButton("Backdrop", 40, 500).IsNavigable = false;
        AddButton("Inactive", 40, 400).SceneObject.SetActive(false);
        // Spans -200 to -160, wholly below the window.
        AddButton("OffScreen", 40, -200);
        AddButton("Covered", 40, 300);
        // Drawn later and spanning 280 to 360, it hides the button at 300 to 340.
        UiScene.ImageBox(_canvas, "Sheet", 0, 280, 480, 80);
        var passThrough = UiScene.Box(_canvas.Transform, "Group", 0, 0, 480, 250).AddComponent<WidgetGroup>();
        passThrough.BlocksRaycasts = false;
        AddButton("InGroupThatLetsTouchesThrough", 40, 100, parent: passThrough);
        // Added last but in the row of First, so it comes second; the third press then shows that
        // nothing else is in the cycle.
        AddButton("Last", 300, 700);

        Assert.Equal(new[] { "First", "Last", "First" }, TabThrough(3));
    }

    [Fact]
    public void A_box_on_a_higher_layer_with_a_backdrop_keeps_the_tab_order_to_itself()
    {
        AddButton("PageButton", 40, 700);
        var box = _ui.Canvas("Box", sortingOrder: 5);
        var backdrop = UiScene.ImageBox(box, "BackgroundButton", 0, 0, 480, 854).SceneObject.AddComponent<Button>();
        // It fills the window and so blocks the page button below, yet must not become a stop
        // itself.
        backdrop.IsNavigable = false;
        AddButton("Yes", 60, 400, parent: box);
        AddButton("No", 260, 400, parent: box);

        Assert.Equal(new[] { "Yes", "No", "Yes" }, TabThrough(3));

        box.SceneObject.SetActive(false);
        // The focus was on a button in the box that was just switched off; this frame lets the
        // event system notice.
        _ui.Host.RunFrame();
        Assert.Null(Focused);
        Assert.Equal(new[] { "PageButton" }, TabThrough(1));
    }

    [Fact]
    public void Enter_and_space_do_what_a_tap_does_on_the_focused_widget_only()
    {
        AddButton("Save", 40, 700);
        var toggle = UiScene.ImageBox(_canvas, "Mute", 40, 600, 60, 30).SceneObject.AddComponent<Toggle>();

        // Without a focus the key has no target, even though a button is on the page.
        Press(Key.Enter);
        Assert.Empty(_clicks);

        Press(Key.Tab);
        Press(Key.Enter);
        Press(Key.Space);
        // With Control held Enter is no activation, so the list below stays at two entries.
        Press(Key.Enter, KeyModifiers.Control);
        Assert.Equal(new[] { "Save", "Save" }, _clicks);

        Press(Key.Tab);
        Press(Key.Space);
        Assert.True(toggle.IsOn);
        Press(Key.Enter);
        Assert.False(toggle.IsOn);
    }

    [Theory]
    [InlineData("deactivated")]
    [InlineData("recycled")]
    [InlineData("covered")]
    [InlineData("disabled")]
    [InlineData("pressed elsewhere")]
    public void A_focused_widget_that_leaves_the_screen_gives_the_focus_back_to_the_page(string how)
    {
        var list = UiScene.Box(_canvas.Transform, "List", 0, 0, 480, 854);
        // The card sits under a group so that the "disabled" case can switch it off from above,
        // without touching the button.
        var card = AddButton("Card", 40, 700, parent: list.AddComponent<WidgetGroup>());
        AddButton("Other", 40, 100);
        var changes = new List<string?>();
        // Records each notification, so the check below also proves that losing the focus is
        // reported once and not repeated.
        _ui.Events.OnFocusChanged += focused => changes.Add(focused?.Name);
        Press(Key.Tab);
        Assert.Equal("Card", Focused);

        switch (how)
        {
            case "deactivated":
                card.SceneObject.SetActive(false);
                break;
            case "recycled":
                // Out to the pool and back into the list in one frame, as a recycling list may do.
                card.Transform.SetParent(null);
                // When the frame runs the card is back under the list, so having left it in
                // between must be enough to drop the focus.
                card.Transform.SetParent(list.Transform);
                break;
            case "covered":
                UiScene.ImageBox(_ui.Canvas("Cover", sortingOrder: 3), "Cover", 0, 0, 480, 854);
                break;
            case "disabled":
                list.GetComponent<WidgetGroup>()!.Interactable = false;
                break;
            case "pressed elsewhere":
                // An empty spot of the page: pressing anywhere else takes the focus away.
                _ui.TapAt(300, 300);
                break;
        }
        _ui.Host.RunFrame();

        Assert.Null(Focused);
        Assert.Equal(new string?[] { "Card", null }, changes);
        // Enter must not reach a widget that lost the focus.
        Press(Key.Enter);
        Assert.DoesNotContain("Card", _clicks);
    }

    [Fact]
    public void The_ring_is_drawn_around_the_focused_widget_over_its_layer_and_under_the_layers_above()
    {
        var button = AddButton("Save", 40, 700);
        ((Image)button.TargetGraphic!).CornerRadius = 12;
        // The toast does not overlap the button; it only marks where the higher layer starts in
        // the draw order.
        var toast = _ui.Canvas("Toast", sortingOrder: 9);
        UiScene.ImageBox(toast, "ToastPanel", 300, 20, 100, 30, Color.FromHex("#123456"));
        _ui.Events.FocusRingColor = Color.FromHex("#4CC46A");

        _ui.Host.RunFrame();
        Assert.DoesNotContain(_ui.Renderer.Calls, c => c.Kind == RecordingRenderer.Kind.StrokeRect);

        Press(Key.Tab);
        // Drops the calls of earlier frames, so the single ring and the indices below come from
        // one frame.
        _ui.Renderer.Clear();
        _ui.Host.RunFrame();

        var draws = _ui.Renderer.Draws.ToList();
        var ring = Assert.Single(draws, c => c.Kind == RecordingRenderer.Kind.StrokeRect);
        // Window rect of the button is (40, 114, 100, 40); the ring keeps a 2 px gap and is 2 px wide.
        Assert.Equal(new Rect(36, 110, 108, 48), ring.Rect);
        Assert.Equal(Color.FromHex("#4CC46A"), ring.Color);
        // The button's corner radius of 12 grows by the gap and the line width: 12 + 2 + 2.
        Assert.Equal(16, ring.Radius);
        var ringAt = draws.IndexOf(ring);
        // Later draws paint over earlier ones, so positions in the list stand for what covers
        // what.
        Assert.True(ringAt > draws.FindIndex(c => c.Rect == new Rect(40, 114, 100, 40)), "The ring must cover its own layer.");
        Assert.True(ringAt < draws.FindIndex(c => c.Color == Color.FromHex("#123456")), "A layer above must cover the ring.");
    }

    [Fact]
    public void Focus_inside_a_scroll_view_scrolls_the_widget_and_its_ring_into_view()
    {
        var view = UiScene.Box(_canvas.Transform, "View", 0, 200, 480, 400);
        view.AddComponent<RectMask>();
        view.AddComponent<Image>();
        var scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        // Its bottom lies at 200 - 600 = -400 and its top at 600, level with the view's top, so
        // the view starts unscrolled.
        var content = UiScene.Box(view.Transform, "Content", 0, -600, 480, 1000);
        scroll.Content = content.Transform;
        // Only its top 40 of 100 px show above the view's bottom edge.
        var low = AddButton("Low", 40, 540, h: 100, parent: content.AddComponent<WidgetGroup>());
        _ui.Host.RunFrame();

        Press(Key.Tab);

        Assert.Equal("Low", Focused);
        // The button began at 540 - 400 = 140, so the content has to move up by 64: 60 to clear
        // the edge and 4 for the ring.
        Assert.Equal(200 + FocusRingMargin, low.Transform.WorldRect.Y, 2);
    }

    /// <summary>
    /// How far the ring reaches beyond its widget: 2 px of gap plus 2 px of line, as in the ring
    /// test.
    /// </summary>
    private const float FocusRingMargin = 4;

    [Fact]
    public void Navigation_keys_go_up_from_the_focus_first_then_to_other_handlers_a_tap_could_reach()
    {
        var strip = UiScene.ImageBox(_canvas, "Strip", 0, 600, 480, 100).SceneObject.AddComponent<KeyLog>();
        strip.Takes = Key.Left;
        AddButton("Chip", 20, 20, parent: strip);
        var list = UiScene.ImageBox(_canvas, "List", 0, 100, 480, 400).SceneObject.AddComponent<KeyLog>();
        list.Takes = Key.Down;
        var hidden = UiScene.ImageBox(_canvas, "HiddenList", 0, 100, 480, 400).SceneObject.AddComponent<KeyLog>();
        hidden.Takes = Key.Down;
        // Drawn first, so the list above it takes the touches at its centre.
        hidden.Transform.SetAsFirstSibling();

        // The first Down has no focus to start from and goes to the list, as the strip takes only
        // Left. With the chip focused, Left stops at the strip around it; the second Down is
        // declined there and goes on to the list, which is not around the focus and so logs no
        // "inside".
        Press(Key.Down);
        Press(Key.Tab);
        Press(Key.Left);
        Press(Key.Down);

        Assert.Equal(new[] { "Left inside" }, strip.Seen);
        Assert.Equal(new[] { "Down", "Down" }, list.Seen);
        Assert.Empty(hidden.Seen);
    }

    /// <summary>
    /// Stands in for a list or strip that handles arrow keys, and logs only the keys it accepts.
    /// </summary>
    private sealed class KeyLog : Component, INavigationKeyHandler
    {
        /// <summary>
        /// Null accepts any key.
        /// </summary>
        public Key? Takes { get; set; }
        public List<string> Seen { get; } = new();

        public bool OnNavigationKey(NavigationKeyEventData eventData)
        {
            // False leaves the key to the next handler.
            if (Takes is { } only && eventData.Key != only) return false;
            // Tells a key that came up from a focused descendant from one offered without that.
            Seen.Add(eventData.FocusInside ? $"{eventData.Key} inside" : $"{eventData.Key}");
            return true;
        }
    }

    [Fact]
    public void A_dropdown_opens_on_enter_walks_its_options_with_the_arrows_and_chooses_on_enter()
    {
        var dropdown = UiScene.ImageBox(_canvas, "Chooser", 40, 600, 300, 40).SceneObject.AddComponent<Dropdown>();
        dropdown.AddOptions(new[] { "Addons", "Worlds", "Skins" });
        dropdown.Value = 0;
        AddButton("Below", 40, 100);

        Press(Key.Tab);
        Press(Key.Enter);
        Assert.True(dropdown.IsExpanded);
        // Opening moves the focus to the current option, which is index 0.
        Assert.Equal("Item 0", Focused);

        Press(Key.Down);
        Press(Key.Down);
        // One press more than there are options below: the walk stops at the last and does not
        // wrap.
        Press(Key.Down);
        Assert.Equal("Item 2", Focused);
        Press(Key.Up);
        Press(Key.Enter);
        // Gives the closed list a frame before the checks.
        _ui.Host.RunFrame();

        Assert.Equal(1, dropdown.Value);
        Assert.False(dropdown.IsExpanded);
        // The focus returns to the dropdown itself and not to the button below, which must not
        // have been clicked either.
        Assert.Equal("Chooser", Focused);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void A_text_field_reached_by_tab_takes_the_typing_and_its_own_keys_and_tab_moves_on()
    {
        var field = UiScene.ImageBox(_canvas, "Search", 40, 700, 300, 40).SceneObject.AddComponent<InputField>();
        AddButton("Go", 360, 700);

        Press(Key.Tab);
        // Being focused and being selected differ: the selected object is the one that receives
        // typed text. Tab gives a field both.
        Assert.Same(field.SceneObject, _ui.Events.SelectedObject);
        // The key and the text arrive in the same frame, as from a real keyboard; the space must
        // be typed and not activate the field.
        _ui.Host.NextInput.KeysPressed.Add(Key.Space);
        _ui.Host.NextInput.Text = "a b";
        _ui.Host.RunFrame();
        // While editing, Left belongs to the field, so the focus must stay.
        Press(Key.Left);

        Assert.Equal("a b", field.Text);
        Assert.Equal("Search", Focused);
        Assert.Empty(_clicks);

        // Enter ends the editing and keeps the focus; the next Enter edits again.
        Press(Key.Enter);
        Assert.Null(_ui.Events.SelectedObject);
        Assert.Equal("Search", Focused);
        Press(Key.Enter);
        Assert.Same(field.SceneObject, _ui.Events.SelectedObject);

        Press(Key.Tab);
        Assert.Equal("Go", Focused);
        Assert.Null(_ui.Events.SelectedObject);

        // Focused again and then covered by a box: the typing no longer reaches it.
        Press(Key.Tab);
        // Only two widgets exist, so Tab from the button wraps round to the field.
        Assert.Same(field.SceneObject, _ui.Events.SelectedObject);
        UiScene.ImageBox(_ui.Canvas("Box", sortingOrder: 4), "Backdrop", 0, 0, 480, 854);
        // The field has to lose its selection in this frame, before the text arrives in the next.
        _ui.Host.RunFrame();
        _ui.Host.NextInput.Text = "zzz";
        _ui.Host.RunFrame();
        Assert.Null(_ui.Events.SelectedObject);
        Assert.Equal("a b", field.Text);
    }

    [Fact]
    public void The_pointer_is_a_hand_over_what_a_click_would_operate()
    {
        AddButton("Save", 40, 700);
        AddButton("Off", 40, 500).Interactable = false;
        AddButton("Backdrop", 40, 300).IsNavigable = false;
        UiScene.ImageBox(_canvas, "Picture", 40, 100, 100, 40);

        // One point inside each of the four widgets and one on the empty canvas. Each element
        // moves the pointer right before it reads the cursor.
        var seen = new[] { (90f, 720f), (90f, 520f), (90f, 320f), (90f, 120f), (400f, 400f) }
            .Select(p =>
            {
                _ui.MoveTo(p.Item1, p.Item2);
                return _ui.Events.Cursor;
            });

        Assert.Equal(new[] { PointerCursor.Hand, PointerCursor.Arrow, PointerCursor.Arrow, PointerCursor.Arrow, PointerCursor.Arrow }, seen);
    }
}
