using System.Numerics;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.UI.Scrolls;

namespace AddonShelf.Tests.UI.Scrolls;

/// <summary>
/// A 400 x 400 pager centred at canvas point (240, 400) with three pages the size of its window, 20
/// apart: page i's centre is 200 + 420 i along the content, so the content sits at -(200 + 420 i) on that page.
/// </summary>
internal sealed class PagerFixture : IDisposable
{
    public const float PageStep = 420;

    public PagerFixture(bool horizontal = true, int pages = 3)
    {
        Horizontal = horizontal;
        Host = new HeadlessHost();
        var canvas = new SceneObject("Canvas", null, Host.Scene).AddComponent<Canvas>();

        Window = new SceneObject("Pager", canvas.Transform);
        var window = Window.Transform;
        window.AnchorMin = window.AnchorMax = Vector2.Zero;
        window.Pivot = new Vector2(0.5f, 0.5f);
        window.AnchoredPosition = new Vector2(240, 400);
        window.SizeDelta = new Vector2(400, 400);
        Window.AddComponent<Image>();

        Content = new SceneObject("Content", window).Transform;
        Content.Pivot = horizontal ? new Vector2(0, 0.3f) : new Vector2(0.2f, 1);
        LayoutGroup group = horizontal
            ? Content.SceneObject.AddComponent<HorizontalLayoutGroup>()
            : Content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 20;
        Content.SizeDelta = horizontal ? new Vector2(3 * 400 + 40, 400) : new Vector2(400, 3 * 400 + 40);
        for (var i = 0; i < pages; i++) AddPage($"page {i}");

        Scroll = Window.AddComponent<ScrollRectWithEvents>();
        Scroll.Content = Content;
        Scroll.Horizontal = horizontal;
        Scroll.Vertical = !horizontal;
        Pager = Window.AddComponent<FixedScrollRect>();
        Pager.OnChildChanged += Changes.Add;
        Host.RunFrame();
    }

    public bool Horizontal { get; }
    public HeadlessHost Host { get; }
    public SceneObject Window { get; }
    public RectTransform Content { get; }
    public ScrollRectWithEvents Scroll { get; }
    public FixedScrollRect Pager { get; }
    public List<int> Changes { get; } = new();

    /// <summary>The window's centre in window pixels (y down), where gestures start.</summary>
    public Vector2 Centre => Host.WindowCenterOf(Window);

    public RectTransform AddPage(string name, int? siblingIndex = null)
    {
        // Built whole, then put in, as a copy of a template would be.
        var page = new SceneObject(name, null, Host.Scene).Transform;
        page.Pivot = Vector2.Zero; // the pager gives every page its own pivot
        page.SizeDelta = new Vector2(400, 400);
        page.SceneObject.AddComponent<Image>();
        page.SetParent(Content, worldPositionStays: false);
        if (siblingIndex is { } index) page.SetSiblingIndex(index);
        return page;
    }

    /// <summary>Where the content sits, along the axis, with page <paramref name="page"/> in the middle.</summary>
    public static float OnPage(int page) => -(200 + PageStep * page);

    public float ContentAlong => Horizontal ? Content.LocalPosition.X : -Content.LocalPosition.Y;

    /// <summary>Press at the centre, go through the offsets (window pixels, y down) one frame each.</summary>
    public void Press(params Vector2[] path)
    {
        Host.NextInput.PointerPosition = Centre;
        Host.NextInput.PointerDown = true;
        Host.RunFrame();
        foreach (var offset in path)
        {
            Host.NextInput.PointerPosition = Centre + offset;
            Host.RunFrame();
        }
    }

    public void Release()
    {
        Host.NextInput.PointerDown = false;
        Host.RunFrame();
    }

    public void Dispose() => Host.Dispose();
}
