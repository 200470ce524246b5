using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Startup;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.DialogBoxes;
using AddonShelf.UI.Screens.FavoritesList;
using AddonShelf.UI.Screens.Instructions;
using AddonShelf.UI.Screens.Privacy;
using AddonShelf.UI.Screens.Settings;

// The namespace is plural: a namespace named like this class would hide it from every neighbouring screen.
namespace AddonShelf.UI.Screens.SideMenu;

/// <summary>
/// The panel of shortcuts that slides in over the page that opens it, on that page's own stack. Every
/// control first closes the menu and then opens its target; a drag released towards hiding closes it
/// through the back-key rule, one released towards showing slides it back in.
/// </summary>
public sealed class SideMenu : UISidePage
{
    private readonly RectTransform _parent;
    private SideMenuElementsContainer? _elementsContainer;

    /// <param name="parent">The host page's container; the menu is laid out inside it.</param>
    public SideMenu(LocalPageStack mainPageStack, RectTransform parent) : base(mainPageStack)
    {
        ArgumentNullException.ThrowIfNull(parent);
        _parent = parent;
        OnFavoriteButtonClick += Close;
        OnFavoriteButtonClick += ShowFavoriteAddonsList;
        OnInstructionButtonClick += _ => Close();
        OnInstructionButtonClick += ShowShortInstruction;
        OnPrivacyPolicyButtonClick += Close;
        OnPrivacyPolicyButtonClick += ShowPrivacyPolicy;
        OnSettingsButtonClick += Close;
        OnSettingsButtonClick += ShowSettings;
        OnContactUsClick += Close;
        OnContactUsClick += ShowReportBox;
        OnBackgroundButtonClick += Close;
    }

    private static readonly StaticSlot<ICreation<SideMenuElementsContainer>?> s_creator = new();

    /// <summary>Stored by <see cref="SideMenuCreator"/> when it is created.</summary>
    public static ICreation<SideMenuElementsContainer>? Creator { get => s_creator.Value; set => s_creator.Value = value; }

    public event Action? OnFavoriteButtonClick;

    public event Action<InstructionType>? OnInstructionButtonClick;

    public event Action? OnPrivacyPolicyButtonClick;

    public event Action? OnSettingsButtonClick;

    public event Action? OnContactUsClick;

    public event Action? OnBackgroundButtonClick;

    /// <summary>Null once the menu is disposed.</summary>
    public SideMenuElementsContainer? ElementsContainer
    {
        get
        {
            if (IsDisposed) return null;
            if (_elementsContainer is not null) return _elementsContainer;
            var container = CreateContainer(Creator);
            container.Parent = _parent;
            container.ToFavoriteButton.OnClick.AddListener(() => OnFavoriteButtonClick?.Invoke());
            container.ToPrivacyPolicyButton.OnClick.AddListener(() => OnPrivacyPolicyButtonClick?.Invoke());
            container.ToSettingsButton.OnClick.AddListener(() => OnSettingsButtonClick?.Invoke());
            container.ContactUsButton.OnClick.AddListener(() => OnContactUsClick?.Invoke());
            container.BackgroundButton.OnClick.AddListener(() => OnBackgroundButtonClick?.Invoke());
            container.InstructionDropdown.OnInstructionClick += kind => OnInstructionButtonClick?.Invoke(kind);
            container.SideMenu.OnEndHideSwipe += OnEscapePressed;
            _elementsContainer = container;
            return container;
        }
    }

    /// <summary>The favourites, filled and shown at once, without waiting for their data.</summary>
    public void ShowFavoriteAddonsList() => PageOpener.Show(
        () => new FavoriteAddonsListPage(SimplePageStack.PageStack),
        page =>
        {
            page.FillScrollRect();
            SimplePageStack.PageStack.ShowLast(page);
        }, "favourites page");

    public void ShowShortInstruction(InstructionType instructionType) => PageOpener.Show(
        () => new ShortInstructionPage(SimplePageStack.PageStack),
        page =>
        {
            page.InstructionType = instructionType;
            SimplePageStack.PageStack.ShowLast(page);
        }, $"{instructionType} instruction page");

    public void ShowPrivacyPolicy() => PageOpener.Show(
        () => new PrivacyPolicyPage(SimplePageStack.PageStack), page => SimplePageStack.PageStack.ShowLast(page), "privacy policy page");

    public void ShowSettings() => PageOpener.Show(
        () => new SettingsPage(SimplePageStack.PageStack), page => SimplePageStack.PageStack.ShowLast(page), "settings page");

    /// <summary>The contact form on the same page the menu covered.</summary>
    public void ShowReportBox() => PageOpener.Show(() =>
    {
        var box = new ReportBox(MainPageStack, _parent);
        box.OnSendButtonClickEvent += ReportMessage;
        return box;
    }, box => MainPageStack.ShowLast(box), "contact form");

    /// <summary>The message itself is the event's name, so it reads at a glance in the analytics; an empty one is not sent.</summary>
    public static void ReportMessage(string message)
    {
        if (!string.IsNullOrEmpty(message)) Analytics.Reporter.ReportEvent(message);
    }

    public override void Dispose()
    {
        if (IsDisposed) return;
        base.Dispose();
        if (_elementsContainer is not null) SceneObject.Destroy(_elementsContainer.SceneObject);
    }

    protected override SidePageElementsContainer? GetSidePageElementsContainer() => ElementsContainer;

    /// <summary>
    /// Closes the menu whatever its back-key flag says, but only while it is the top of its stack: a
    /// second tap during the slide out, or an overlay opened above it, must not close another page.
    /// </summary>
    private void Close()
    {
        if (MainPageStack.Top == this) MainPageStack.HideLast();
    }
}
