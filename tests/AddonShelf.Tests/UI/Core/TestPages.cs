/*
 * Supplies small pages and containers with which tests can drive the page stacks without real
 * screens. A creator component registers itself in its page type's static Creator when it awakes,
 * and the page's first read of ElementsContainer builds the container through it. The creator must
 * therefore be awake before a page is first shown. A page keeps its container until Dispose, which
 * destroys it.
 */
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Startup;
using AddonShelf.UI.Core;

namespace AddonShelf.Tests.UI.Core;

internal sealed class TestSimpleContainer : SimplePageElementsContainer
{
    /// <summary>
    /// Starts as null in spite of its type, so whoever builds the container must assign it before a
    /// page first reads ElementsContainer, which attaches a listener to it.
    /// </summary>
    public Button BackButton { get; set; } = null!;
}

internal sealed class TestSimpleCreator : BaseCreator<TestSimpleContainer>
{
    protected override void Awake() => TestSimplePage.Creator = this;
}

/// <summary>A screen as the catalogue pages build them: container on first use, back button bound to the back-key path.</summary>
internal sealed class TestSimplePage : UISimplePage
{
    private static readonly StaticSlot<ICreation<TestSimpleContainer>?> s_creator = new();

    public static ICreation<TestSimpleContainer>? Creator { get => s_creator.Value; set => s_creator.Value = value; }

    private readonly Action<string>? _log;
    private TestSimpleContainer? _container;

    public TestSimplePage(SimplePageStack stack, string name, Action<string>? log = null) : base(stack)
    {
        Name = name;
        _log = log;
    }

    public string Name { get; }

    /// <summary>How often the find shortcut reached this page itself.</summary>
    public int Finds { get; private set; }

    public override void OnFindPressed()
    {
        // Counts only with no overlay open; the base method runs in either case.
        if (LocalPageStack.Count == 0) Finds++;
        base.OnFindPressed();
    }

    public TestSimpleContainer? ElementsContainer
    {
        get
        {
            // Tested before the cached field, because that field still points at the destroyed
            // container after Dispose. It also keeps a late read from building a new one.
            if (IsDisposed) return null;
            if (_container is not null) return _container;
            _container = CreateContainer(Creator);
            // Runs only when the container is built, so one tap calls OnEscapePressed once however
            // often the property is read.
            _container.BackButton.OnClick.AddListener(OnEscapePressed);
            return _container;
        }
    }

    protected override SimplePageElementsContainer? GetSimplePageElementsContainer() => ElementsContainer;

    public override void Dispose()
    {
        base.Dispose();
        _log?.Invoke($"{Name}:Disposed");
        // Uses the field, since the property gives null for a disposed page. A page whose
        // container was never built has nothing to destroy.
        if (_container is not null) SceneObject.Destroy(_container.SceneObject);
    }
}

internal sealed class TestOverlayContainer : OverlayPageElementsContainer
{
}

internal sealed class TestOverlayCreator : BaseCreator<TestOverlayContainer>
{
    protected override void Awake() => TestOverlayPage.Creator = this;
}

internal sealed class TestOverlayPage : UIOverlayPage
{
    private static readonly StaticSlot<ICreation<TestOverlayContainer>?> s_creator = new();

    public static ICreation<TestOverlayContainer>? Creator { get => s_creator.Value; set => s_creator.Value = value; }

    private readonly RectTransform _parent;
    private TestOverlayContainer? _container;

    public TestOverlayPage(LocalPageStack stack, RectTransform parent) : base(stack) => _parent = parent;

    public int Finds { get; private set; }

    /// <summary>
    /// Counts every call, with no overlay check as in TestSimplePage.
    /// </summary>
    public override void OnFindPressed() => Finds++;

    public TestOverlayContainer? ElementsContainer
    {
        get
        {
            if (IsDisposed) return null;
            if (_container is not null) return _container;
            _container = CreateContainer(Creator);
            // Places the overlay under the parent given to the constructor, once, when the
            // container is built.
            _container.Parent = _parent;
            return _container;
        }
    }

    protected override OverlayPageElementsContainer? GetOverlayPageElementsContainer() => ElementsContainer;

    public override void Dispose()
    {
        base.Dispose();
        if (_container is not null) SceneObject.Destroy(_container.SceneObject);
    }
}
