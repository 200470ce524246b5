namespace AddonShelf.UI.Scrolls;

/// <summary>Layout paddings are whole units, so an item's place at the head is rounded up to one.</summary>
internal static class InsetStep
{
    public static int Of(float itemStep) => (int)MathF.Ceiling(itemStep);
}
