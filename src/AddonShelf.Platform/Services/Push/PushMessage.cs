namespace AddonShelf.Platform.Services.Push;

/// <summary>One received message: who sent it (a topic or a sender id) and its data, a map of strings.</summary>
public sealed record PushMessage(string From, IReadOnlyDictionary<string, string> Data)
{
    public static readonly IReadOnlyDictionary<string, string> NoData = new Dictionary<string, string>(StringComparer.Ordinal);
}
