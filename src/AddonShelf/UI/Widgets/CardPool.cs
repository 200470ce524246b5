using AddonShelf.Platform.Scenes;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Widgets;

/// <summary>The free-list steps that every pool of card containers shares.</summary>
internal static class CardPool
{
    /// <summary>The first idle container, or a new one from the creator; made visible either way.</summary>
    public static T TakeFree<T>(List<T> freeCards, ICreation<T>? creator, string what) where T : Component
    {
        T card;
        if (freeCards.Count > 0)
        {
            card = freeCards[0];
            freeCards.RemoveAt(0);
        }
        else
        {
            card = (creator ?? throw new InvalidOperationException($"The {what} pool has no creator.")).Create();
        }
        card.SceneObject.SetActive(true);
        return card;
    }

    /// <summary>Hides the container and keeps it under the pool's object, its local layout unchanged.</summary>
    public static void Keep<T>(List<T> freeCards, T card, RectTransform poolTransform) where T : Component
    {
        ArgumentNullException.ThrowIfNull(card);
        // Handing one back twice would give it to two cards later.
        if (freeCards.Contains(card)) return;
        card.SceneObject.SetActive(false);
        card.Transform.SetParent(poolTransform, worldPositionStays: false);
        freeCards.Add(card);
    }
}
