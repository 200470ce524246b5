/*
 * Controls the privacy policy page and owns its container. The first read of ElementsContainer
 * builds the container through the registered Creator and connects the buttons, and later reads
 * return the same one. Back calls OnEscapePressed directly, while Apply goes through an event that
 * others can also join. Dispose destroys the container if one was made.
 */
using AddonShelf.Platform.Scenes;
using AddonShelf.Startup;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.Privacy;

/// <summary>The privacy policy; back and apply both close it through the page's back-key rule.</summary>
public sealed class PrivacyPolicyPage : UISimplePage
{
    private PrivacyPolicyPageElementsContainer? _elementsContainer;

    public PrivacyPolicyPage(SimplePageStack mainPageStack) : base(mainPageStack)
    {
        // Subscribed first, so this runs before any handler added from outside, and such a handler
        // may find the page already closing.
        OnApplyButtonClick += OnEscapePressed;
    }

    private static readonly StaticSlot<ICreation<PrivacyPolicyPageElementsContainer>?> s_creator = new();

    /// <summary>Stored by <see cref="PrivacyPolicyPageCreator"/> when it is created.</summary>
    public static ICreation<PrivacyPolicyPageElementsContainer>? Creator { get => s_creator.Value; set => s_creator.Value = value; }

    public event Action? OnApplyButtonClick;

    /// <summary>Null once the page is disposed.</summary>
    public PrivacyPolicyPageElementsContainer? ElementsContainer
    {
        get
        {
            if (IsDisposed) return null;
            // Listeners are added only when the container is made, so repeated reads cannot make
            // one tap fire twice.
            if (_elementsContainer is not null) return _elementsContainer;
            var container = CreateContainer(Creator);
            container.BackButton.OnClick.AddListener(OnEscapePressed);
            container.ApplyButton.OnClick.AddListener(() => OnApplyButtonClick?.Invoke());
            _elementsContainer = container;
            return container;
        }
    }

    public override void Dispose()
    {
        if (IsDisposed) return;
        base.Dispose();
        // Uses the field because the property would return null for a disposed page. A page whose
        // container was never requested has nothing to destroy.
        if (_elementsContainer is not null) SceneObject.Destroy(_elementsContainer.SceneObject);
    }

    protected override SimplePageElementsContainer? GetSimplePageElementsContainer() => ElementsContainer;
}
