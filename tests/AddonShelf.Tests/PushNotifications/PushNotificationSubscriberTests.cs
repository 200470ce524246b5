/*
 * Checks which topics the subscriber takes and leaves, and in what order, by comparing the fake
 * client's journal with an exact list. Each test builds a PushScene, sets the client's status,
 * failing topics or stored language, and then calls Start, which runs the first frame and waits
 * for the start sequence. Later language changes need Settle, because the subscriber reacts to
 * them over further frames. The stored topics language shows which topics the app believes it
 * holds.
 */
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services.Push;
using AddonShelf.PushNotifications;
using AddonShelf.Tests.TestSupport;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Tests.PushNotifications;

/// <summary>
/// PushScene swaps the static log factory, so these tests share a collection, within which xUnit
/// runs nothing in parallel.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class PushNotificationSubscriberTests
{
    /// <summary>
    /// For "es" with "ru" stored, the journal reads check, two subscribes for es, then two
    /// unsubscribes for ru. With "en" stored and selected there is nothing to leave.
    /// </summary>
    [Theory]
    [InlineData("pl", null, new[] { "subscribe check_new_addons_pl", "subscribe check_hidden_addon_pl" })]
    [InlineData("en", "en", new[] { "subscribe check_new_addons_en", "subscribe check_hidden_addon_en" })]
    // A language left in an earlier run: its topics go once the new ones are in place.
    [InlineData("es", "ru", new[] { "subscribe check_new_addons_es", "subscribe check_hidden_addon_es", "unsubscribe check_new_addons_ru", "unsubscribe check_hidden_addon_ru" })]
    // A stored value that is no language of the app never reaches a topic name.
    [InlineData("de", "../x", new[] { "subscribe check_new_addons_de", "subscribe check_hidden_addon_de" })]
    public void At_start_the_selected_language_topics_are_subscribed_in_order_after_an_available_check(string locale, string? stored, string[] expected)
    {
        using var push = new PushScene(locale);
        // Has to be stored before Start, as the start sequence compares it with the selected
        // language.
        if (stored is not null) push.Preferences.SetString(PushNotificationSubscriber.TopicsLocaleKey, stored);

        push.Start();

        Assert.Equal(["check", .. expected], push.Client.Journal);
        // Holds the new language afterwards, also where the stored value was "ru" or the unusable
        // "../x".
        Assert.Equal(locale, push.Preferences.GetString(PushNotificationSubscriber.TopicsLocaleKey));
        Assert.Equal((1, 1), (push.Client.TokenHandlers, push.Client.MessageHandlers));
    }

    [Theory]
    [InlineData(PushDependencyStatus.Missing)]
    [InlineData(PushDependencyStatus.Disabled)]
    [InlineData(PushDependencyStatus.Unknown)]
    public void A_client_that_is_not_available_gets_no_topics_no_listeners_and_writes_no_log_lines(PushDependencyStatus status)
    {
        using var push = new PushScene();
        push.Client.Status = status;

        push.Start();
        // With no start-up subscription, a later language change must not reach the client either.
        push.Localization.SelectedLocale = Locales.Russian;
        push.Settle();

        Assert.Equal(["check"], push.Client.Journal);
        Assert.Equal((0, 0), (push.Client.TokenHandlers, push.Client.MessageHandlers));
        Assert.Empty(push.Lines);
    }

    [Fact]
    public void A_failing_first_topic_is_logged_as_an_exception_and_the_second_is_not_attempted()
    {
        using var push = new PushScene("fr");
        push.Client.Failing.Add("check_new_addons_fr");

        push.Start();

        // The second topic is missing from the journal, so the sequence stopped at the first
        // failure.
        Assert.Equal(["check", "subscribe check_new_addons_fr"], push.Client.Journal);
        var error = Assert.Single(push.Lines, line => line.Level == LogLevel.Error);
        Assert.IsType<IOException>(error.Exception);
        // No language is recorded after a failure, so the store does not claim topics that were
        // never taken.
        Assert.False(push.Preferences.HasKey(PushNotificationSubscriber.TopicsLocaleKey));
    }

    [Fact]
    public void A_language_change_subscribes_the_new_topics_then_leaves_the_old_and_a_destroyed_subscriber_follows_no_more()
    {
        using var push = new PushScene("en");
        push.Start();
        // Drops the start-up entries, so the list below holds just what the language change
        // caused.
        push.Client.Journal.Clear();

        push.Localization.SelectedLocale = Locales.Russian;
        push.Settle();

        // New topics come first, so there is no moment in the switch without a subscription.
        Assert.Equal([
            "subscribe check_new_addons_ru", "subscribe check_hidden_addon_ru",
            "unsubscribe check_new_addons_en", "unsubscribe check_hidden_addon_en"], push.Client.Journal);
        Assert.Equal("ru", push.Preferences.GetString(PushNotificationSubscriber.TopicsLocaleKey));

        push.Client.Journal.Clear();
        // Destroying the object must detach the subscriber from both the language service and the
        // client; the empty journal and the (0, 0) below check one each.
        SceneObject.DestroyImmediate(push.Subscriber.SceneObject);
        push.Localization.SelectedLocale = Locales.Spanish;
        push.Settle();

        Assert.Empty(push.Client.Journal);
        Assert.Equal((0, 0), (push.Client.TokenHandlers, push.Client.MessageHandlers));
    }

    [Fact]
    public void Tokens_and_messages_are_logged_without_the_token_and_without_line_breaks_from_the_sender()
    {
        using var push = new PushScene();
        push.Start();
        push.Log.Lines.Clear();

        push.Client.RaiseToken("secret-token-123");
        // The line break in the sender is logged as "?", so a sender cannot start a log line of
        // its own. The key is not the addon one, so nothing else is logged.
        push.Client.Raise("/topics/check_new_addons_en\nFAKE LINE", ("other_key", "1"));

        Assert.Equal(["Received Registration Token: ", "Received a new message from: /topics/check_new_addons_en?FAKE LINE"],
            push.Lines.Select(line => line.Message));
    }
}
