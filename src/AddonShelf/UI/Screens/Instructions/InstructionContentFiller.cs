using AddonShelf.Platform.Localization;
using AddonShelf.Platform.UI.Drawing;

namespace AddonShelf.UI.Screens.Instructions;

/// <summary>Turns a page's instruction items into widgets in its scroll view, in order.</summary>
internal static class InstructionContentFiller
{
    public static void Fill(InstructionPageElementsContainer container, InstructionType instructionType)
    {
        // Chosen before anything is added, so an unknown kind leaves the page empty.
        var items = container.ContentFor(instructionType);
        if (container.TitleText is { } title && container.TitleFor(instructionType) is { } titleText) title.StringReference = titleText;
        var content = container.TextScrollRect.Content!;
        foreach (var item in items)
        {
            if (item.IsText)
            {
                var label = container.TextTemplate.Instantiate(content);
                // A copy each, so format arguments set on one label never reach another.
                label.StringReference = new LocalizedString(item.Text!.TableReference, item.Text.EntryReference);
            }
            else if (item.IsImage)
            {
                var image = container.ImageTemplate.Instantiate(content);
                var picture = image.GetComponent<PictureFromFile>() ?? image.SceneObject.AddComponent<PictureFromFile>();
                picture.Path = item.Image;
            }
        }
    }
}
