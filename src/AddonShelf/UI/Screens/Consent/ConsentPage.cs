using AddonShelf.Ads;
using AddonShelf.Platform.Scenes;
using AddonShelf.Startup;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.Consent;

/// <summary>
/// Asks once per ad network whether it may personalise ads: an explanation first, then, behind the
/// settings button, one switch per enabled network that has no answer yet. Accept stores one answer
/// per listed network before anything else hears it.
/// </summary>
public sealed class ConsentPage : UISimplePage
{
    private ConsentPageElementsContainer? _elementsContainer;
    private bool _isAccepted;

    public ConsentPage(SimplePageStack mainPageStack) : base(mainPageStack)
    {
        OnAcceptButtonClick += ApplyAllTogglesState;
        OnSettingsButtonClick += () => SetActiveSettingsButton(false);
        OnSettingsButtonClick += () => SetActivePreviewText(false);
        OnSettingsButtonClick += () => SetActiveToggles(true);
    }

    private static readonly StaticSlot<ICreation<ConsentPageElementsContainer>?> s_creator = new();

    /// <summary>Stored by <see cref="ConsentPageCreator"/> when it is created.</summary>
    public static ICreation<ConsentPageElementsContainer>? Creator { get => s_creator.Value; set => s_creator.Value = value; }

    /// <summary>The page's own handler, which stores the answers, runs first.</summary>
    public event Action? OnAcceptButtonClick;

    public event Action? OnSettingsButtonClick;

    /// <summary>Null once the page is disposed.</summary>
    public ConsentPageElementsContainer? ElementsContainer
    {
        get
        {
            if (IsDisposed) return null;
            if (_elementsContainer is not null) return _elementsContainer;
            var container = CreateContainer(Creator);
            _elementsContainer = container;
            container.AcceptButton.OnClick.AddListener(Accept);
            container.SettingsButton.OnClick.AddListener(() => OnSettingsButtonClick?.Invoke());
            CreateTogglesForEveryAd();
            SetActiveToggles(false);
            SetActivePreviewText(true);
            SetActiveSettingsButton(true);
            return container;
        }
    }

    /// <summary>
    /// The first accept only: what follows it (hiding the page, starting the ads, the catalogue) must
    /// run once, however many taps reach the button before the page has gone.
    /// </summary>
    public void Accept()
    {
        if (_isAccepted) return;
        _isAccepted = true;
        OnAcceptButtonClick?.Invoke();
    }

    public void ApplyAllTogglesState()
    {
        if (_elementsContainer is null) return;
        foreach (var toggle in _elementsContainer.Toggles) toggle.ApplyToggleStateToAds();
    }

    public void SetActiveToggles(bool isActive) => ElementsContainer?.TogglesScrollRect.SceneObject.SetActive(isActive);

    public void SetActivePreviewText(bool isActive) => ElementsContainer?.PreviewTextScrollRect.SceneObject.SetActive(isActive);

    public void SetActiveSettingsButton(bool isActive) => ElementsContainer?.SettingsButton.SceneObject.SetActive(isActive);

    /// <summary>A row for every network, in the ads controller's order, that is enabled and still needs an answer.</summary>
    public void CreateTogglesForEveryAd()
    {
        foreach (var controller in AdsController.Instance.AdControllers)
            if (controller.NeedShowConsentPage) CreateToggle(controller);
    }

    public AdsToggle CreateToggle(BaseAdController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var container = ElementsContainer ?? throw new ObjectDisposedException(nameof(ConsentPage));
        var row = container.ToggleTemplate.Instantiate(container.TogglesScrollRect.Content);
        row.AdController = controller;
        container.Toggles.AddLast(row);
        return row;
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_elementsContainer is not null) SceneObject.Destroy(_elementsContainer.SceneObject);
    }

    protected override SimplePageElementsContainer? GetSimplePageElementsContainer() => ElementsContainer;
}
