using AddonShelf.Platform.Scenes;
using AddonShelf.Startup;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.Onboarding;

/// <summary>
/// The first-run walk-through over the main menu: Previous and Next go through its screens, Next on the
/// last one closes it. However it closes, disposing it marks the onboarding as seen.
/// </summary>
public sealed class OnboardingPage : UIOverlayPage
{
    private readonly RectTransform? _parent;
    private OnboardingPageElementsContainer? _elementsContainer;
    private int _nowScreenIndex = -1;

    /// <param name="parent">The covered page's container; the overlay is laid out inside it.</param>
    public OnboardingPage(LocalPageStack mainPageStack, RectTransform? parent) : base(mainPageStack)
    {
        _parent = parent;
        OnNextButton += ShowNextScreenOrHidePage;
        OnPreviousButton += ShowPreventScreen;
    }

    private static readonly StaticSlot<ICreation<OnboardingPageElementsContainer>?> s_creator = new();

    /// <summary>Stored by <see cref="OnboardingPageCreator"/> when it is created.</summary>
    public static ICreation<OnboardingPageElementsContainer>? Creator { get => s_creator.Value; set => s_creator.Value = value; }

    public event Action? OnNextButton;

    public event Action? OnPreviousButton;

    /// <summary>The screen showing, -1 before the container exists.</summary>
    public int NowScreenIndex => _nowScreenIndex;

    /// <summary>Null once the page is disposed. Making it shows the first screen.</summary>
    public OnboardingPageElementsContainer? ElementsContainer
    {
        get
        {
            if (IsDisposed) return null;
            if (_elementsContainer is not null) return _elementsContainer;
            var container = CreateContainer(Creator);
            container.Parent = _parent;
            container.PreviousButton.OnClick.AddListener(() => OnPreviousButton?.Invoke());
            container.NextButton.OnClick.AddListener(() => OnNextButton?.Invoke());
            container.CloseButton?.OnClick.AddListener(Close);
            container.OnScreenKey += MoveByKey;
            _elementsContainer = container;
            DisableOnboardingScreens();
            ShowNextScreenOrHidePage();
            return container;
        }
    }

    public void DisableOnboardingScreens()
    {
        foreach (var screen in RequireContainer().OnboardingScreens) screen.Hide();
    }

    public void ShowNextScreenOrHidePage()
    {
        var screens = RequireContainer().OnboardingScreens;
        if (_nowScreenIndex + 1 == screens.Count) Close();
        else ShowNextScreen();
    }

    public void ShowNextScreen()
    {
        var container = RequireContainer();
        var screens = container.OnboardingScreens;
        if (_nowScreenIndex >= 0) screens[_nowScreenIndex].Hide();
        if (_nowScreenIndex < screens.Count - 1) _nowScreenIndex++;
        screens[_nowScreenIndex].Show();
        // The shown screen's pictures and the next one's: ready before Next is tapped, the rest not decoded yet.
        screens[_nowScreenIndex].LoadAhead();
        if (_nowScreenIndex + 1 < screens.Count) screens[_nowScreenIndex + 1].LoadAhead();
        RefreshButtons(container);
    }

    public void ShowPreventScreen()
    {
        if (_nowScreenIndex <= 0) return;
        var container = RequireContainer();
        var screens = container.OnboardingScreens;
        screens[_nowScreenIndex].Hide();
        _nowScreenIndex--;
        screens[_nowScreenIndex].Show();
        RefreshButtons(container);
    }

    /// <summary>The arrows walk the screens; unlike Next, Right on the last one leaves the onboarding open.</summary>
    private void MoveByKey(int step)
    {
        if (step < 0) ShowPreventScreen();
        else if (_nowScreenIndex + 1 < RequireContainer().OnboardingScreens.Count) ShowNextScreen();
    }

    public override void Dispose()
    {
        if (IsDisposed) return;
        base.Dispose();
        OnboardingRequirementController.SetNotNeed();
        if (_elementsContainer is not null) SceneObject.Destroy(_elementsContainer.SceneObject);
    }

    protected override OverlayPageElementsContainer? GetOverlayPageElementsContainer() => ElementsContainer;

    /// <summary>
    /// Hides the top of the local stack only when that is this page: a second tap while it fades, or an
    /// overlay opened above it, must not close another page.
    /// </summary>
    private void Close()
    {
        if (MainPageStack.Top == this) MainPageStack.HideLast();
    }

    private void RefreshButtons(OnboardingPageElementsContainer container)
    {
        container.PreviousButton.Interactable = _nowScreenIndex > 0;
        if (container.NextButtonText is { } caption)
        {
            var isLast = _nowScreenIndex == container.OnboardingScreens.Count - 1;
            var text = isLast ? container.DoneText : container.NextText;
            if (text is not null) caption.StringReference = text;
        }
    }

    private OnboardingPageElementsContainer RequireContainer() =>
        ElementsContainer ?? throw new ObjectDisposedException(nameof(OnboardingPage));
}
