namespace AddonShelf.UI.Widgets;

/// <summary>An endless indicator: the arc grows to <see cref="MaxFillAmount"/> and shrinks back while the ring spins.</summary>
public class StaticRoundingLoadingElement : RoundingLoadingElement
{
    private bool _started;

    /// <summary>The largest arc; set by the layout.</summary>
    public float MaxFillAmount { get; set; } = 0.8f;

    protected override void Start()
    {
        base.Start();
        _started = true;
        StartFillToMax();
    }

    // A hidden spinner's endless tween would keep an idle window running frames; it resumes when shown.
    protected override void OnEnable()
    {
        if (_started) StartFillToMax();
    }

    protected override void OnDisable() => _fillAnimation.Kill();

    public void StartFillToMax()
    {
        _fillAnimation.Kill();
        _fillAnimation = FillTo(MaxFillAmount);
        _fillAnimation.OnComplete += StartFillToMin;
    }

    public void StartFillToMin()
    {
        _fillAnimation.Kill();
        _fillAnimation = FillTo(MinFillAmount);
        _fillAnimation.OnComplete += StartFillToMax;
    }
}
