namespace AddonShelf.Platform.Tests.Services.Ads;

/// <summary>A random source that hands out the given draws in order, so a fill decision is known in advance.</summary>
public sealed class ScriptedFill(params double[] draws) : Random
{
    private int _next;

    public override double NextDouble() => _next < draws.Length
        ? draws[_next++]
        : throw new InvalidOperationException("The test did not expect another fill draw.");
}
