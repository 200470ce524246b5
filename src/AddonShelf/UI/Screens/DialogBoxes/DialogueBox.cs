using System.Numerics;
using AddonShelf.Ads.Native;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Startup;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.DialogBoxes;

/// <summary>
/// A question with Yes and No over the page that owns the given stack. Both answers close the box
/// first (when its layout lets it close) and then run the handlers the caller added. The box shows a
/// native ad slot from the app's pool and gives it back when it is disposed; its backdrop keeps ads under
/// it from taking taps, and its own slot's elements are held off too, so a tap meant for Yes or No
/// never lands on the ad beside them.
/// </summary>
public sealed class DialogueBox : UIOverlayPage
{
    private readonly RectTransform _parent;
    private DialogueBoxElementsContainer? _elementsContainer;
    private NativeComponentsContainer? _native;

    public DialogueBox(LocalPageStack mainPageStack, RectTransform parent) : base(mainPageStack)
    {
        ArgumentNullException.ThrowIfNull(parent);
        _parent = parent;
        // Subscribed before any caller's handler, so the close starts before the caller's work.
        OnYesButtonClick += OnEscapePressed;
        OnNoButtonClick += OnEscapePressed;
    }

    private static readonly StaticSlot<ICreation<DialogueBoxElementsContainer>?> s_creator = new();

    /// <summary>Stored by <see cref="DialogueBoxCreator"/> when it is created.</summary>
    public static ICreation<DialogueBoxElementsContainer>? Creator { get => s_creator.Value; set => s_creator.Value = value; }

    public event Action? OnYesButtonClick;

    public event Action? OnNoButtonClick;

    /// <summary>The question; the caller sets its string reference. Builds the container.</summary>
    public LocalizedTextLabel? Text => ElementsContainer?.Text;

    /// <summary>The slot borrowed from the pool; null without a pool and once given back.</summary>
    public NativeComponentsContainer? NativeContainer => _native;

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
            _native = TakeNative(container.NativeAdParent);
            SetDisablersCountTo(1);
            return container;
        }
    }

    /// <summary>Sets how many blockers its own slot's elements count; above 0 they take no taps.</summary>
    public void SetDisablersCountTo(int count)
    {
        if (_native is null) return;
        foreach (var disabler in _native.Disablers) disabler.CountOfDisablers = count;
    }

    public override void OnPageStackExit()
    {
        base.OnPageStackExit();
        SetDisablersCountTo(1);
    }

    public override void Dispose()
    {
        base.Dispose();
        GiveNativeBack();
        if (_elementsContainer is not null) SceneObject.Destroy(_elementsContainer.SceneObject);
    }

    private static NativeComponentsContainer? TakeNative(RectTransform place)
    {
        if (NativeContainersPool.Serving is not { } pool) return null;
        var native = pool.GetFree();
        var slot = native.Transform;
        slot.SetParent(place, worldPositionStays: false);
        slot.AnchorMin = slot.AnchorMax = slot.Pivot = new Vector2(0.5f, 0.5f);
        slot.AnchoredPosition = Vector2.Zero;
        slot.LocalScale = new Vector2(DialogueBoxLayout.NativeScale);
        return native;
    }

    /// <summary>Before the container goes, or the slot would go with it; at full size again for its next host.</summary>
    private void GiveNativeBack()
    {
        if (_native is not { } native) return;
        _native = null;
        if (native.IsDestroyed) return;
        native.Transform.LocalScale = Vector2.One;
        NativeContainersPool.Instance?.SetFree(native);
    }

    protected override OverlayPageElementsContainer? GetOverlayPageElementsContainer() => ElementsContainer;
}
