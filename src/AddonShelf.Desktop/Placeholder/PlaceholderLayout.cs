/*
 * Builds a sample page out of scene objects: a header, a card with a button, a toggle and a
 * slider, and a scrolling list of generated add-on rows. Build lays down the canvas and page, then
 * hands each card to a helper that adds its controls and stores them on the shared
 * PlaceholderPage; Wire runs last, on the filled page. Every object below the canvas is made by
 * Node, mostly through Top and Stretch, which turn distances from the parent's edges into anchors,
 * position and size. Fill and Label then add the visible component.
 */
using System.Numerics;
using AddonShelf.Desktop.Settings;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using static AddonShelf.Desktop.Placeholder.PlaceholderTheme;

namespace AddonShelf.Desktop.Placeholder;

/// <summary>
/// Builds the placeholder page on a root canvas at the 480 x 854 reference size. Objects are named after
/// the fields that hold them, so scripts can find them (CountButton, SoundToggle, ItemsScrollRect, ItemCard#N).
/// </summary>
public static class PlaceholderLayout
{
    /// <summary>
    /// With ItemGap this gives a pitch of 64 per row. BuildItems uses both for the content height
    /// and for each row's offset, so the two stay in step.
    /// </summary>
    private const float ItemHeight = 56;
    private const float ItemGap = 8;

    public static PlaceholderPage Build(Scene scene, PlaceholderSettings settings)
    {
        var canvasObject = new SceneObject("PlaceholderCanvas", scene: scene);
        canvasObject.AddComponent<Canvas>();

        var pageObject = Stretch(canvasObject.Transform, "PlaceholderPage", 0, 0, 0, 0);
        Fill(pageObject, Background);
        var page = pageObject.AddComponent<PlaceholderPage>();

        var header = Top(pageObject.Transform, "Header", 24, 72, Space);
        page.TitleLabel = Label(Top(header.Transform, "TitleLabel", 0, 38, 0), settings.Title, Hero, Text, bold: true);
        Label(Top(header.Transform, "SubtitleLabel", 42, 24, 0), settings.Subtitle, Body, TextSecondary);

        // The rows inside are placed by fixed offsets: the sound row spans 84 to 124 and the
        // volume row 140 to 216, which leaves 16 below it in the 232 of the card. A taller row
        // means moving those after it and the items card too.
        var controls = Top(pageObject.Transform, "ControlsCard", 112, 232, Space);
        Fill(controls, Surface, CardRadius);
        BuildCountButton(page, controls);
        BuildSoundRow(page, controls);
        BuildVolumeRow(page, controls);

        // Stretched, so the list takes whatever height the page has left. Its top inset of 360 is
        // fixed by hand to clear the controls card, which ends at 112 + 232 = 344.
        var items = Stretch(pageObject.Transform, "ItemsCard", Space, 360, Space, Space);
        Fill(items, Surface, CardRadius);
        Label(Top(items.Transform, "ItemsTitle", 14, 26, Space), "Add-ons", CardTitle, Text, bold: true);
        // The clamp bounds the number of objects built: a negative count gives an empty list, and
        // 5000 gives 200 rows.
        page.ItemsScrollRect = BuildItems(items, Math.Clamp(settings.ItemCount, 0, 200));

        // Comes after the helpers because they assign the page's controls and labels; the count,
        // sound and volume labels are still empty strings here.
        page.Wire();
        return page;
    }

    private static void BuildCountButton(PlaceholderPage page, SceneObject card)
    {
        var buttonObject = Top(card.Transform, "CountButton", Space, 52, Space);
        var background = Fill(buttonObject, Accent, CardRadius);
        var button = buttonObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.Colors = AccentButton;
        page.CountButton = button;
        page.CountLabel = Label(Stretch(buttonObject.Transform, "CountLabel", 0, 0, 0, 0), "", CardTitle, Background, bold: true, Alignment.MiddleCenter);
    }

    private static void BuildSoundRow(PlaceholderPage page, SceneObject card)
    {
        var row = Top(card.Transform, "SoundRow", 84, 40, Space);
        // The right inset of 70 keeps the text clear of the 52 wide toggle, with 18 between them.
        page.SoundLabel = Label(Stretch(row.Transform, "SoundLabel", 0, 0, 70, 0), "", Body, Text, align: Alignment.MiddleLeft);

        var track = Node(row.Transform, "SoundToggle", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(52, 30));
        var trackImage = Fill(track, SurfaceRaised, 15);
        // Radius 11 is half of 22, so the knob is round; the offset of 4 equals the space above
        // and below it, (30 - 22) / 2. KnobOn mirrors it from the right edge with -4.
        Fill(Node(track.Transform, "KnobOff", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(22, 22)), TextSecondary, 11);
        var on = Stretch(track.Transform, "ToggleOn", 0, 0, 0, 0);
        // The on state is a second full-size track with its own knob as a child, handed to the
        // toggle as its Graphic, while the off track stays its TargetGraphic.
        var onImage = Fill(on, Accent, 15);
        Fill(Node(on.Transform, "KnobOn", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-4, 0), new Vector2(22, 22)), Color.White, 11);

        var toggle = track.AddComponent<Toggle>();
        toggle.TargetGraphic = trackImage;
        toggle.Graphic = onImage;
        toggle.IsOn = true;
        page.SoundToggle = toggle;
    }

    private static void BuildVolumeRow(PlaceholderPage page, SceneObject card)
    {
        var row = Top(card.Transform, "VolumeRow", 140, 76, Space);
        page.VolumeLabel = Label(Top(row.Transform, "VolumeLabel", 0, 24, 0), "", Body, Text);

        var sliderObject = Top(row.Transform, "VolumeSlider", 32, 36, 0);
        // A clear hit area over the whole row height, so the thin track is easy to grab.
        Fill(sliderObject, Color.Clear);
        Fill(Node(sliderObject.Transform, "Track", new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-24, 8)), SurfaceRaised, 4);
        // Same anchors and size as Track, so the fill lies exactly over it. The -24 takes 12 off
        // each end, matching the side insets of HandleSlideArea; change all three together or the
        // handle and the fill no longer line up.
        var fillArea = Node(sliderObject.Transform, "FillArea", new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-24, 8));
        var fill = Stretch(fillArea.Transform, "Fill", 0, 0, 0, 0);
        Fill(fill, Accent, 4);
        var handleArea = Stretch(sliderObject.Transform, "HandleSlideArea", 12, 0, 12, 0);
        // Anchored to the full height of its area, less 10: 36 - 10 = 26, equal to its width, so
        // radius 13 makes a circle. Changing the slider's height of 36 would stretch it.
        var handle = Node(handleArea.Transform, "Handle", new Vector2(0, 0), new Vector2(0, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26, -10));
        var handleImage = Fill(handle, Color.White, 13);

        var slider = sliderObject.AddComponent<Slider>();
        slider.FillRect = fill.Transform;
        slider.HandleRect = handle.Transform;
        slider.TargetGraphic = handleImage;
        // Set once the fill and handle rects are assigned, so the slider already has both when its
        // value changes.
        slider.Value = 0.5f;
        page.VolumeSlider = slider;
    }

    private static ScrollView BuildItems(SceneObject card, int count)
    {
        // The top inset of 52 clears the title, which ends at 14 + 26 = 40.
        var scrollObject = Stretch(card.Transform, "ItemsScrollRect", 12, 52, 12, 12);
        var viewport = Stretch(scrollObject.Transform, "Viewport", 0, 0, 0, 0);
        viewport.AddComponent<RectMask>();
        Fill(viewport, Surface);

        // Hangs from the viewport's top and grows downward. The last row has no gap after it: 3
        // rows give 3 * 64 - 8 = 184. With no rows the sum is -8, which Math.Max turns into 0.
        var content = Node(viewport.Transform, "Content", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero,
            new Vector2(0, Math.Max(0, count * (ItemHeight + ItemGap) - ItemGap)));
        for (var i = 0; i < count; i++)
        {
            // Row i starts at i * 64, so the third starts at 128 and ends at 184, the content's
            // full height.
            var item = Top(content.Transform, "ItemCard", i * (ItemHeight + ItemGap), ItemHeight, 0);
            Fill(item, SurfaceRaised, CardRadius);
            Label(Top(item.Transform, "ItemLabel", 8, 22, Space), $"Sample addon {i + 1}", Body, Text, bold: true);
            Label(Top(item.Transform, "ItemCaption", 30, 18, Space), i % 2 == 0 ? "Blocks · 1.20+" : "Skins · 1.19+", Caption, TextSecondary);
        }

        var scroll = scrollObject.AddComponent<ScrollView>();
        scroll.Viewport = viewport.Transform;
        scroll.Content = content.Transform;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        return scroll;
    }

    private static TextLabel Label(SceneObject target, string text, float size, Color color, bool bold = false,
        Alignment align = Alignment.TopLeft)
    {
        var label = target.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Color = color;
        label.Alignment = align;
        label.Wrap = false;
        // Text takes no pointer hits, so a label stretched over a control, as CountLabel is over
        // its button, does not catch the press meant for it.
        label.RaycastTarget = false;
        return label;
    }

    private static Image Fill(SceneObject target, Color color, float radius = 0)
    {
        var image = target.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A full-width row hanging from the parent's top: <paramref name="top"/> down, with side insets.</summary>
    private static SceneObject Top(RectTransform parent, string name, float top, float height, float inset) =>
        Node(parent, name, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(-2 * inset, height));

    /// <summary>Stretched over the parent with the given insets.</summary>
    private static SceneObject Stretch(RectTransform parent, string name, float left, float top, float right, float bottom) =>
        Node(parent, name, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f),
            new Vector2((left - right) / 2, (bottom - top) / 2), new Vector2(-(left + right), -(top + bottom)));

    /// <summary>
    /// Size is added to the span between the anchors: where they coincide it is the plain size,
    /// where they differ it is a difference and usually negative. Y points up, which is why Top
    /// negates its offset. For SoundLabel, Stretch's right inset of 70 becomes position -35 and
    /// width -70.
    /// </summary>
    private static SceneObject Node(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 position, Vector2 size)
    {
        var node = new SceneObject(name, parent);
        var t = node.Transform;
        t.AnchorMin = anchorMin;
        t.AnchorMax = anchorMax;
        t.Pivot = pivot;
        t.AnchoredPosition = position;
        t.SizeDelta = size;
        return node;
    }
}
