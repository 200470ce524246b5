using System.Numerics;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Drawing;

namespace AddonShelf.Platform.UI.Text;

public partial class InputField
{
    private Image? _caretImage;
    private double _blinkStart;

    /// <summary>Seconds per blink half-cycle (shown, then hidden); 0 keeps the caret on.</summary>
    public float CaretBlinkRate { get; set; } = 0.53f;

    public float CaretWidth { get; set; } = 2;
    public Color CaretColor { get; set; } = Color.FromHex("#F2F4F8");

    /// <summary>Whether the caret is drawn this frame.</summary>
    public bool IsCaretVisible => _caretImage is { SceneObject.ActiveSelf: true };

    protected internal override void Update()
    {
        if (!IsFocused || _textComponent is null) return;
        var caret = EnsureCaret();
        var elapsed = Scene.Time.UnscaledTime - _blinkStart;
        var on = CaretBlinkRate <= 0 || (int)(elapsed / CaretBlinkRate) % 2 == 0;
        caret.SceneObject.SetActive(on);
        // Nothing else wakes an idle window when the caret is due to blink.
        if (CaretBlinkRate > 0) Scene.RequestFrameAt(_blinkStart + (Math.Floor(elapsed / CaretBlinkRate) + 1) * CaretBlinkRate);
        if (!on) return;

        // The caret lives under the text label, so it is clipped with it and moves with it.
        var label = _textComponent;
        var top = label.GetCaretLocalPosition(_caret);
        var height = label.Metrics.LineHeight(label.FontSize);
        var t = caret.Transform;
        // Anchored at the label's pivot, the anchored position is a point in the label's local space.
        t.AnchorMin = t.AnchorMax = label.Transform.Pivot;
        t.Pivot = new Vector2(0.5f, 1);
        t.SizeDelta = new Vector2(CaretWidth, height);
        t.AnchoredPosition = top;
        caret.Color = CaretColor;
    }

    private Image EnsureCaret()
    {
        if (_caretImage is { IsDestroyed: false }) return _caretImage;
        var caret = new SceneObject("Caret", _textComponent!.Transform);
        _caretImage = caret.AddComponent<Image>();
        _caretImage.RaycastTarget = false;
        return _caretImage;
    }

    private void RestartBlink()
    {
        if (SceneObject is not null) _blinkStart = Scene.Time.UnscaledTime;
    }

    private void HideCaret()
    {
        if (_caretImage is { IsDestroyed: false }) _caretImage.SceneObject.SetActive(false);
    }
}
