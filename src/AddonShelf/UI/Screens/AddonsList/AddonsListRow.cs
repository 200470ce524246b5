using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Layout;

namespace AddonShelf.UI.Screens.AddonsList;

/// <summary>
/// One item of the addons list: a row of up to <see cref="AddonsListScrollLayout.ColumnsFor"/> cards,
/// filled left to right, as high as a card. Rows are kept by their list and used again.
/// </summary>
public sealed class AddonsListRow
{
    private readonly List<(int Position, AddonsListCard Card)> _cards = new();

    internal AddonsListRow(SceneObject sceneObject) => SceneObject = sceneObject;

    /// <summary>The row's place in the list: cards Index x columns onwards.</summary>
    public int Index { get; internal set; }

    public SceneObject SceneObject { get; }

    public RectTransform Transform => SceneObject.Transform;

    /// <summary>The row's cards, left to right, with their positions in the list's ids.</summary>
    public IReadOnlyList<(int Position, AddonsListCard Card)> Cards => _cards;

    internal void Add(int position, AddonsListCard card)
    {
        card.Transform.SetParent(Transform, worldPositionStays: false);
        card.Transform.SetAsLastSibling();
        _cards.Add((position, card));
    }

    /// <summary>Gives every card back to its pool.</summary>
    internal void Clear()
    {
        foreach (var (_, card) in _cards) card.Dispose();
        _cards.Clear();
    }

    /// <summary>As wide as <paramref name="columns"/> cards, whatever the number it holds now.</summary>
    internal void SizeFor(int columns) =>
        Transform.SizeDelta = new Vector2(AddonsListScrollLayout.RowWidth(columns), AddonsListCardLayout.Height);

    internal static AddonsListRow Create(RectTransform parent)
    {
        var row = new SceneObject(nameof(AddonsListRow), parent);
        row.Transform.AnchorMin = row.Transform.AnchorMax = row.Transform.Pivot = new Vector2(0.5f, 1);
        var line = row.AddComponent<HorizontalLayoutGroup>();
        line.Spacing = AddonsListScrollLayout.CardSpacing;
        // A short last row starts at the left, under the rows above.
        line.ChildAlignment = Alignment.TopLeft;
        line.ChildControlWidth = false;
        line.ChildControlHeight = false;
        line.ChildForceExpandWidth = false;
        line.ChildForceExpandHeight = false;
        return new AddonsListRow(row);
    }
}
