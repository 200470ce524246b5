using System.Numerics;
using AddonShelf.UI.Scrolls;

namespace AddonShelf.UI.Screens.AddonsList;

/// <summary>
/// A recycling list of addon cards over the ids its page has delivered so far, laid out in rows of as
/// many cards as the window's width takes. The recycled items are the rows: only rows in or near the
/// window exist. A short last row is filled as more ids arrive. When the card of the last delivered id
/// is added, the list says so, and the page asks for the next page of ids. When the window's width
/// changes the number of columns, the rows are built again from the row of the first addon in view.
/// </summary>
public class AddonsListDynamicScrollRect : DynamicScrollRect
{
    private readonly List<AddonsListRow> _rowsInUse = new();
    private readonly List<(int Position, AddonsListCard Card)> _cardsInUse = new();
    private readonly Stack<AddonsListRow> _freeRows = new();
    private readonly Vector2[] _rowCorners = new Vector2[4];
    private readonly Vector2[] _windowCorners = new Vector2[4];
    // The row an empty list starts from: 0, or the row of the first addon in view after a new grid.
    private int _firstRowWhenEmpty;

    /// <summary>The ids delivered so far, in list order; the page only appends, <see cref="ToBaseState"/> empties it.</summary>
    public List<int> DataSource { get; } = new();

    /// <summary>Raised with the addon id of a tapped card.</summary>
    public event Action<int>? OnCardClick;

    /// <summary>Raised when a card is added at the end for the last id of <see cref="DataSource"/>.</summary>
    public event Action? OnLastElementInDataSourceAdded;

    /// <summary>Cards per row; follows the window's width from the first frame on.</summary>
    public int Columns { get; private set; } = 1;

    /// <summary>The position of the last card, or -1 when there is none.</summary>
    public int LastUsedIndex => _cardsInUse.Count == 0 ? -1 : _cardsInUse[^1].Position;

    /// <summary>The index of the last row, or -1 when there is none.</summary>
    public int LastRowIndex => _rowsInUse.Count == 0 ? -1 : _rowsInUse[^1].Index;

    /// <summary>The cards that exist now, first to last, with their positions in <see cref="DataSource"/>.</summary>
    public IReadOnlyList<(int Position, AddonsListCard Card)> CardsInUse => _cardsInUse;

    /// <summary>The rows that exist now, top to bottom.</summary>
    public IReadOnlyList<AddonsListRow> RowsInUse => _rowsInUse;

    public override bool IsElementsToAddFirstExists => _rowsInUse.Count > 0 && _rowsInUse[0].Index > 0;

    public override bool IsElementsToAddLastExists => NextRowIndex * Columns < DataSource.Count;

    private int NextRowIndex => _rowsInUse.Count == 0 ? _firstRowWhenEmpty : LastRowIndex + 1;

    protected VerticalDynamicScroll Vertical =>
        DynamicScroll as VerticalDynamicScroll ?? throw new InvalidOperationException($"'{Name}' must scroll vertically.");

    protected override int DeliveredCount => DataSource.Count;

    protected override int ShownCount => LastUsedIndex + 1;

    /// <summary>Drops the cards and shows the ids again from the first, at the top; the delivered ids stay.</summary>
    protected override bool JumpToStart()
    {
        if (DynamicScroll is not { } strategy || strategy.ScrollRect.Content is not { } content) return false;
        strategy.ToBaseState();
        ReleaseItems();
        _firstRowWhenEmpty = 0;
        strategy.ScrollRect.StopMovement();
        content.AnchoredPosition = content.AnchoredPosition with { Y = 0 };
        return true;
    }

    /// <summary>Empties the list: scroll position, cards and ids.</summary>
    public override void ToBaseState()
    {
        base.ToBaseState();
        ReleaseItems();
        DataSource.Clear();
        _firstRowWhenEmpty = 0;
    }

    /// <summary>Every row and card goes back; the list with native slots hands its slots back too.</summary>
    protected virtual void ReleaseItems() => ClearCardsInUse();

    protected override void LateUpdate()
    {
        if (DynamicScroll is null) return;
        var columns = AddonsListScrollLayout.ColumnsFor(DynamicScroll.Transform.Rect.Width);
        if (columns != Columns) Regrid(columns);
        TopUpLastRow();
        base.LateUpdate();
    }

    protected override void AddLast()
    {
        var row = TakeRow(NextRowIndex);
        Vertical.AddToScrollLast(row.Transform);
        _rowsInUse.Add(row);
        var first = row.Index * Columns;
        for (var position = first; position < Math.Min(first + Columns, DataSource.Count); position++) AddCard(row, position);
    }

    protected override void AddFirst()
    {
        var row = TakeRow(_rowsInUse[0].Index - 1);
        Vertical.AddToScrollFirst(row.Transform);
        _rowsInUse.Insert(0, row);
        var first = row.Index * Columns;
        var cards = new List<(int, AddonsListCard)>(Columns);
        for (var position = first; position < first + Columns; position++)
        {
            var card = NewCard(position);
            row.Add(position, card);
            cards.Add((position, card));
        }
        _cardsInUse.InsertRange(0, cards);
        // Row 0 is back: whatever inset is left over from skipped rows of another width goes.
        if (row.Index == 0) Vertical.DropLeadingInset();
    }

    protected override void RemoveFirst()
    {
        Vertical.RemoveFromScrollFirst();
        var row = _rowsInUse[0];
        _rowsInUse.RemoveAt(0);
        _cardsInUse.RemoveRange(0, row.Cards.Count);
        FreeRow(row);
    }

    protected override void RemoveLast()
    {
        Vertical.RemoveFromScrollLast();
        var row = _rowsInUse[^1];
        _rowsInUse.RemoveAt(_rowsInUse.Count - 1);
        _cardsInUse.RemoveRange(_cardsInUse.Count - row.Cards.Count, row.Cards.Count);
        FreeRow(row);
    }

    /// <summary>
    /// Stands in for a row before the first one shown, as if it had been scrolled past and dropped;
    /// the list with native slots stands in for the slot after it too.
    /// </summary>
    protected virtual void SkipRow(int rowIndex) => Vertical.SkipFirst(AddonsListCardLayout.Height);

    /// <summary>The cards' containers go back to their pool before the list's objects are torn down.</summary>
    protected override void OnDestroy()
    {
        // The rows go with the list's object; only the cards must reach their pool first.
        foreach (var row in _rowsInUse) row.Clear();
        foreach (var row in _freeRows) row.Clear();
        _rowsInUse.Clear();
        _cardsInUse.Clear();
    }

    protected void ClearCardsInUse()
    {
        foreach (var row in _rowsInUse) FreeRow(row);
        _rowsInUse.Clear();
        _cardsInUse.Clear();
    }

    /// <summary>
    /// A new number of columns: the rows go and come back at the new width from the row that holds the
    /// first addon in view, which lands at the window's top; the rows above it stand as leading inset.
    /// </summary>
    private void Regrid(int columns)
    {
        var firstInView = FirstPositionInView();
        var content = DynamicScroll!.ScrollRect.Content!;
        DynamicScroll.ToBaseState();
        ReleaseItems();
        Columns = columns;
        DynamicScroll.ScrollRect.StopMovement();
        var startRow = Math.Max(0, firstInView) / columns;
        for (var row = 0; row < startRow; row++) SkipRow(row);
        _firstRowWhenEmpty = startRow;
        content.AnchoredPosition = content.AnchoredPosition with { Y = Vertical.LeadingInset };
        // Enough rows at once to cover the window, so the clamped view has somewhere to stand.
        var window = DynamicScroll.Transform.Rect.Height;
        while (content.Rect.Height - Vertical.LeadingInset < window + AddonsListCardLayout.Height && IsElementsToAddLastExists) AddLast();
    }

    /// <summary>The position of the first card whose row reaches below the window's top edge; -1 without rows.</summary>
    private int FirstPositionInView()
    {
        DynamicScroll!.Transform.GetWorldCorners(_windowCorners);
        foreach (var row in _rowsInUse)
        {
            row.Transform.GetWorldCorners(_rowCorners);
            if (_rowCorners[0].Y < _windowCorners[1].Y && row.Cards.Count > 0) return row.Cards[0].Position;
        }
        return _cardsInUse.Count == 0 ? -1 : _cardsInUse[0].Position;
    }

    /// <summary>Ids that arrived after a short last row was added go into it first.</summary>
    private void TopUpLastRow()
    {
        if (_rowsInUse.Count == 0) return;
        var row = _rowsInUse[^1];
        var end = Math.Min((row.Index + 1) * Columns, DataSource.Count);
        for (var position = row.Index * Columns + row.Cards.Count; position < end; position++) AddCard(row, position);
    }

    private void AddCard(AddonsListRow row, int position)
    {
        var card = NewCard(position);
        row.Add(position, card);
        _cardsInUse.Add((position, card));
        if (position + 1 == DataSource.Count) OnLastElementInDataSourceAdded?.Invoke();
    }

    private AddonsListCard NewCard(int position)
    {
        var card = new AddonsListCard();
        _ = card.LoadAndSetPreviewAddonData(DataSource[position]);
        card.OnCardClickEvent += addonId => OnCardClick?.Invoke(addonId);
        return card;
    }

    private AddonsListRow TakeRow(int index)
    {
        var row = _freeRows.Count > 0 ? _freeRows.Pop() : AddonsListRow.Create(Transform);
        row.SceneObject.SetActive(true);
        row.Index = index;
        row.SizeFor(Columns);
        return row;
    }

    /// <summary>The row's cards go back to their pool; the row waits, hidden, under the list's own object.</summary>
    private void FreeRow(AddonsListRow row)
    {
        row.Clear();
        if (row.SceneObject.IsDestroyed) return;
        row.SceneObject.SetActive(false);
        row.Transform.SetParent(Transform, worldPositionStays: false);
        _freeRows.Push(row);
    }
}
