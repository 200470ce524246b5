using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;

namespace AddonShelf.UI.Core.SidePage;

/// <summary>Dims what lies behind a side panel exactly as far as the panel is shown.</summary>
public sealed class SidePageBackground : Component
{
    private WidgetGroup _canvasGroup = null!;
    private SidePageDraggableElement? _subscribedTo;

    /// <summary>Layout setting: the panel whose progress the opacity follows.</summary>
    public SidePageDraggableElement? SideDraggableElement { get; set; }

    protected override void Awake()
    {
        _canvasGroup = GetComponent<WidgetGroup>()
            ?? throw new InvalidOperationException($"The side page background '{Name}' needs a widget group on its object.");
        _subscribedTo = SideDraggableElement
            ?? throw new InvalidOperationException($"The side page background '{Name}' has no panel to follow.");
        _subscribedTo.OnProgress += UpdateAlpha;
    }

    public void UpdateAlpha(float alpha) => _canvasGroup.Alpha = alpha;

    protected override void OnDestroy()
    {
        if (_subscribedTo is not null) _subscribedTo.OnProgress -= UpdateAlpha;
        _subscribedTo = null;
    }
}
