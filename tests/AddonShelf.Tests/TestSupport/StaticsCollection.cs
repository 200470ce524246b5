namespace AddonShelf.Tests.TestSupport;

/// <summary>Tests that use process-wide singletons; xunit runs the members of one collection one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticsCollection
{
    public const string Name = "Statics";
}
