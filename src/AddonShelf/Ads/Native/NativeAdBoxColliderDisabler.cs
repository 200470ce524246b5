using AddonShelf.Platform.Physics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services.Ads.Admob;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Drawing;

namespace AddonShelf.Ads.Native;

/// <summary>
/// Guards one element of a native ad slot: while anything on the blocking layer, drawn at the ad's level
/// or over it, overlaps the element, the element's collider is off and the element takes no taps, so a
/// tap on a dialog over the ad never reaches the ad. It lives on its own object with its own collider,
/// since the element's collider goes off and would otherwise lose the very contact that turned it off.
/// </summary>
public sealed class NativeAdBoxColliderDisabler : Component, IContactListener
{
    public const int NativeDisablerLayer = 8;

    // The blockers in contact now: a contact end heard twice, or after a reset, must not count twice.
    private readonly HashSet<BoxCollider> _blockers = new();
    private int _countOfDisablers;

    /// <summary>The collider of the element this disabler guards.</summary>
    public BoxCollider? DependentCollider { get; set; }

    /// <summary>How many blockers cover the element now; the element's collider is on exactly when it is 0.</summary>
    public int CountOfDisablers
    {
        get => _countOfDisablers;
        set
        {
            _countOfDisablers = Math.Max(0, value);
            // A forced 0 (the slot went back to its pool, or its host knows better) forgets the current contacts.
            if (_countOfDisablers == 0) _blockers.Clear();
            EnableDependentCollider(_countOfDisablers == 0);
        }
    }

    protected override void Start() => CountOfDisablers = 0;

    /// <summary>
    /// Turns the element's collider on or off, and with it whether the element takes taps: the ad SDK
    /// counts taps on the element's own widget, so the collider alone would not keep a tap away.
    /// </summary>
    public void EnableDependentCollider(bool isEnable)
    {
        if (DependentCollider is not { IsDestroyed: false } collider) return;
        collider.Enabled = isEnable;
        // Only an element registered with an ad takes taps at all; the others stay as the layout made them.
        if (collider.GetComponent<NativeAdClickArea>() is { Ad: not null } && collider.GetComponent<Graphic>() is { } graphic)
            graphic.RaycastTarget = isEnable;
    }

    public void OnContactBegin(BoxCollider self, BoxCollider other)
    {
        if (!IsCollidedWithDisabler(other) || !_blockers.Add(other)) return;
        CountOfDisablers = _countOfDisablers + 1;
    }

    public void OnContactEnd(BoxCollider self, BoxCollider other)
    {
        if (!_blockers.Remove(other)) return;
        _countOfDisablers = Math.Max(0, _countOfDisablers - 1);
        EnableDependentCollider(_countOfDisablers == 0);
    }

    /// <summary>
    /// A blocker is on the blocking layer and drawn at the ad's level or over it; one drawn under the ad
    /// (a page behind the list) leaves the ad alone.
    /// </summary>
    public bool IsCollidedWithDisabler(BoxCollider other)
    {
        if (other is null || other.IsDestroyed || other.Layer != NativeDisablerLayer) return false;
        if (ReferenceEquals(other, DependentCollider)) return false;
        var element = DependentCollider?.SceneObject ?? SceneObject;
        return SortingOrderOf(element) <= SortingOrderOf(other.SceneObject);
    }

    /// <summary>The order of the drawing layer the object is on; an object on no canvas is not drawn and ranks lowest.</summary>
    private static int SortingOrderOf(SceneObject sceneObject) =>
        sceneObject.GetComponentInParent<Canvas>()?.EffectiveSortingOrder ?? int.MinValue;
}
