namespace AddonShelf.Tests.UI.Screens.AddonsList;

/// <summary>A random source that answers the draws the test chose, and remembers what it was asked.</summary>
public sealed class ScriptedRandom(params int[] draws) : Random
{
    private int _next;

    public List<(int Min, int Max)> Asked { get; } = new();

    public override int Next(int minValue, int maxValue)
    {
        Asked.Add((minValue, maxValue));
        return draws[_next++ % draws.Length];
    }
}
