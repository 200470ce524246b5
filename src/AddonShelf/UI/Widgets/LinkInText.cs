using AddonShelf.Extensions;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Events;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.UI.Widgets;

/// <summary>Opens the web address of the link tapped in its label.</summary>
public sealed class LinkInText : Component, IPointerClickHandler
{
    private TextLabel _text = null!;

    protected override void Awake() =>
        _text = GetComponent<TextLabel>()
            ?? throw new InvalidOperationException($"The link handler on '{Name}' needs a text label on the same object.");

    public void OnPointerClick(PointerEventData eventData)
    {
        // Screen points are world points here, so the press needs no camera to find the character.
        var linkId = _text.FindLinkAt(eventData.Position);
        if (linkId is not null) ExternalLinks.Open(linkId);
    }
}
