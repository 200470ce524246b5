using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.DialogBoxes;

/// <summary>
/// A question with Yes and No over the page that owns the given stack. Both answers close the box
/// first (when its layout lets it close) and then run the handlers the caller added.
/// </summary>
public sealed class DialogueBox : UIOverlayPage
{
    private readonly RectTransform _parent;
    private DialogueBoxElementsContainer? _elementsContainer;

    public DialogueBox(LocalPageStack mainPageStack, RectTransform parent) : base(mainPageStack)
    {
        ArgumentNullException.ThrowIfNull(parent);
        _parent = parent;
        // Subscribed before any caller's handler, so the close starts before the caller's work.
        OnYesButtonClick += OnEscapePressed;
        OnNoButtonClick += OnEscapePressed;
    }

    /// <summary>Stored by <see cref="DialogueBoxCreator"/> when it is created.</summary>
    public static ICreation<DialogueBoxElementsContainer>? Creator { get; set; }

    public event Action? OnYesButtonClick;

    public event Action? OnNoButtonClick;

    /// <summary>The question; the caller sets its string reference. Builds the container.</summary>
    public LocalizedTextLabel? Text => ElementsContainer?.Text;

    /// <summary>Null once the box is disposed.</summary>
    public DialogueBoxElementsContainer? ElementsContainer
    {
        get
        {
            if (IsDisposed) return null;
            if (_elementsContainer is not null) return _elementsContainer;
            var container = CreateContainer(Creator);
            container.Parent = _parent;
            container.BackgroundButton.OnClick.AddListener(OnEscapePressed);
            container.YesButton.OnClick.AddListener(() => OnYesButtonClick?.Invoke());
            container.NoButton.OnClick.AddListener(() => OnNoButtonClick?.Invoke());
            _elementsContainer = container;
            return container;
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_elementsContainer is not null) SceneObject.Destroy(_elementsContainer.SceneObject);
    }

    protected override OverlayPageElementsContainer? GetOverlayPageElementsContainer() => ElementsContainer;
}
