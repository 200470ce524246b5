using AddonShelf.Platform.Scenes;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.Categories;

/// <summary>Builds category chip containers from the chip layout; sits with <see cref="CategoriesListCardPool"/>.</summary>
public sealed class CategoriesListCardCreator : Component, ICreation<CategoriesListCardElementsContainer>
{
    /// <summary>The chip layout; set by the scene.</summary>
    public Template<CategoriesListCardElementsContainer>? CardTemplate { get; set; }

    public IPool<CategoriesListCardElementsContainer>? Pool { get; set; }

    protected override void Awake() => Pool ??= GetComponent<IPool<CategoriesListCardElementsContainer>>();

    public CategoriesListCardElementsContainer Create()
    {
        var template = CardTemplate ?? throw new InvalidOperationException("The category card creator has no card template.");
        var container = template.Instantiate(Transform);
        container.Pool = Pool;
        return container;
    }
}
