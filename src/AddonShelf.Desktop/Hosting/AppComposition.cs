using AddonShelf.Extensions;
using AddonShelf.Platform.Hosting.Scenarios;
using AddonShelf.Platform.Scenes;
using AddonShelf.Startup;

namespace AddonShelf.Desktop.Hosting;

/// <summary>The real app in the window's scene, with what only a desktop host can give it.</summary>
public static class AppComposition
{
    public static AppSceneComponents Build(Scene scene, AppSettings appSettings)
    {
        ExternalLinks.Opener = ExternalLinks.OpenInSystemBrowser;
        DumpProviders.PageStack = PageStackDump.Read;
        return AppScene.Build(scene, appSettings);
    }
}
