namespace AddonShelf.Platform.Tweening;

/// <summary>How <see cref="AnimationCurve.FromPoints"/> chooses the slopes at each point.</summary>
public enum TangentMode
{
    /// <summary>Straight segments between the points.</summary>
    Linear,

    /// <summary>Each inner point takes the mean slope of its two segments; the ends take their segment's slope.</summary>
    Smooth,

    /// <summary>Flat at every point: each segment eases in and out.</summary>
    Flat,
}
