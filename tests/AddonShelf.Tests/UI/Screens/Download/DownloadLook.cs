using AddonShelf.UI.Screens.Download;

namespace AddonShelf.Tests.UI.Screens.Download;

/// <summary>What the download page shows: the status line's entry, which of Open and Reload, and the bar.</summary>
internal sealed record DownloadLook(string? Status, bool Open, bool Reload, float Bar)
{
    public static readonly DownloadLook Downloading = new(DownloadTexts.Wait, false, false, 0);
    public static readonly DownloadLook Downloaded = new(DownloadTexts.Success, true, false, 1);
    public static readonly DownloadLook Failed = new(DownloadTexts.Failure, false, true, 1);

    public static DownloadLook Of(OpenModPage page)
    {
        var container = page.ElementsContainer!;
        return new DownloadLook(container.ResultText.StringReference?.EntryReference, container.OpenAddonButton.SceneObject.ActiveSelf,
            container.ReloadButton.SceneObject.ActiveSelf, container.LoadingBar.Value);
    }
}
