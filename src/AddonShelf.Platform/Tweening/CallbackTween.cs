namespace AddonShelf.Platform.Tweening;

/// <summary>A step of no length that runs an action once when reached.</summary>
internal sealed class CallbackTween : Tween
{
    private readonly Action _callback;

    public CallbackTween(Action callback) => _callback = callback ?? throw new ArgumentNullException(nameof(callback));

    public override float Duration => 0;

    protected override void Render(float time) => _callback();
}
