using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Startup;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.Categories;

/// <summary>
/// One category in the row: borrows a chip container for its lifetime, fills it with the category's
/// name and picture, and tells its list when its toggle turns on. The toggle joins the row's group only
/// once the data has arrived, so the first chip can be selected before the others have joined.
/// </summary>
public sealed class CategoriesListCard : IDisposable
{
    private readonly ToggleGroup? _toggleGroup;
    private readonly CategoriesListCardElementsContainer _elementsContainer;
    private readonly CategoryDataGetterFromDB _dataGetter = new();
    private readonly CancellationTokenSource _cancellationToken = new();
    private bool _isDisposed;

    public CategoriesListCard(ToggleGroup? toggleGroup)
    {
        _toggleGroup = toggleGroup;
        _elementsContainer = (Pool ?? throw new InvalidOperationException("The category card pool has not been created yet.")).GetFree();
        _elementsContainer.OnCardButtonToggle.OnValueChanged.AddListener(OnCardClick);
    }

    private static readonly StaticSlot<IPool<CategoriesListCardElementsContainer>?> s_pool = new();

    /// <summary>The pool of chip containers; the pool registers itself when it is created.</summary>
    public static IPool<CategoriesListCardElementsContainer>? Pool { get => s_pool.Value; set => s_pool.Value = value; }

    /// <summary>Raised with <see cref="CategoryId"/> when the chip's toggle turns on.</summary>
    public event Action<int>? OnCardClickEvent;

    public int CategoryId { get; private set; }

    public RectTransform Transform => _elementsContainer.Transform;

    public bool IsOn
    {
        get => _elementsContainer.OnCardButtonToggle.IsOn;
        set => _elementsContainer.OnCardButtonToggle.IsOn = value;
    }

    internal CategoriesListCardElementsContainer ElementsContainer => _elementsContainer;

    /// <summary>Starts filling the chip; returns at once. The id is taken at once, so an early tap selects the right category.</summary>
    public Task LoadAndSetPreviewAddonData(int categoryId)
    {
        CategoryId = categoryId;
        var task = Fill(categoryId, _cancellationToken.Token);
        task.Forget();
        return task;
    }

    /// <summary>Fills the chip with data read already, as the row does for all its chips in one read.</summary>
    public void Show(int categoryId, CategoryData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ObjectDisposedException.ThrowIf(_isDisposed, this);
        CategoryId = categoryId;
        Apply(data);
    }

    private async Task Fill(int categoryId, CancellationToken token)
    {
        var data = await _dataGetter.GetCategoryData(categoryId, token);
        token.ThrowIfCancellationRequested();
        Apply(data);
    }

    private void Apply(CategoryData data)
    {
        _elementsContainer.CategoryNameText.LocalizationId = data.CategoryNameLocalizationId;
        if (_elementsContainer.PreviewImage is { } picture)
        {
            // A category without a picture shows none, rather than a spinner that never ends.
            if (string.IsNullOrEmpty(data.PreviewImageKey)) picture.SceneObject.SetActive(false);
            else _ = picture.Load(data.PreviewImageKey);
        }
        _elementsContainer.OnCardButtonToggle.Group = _toggleGroup;
    }

    /// <summary>Only turning on selects; turning off raises nothing.</summary>
    public void OnCardClick(bool isOn)
    {
        if (isOn) OnCardClickEvent?.Invoke(CategoryId);
    }

    public void Dispose()
    {
        if (_isDisposed) return;
        _isDisposed = true;
        _cancellationToken.Cancel();
        _cancellationToken.Dispose();
        _elementsContainer.SetFree();
    }
}
