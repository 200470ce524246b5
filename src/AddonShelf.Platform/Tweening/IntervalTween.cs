/*
 * Takes up time on a sequence's timeline and shows nothing: Render is empty, and Duration alone
 * pushes back whatever is appended next.
 */
namespace AddonShelf.Platform.Tweening;

/// <summary>A pause of a given length inside a sequence.</summary>
internal sealed class IntervalTween : Tween
{
    private readonly float _duration;

    public IntervalTween(float duration)
    {
        if (duration < 0 || float.IsNaN(duration)) throw new ArgumentOutOfRangeException(nameof(duration), "An interval cannot be negative.");
        _duration = duration;
    }

    public override float Duration => _duration;

    protected override void Render(float time) { }
}
