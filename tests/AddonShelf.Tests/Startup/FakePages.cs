/*
 * Supplies light pages in place of those start-up opens, so that tests can see which pages opened
 * and in what order. FakePages hands start-up a set of delegates; each writes a line to the shared
 * journal and then creates a fake page on the stack it is given. A fake page builds its container
 * when ElementsContainer is first read, on a root object made by PageObject, and destroys that
 * object when it is disposed.
 */
using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Startup;
using AddonShelf.UI.Core;
using AddonShelf.UI.Core.Animations;

namespace AddonShelf.Tests.Startup;

internal sealed class FakeSimpleContainer : SimplePageElementsContainer
{
}

internal sealed class FakeOverlayContainer : OverlayPageElementsContainer
{
}

/// <summary>A full-screen page standing in for the pages start-up opens (consent, main menu, addon page).</summary>
internal sealed class FakeSimplePage : UISimplePage
{
    /// <summary>
    /// Null until ElementsContainer is first read, which is how Dispose knows whether there is an
    /// object to destroy.
    /// </summary>
    private FakeSimpleContainer? _container;

    public FakeSimplePage(SimplePageStack stack, string name) : base(stack) => Name = name;

    public string Name { get; }

    /// <summary>Its container cannot be made, as a page whose creator is not in the scene.</summary>
    public bool CannotBuild { get; init; }

    /// <summary>Raised by <see cref="Accept"/>, as the consent page's accept button would.</summary>
    public event Action? OnAcceptButtonClick;

    public FakeSimpleContainer? ElementsContainer
    {
        get
        {
            // Checked first, so a late read gets null and cannot build a new container after
            // Dispose has destroyed the old one.
            if (IsDisposed) return null;
            if (CannotBuild) throw new InvalidOperationException($"No creator of the {Name} container is registered.");
            return _container ??= new Template<FakeSimpleContainer>((parent, scene) =>
            {
                var root = FakePages.PageObject(Name, parent, scene);
                root.AddComponent<SimplePagePositionAnimator>().Animations = AppSettings.Defaults.PageSlides;
                var container = root.AddComponent<FakeSimpleContainer>();
                container.IsHideByEscape = true;
                return container;
            }).Instantiate(null);
        }
    }

    public void Accept() => OnAcceptButtonClick?.Invoke();

    protected override SimplePageElementsContainer? GetSimplePageElementsContainer() => ElementsContainer;

    public override void Dispose()
    {
        base.Dispose();
        // Goes by the field, because the property answers null on a disposed page and builds a
        // container on one that was never shown.
        if (_container is not null) SceneObject.Destroy(_container.SceneObject);
    }
}

/// <summary>An overlay standing in for the onboarding page.</summary>
internal sealed class FakeOverlayPage : UIOverlayPage
{
    private readonly RectTransform _parent;
    private FakeOverlayContainer? _container;

    public FakeOverlayPage(LocalPageStack stack, RectTransform parent) : base(stack) => _parent = parent;

    public FakeOverlayContainer? ElementsContainer
    {
        get
        {
            // Same rule as in FakeSimplePage: null after disposal, otherwise built once and kept.
            // The difference is the parent, which is the transform given to the constructor.
            if (IsDisposed) return null;
            return _container ??= new Template<FakeOverlayContainer>((parent, scene) =>
            {
                var root = FakePages.PageObject("Onboarding", parent, scene);
                root.AddComponent<OverlayPageAlphaAnimator>().Animations = AppSettings.Defaults.OverlayFades;
                return root.AddComponent<FakeOverlayContainer>();
            }).Instantiate(_parent);
        }
    }

    protected override OverlayPageElementsContainer? GetOverlayPageElementsContainer() => ElementsContainer;

    public override void Dispose()
    {
        base.Dispose();
        if (_container is not null) SceneObject.Destroy(_container.SceneObject);
    }
}

/// <summary>The start-up pages as stand-ins, each opening written to one journal.</summary>
internal sealed class FakePages
{
    /// <summary>
    /// A line is written before its page is created, so an opening that fails later still leaves
    /// its line. Addon lines end with the reward ad type, as in "addon 42 reward 1", and tests read
    /// that last character.
    /// </summary>
    public List<string> Journal { get; } = new();

    /// <summary>
    /// Null until start-up opens the consent page. The reference stays after the page is disposed,
    /// so a test can still check it.
    /// </summary>
    public FakeSimplePage? Consent { get; private set; }

    public List<FakeSimplePage> AddonPages { get; } = new();

    /// <summary>The main menu's container cannot be made.</summary>
    public bool BrokenMainMenu { get; set; }

    public StartupPages Pages(bool withConsent = false) => new()
    {
        ConsentPage = withConsent
            ? (stack, onAccepted) =>
            {
                Journal.Add("consent");
                Consent = new FakeSimplePage(stack, "Consent");
                // Ties start-up's own callback to the fake button, so a test's call to Accept
                // carries start-up on.
                Consent.OnAcceptButtonClick += onAccepted;
                return Consent;
            }
            : null,
        MainMenuPage = stack =>
        {
            Journal.Add("main menu");
            // BrokenMainMenu is read when the menu opens, so it can be set after Pages was called.
            // Creating the page still succeeds; the exception comes when its container is first
            // read.
            return new FakeSimplePage(stack, "MainMenu") { CannotBuild = BrokenMainMenu };
        },
        OnboardingPage = mainMenu =>
        {
            Journal.Add("onboarding");
            // Needs a main menu made by the delegate above, or the cast throws. Reading
            // ElementsContainer builds the menu's container if nothing has yet, and the overlay
            // goes on the menu's own local stack.
            return new FakeOverlayPage(mainMenu.LocalPageStack, ((FakeSimplePage)mainMenu).ElementsContainer!.Transform);
        },
        AddonPage = (stack, id, rewardAdType) =>
        {
            Journal.Add($"addon {id} reward {rewardAdType}");
            var page = new FakeSimplePage(stack, $"Addon{id}");
            AddonPages.Add(page);
            return page;
        },
    };

    public static SceneObject PageObject(string name, RectTransform? parent, Scene scene)
    {
        var root = new SceneObject(name, parent, scene);
        // Anchors at 0 and 1 with no extra size stretch the root over its whole parent.
        root.Transform.AnchorMin = Vector2.Zero;
        root.Transform.AnchorMax = Vector2.One;
        root.Transform.SizeDelta = Vector2.Zero;
        root.AddComponent<WidgetGroup>();
        return root;
    }
}
