using AddonShelf.Platform.Hosting.Scenarios;
using AddonShelf.UI.Core;

namespace AddonShelf.Desktop.Hosting;

/// <summary>The app's page stack as a dump shows it: bottom to top, each page with the overlays on its local stack.</summary>
public static class PageStackDump
{
    public static IReadOnlyList<PageStackEntry> Read() =>
        SimplePageStack.PageStack
            .Select(page => new PageStackEntry(page.GetType().Name, page.LocalPageStack.Select(overlay => overlay.GetType().Name).ToList()))
            .ToList();
}
