using AddonShelf.Platform.Services.Push;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Platform.Tests.Services.Push;

public sealed class StandInPushMessagingClientTests
{
    [Theory]
    [InlineData(PushDependencyStatus.Available, true)]
    [InlineData(PushDependencyStatus.Missing, false)]
    [InlineData(PushDependencyStatus.Disabled, false)]
    [InlineData(PushDependencyStatus.UpdateRequired, false)]
    public void The_dependency_check_reports_the_setting_and_only_available_starts_messaging(PushDependencyStatus setting, bool starts)
    {
        using var push = new PushClientScene(setting);
        var tokens = new List<string>();
        push.Client.OnTokenReceived += (_, args) => tokens.Add(args.Token);
        push.Listen();
        // Dropped before the check, so the file is already waiting when messaging starts, or stays
        // unread when it doesn't.
        push.Drop("a.json", PushClientScene.Message("x", "k", "v"));

        Assert.Equal(setting, push.Check());
        // Past two looks into the inbox, with time for its file work on other threads.
        push.Host.Advance(2500);
        // RunUntil returns false when the time runs out, so one line covers both outcomes. The
        // wait is short where nothing should arrive, since it is always used up in full.
        Assert.Equal(starts, push.Host.RunUntil(() => push.Received.Count > 0, timeoutSeconds: starts ? 10 : 0.5));

        Assert.Equal(starts, push.Client.IsAvailable);
        Assert.Equal(starts ? [push.Client.Token] : Array.Empty<string>(), tokens);
        Assert.Equal(starts ? ["x|k=v"] : Array.Empty<string>(), push.Received);
        // Subscribing needs a started client; for the other statuses it throws instead of
        // recording the topic.
        if (starts) push.Host.Await(push.Client.SubscribeAsync("news"));
        else Assert.Throws<InvalidOperationException>(() => push.Host.Await(push.Client.SubscribeAsync("news")));
    }

    [Fact]
    public void Topics_are_recorded_in_the_data_directory_once_each_in_subscription_order()
    {
        using var push = new PushClientScene();
        push.Check();

        // The third topic repeats the first. It must neither add an entry nor move the topic from
        // its first place.
        foreach (var topic in new[] { "check_new_addons_pl", "check_hidden_addon_pl", "check_new_addons_pl", "old_topic" })
            push.Host.Await(push.Client.SubscribeAsync(topic));
        push.Host.Await(push.Client.UnsubscribeAsync("old_topic"));

        string[] expected = ["check_new_addons_pl", "check_hidden_addon_pl"];
        Assert.Equal(expected, push.Client.SubscribedTopics);
        Assert.Equal(expected, StandInPushMessagingClient.ReadRecordedTopics(push.DataDirectory));
        // The record leaves no ".tmp" file beside it once the calls have finished.
        Assert.False(File.Exists(push.Client.TopicsFile + ".tmp"));
    }

    [Theory]
    [InlineData("[\"a\", null, \"b\"]", "a,b")]
    [InlineData("null", "")]
    [InlineData("[]", "")]
    public void A_recorded_topic_list_is_read_back_without_empty_entries(string record, string expected)
    {
        using var push = new PushClientScene();
        // Written directly, without a check or a subscription, because ReadRecordedTopics only
        // needs the data directory.
        File.WriteAllText(push.Client.TopicsFile, record);

        Assert.Equal(expected, string.Join(",", StandInPushMessagingClient.ReadRecordedTopics(push.DataDirectory)));
    }

    [Theory]
    [InlineData("{\"a\": 1}")]
    [InlineData("[\"a\", 2]")]
    [InlineData("[\"a\"")]
    public void A_damaged_topic_record_is_logged_and_the_next_subscription_starts_it_again(string record)
    {
        using var push = new PushClientScene();
        push.Check();
        // Damaged after the check, so the subscription below is what meets the bad record.
        File.WriteAllText(push.Client.TopicsFile, record);

        push.Host.Await(push.Client.SubscribeAsync("fresh"));

        // Nothing is rescued from the damaged list: even the readable "a" is gone and only the new
        // topic remains.
        Assert.Equal(["fresh"], StandInPushMessagingClient.ReadRecordedTopics(push.DataDirectory));
        // The file is indented JSON. Line endings are evened out first because they differ between
        // platforms.
        Assert.Equal("[\n  \"fresh\"\n]", File.ReadAllText(push.Client.TopicsFile).ReplaceLineEndings("\n"));
        Assert.True(push.Logger.CountAtLeast(Microsoft.Extensions.Logging.LogLevel.Error) >= 1);
    }

    /// <summary>
    /// The parameter is an object so that a row can give a length instead of a text. 901 is the
    /// first length refused, one over the limit. The name with a line break at its end matters
    /// because $ in a .NET pattern also matches just before a final line break.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../../etc/passwd")]
    [InlineData("a/b")]
    [InlineData("with blank")]
    [InlineData("new\nline")]
    [InlineData("ends_in_a_line_break\n")]
    [InlineData("ñame")]
    [InlineData(901)]
    public void Topic_names_outside_the_allowed_signs_are_refused_and_not_recorded(object topic)
    {
        using var push = new PushClientScene();
        push.Check();

        Assert.Throws<ArgumentException>(() => push.Host.Await(push.Client.SubscribeAsync(TopicOf(topic))));
        Assert.Empty(StandInPushMessagingClient.ReadRecordedTopics(push.DataDirectory));
    }

    /// <summary>
    /// The first row holds letters, digits and each allowed sign, and 900 is the longest name
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("Az09_.~%-")]
    [InlineData(900)]
    public void Topic_names_of_the_allowed_signs_up_to_900_long_are_recorded(object topic)
    {
        using var push = new PushClientScene();
        push.Check();

        push.Host.Await(push.Client.SubscribeAsync(TopicOf(topic)));

        Assert.Equal([TopicOf(topic)], StandInPushMessagingClient.ReadRecordedTopics(push.DataDirectory));
    }

    // A number stands for a name of that many signs.
    private static string TopicOf(object topic) => topic is int length ? new string('t', length) : (string)topic;

    [Fact]
    public void Inbox_files_arrive_in_name_order_on_the_interface_thread_about_a_second_later_and_are_removed()
    {
        using var push = new PushClientScene();
        // The check runs before the files are dropped, so the client is already watching an inbox
        // that fills up later.
        push.Check();
        push.Listen();
        // Dropped out of order on purpose: the order of writing would give b, c, a, while the
        // order of names gives a, b, c.
        var files = new[]
        {
            push.Drop("002.json", PushClientScene.Message("b", "n", "2")),
            push.Drop("010.json", PushClientScene.Message("c", "n", "3")),
            push.Drop("001.json", PushClientScene.Message("a", "n", "1")),
        };
        var unfinished = push.Drop("000.json.part", PushClientScene.Message("z", "n", "0"));

        // 900 ms is short of the client's next look into the inbox, so nothing may have arrived
        // yet.
        push.Host.Advance(900);
        Assert.Empty(push.Received);

        Assert.True(push.Host.RunUntil(() => push.Received.Count == 3));
        Assert.Equal(["a|n=1", "b|n=2", "c|n=3"], push.Received);
        Assert.True(push.AllOnInterfaceThread);
        Assert.All(files, file => Assert.False(File.Exists(file)));
        // Only finished messages are taken: a writer puts a file in place under its final name.
        Assert.True(File.Exists(unfinished));

        // Time for several more looks, which would show a file being delivered twice.
        push.Host.Advance(3000);
        Assert.Equal(3, push.Received.Count);
    }

    [Fact]
    public void Bad_inbox_files_are_logged_and_removed_while_later_good_ones_still_arrive()
    {
        using var push = new PushClientScene();
        push.Check();
        push.Listen();
        // Each file fails in its own way: no JSON, an array, a number as a data value, a number as
        // sender, and text in place of the data object.
        var bad = new[]
        {
            push.Drop("1.json", "not json at all"),
            push.Drop("2.json", "[1, 2]"),
            push.Drop("3.json", """{"from": "x", "data": {"hidden_addon_index": 42}}"""),
            push.Drop("4.json", """{"from": 7}"""),
            push.Drop("5.json", """{"from": "x", "data": "oops"}"""),
        };
        push.Drop("6.json", PushClientScene.Message("good", "k", "v"));

        // Files are taken in name order, so when "6.json" has arrived the five bad ones before it
        // have been dealt with.
        Assert.True(push.Host.RunUntil(() => push.Received.Count == 1));
        push.Host.Advance(2000);

        Assert.Equal(["good|k=v"], push.Received);
        Assert.All(bad, file => Assert.False(File.Exists(file)));
        // One warning for each bad file, so five in all; a file that was tried again would add
        // more.
        Assert.Equal(bad.Length, push.Logger.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("dropped")));
    }

    [Fact]
    public void Messages_wait_for_a_handler_and_a_failing_handler_stops_neither_the_others_nor_later_messages()
    {
        using var push = new PushClientScene();
        push.Check();
        var waiting = push.Drop("a.json", PushClientScene.Message("first", "k", "1"));
        // Receive takes the message although no handler is there yet, and keeps it.
        Assert.True(push.Client.Receive(PushClientScene.Message("second", "k", "2")));

        push.Host.Advance(2500);
        // Without a handler the file stays in the inbox, even after the clock has moved past
        // several looks.
        Assert.True(File.Exists(waiting));

        // Added before Listen, so the failing handler is called first and the collecting one must
        // still get its turn.
        push.Client.OnMessageReceived += (_, _) => throw new InvalidOperationException("handler broke");
        push.Listen();
        push.Drop("b.json", PushClientScene.Message("third", "k", "3"));

        Assert.True(push.Host.RunUntil(() => push.Received.Count == 3));
        // "second" comes first because the client already held it, while "first" was still a file
        // in the inbox.
        Assert.Equal(["second|k=2", "first|k=1", "third|k=3"], push.Received);
        Assert.False(File.Exists(waiting));
        // One failing handler and three messages make three logged errors.
        Assert.Equal(3, push.Logger.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("handler failed")));
    }

    [Fact]
    public void The_token_reaches_each_handler_once_also_one_that_comes_late()
    {
        using var push = new PushClientScene();
        var early = new List<string>();
        var late = new List<string>();
        push.Client.OnTokenReceived += (_, args) => early.Add(args.Token);

        push.Check();
        // Frames run so that the early handler has its token before the late one is added.
        push.Host.RunFrames(2);
        push.Client.OnTokenReceived += (_, args) => late.Add(args.Token);
        push.Host.RunFrames(2);

        // Exactly one entry in each list: the late handler gets the token too, and its arrival
        // doesn't send it to the early one again.
        Assert.Equal([push.Client.Token], early);
        Assert.Equal([push.Client.Token], late);
    }
}
