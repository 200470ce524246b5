/*
 * Turns a bad duration or a missing reference into an exception that names the record.
 */
namespace AddonShelf.UI.Core.Animations;

/// <summary>Checks shared by the animation settings records.</summary>
internal static class AnimationSettingsError
{
    public static void CheckDuration(float duration, string record)
    {
        // Negated because NaN compares false with 0 and must be refused too.
        if (!(duration >= 0) || float.IsInfinity(duration))
            throw new InvalidOperationException($"{record}.Duration must be a finite number of seconds, 0 or more; it is {duration}.");
    }

    /// <summary>
    /// Returns the value so that callers can chain its Validate.
    /// </summary>
    public static T Required<T>(T? value, string record, string field) where T : class =>
        value ?? throw new InvalidOperationException($"{record}.{field} is missing.");
}
