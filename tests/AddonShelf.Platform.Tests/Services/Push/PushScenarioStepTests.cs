/*
 * Checks the "push" line of scenario scripts, which hands a message to the client held in the
 * static PushMessaging.Current. The constructor installs a client there and Dispose clears it, so
 * each test starts with one in place. Run parses a script, plays it on the same headless host and
 * returns the exit code with the failure text.
 */
using AddonShelf.Platform.Hosting.Scenarios;
using AddonShelf.Platform.Services.Push;

namespace AddonShelf.Platform.Tests.Services.Push;

/// <summary>The only tests that install the app-wide messaging client.</summary>
public sealed class PushScenarioStepTests : IDisposable
{
    private readonly PushClientScene _push = new();
    private readonly StringWriter _output = new();

    public PushScenarioStepTests() => PushMessaging.Current = _push.Client;

    public void Dispose()
    {
        // Cleared before the client is disposed, so the static slot never holds a disposed one.
        PushMessaging.Current = null;
        _push.Dispose();
    }

    private (int Code, string? Failure) Run(string script)
    {
        var runner = new ScenarioRunner(new HeadlessScenarioHost(_push.Host), _output, () => 0);
        var code = runner.Run(ScenarioScript.Parse(script));
        return (code, runner.Failure);
    }

    [Fact]
    public void A_push_line_is_delivered_within_its_step_and_a_bad_one_is_dropped_without_failing_the_script()
    {
        // Messages are only handed out once the check has found messaging available and a handler
        // listens, so both come before the script.
        _push.Check();
        _push.Listen();
        var seenAfterPush = -1;

        // The first line isn't JSON and is dropped. The second has " # " inside a quoted value,
        // which must arrive whole and not be cut off as a comment.
        var (code, failure) = Run("""
            push not json # a comment after a blank is still a comment
            push {"from": "/topics/check_hidden_addon_en", "data": {"hidden_addon_index": "42", "note": "a # b"}}
            wait 0
            """);
        // Counted straight after the script, with no further frames, so the message must have
        // arrived while it ran.
        seenAfterPush = _push.Received.Count;

        Assert.Null(failure);
        Assert.Equal(ScenarioRunner.ExitPassed, code);
        Assert.Equal(1, seenAfterPush);
        Assert.Equal(["/topics/check_hidden_addon_en|hidden_addon_index=42,note=a # b"], _push.Received);
        Assert.Contains(_push.Logger.Entries, e => e.Message.Contains("dropped"));
    }

    [Fact]
    public void A_push_line_without_a_message_does_not_parse_and_one_without_a_client_fails()
    {
        var parse = Assert.Throws<ScenarioParseException>(() => ScenarioScript.Parse("wait 1\npush   "));
        Assert.Contains("line 2", parse.Message);

        // Takes out the client the constructor installed. The script still parses, and the failure
        // comes when the step runs.
        PushMessaging.Current = null;
        var (code, failure) = Run("""push {"data": {}}""");
        Assert.Equal(ScenarioRunner.ExitFailed, code);
        Assert.Contains("no stand-in push messaging client", failure);
    }
}
