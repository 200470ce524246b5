namespace AddonShelf.Desktop.Tests.Window;

/// <summary>
/// Runs of the real app under Xvfb take their turn: with a fixed step each draws as fast as it can on the
/// software renderer, and several at once starve the other test assemblies' timed checks in CI.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RealAppCollection
{
    public const string Name = "Real app under Xvfb";
}
