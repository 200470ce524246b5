/*
 * Builds the dropdown's popup when it opens and destroys it when it closes, so nothing of it is
 * kept between openings. Show creates a window-wide blocker and then the scrolling list; a tap on
 * an item runs Choose, and a tap on the blocker runs Hide. The fields for the list, the blocker
 * and the item buttons are set and cleared together, and the keyboard handling of the class relies
 * on them.
 */
using System.Numerics;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Scroll;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.Platform.UI.Dropdown;

public partial class Dropdown
{
    private SceneObject? _list;
    private SceneObject? _blocker;
    /// <summary>
    /// One button per option, added in option order, so a position here is also the option's index;
    /// submit and arrow key handling depend on that.
    /// </summary>
    private readonly List<Button> _items = new();

    /// <summary>The drawing layer of the open list; the catcher of outside taps sits just below it.</summary>
    public int ListSortingOrder { get; set; } = SortingOrders.DropdownList;

    public float ItemHeight { get; set; } = 40;

    /// <summary>A longer list scrolls.</summary>
    public float MaxListHeight { get; set; } = 240;

    public float ItemFontSize { get; set; } = TextLabel.DefaultFontSize;
    public Color ListColor { get; set; } = Color.FromHex("#2A2F3A");
    public Color ItemTextColor { get; set; } = Color.FromHex("#F2F4F8");
    public Color SelectedItemColor { get; set; } = Color.FromHex("#4CC46A");

    /// <summary>
    /// A list that is only queued for destruction already counts as closed, and a null list fails
    /// the pattern too.
    /// </summary>
    public bool IsExpanded => _list is { IsDestroyed: false, IsDestroyQueued: false };

    /// <summary>The open list, for tests and scripts that tap its items ("Item 0", "Item 1", ...).</summary>
    public SceneObject? ListObject => IsExpanded ? _list : null;

    /// <summary>Opens the list below the dropdown, one item per option.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled) return;
        _blocker = BuildBlocker();
        _list = BuildList();
    }

    public void Hide()
    {
        // The blocker normally hangs under the root canvas, not under the dropdown, so it has to
        // be destroyed separately. With both fields null a second call does nothing, which lets
        // disabling and destroying both end here.
        if (_list is not null) SceneObject.Destroy(_list);
        if (_blocker is not null) SceneObject.Destroy(_blocker);
        _list = null;
        _blocker = null;
        _items.Clear();
    }

    private void Choose(int index)
    {
        // Read before Hide, which clears the list field and would make this false. Value is set
        // while the list is still open, so change listeners run before it closes.
        var keysWereInList = IsFocusInList();
        Value = index;
        Hide();
        // Chosen from the keyboard: the keys come back to the dropdown rather than to the page.
        if (keysWereInList) Scene.Events.SetFocus(SceneObject);
    }

    private bool IsFocusInList() =>
        _list is not null && Scene.Events.FocusedObject is { } focused && focused.Transform.IsChildOf(_list.Transform);

    /// <summary>A transparent layer over the whole window, under the list, that closes it when tapped.</summary>
    private SceneObject BuildBlocker()
    {
        // Parented to the outermost canvas so that stretching covers all of it rather than just
        // the dropdown's own rectangle.
        var root = RootCanvas()?.Transform ?? Transform;
        var blocker = new SceneObject("Dropdown Blocker", root);
        Stretch(blocker.Transform);
        var canvas = blocker.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ListSortingOrder - 1;
        // The clear image draws nothing, but it is still listed for hit testing and so gives taps
        // something to land on.
        blocker.AddComponent<Image>().Color = Color.Clear;
        var button = blocker.AddComponent<Button>();
        button.IsNavigable = false;
        button.OnClick.AddListener(Hide);
        return blocker;
    }

    private SceneObject BuildList()
    {
        var list = new SceneObject("Dropdown List", Transform);
        var t = list.Transform;
        // Anchored to the dropdown's bottom edge with the pivot at its own top, the list hangs
        // below at the same width. With the default sizes 3 options give a height of 120, while 10
        // need 400, are held at 240 and scroll the rest.
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = new Vector2(1, 0);
        t.Pivot = new Vector2(0.5f, 1);
        t.AnchoredPosition = Vector2.Zero;
        t.SizeDelta = new Vector2(0, Math.Min(MaxListHeight, Options.Count * ItemHeight));
        var canvas = list.AddComponent<Canvas>();
        // Overriding the sorting lifts the list into its own layer, though masks and widget groups
        // above the dropdown still affect it.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ListSortingOrder;
        list.AddComponent<Image>().Color = ListColor;

        var viewport = new SceneObject("Viewport", t);
        Stretch(viewport.Transform);
        viewport.AddComponent<RectMask>();
        var content = new SceneObject("Content", viewport.Transform).Transform;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, Options.Count * ItemHeight);
        var scroll = list.AddComponent<ScrollView>();
        scroll.Viewport = viewport.Transform;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;

        for (var i = 0; i < Options.Count; i++) BuildItem(content, i);
        return list;
    }

    private void BuildItem(RectTransform content, int index)
    {
        var option = Options[index];
        var item = new SceneObject($"Item {index}", content);
        var t = item.Transform;
        t.AnchorMin = new Vector2(0, 1);
        t.AnchorMax = Vector2.One;
        t.Pivot = new Vector2(0.5f, 1);
        t.SizeDelta = new Vector2(0, ItemHeight);
        // Items are placed by hand from the top, with y pointing up: at height 40, item 2 sits at
        // -80.
        t.AnchoredPosition = new Vector2(0, -index * ItemHeight);
        item.AddComponent<Image>().Color = index == _value ? SelectedItemColor.WithAlpha(0.35f) : Color.Clear;
        var button = item.AddComponent<Button>();
        button.OnClick.AddListener(() => Choose(index));
        _items.Add(button);

        var textLeft = 12f;
        if (option.Image is not null)
        {
            var picture = new SceneObject("Item Image", t).Transform;
            picture.AnchorMin = new Vector2(0, 0.5f);
            picture.AnchorMax = new Vector2(0, 0.5f);
            picture.Pivot = new Vector2(0, 0.5f);
            picture.AnchoredPosition = new Vector2(8, 0);
            picture.SizeDelta = new Vector2(ItemHeight - 8, ItemHeight - 8);
            var image = picture.SceneObject.AddComponent<Image>();
            image.Sprite = option.Image;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            // The picture starts at 8 and is ItemHeight - 8 wide, so this leaves a gap of 8 after
            // it: 48 for a height of 40.
            textLeft = ItemHeight + 8;
        }
        if (option.Text is null) return;
        var label = new SceneObject("Item Label", t);
        Stretch(label.Transform);
        // Insets the label by textLeft on the left and 8 on the right, given a centred pivot. For
        // 48 the width shrinks by 56 and the centre moves right by 20, so the insets are 28 + 20
        // and 28 - 20.
        label.Transform.SizeDelta = new Vector2(-textLeft - 8, 0);
        label.Transform.AnchoredPosition = new Vector2((textLeft - 8) / 2, 0);
        var text = label.AddComponent<TextLabel>();
        text.FontSize = ItemFontSize;
        text.Color = ItemTextColor;
        text.Alignment = Alignment.MiddleLeft;
        text.Wrap = false;
        text.Overflow = TextOverflowMode.Ellipsis;
        text.RaycastTarget = false;
        text.Text = option.Text;
    }

    private Canvas? RootCanvas()
    {
        Canvas? found = null;
        // Walks to the top without stopping and overwrites the result, so the outermost enabled
        // canvas wins; null if there is none.
        for (var node = SceneObject; node is not null; node = node.Parent)
            if (node.GetComponent<Canvas>() is { Enabled: true } canvas) found = canvas;
        return found;
    }

    private static void Stretch(RectTransform t)
    {
        // With the anchors on the parent's corners, a zero SizeDelta means exactly the parent's
        // size. The pivot is left as it is.
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.SizeDelta = Vector2.Zero;
        t.AnchoredPosition = Vector2.Zero;
    }
}
