/*
 * Checks which texts the push message parser accepts and what it hands back. A good message gives
 * a sender and string data; a refused one gives a null message and a reason.
 */
using AddonShelf.Platform.Services.Push;

namespace AddonShelf.Platform.Tests.Services.Push;

public sealed class PushMessageParserTests
{
    /// <summary>
    /// A missing or null "from" reads as an empty sender, and missing or null "data" as no entries.
    /// Other properties, such as "notification", are passed over.
    /// </summary>
    [Theory]
    [InlineData("""{"from": "/topics/x", "data": {"a": "1", "b": ""}}""", "/topics/x", "a=1,b=")]
    [InlineData("""{"data": {"a": "1"}, "notification": {"title": "t"}}""", "", "a=1")]
    [InlineData("""{"from": "s"}""", "s", "")]
    [InlineData("""{"from": null, "data": null}""", "", "")]
    public void Messages_are_read_with_their_sender_and_string_data(string json, string from, string data)
    {
        Assert.True(PushMessageParser.TryParse(json, out var message, out _));
        Assert.Equal(from, message!.From);
        Assert.Equal(data, string.Join(",", message.Data.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}")));
    }

    /// <summary>
    /// Data values must be strings: the number 42 is refused, not converted. The last row is
    /// well-formed and has no wrong "from" or "data", so its deep nesting is what gets it refused.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("hidden_addon_index=42")]
    [InlineData("{\"from\": \"x\"")]
    [InlineData("\"text\"")]
    [InlineData("""{"data": {"hidden_addon_index": 42}}""")]
    [InlineData("""{"data": {"nested": {"a": "b"}}}""")]
    [InlineData("""{"data": ["a"]}""")]
    [InlineData("""{"from": ["x"]}""")]
    [InlineData("""{"a":{"a":{"a":{"a":{"a":{"a":{"a":{"a":{"a":{}}}}}}}}}}""")]
    public void Anything_else_is_refused_with_a_reason(string json)
    {
        Assert.False(PushMessageParser.TryParse(json, out var message, out var failure));
        Assert.Null(message);
        Assert.False(string.IsNullOrEmpty(failure));
    }

    [Fact]
    public void An_oversized_message_is_refused()
    {
        // The value alone is MaxLength long, so the JSON around it pushes the whole text over the
        // limit.
        var json = $$$"""{"data": {"a": "{{{new string('x', PushMessageParser.MaxLength)}}}"}}""";
        Assert.False(PushMessageParser.TryParse(json, out _, out _));
    }
}
