namespace AddonShelf.Platform.Timing;

/// <summary>The scene clock: scaled and unscaled time in seconds, and the global time scale.</summary>
public sealed class SceneTime
{
    private float _timeScale = 1f;

    /// <summary>0 pauses everything that runs on scaled time; the back key and tap effects read it too.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.");
            _timeScale = value;
        }
    }

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public int FrameCount { get; private set; }

    /// <summary>When set, every frame advances by this step instead of the measured frame time.</summary>
    public TimeSpan? FixedStep { get; set; }

    internal void Advance(double measuredSeconds)
    {
        var step = FixedStep?.TotalSeconds ?? Math.Max(0, measuredSeconds);
        UnscaledDeltaTime = (float)step;
        DeltaTime = (float)(step * _timeScale);
        UnscaledTime += step;
        Time += step * _timeScale;
        FrameCount++;
    }
}
