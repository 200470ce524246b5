using System.Numerics;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Scroll;

namespace AddonShelf.Tests.UI.Scrolls;

/// <summary>
/// A 400 x 400 list window at canvas point (40, 200) whose content lines items up 10.5 apart, on a
/// headless host of the given size (480 x 854 is one canvas unit per pixel; 240 x 427 halves the canvas).
/// "Depth" is how far the content has been scrolled from its start, in the window's units.
/// </summary>
internal sealed class ListFixture : IDisposable
{
    public const float WindowLength = 400;
    public const float Spacing = 10.5f;

    public ListFixture(bool horizontal, int count, float deltaRemoveModifier = 1, float screenWidth = 480)
    {
        Horizontal = horizontal;
        Host = new HeadlessHost(new Vector2(screenWidth, screenWidth * 854 / 480));
        var canvas = new SceneObject("Canvas", null, Host.Scene).AddComponent<Canvas>();

        Window = new SceneObject("List", canvas.Transform);
        var window = Window.Transform;
        window.AnchorMin = window.AnchorMax = window.Pivot = Vector2.Zero;
        window.AnchoredPosition = new Vector2(40, 200);
        window.SizeDelta = new Vector2(WindowLength, WindowLength);
        Window.AddComponent<Image>();

        Content = new SceneObject("Content", window).Transform;
        Content.AnchorMin = horizontal ? Vector2.Zero : new Vector2(0, 1);
        Content.AnchorMax = horizontal ? new Vector2(0, 1) : Vector2.One;
        Content.SizeDelta = Vector2.Zero;
        LayoutGroup group = horizontal
            ? Content.SceneObject.AddComponent<HorizontalLayoutGroup>()
            : Content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = Spacing;
        Group = group;

        Scroll = Window.AddComponent<ScrollView>();
        Scroll.Content = Content;
        Scroll.Horizontal = horizontal;
        Scroll.Vertical = !horizontal;
        Scroll.Inertia = false;

        List = Window.AddComponent<TestList>();
        List.IsHorizontal = horizontal;
        List.DeltaRemoveModifier = deltaRemoveModifier;
        for (var i = 0; i < count; i++) List.Data.Add(1000 + i);
    }

    public bool Horizontal { get; }
    public HeadlessHost Host { get; }
    public SceneObject Window { get; }
    public RectTransform Content { get; }
    public LayoutGroup Group { get; }
    public ScrollView Scroll { get; }
    public TestList List { get; }

    public int LeadingInset => Horizontal ? Group.Padding.Left : Group.Padding.Top;
    public float ContentLength => Horizontal ? Content.Rect.Width : Content.Rect.Height;

    public float Depth
    {
        get => Horizontal ? -Content.AnchoredPosition.X : Content.AnchoredPosition.Y;
        set => Content.AnchoredPosition = Horizontal ? new Vector2(-value, 0) : new Vector2(0, value);
    }

    /// <summary>Content velocity of the given speed towards the content's start.</summary>
    public Vector2 TowardsStart(float speed) => Horizontal ? new Vector2(speed, 0) : new Vector2(0, -speed);

    /// <summary>How far past the window's leading edge (top, or left) a world point lies, in the window's units.</summary>
    public float DepthInWindow(Vector2 world)
    {
        var local = Window.Transform.InverseTransformPoint(world);
        return Horizontal ? local.X : WindowLength - local.Y;
    }

    /// <summary>An item's leading and trailing edges as depths in the window.</summary>
    public (float Lead, float Trail) Edges(RectTransform item)
    {
        var c = item.GetWorldCorners();
        return Horizontal ? (DepthInWindow(c[0]), DepthInWindow(c[3])) : (DepthInWindow(c[1]), DepthInWindow(c[0]));
    }

    /// <summary>Moves the content in small steps, one frame each, so the list keeps up as a slow drag would let it.</summary>
    public void ScrollTo(float depth, float step = 10)
    {
        while (Math.Abs(depth - Depth) > 0.001f)
        {
            var delta = Math.Clamp(depth - Depth, -step, step);
            Depth += delta;
            Host.RunFrame();
        }
        Host.RunFrame();
    }

    public void Dispose() => Host.Dispose();
}
