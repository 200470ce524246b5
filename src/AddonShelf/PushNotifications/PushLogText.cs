namespace AddonShelf.PushNotifications;

/// <summary>Message text as it may go into a log line: short, and with no line breaks to forge lines with.</summary>
internal static class PushLogText
{
    private const int MaxLength = 120;

    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var shown = text.Length > MaxLength ? text[..MaxLength] + "…" : text;
        return string.Create(shown.Length, shown, (span, source) =>
        {
            for (var i = 0; i < span.Length; i++) span[i] = char.IsControl(source[i]) ? '?' : source[i];
        });
    }
}
