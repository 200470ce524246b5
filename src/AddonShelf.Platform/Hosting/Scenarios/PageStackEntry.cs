namespace AddonShelf.Platform.Hosting.Scenarios;

/// <summary>One page of the application-wide stack as a dump shows it: its class name and its overlays' class names.</summary>
public sealed record PageStackEntry(string Page, IReadOnlyList<string> Overlays);
