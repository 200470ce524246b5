using AddonShelf.Platform.Scenes;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.AddonsList;

/// <summary>Builds addon card containers from the card layout; sits with <see cref="AddonsListCardPool"/>.</summary>
public sealed class AddonsListCardCreator : Component, ICreation<AddonsListCardElementsContainer>
{
    /// <summary>The card layout; set by the scene.</summary>
    public Template<AddonsListCardElementsContainer>? CardTemplate { get; set; }

    public IPool<AddonsListCardElementsContainer>? Pool { get; set; }

    protected override void Awake() => Pool ??= GetComponent<IPool<AddonsListCardElementsContainer>>();

    public AddonsListCardElementsContainer Create()
    {
        var template = CardTemplate ?? throw new InvalidOperationException("The addon card creator has no card template.");
        var container = template.Instantiate(Transform);
        container.Pool = Pool;
        return container;
    }
}
