using AddonShelf.Extensions;
using AddonShelf.Platform.Physics;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Ads.Native;

/// <summary>
/// Keeps its object's box collider the size of its rectangle (the box's depth is the platform's), so a
/// blocker's collider covers exactly what it draws over, also after the layout resizes it.
/// </summary>
public sealed class BoxColliderSizeFitterToTransformSize : Component
{
    protected override void Start() => Fit();

    protected override void OnRectTransformDimensionsChange() => Fit();

    public void Fit()
    {
        if (GetComponent<BoxCollider>() is { } collider) collider.Size = Transform.GetSizeWithCurrentAnchors();
    }
}
