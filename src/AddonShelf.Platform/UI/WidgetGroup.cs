using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;

namespace AddonShelf.Platform.UI;

/// <summary>
/// Opacity, interactability and touch blocking for a whole subtree. Effective values multiply (alpha)
/// and combine with AND (the flags) down the hierarchy, up to a group that ignores its parents.
/// </summary>
public sealed class WidgetGroup : Component
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _ignoreParentGroups;

    /// <summary>0 to 1; an invisible group still takes touches unless <see cref="BlocksRaycasts"/> is off.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            RefreshSelectables();
        }
    }

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (_ignoreParentGroups == value) return;
            _ignoreParentGroups = value;
            RefreshSelectables();
        }
    }

    protected internal override void OnEnable() => RefreshSelectables();
    protected internal override void OnDisable() => RefreshSelectables();

    /// <summary>Widgets below show their disabled look at once when a group turns interaction off or on.</summary>
    private void RefreshSelectables()
    {
        if (SceneObject is null || SceneObject.IsDestroyed) return;
        foreach (var selectable in SceneObject.GetComponentsInChildren<Selectable>())
            selectable.RefreshVisualState();
    }

    /// <summary>Product of the live groups' alphas from the object up to the first group ignoring its parents.</summary>
    public static float EffectiveAlpha(SceneObject sceneObject)
    {
        var alpha = 1f;
        for (var node = sceneObject; node is not null; node = node.Parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not WidgetGroup group || !group.IsActiveAndEnabled) continue;
                alpha *= group._alpha;
                if (group._ignoreParentGroups) return alpha;
            }
        }
        return alpha;
    }

    /// <summary>False when any live group from the object up to the first group ignoring its parents forbids interaction.</summary>
    public static bool AllowsInteraction(SceneObject sceneObject)
    {
        for (var node = sceneObject; node is not null; node = node.Parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not WidgetGroup group || !group.IsActiveAndEnabled) continue;
                if (!group._interactable) return false;
                if (group._ignoreParentGroups) return true;
            }
        }
        return true;
    }

    public static bool BlocksRaycastsAt(SceneObject sceneObject)
    {
        for (var node = sceneObject; node is not null; node = node.Parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not WidgetGroup group || !group.IsActiveAndEnabled) continue;
                if (!group.BlocksRaycasts) return false;
                if (group._ignoreParentGroups) return true;
            }
        }
        return true;
    }
}
