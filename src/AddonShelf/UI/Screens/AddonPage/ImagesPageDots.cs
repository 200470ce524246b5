using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.UI.Scrolls;
using AddonShelf.UI.Theme;

namespace AddonShelf.UI.Screens.AddonPage;

/// <summary>
/// One dot per page of a pager, the current one lit. It follows the pager every frame, so pages added
/// one a frame get their dots as they come; a single page shows no dots.
/// </summary>
public sealed class ImagesPageDots : Component
{
    private readonly List<Image> _dots = new();
    private int _litDot = -1;

    /// <summary>Layout setting: the pager the dots follow.</summary>
    public FixedScrollRect? Pager { get; set; }

    /// <summary>Layout setting: the side of one dot.</summary>
    public float DotSize { get; set; } = AppTheme.Space.S;

    public Color LitColor { get; set; } = AppTheme.Colors.Text;
    public Color UnlitColor { get; set; } = AppTheme.Colors.Track;

    public int DotCount => _dots.Count;

    /// <summary>The lit dot's index; -1 while there are no dots.</summary>
    public int LitDot => _litDot;

    protected override void LateUpdate()
    {
        if (Pager is null) return;
        var pages = Pager.ScrollRect.Content?.ChildCount ?? 0;
        var shown = pages > 1 ? pages : 0;
        while (_dots.Count < shown) _dots.Add(MakeDot(_dots.Count));
        while (_dots.Count > shown)
        {
            SceneObject.Destroy(_dots[^1].SceneObject);
            _dots.RemoveAt(_dots.Count - 1);
        }
        _litDot = shown == 0 ? -1 : Math.Clamp(Pager.NowChild, 0, shown - 1);
        for (var i = 0; i < _dots.Count; i++) _dots[i].Color = i == _litDot ? LitColor : UnlitColor;
    }

    private Image MakeDot(int index)
    {
        var dot = LayoutKit.Panel(Transform, $"Dot{index}", Place.Sized(DotSize, DotSize), UnlitColor, AppTheme.Radius.Full);
        dot.RaycastTarget = false;
        var size = dot.SceneObject.AddComponent<LayoutElement>();
        size.PreferredWidth = DotSize;
        size.PreferredHeight = DotSize;
        return dot;
    }
}
