namespace AddonShelf.UI.Screens.DialogBoxes;

/// <summary>A layout that forgot a widget fails when it is built, not at the first tap.</summary>
internal static class LayoutMembers
{
    public static void Require(object? member, string containerName, string memberName)
    {
        if (member is null) throw new InvalidOperationException($"The layout '{containerName}' leaves {memberName} unassigned.");
    }
}
