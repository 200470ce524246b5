using AddonShelf.Bridge;

namespace AddonShelf.UI.Screens.AddonPage;

/// <summary>The system message that a favourite mark could not be written.</summary>
public static class FavoriteWriteFailed
{
    public static async Task ShowMessage(CancellationToken token)
    {
        var text = await AddonPageTexts.Of(AddonPageTexts.FavoriteNotSaved).GetLocalizedStringAsync(token: token);
        if (token.IsCancellationRequested) return;
        NativeMessageBoxWrapper.Show(text);
    }
}
