/*
 * Holds one hit graphic with its point and sorting order; a default value has no graphic, so check
 * IsValid before reading SceneObject.
 */
using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Drawing;

namespace AddonShelf.Platform.UI.Events;

/// <summary>One graphic under a screen point.</summary>
public readonly record struct RaycastResult(Graphic Graphic, Vector2 ScreenPosition, int SortingOrder)
{
    public SceneObject SceneObject => Graphic.SceneObject;
    public bool IsValid => Graphic is not null;
    public Vector2 WorldPosition => ScreenPosition;
}
