using System.Numerics;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Startup;
using AddonShelf.UI.Core.Animations;
using AddonShelf.UI.Core.SidePage;

namespace AddonShelf.Tests.UI.Core.SidePage;

/// <summary>
/// A 320-wide left panel over a 480 x 854 page, with its dimmed background and the side animator on the
/// page, as the side menu lays them out. The show border is x = -80, the hide border x = -400.
/// </summary>
internal sealed class SidePanelFixture : IDisposable
{
    public const float ShowX = -80;
    public const float HideX = -400;

    /// <summary>Seconds per axis; a whole slide takes twice this.</summary>
    public const float AxisSeconds = 0.1f;

    public SidePanelFixture()
    {
        Host = new HeadlessHost();
        var canvas = new SceneObject("Canvas", null, Host.Scene).AddComponent<Canvas>();
        using (Host.Scene.BeginCreation())
        {
            var page = new SceneObject("Page", canvas.Transform);
            page.Transform.AnchorMin = Vector2.Zero;
            page.Transform.AnchorMax = Vector2.One;
            page.Transform.SizeDelta = Vector2.Zero;
            page.AddComponent<WidgetGroup>();

            var background = new SceneObject("Background", page.Transform);
            background.Transform.AnchorMin = Vector2.Zero;
            background.Transform.AnchorMax = Vector2.One;
            background.Transform.SizeDelta = Vector2.Zero;
            background.AddComponent<Image>();
            BackgroundGroup = background.AddComponent<WidgetGroup>();

            var panel = new SceneObject("Panel", page.Transform);
            panel.Transform.AnchorMin = new Vector2(0.5f, 0);
            panel.Transform.AnchorMax = new Vector2(0.5f, 1);
            panel.Transform.SizeDelta = new Vector2(320, 0);
            panel.AddComponent<Image>();
            Panel = panel.AddComponent<SidePageDraggableElement>();
            Panel.Side = Side.Left;
            background.AddComponent<SidePageBackground>().SideDraggableElement = Panel;

            Animator = page.AddComponent<SidePagePositionAnimator>();
            Animator.SideMenuElement = Panel;
            Animator.AnimationParameters = new SideMenuAnimationParameters
            {
                AnimationParameters = new GeneralAnimationPositionParameter
                {
                    Duration = AxisSeconds,
                    AnimationXPositionCurve = PageAnimationDefaults.EaseOutCubic(),
                    AnimationYPositionCurve = PageAnimationDefaults.EaseOutCubic(),
                },
            };
        }
        Panel.OnProgress += Progress.Add;
        Panel.OnEndShowSwipe += () => Swipes.Add("show");
        Panel.OnEndHideSwipe += () => Swipes.Add("hide");
        Animator.OnShowAnimationEnd += () => Swipes.Add("show end");
        Animator.OnHideAnimationEnd += () => Swipes.Add("hide end");
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public SidePageDraggableElement Panel { get; }
    public SidePagePositionAnimator Animator { get; }
    public WidgetGroup BackgroundGroup { get; }
    public List<float> Progress { get; } = new();

    /// <summary>Swipes and the animator's end events, in order.</summary>
    public List<string> Swipes { get; } = new();

    public float PanelX => Panel.Position.X;

    /// <summary>Shows the panel and runs past the slide; the log starts empty after it.</summary>
    public void ShowAndSettle()
    {
        Animator.Show();
        Settle();
        Progress.Clear();
        Swipes.Clear();
    }

    /// <summary>Longer than a whole slide (both axes).</summary>
    public void Settle() => Host.Advance(AxisSeconds * 2 * 1000 + 100);

    /// <summary>Presses on the panel's middle, goes through the offsets (window pixels, y down) one frame each, and releases.</summary>
    public void Gesture(params Vector2[] path)
    {
        // The visible part of a shown panel is the window's left 320 pixels.
        var start = new Vector2(160, 427);
        Host.NextInput.PointerPosition = start;
        Host.NextInput.PointerDown = true;
        Host.RunFrame();
        foreach (var offset in path)
        {
            Host.NextInput.PointerPosition = start + offset;
            Host.RunFrame();
        }
        Host.NextInput.PointerDown = false;
        Host.RunFrame();
    }

    public void Dispose() => Host.Dispose();
}
