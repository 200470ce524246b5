using System.Text;

namespace AddonShelf.DataBase.Commands.CategoriesTable;

/// <summary>The id, the name's text id and the picture of each listed category, in no particular order.</summary>
/// <remarks>
/// Built with plain loops: it runs in the frame that opens the catalogue, where query operators over the ids
/// would first have to be compiled.
/// </remarks>
public sealed record SelectCategoriesDataOfCommand : ICommand
{
    private const string Text = "SELECT id, category_name_localization_id, preview_image_key FROM categories WHERE id IN (";

    private readonly int[] _ids;

    public SelectCategoriesDataOfCommand(IReadOnlyList<int> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        if (ids.Count == 0) throw new ArgumentException("At least one category id is needed.", nameof(ids));
        _ids = new int[ids.Count];
        for (var i = 0; i < _ids.Length; i++) _ids[i] = ids[i];
    }

    public string Command()
    {
        var text = new StringBuilder(Text, Text.Length + 8 * _ids.Length);
        for (var i = 0; i < _ids.Length; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(SqlText.Number(_ids[i]));
        }
        return text.Append(')').ToString();
    }
}
