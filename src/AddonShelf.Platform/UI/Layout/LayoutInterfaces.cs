using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.UI.Layout;

/// <summary>
/// Sizes a component asks of the layout that holds it. A value below 0 means "no opinion": another
/// component on the object, or the default 0, decides. Inputs are computed children first.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }

    /// <summary>Among components of one object, the highest priority with an opinion wins.</summary>
    int LayoutPriority { get; }

    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
}

/// <summary>Sets rectangles: its children's (a group) or its own (a fitter). Parents run before children.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>A controller of its own rectangle; on one object these run before the groups.</summary>
public interface ILayoutSelfController : ILayoutController
{
}

/// <summary>Lets an object take itself out of its parent's layout.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}

/// <summary>What the layout system polls once a frame to notice changes nobody reported.</summary>
internal interface ILayoutWatched
{
    RectTransform Transform { get; }

    /// <summary>A hash of the inputs whose change calls for a rebuild (sizes, children, their activity).</summary>
    int LayoutSignature();
}
