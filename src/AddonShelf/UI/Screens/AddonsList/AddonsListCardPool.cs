using AddonShelf.Platform.Scenes;
using AddonShelf.UI.Core;
using AddonShelf.UI.Widgets;

namespace AddonShelf.UI.Screens.AddonsList;

/// <summary>
/// Idle addon card containers, kept hidden under this object. Sits with <see cref="AddonsListCardCreator"/>
/// and registers itself as <see cref="AddonsListCard.Pool"/> when it is created.
/// </summary>
public sealed class AddonsListCardPool : Component, IPool<AddonsListCardElementsContainer>
{
    private readonly List<AddonsListCardElementsContainer> _freeCards = new();

    public ICreation<AddonsListCardElementsContainer>? Creator { get; set; }

    public int FreeCount => _freeCards.Count;

    protected override void Awake()
    {
        Creator ??= GetComponent<ICreation<AddonsListCardElementsContainer>>();
        AddonsListCard.Pool = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(AddonsListCard.Pool, this)) AddonsListCard.Pool = null;
    }

    /// <summary>An active container: an idle one when there is one, a new one otherwise.</summary>
    public AddonsListCardElementsContainer GetFree() =>
        CardPool.TakeFree(_freeCards, Creator, "addon card");

    /// <summary>Hides the container and keeps it under this object, its local layout unchanged.</summary>
    public void SetFree(AddonsListCardElementsContainer toSetFree) =>
        CardPool.Keep(_freeCards, toSetFree, Transform);
}
