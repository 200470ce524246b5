using AddonShelf.Platform.Input;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Events;
using AddonShelf.Platform.UI.Scroll;

namespace AddonShelf.UI.Screens.Categories;

/// <summary>
/// The row of category chips. It keeps every chip (a catalogue has few categories) and exactly one of
/// them is selected; the first is selected as soon as the row is filled. Left and Right select the chip
/// beside the selected one, as a tap on it would, and give it the keyboard focus.
/// </summary>
public sealed class CategoriesListDynamicScrollRect : Component, INavigationKeyHandler
{
    private readonly List<CategoriesListCard> _cardsInUse = new();
    private ScrollView _scrollRect = null!;

    /// <summary>Makes the chips' toggles exclusive; set by the layout.</summary>
    public ToggleGroup? ToggleGroup { get; set; }

    /// <summary>Raised with the id of the category that became selected.</summary>
    public event Action<int>? OnCardClick;

    public IReadOnlyList<CategoriesListCard> CardsInUse => _cardsInUse;

    protected override void Awake()
    {
        _scrollRect = GetComponent<ScrollView>()
            ?? throw new InvalidOperationException($"'{Name}' needs a scroll view on the same object.");
        if (_scrollRect.Content is null) throw new InvalidOperationException($"The scroll view on '{Name}' has no content.");
    }

    protected override void OnDestroy() => ClearCardsInUse();

    /// <summary>
    /// A chip per category, in order, shown from the data read with it; a chip without data reads its own,
    /// as <see cref="AddCard"/> does. Then the first chip is turned on, which selects its category.
    /// </summary>
    public void AddCards(IReadOnlyList<CategoryWithData> categories)
    {
        ArgumentNullException.ThrowIfNull(categories);
        for (var i = 0; i < categories.Count; i++)
        {
            if (categories[i] is { Data: { } data } category) NewCard().Show(category.Id, data);
            else AddCard(categories[i].Id);
        }
        if (_cardsInUse.Count > 0) _cardsInUse[0].IsOn = true;
    }

    public void AddCard(int id) => _ = NewCard().LoadAndSetPreviewAddonData(id);

    private CategoriesListCard NewCard()
    {
        var card = new CategoriesListCard(ToggleGroup);
        card.Transform.SetParent(_scrollRect.Content, worldPositionStays: false);
        card.OnCardClickEvent += categoryId => OnCardSelected(card, categoryId);
        _cardsInUse.Add(card);
        return card;
    }

    public void ClearCardsInUse()
    {
        foreach (var card in _cardsInUse) card.Dispose();
        _cardsInUse.Clear();
    }

    public bool OnNavigationKey(NavigationKeyEventData eventData)
    {
        if (eventData.Key is not (Key.Left or Key.Right) || eventData.Modifiers != KeyModifiers.None || _cardsInUse.Count == 0) return false;
        var focused = eventData.EventSystem.FocusedObject;
        var from = eventData.FocusInside ? _cardsInUse.FindIndex(card => card.Transform.SceneObject == focused) : -1;
        if (from < 0) from = _cardsInUse.FindIndex(card => card.IsOn);
        var next = Math.Clamp(from + (eventData.Key == Key.Right ? 1 : -1), 0, _cardsInUse.Count - 1);
        var chip = _cardsInUse[next];
        if (!chip.ElementsContainer.OnCardButtonToggle.IsInteractable()) return true;
        chip.IsOn = true;
        eventData.EventSystem.SetFocus(chip.Transform.SceneObject);
        return true;
    }

    private void OnCardSelected(CategoriesListCard selected, int categoryId)
    {
        // A chip joins the group only once its data has arrived, and one whose read failed never does;
        // the group alone would then leave two chips on.
        foreach (var card in _cardsInUse)
        {
            if (card == selected || !card.IsOn) continue;
            // A group that keeps one on refuses to let its last one go by itself.
            var toggle = card.ElementsContainer.OnCardButtonToggle;
            if (toggle.Group is { } group) group.SetAllTogglesOff();
            else card.IsOn = false;
        }
        OnCardClick?.Invoke(categoryId);
    }
}
