/*
 * Answers what size an object wants by asking its active and enabled ILayoutElement components
 * through one shared routine, Read. LayoutGroup uses it to measure controlled children, and
 * ContentSizeFitter to size its own object. Group totals are read as last calculated, so children
 * must be calculated before their parent asks.
 */
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.UI.Layout;

/// <summary>Reads the combined layout sizes of an object from its live layout elements.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, Axis axis) =>
        axis == Axis.Horizontal ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, Axis axis) =>
        axis == Axis.Horizontal ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, Axis axis) =>
        axis == Axis.Horizontal ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Read(rect, e => e.MinWidth);
    public static float GetMinHeight(RectTransform rect) => Read(rect, e => e.MinHeight);

    /// <summary>Never below the minimum.</summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        Math.Max(Read(rect, e => e.MinWidth), Read(rect, e => e.PreferredWidth));

    /// <summary>
    /// Minimum and preferred are resolved separately and may come from different components: a
    /// minimum of 80 with a preferred of 50 gives 80.
    /// </summary>
    public static float GetPreferredHeight(RectTransform rect) =>
        Math.Max(Read(rect, e => e.MinHeight), Read(rect, e => e.PreferredHeight));

    public static float GetFlexibleWidth(RectTransform rect) => Read(rect, e => e.FlexibleWidth);
    public static float GetFlexibleHeight(RectTransform rect) => Read(rect, e => e.FlexibleHeight);

    /// <summary>Whether a live component of the object asks to be left out of its parent's layout.</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        foreach (var component in rect.SceneObject.Components)
            if (component is ILayoutIgnorer { IgnoreLayout: true } && component.IsActiveAndEnabled) return true;
        return false;
    }

    private static float Read(RectTransform rect, Func<ILayoutElement, float> property)
    {
        // Stays 0 when no live component has an opinion.
        float result = 0;
        var bestPriority = int.MinValue;
        foreach (var component in rect.SceneObject.Components)
        {
            if (component is not ILayoutElement element || !component.IsActiveAndEnabled) continue;
            var value = property(element);
            // Skipped before priorities are compared, so an undecided high-priority component does
            // not hide a lower one.
            if (value < 0) continue;
            var priority = element.LayoutPriority;
            // Priority beats size, and the larger value wins only a tie: 30 at priority 1 beats 50
            // at priority 0, but at equal priority 50 wins, whatever the component order.
            if (priority > bestPriority || (priority == bestPriority && value > result))
            {
                result = value;
                bestPriority = priority;
            }
        }
        return result;
    }
}
