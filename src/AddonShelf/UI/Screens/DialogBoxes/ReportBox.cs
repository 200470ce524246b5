using AddonShelf.Bridge;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Startup;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.DialogBoxes;

/// <summary>
/// A free-text contact form. Send closes the box, hands the text to <see cref="OnSendButtonClickEvent"/>
/// (also when it is empty) and, for a non-empty text, confirms with a system message.
/// </summary>
public sealed class ReportBox : UIOverlayPage
{
    private readonly RectTransform _parent;
    private ReportBoxElementsContainer? _elementsContainer;

    public ReportBox(LocalPageStack mainPageStack, RectTransform parent) : base(mainPageStack)
    {
        ArgumentNullException.ThrowIfNull(parent);
        _parent = parent;
    }

    private static readonly StaticSlot<ICreation<ReportBoxElementsContainer>?> s_creator = new();

    /// <summary>Stored by <see cref="ReportBoxCreator"/> when it is created.</summary>
    public static ICreation<ReportBoxElementsContainer>? Creator { get => s_creator.Value; set => s_creator.Value = value; }

    /// <summary>Raised with the text typed, when Send is tapped.</summary>
    public event Action<string>? OnSendButtonClickEvent;

    /// <summary>Null once the box is disposed.</summary>
    public ReportBoxElementsContainer? ElementsContainer
    {
        get
        {
            if (IsDisposed) return null;
            if (_elementsContainer is not null) return _elementsContainer;
            var container = CreateContainer(Creator);
            container.Parent = _parent;
            container.BackgroundButton.OnClick.AddListener(OnEscapePressed);
            container.SendButton.OnClick.AddListener(() => OnSendButtonClick().Forget());
            _elementsContainer = container;
            return container;
        }
    }

    public async Task OnSendButtonClick()
    {
        var container = _elementsContainer ?? throw new InvalidOperationException("The report box has no container to send from.");
        // Taken before the close starts: a close without animation could dispose the box at once.
        var text = container.Text.Text ?? "";
        var messageSent = container.MessageSent;

        OnEscapePressed();
        OnSendButtonClickEvent?.Invoke(text);
        if (text.Length == 0) return;

        var confirmation = await messageSent.GetLocalizedStringAsync();
        NativeMessageBoxWrapper.Show(confirmation);
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_elementsContainer is not null) SceneObject.Destroy(_elementsContainer.SceneObject);
    }

    protected override OverlayPageElementsContainer? GetOverlayPageElementsContainer() => ElementsContainer;
}
