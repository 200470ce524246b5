using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Startup;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.DialogBoxes;

/// <summary>A message with an OK button over the page that owns the given stack; OK closes it first.</summary>
public sealed class MessageBox : UIOverlayPage
{
    private readonly RectTransform _parent;
    private MessageBoxElementsContainer? _elementsContainer;

    public MessageBox(LocalPageStack mainPageStack, RectTransform parent) : base(mainPageStack)
    {
        ArgumentNullException.ThrowIfNull(parent);
        _parent = parent;
        OnOkButtonClick += OnEscapePressed;
    }

    private static readonly StaticSlot<ICreation<MessageBoxElementsContainer>?> s_creator = new();

    /// <summary>Stored by <see cref="MessageBoxCreator"/> when it is created.</summary>
    public static ICreation<MessageBoxElementsContainer>? Creator { get => s_creator.Value; set => s_creator.Value = value; }

    public event Action? OnOkButtonClick;

    /// <summary>The message; the caller sets its string reference. Builds the container.</summary>
    public LocalizedTextLabel? Text => ElementsContainer?.Text;

    /// <summary>Null once the box is disposed.</summary>
    public MessageBoxElementsContainer? ElementsContainer
    {
        get
        {
            if (IsDisposed) return null;
            if (_elementsContainer is not null) return _elementsContainer;
            var container = CreateContainer(Creator);
            container.Parent = _parent;
            container.BackgroundButton.OnClick.AddListener(OnEscapePressed);
            container.OkButton.OnClick.AddListener(() => OnOkButtonClick?.Invoke());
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
