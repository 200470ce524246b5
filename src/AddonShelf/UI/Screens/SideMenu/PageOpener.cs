using AddonShelf.Platform.Services;
using AddonShelf.UI.Core;
using Microsoft.Extensions.Logging;

namespace AddonShelf.UI.Screens.SideMenu;

/// <summary>Opens a page from a button's handler, where a failure has no caller to go to.</summary>
public static class PageOpener
{
    /// <summary>
    /// Builds the page, prepares it and shows it on its stack. A failure is logged and reported as an
    /// unhandled exception and opens nothing; a page built but never shown is disposed, so its container
    /// and canvas do not linger.
    /// </summary>
    public static void Show<TPage>(Func<TPage> build, Action<TPage> show, string what) where TPage : UIBasePage
    {
        TPage? page = null;
        try
        {
            page = build();
            show(page);
        }
        catch (Exception failure)
        {
            if (page is { IsInStack: false }) page.Dispose();
            AppLog.For(typeof(PageOpener).FullName!).LogError(failure, "The {Page} could not be opened.", what);
            Analytics.Reporter.ReportUnhandledException(failure);
        }
    }
}
