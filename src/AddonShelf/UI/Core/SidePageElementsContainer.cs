namespace AddonShelf.UI.Core;

/// <summary>Container of a side page.</summary>
public class SidePageElementsContainer : OverlayPageElementsContainer
{
}
