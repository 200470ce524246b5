namespace AddonShelf.Platform.Tweening;

/// <summary>
/// One point of an <see cref="AnimationCurve"/>: a value at a time, with the slopes with which the curve
/// arrives (in) and leaves (out), in value per unit of time.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0, float OutTangent = 0);
