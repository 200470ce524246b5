/*
 * Checks how a push dependency status is read from and written to JSON, using the serializer's
 * default options, so the converter has to be found through the type itself.
 */
using System.Text.Json;
using AddonShelf.Platform.Services.Push;

namespace AddonShelf.Platform.Tests.Services.Push;

public sealed class PushDependencyStatusJsonConverterTests
{
    /// <summary>
    /// Names match in any case, and a bare number is taken as the enum's value, so 2 gives
    /// Disabled.
    /// </summary>
    [Theory]
    [InlineData("\"Available\"", PushDependencyStatus.Available)]
    [InlineData("\"missing\"", PushDependencyStatus.Missing)]
    [InlineData("\"UPDATEREQUIRED\"", PushDependencyStatus.UpdateRequired)]
    [InlineData("2", PushDependencyStatus.Disabled)]
    public void A_status_is_read_by_name_in_any_case_or_by_number(string json, PushDependencyStatus expected) =>
        Assert.Equal(expected, JsonSerializer.Deserialize<PushDependencyStatus>(json));

    /// <summary>
    /// A number in quotes is refused although the bare number is read, and so are an unlisted
    /// number and null. The message must list the allowed names, so adding a status means changing
    /// that text here too.
    /// </summary>
    [Theory]
    [InlineData("\"Broken\"")]
    [InlineData("\"1\"")]
    [InlineData("\"\"")]
    [InlineData("99")]
    [InlineData("true")]
    [InlineData("null")]
    public void Anything_else_is_refused_naming_the_allowed_statuses(string json)
    {
        var refusal = Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<PushDependencyStatus>(json));
        Assert.Contains("Available, Missing, Disabled, UpdateRequired, Unknown", refusal.Message);
    }

    [Fact]
    public void A_status_is_written_by_name() =>
        Assert.Equal("\"UpdateRequired\"", JsonSerializer.Serialize(PushDependencyStatus.UpdateRequired));
}
