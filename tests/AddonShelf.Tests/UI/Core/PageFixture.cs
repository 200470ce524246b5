/*
 * Sets up the scene and singletons that page tests need and records what happens in a shared log.
 * The constructor resets the statics, installs the ad callback, then adds the canvas pool, the
 * page creators and the key handlers. NewPage and ShowPage make pages on the main stack's behalf,
 * while ShowOverlay works on a page's own stack. The flags are copied when a container is built,
 * so they must be set before that. Tests that use the fixture share process-wide state and must
 * not run in parallel.
 */
using System.Numerics;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Startup;
using AddonShelf.UI.Core;
using AddonShelf.UI.Core.Animations;

namespace AddonShelf.Tests.UI.Core;

/// <summary>
/// A headless scene laid out like the app's: the canvas pool, the page creators and the back-key
/// handler, with every page event written to one log. Resets the app's statics both ways.
/// </summary>
internal sealed class PageFixture : IDisposable
{
    public PageFixture()
    {
        // Clears what an earlier test may have left; done first so that it cannot undo the static
        // callback set below.
        AppStatics.ResetAll();
        Host = new HeadlessHost();
        Scene = Host.Scene;
        SimplePageStack.ShowInterAd = () =>
        {
            // The copy is taken before InterAd is logged, so it ends with the event that came just
            // before the request.
            InterAdLogs.Add(Log.ToArray());
            Log.Add("InterAd");
        };

        using (Scene.BeginCreation())
        {
            var canvases = new SceneObject("canvases", null, Scene);
            canvases.AddComponent<CanvasCreator>().CanvasTemplate = new Template<PooledCanvas>((parent, scene) =>
            {
                var root = new SceneObject($"canvas {Canvases.Count + 1}", parent, scene);
                root.AddComponent<Canvas>();
                var canvas = root.AddComponent<PooledCanvas>();
                // Added when the template builds a canvas, not when the pool hands one out, so
                // reuse does not change the count.
                Canvases.Add(canvas);
                return canvas;
            });
            Pool = canvases.AddComponent<CanvasPool>();

            var creators = new SceneObject("creators", null, Scene);
            creators.AddComponent<TestSimpleCreator>().PageTemplate = new Template<TestSimpleContainer>(BuildSimple);
            creators.AddComponent<TestOverlayCreator>().PageTemplate = new Template<TestOverlayContainer>(BuildOverlay);
            creators.AddComponent<UIEscapeKeyHandler>();
            creators.AddComponent<UIFindKeyHandler>();
        }
    }

    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    public CanvasPool Pool { get; }
    public List<PooledCanvas> Canvases { get; } = new();
    public List<string> Log { get; } = new();

    /// <summary>The log as it stood at each interstitial request.</summary>
    public List<string[]> InterAdLogs { get; } = new();

    /// <summary>
    /// Read from the static at each use, so the fixture holds no stack of its own.
    /// </summary>
    public SimplePageStack Stack => SimplePageStack.PageStack;

    // Flags of the next containers built, as their layout would carry them.
    public bool PageHidesByEscape { get; set; } = true;
    /// <summary>
    /// Off unless a test asks for it, unlike the two escape flags, which start on.
    /// </summary>
    public bool PageShowsInterAd { get; set; }
    public bool OverlayHidesByEscape { get; set; } = true;

    public TestSimplePage NewPage(string name)
    {
        var page = new TestSimplePage(Stack, name, Log.Add);
        // Handlers go on before the page is shown, so ShowStart is logged too.
        var animator = page.ElementsContainer!.Animator;
        animator.OnShowAnimationStart += () => Log.Add($"{name}:ShowStart");
        animator.OnShowAnimationEnd += () => Log.Add($"{name}:ShowEnd");
        animator.OnHideAnimationStart += () => Log.Add($"{name}:HideStart");
        animator.OnHideAnimationEnd += () => Log.Add($"{name}:HideEnd");
        animator.OnMoveOutAnimationStart += () => Log.Add($"{name}:MoveOutStart");
        animator.OnMoveOutAnimationEnd += () => Log.Add($"{name}:MoveOutEnd");
        animator.OnMoveInAnimationStart += () => Log.Add($"{name}:MoveInStart");
        animator.OnMoveInAnimationEnd += () => Log.Add($"{name}:MoveInEnd");
        return page;
    }

    public TestSimplePage ShowPage(string name)
    {
        var page = NewPage(name);
        Stack.ShowLast(page);
        return page;
    }

    public TestOverlayPage ShowOverlay(TestSimplePage host)
    {
        // The overlay goes on the host page's local stack and under its transform. Its animator
        // gets no log handlers here.
        var overlay = new TestOverlayPage(host.LocalPageStack, host.ElementsContainer!.Transform);
        host.LocalPageStack.ShowLast(overlay);
        return overlay;
    }

    /// <summary>Long enough for any one animation of the settings to end.</summary>
    public void RunPastAnimation() => Host.Advance(2 * AnimationSettings.Duration * 1000 + 100);

    /// <summary>
    /// Reads the order as it stands now; the pool gives a canvas a new one when it hands it out
    /// again, so a value read earlier can be out of date.
    /// </summary>
    public int OrderOf(TestSimplePage page) => page.ElementsContainer!.Canvas!.Canvas.Canvas.SortingOrder;

    private TestSimpleContainer BuildSimple(RectTransform? parent, Scene scene)
    {
        var root = NewPageObject("page", parent, scene);
        root.AddComponent<SimplePagePositionAnimator>().Animations = AnimationSettings.Slides();
        var container = root.AddComponent<TestSimpleContainer>();
        container.IsHideByEscape = PageHidesByEscape;
        container.IsShowInterAdAfterHide = PageShowsInterAd;

        var button = new SceneObject("back", root.Transform, scene);
        button.AddComponent<Image>();
        container.BackButton = button.AddComponent<Button>();
        return container;
    }

    private TestOverlayContainer BuildOverlay(RectTransform? parent, Scene scene)
    {
        var root = NewPageObject("overlay", parent, scene);
        root.AddComponent<OverlayPageAlphaAnimator>().Animations = AnimationSettings.Fades;
        var container = root.AddComponent<TestOverlayContainer>();
        container.IsHideByEscape = OverlayHidesByEscape;
        return container;
    }

    private static SceneObject NewPageObject(string name, RectTransform? parent, Scene scene)
    {
        var root = new SceneObject(name, parent, scene);
        // Anchors at opposite corners with no size delta stretch the page over its parent.
        root.Transform.AnchorMin = Vector2.Zero;
        root.Transform.AnchorMax = Vector2.One;
        root.Transform.SizeDelta = Vector2.Zero;
        root.AddComponent<WidgetGroup>();
        return root;
    }

    public void Dispose()
    {
        // The host shuts down first, while the singletons its objects use are still in place.
        Host.Dispose();
        AppStatics.ResetAll();
    }

}
