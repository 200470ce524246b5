using AddonShelf.Platform.UI.Text;
using AddonShelf.UI.Screens.FileLoader;

namespace AddonShelf.Tests.UI.Screens.FileLoader;

/// <summary>What the user sees of the loading page, in one comparable value.</summary>
/// <param name="Percents">The percent label's text, or null when it is not shown.</param>
/// <param name="Status">The status line's string-table entry.</param>
/// <param name="Buttons">The buttons shown: "continue", "restart", both or "".</param>
public sealed record LoadingPageLook(float Bar, string? Percents, string Status, string Buttons)
{
    public static LoadingPageLook Of(FileLoaderPageElementsContainer container)
    {
        var percents = container.PercentsText is { } label && label.SceneObject.ActiveInHierarchy
            ? label.GetComponent<TextLabel>()!.Text
            : null;
        var buttons = new List<string>();
        if (container.LoadedButton.SceneObject.ActiveInHierarchy) buttons.Add("continue");
        if (container.RestartButton.SceneObject.ActiveInHierarchy) buttons.Add("restart");
        return new LoadingPageLook(container.LoadingBar.Value, percents, container.StatusText.StringReference?.EntryReference ?? "", string.Join(",", buttons));
    }

    public static readonly LoadingPageLook Loaded = new(1, null, "Loaded", "continue");
    public static readonly LoadingPageLook Failed = new(1, null, "Failed", "restart");
    public static readonly LoadingPageLook LoadingFromZero = new(0, "0 %", "Loading", "");
}
