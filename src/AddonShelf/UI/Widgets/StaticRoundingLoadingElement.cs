namespace AddonShelf.UI.Widgets;

/// <summary>An endless indicator: the arc grows to <see cref="MaxFillAmount"/> and shrinks back while the ring spins.</summary>
public class StaticRoundingLoadingElement : RoundingLoadingElement
{
    /// <summary>The largest arc; set by the layout.</summary>
    public float MaxFillAmount { get; set; } = 0.8f;

    protected override void Start()
    {
        base.Start();
        StartFillToMax();
    }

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
