using System.Runtime.CompilerServices;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.UI;

/// <summary>The live canvases of one scene, so drawing and hit testing need not search the tree for them.</summary>
internal sealed class CanvasRegistry
{
    private static readonly ConditionalWeakTable<Scene, CanvasRegistry> s_registries = new();

    private readonly List<Canvas> _canvases = new();

    public static CanvasRegistry For(Scene scene) => s_registries.GetValue(scene, _ => new CanvasRegistry());

    public List<Canvas> Canvases => _canvases;

    public void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    public void Remove(Canvas canvas) => _canvases.Remove(canvas);
}
