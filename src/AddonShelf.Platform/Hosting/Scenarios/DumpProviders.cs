namespace AddonShelf.Platform.Hosting.Scenarios;

/// <summary>
/// What a dump reads from outside the scene. The app installs its page stack and locale here; until
/// it does, the stack is empty and the locale is null.
/// </summary>
public static class DumpProviders
{
    /// <summary>Bottom to top.</summary>
    public static Func<IReadOnlyList<PageStackEntry>>? PageStack { get; set; }

    public static Func<string?>? Locale { get; set; }

    /// <summary>The textures the graphics device holds: how many and their pixel bytes.</summary>
    public static Func<(int Count, long Bytes)>? Textures { get; set; }

    public static void Reset()
    {
        PageStack = null;
        Locale = null;
        Textures = null;
    }
}
