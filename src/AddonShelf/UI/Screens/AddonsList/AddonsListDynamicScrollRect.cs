using AddonShelf.UI.Scrolls;

namespace AddonShelf.UI.Screens.AddonsList;

/// <summary>
/// A recycling list of addon cards over the ids its page has delivered so far. Only cards in or near the
/// window exist; when the card of the last delivered id is added, the list says so, and the page asks for
/// the next page of ids.
/// </summary>
public class AddonsListDynamicScrollRect : DynamicScrollRect
{
    private readonly List<(int Position, AddonsListCard Card)> _cardsInUse = new();

    /// <summary>The ids delivered so far, in list order; the page only appends, <see cref="ToBaseState"/> empties it.</summary>
    public List<int> DataSource { get; } = new();

    /// <summary>Raised with the addon id of a tapped card.</summary>
    public event Action<int>? OnCardClick;

    /// <summary>Raised when a card is added at the end for the last id of <see cref="DataSource"/>.</summary>
    public event Action? OnLastElementInDataSourceAdded;

    /// <summary>The position of the last card, or -1 when there is none.</summary>
    public int LastUsedIndex => _cardsInUse.Count == 0 ? -1 : _cardsInUse[^1].Position;

    /// <summary>The cards that exist now, first to last, with their positions in <see cref="DataSource"/>.</summary>
    public IReadOnlyList<(int Position, AddonsListCard Card)> CardsInUse => _cardsInUse;

    public override bool IsElementsToAddFirstExists => _cardsInUse.Count > 0 && _cardsInUse[0].Position > 0;

    public override bool IsElementsToAddLastExists => LastUsedIndex + 1 < DataSource.Count;

    protected override int DeliveredCount => DataSource.Count;

    protected override int ShownCount => LastUsedIndex + 1;

    /// <summary>Drops the cards and shows the ids again from the first, at the top; the delivered ids stay.</summary>
    protected override bool JumpToStart()
    {
        if (DynamicScroll is not { } strategy || strategy.ScrollRect.Content is not { } content) return false;
        strategy.ToBaseState();
        ClearCardsInUse();
        strategy.ScrollRect.StopMovement();
        content.AnchoredPosition = content.AnchoredPosition with { Y = 0 };
        return true;
    }

    /// <summary>Empties the list: scroll position, cards and ids.</summary>
    public override void ToBaseState()
    {
        base.ToBaseState();
        ClearCardsInUse();
        DataSource.Clear();
    }

    protected override void AddLast()
    {
        var position = LastUsedIndex + 1;
        var card = new AddonsListCard();
        DynamicScroll!.AddToScrollLast(card.Transform);
        Fill(card, position);
        _cardsInUse.Add((position, card));
        if (position + 1 == DataSource.Count) OnLastElementInDataSourceAdded?.Invoke();
    }

    protected override void AddFirst()
    {
        var position = _cardsInUse[0].Position - 1;
        var card = new AddonsListCard();
        DynamicScroll!.AddToScrollFirst(card.Transform);
        Fill(card, position);
        _cardsInUse.Insert(0, (position, card));
    }

    protected override void RemoveFirst()
    {
        DynamicScroll!.RemoveFromScrollFirst();
        var (_, card) = _cardsInUse[0];
        _cardsInUse.RemoveAt(0);
        card.Dispose();
    }

    protected override void RemoveLast()
    {
        DynamicScroll!.RemoveFromScrollLast();
        var (_, card) = _cardsInUse[^1];
        _cardsInUse.RemoveAt(_cardsInUse.Count - 1);
        card.Dispose();
    }

    /// <summary>The cards' containers go back to their pool before the list's objects are torn down.</summary>
    protected override void OnDestroy() => ClearCardsInUse();

    protected void ClearCardsInUse()
    {
        foreach (var (_, card) in _cardsInUse) card.Dispose();
        _cardsInUse.Clear();
    }

    private void Fill(AddonsListCard card, int position)
    {
        _ = card.LoadAndSetPreviewAddonData(DataSource[position]);
        card.OnCardClickEvent += addonId => OnCardClick?.Invoke(addonId);
    }
}
