namespace AddonShelf.DataBase.Commands.AddonImagesTable;

/// <summary>Adds the screenshots of one addon with one statement, in the given order.</summary>
public sealed record InsertAddonImagesCommand : ICommand
{
    public InsertAddonImagesCommand(IEnumerable<string> imageKeys, int addonId)
    {
        ArgumentNullException.ThrowIfNull(imageKeys);
        var copy = imageKeys.ToArray();
        // "VALUES" with nothing after it is not a statement: refuse here rather than at run time.
        if (copy.Length == 0)
        {
            throw new ArgumentException("At least one image key is needed.", nameof(imageKeys));
        }

        ImageKeys = Array.AsReadOnly(copy);
        AddonId = addonId;
    }

    public IReadOnlyList<string> ImageKeys { get; }

    public int AddonId { get; }

    public string Command()
    {
        var addonId = SqlText.Number(AddonId);
        return "INSERT INTO addon_images(image_key, addon_id) VALUES"
            + string.Join(", ", ImageKeys.Select(key => "(" + SqlText.Literal(key) + ", " + addonId + ")"));
    }
}
