namespace AddonShelf.UI.Core.SidePage;

/// <summary>The edge of its page a side panel belongs to.</summary>
public enum Side
{
    Top = 0,
    Left = 1,
    Right = 2,
    Bottom = 3,
}
