using AddonShelf.Platform.Scenes;
using AddonShelf.UI.Core;
using AddonShelf.UI.Widgets;

namespace AddonShelf.UI.Screens.Categories;

/// <summary>
/// Idle category chip containers, kept hidden under this object. Sits with <see cref="CategoriesListCardCreator"/>
/// and registers itself as <see cref="CategoriesListCard.Pool"/> when it is created.
/// </summary>
public sealed class CategoriesListCardPool : Component, IPool<CategoriesListCardElementsContainer>
{
    private readonly List<CategoriesListCardElementsContainer> _freeCards = new();

    public ICreation<CategoriesListCardElementsContainer>? Creator { get; set; }

    public int FreeCount => _freeCards.Count;

    protected override void Awake()
    {
        Creator ??= GetComponent<ICreation<CategoriesListCardElementsContainer>>();
        CategoriesListCard.Pool = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(CategoriesListCard.Pool, this)) CategoriesListCard.Pool = null;
    }

    public CategoriesListCardElementsContainer GetFree() =>
        CardPool.TakeFree(_freeCards, Creator, "category card");

    public void SetFree(CategoriesListCardElementsContainer toSetFree) =>
        CardPool.Keep(_freeCards, toSetFree, Transform);
}
