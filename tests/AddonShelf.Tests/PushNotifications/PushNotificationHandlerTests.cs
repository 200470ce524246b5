using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services.Push;
using AddonShelf.PushNotifications;
using AddonShelf.Startup;
using AddonShelf.Tests.Startup;
using AddonShelf.Tests.TestSupport;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Tests.PushNotifications;

/// <summary>Messages reaching the real start-up component, with the catalogue already in the data folder.</summary>
[Collection(StaticsCollection.Name)]
public sealed class PushNotificationHandlerTests
{
    /// <summary>The app with both push components on an object of its scene; made in each test, on its thread.</summary>
    private sealed class PushApp : IDisposable
    {
        // Nothing listens there: the catalogue is in place before the start, so nothing is fetched.
        public readonly StartupApp App = new("http://127.0.0.1:9");
        public readonly PushNotificationHandler Handler;
        public readonly PushNotificationSubscriber Subscriber;

        /// <summary>
        /// The onboarding flag and the catalogue have to be stored before Build, so that the app
        /// finds both when it starts.
        /// </summary>
        public PushApp()
        {
            App.PreferencesStore.SetInt(OnboardingRequirementController.IsNeedOnboardingKey, 0);
            App.PutCatalogue(CatalogueBytes.Catalogue);
            App.Build();
            // The scene's own push components, as the app wires them; they start at the first frame.
            Handler = App.Components.PushNotificationHandler;
            Subscriber = App.Components.PushNotificationSubscriber;
            // Assigned before any frame has run, so the subscriber starts with this app's store.
            Subscriber.Preferences = App.PreferencesStore;
        }

        /// <summary>
        /// A lazy query over the log: each use reads the lines written up to that moment.
        /// </summary>
        public IEnumerable<string> Warnings => App.Log.Lines.Where(line => line.Level >= LogLevel.Warning).Select(line => line.Message);

        public string TopPage => ((FakeSimplePage)App.Stack.Top!).Name;

        /// <summary>
        /// Needs the loading page to be showing, since it taps that page's button; the second
        /// settle lets the main menu open.
        /// </summary>
        public void ContinueToMainMenu()
        {
            App.Settle();
            App.Host.Tap(App.LoadingPage.LoadedButton.SceneObject);
            App.Settle();
        }

        public void Dispose()
        {
            (PushMessaging.Current as IDisposable)?.Dispose();
            // Current outlives the test, so a client left here would be picked up by the next one.
            PushMessaging.Current = null;
            App.Dispose();
        }
    }

    private static PushMessageReceivedEventArgs Message(params (string Key, string Value)[] data) =>
        new(new PushMessage("/topics/check_hidden_addon_en", data.ToDictionary(d => d.Key, d => d.Value)));

    /// <summary>
    /// Some of these would pass a default int.Parse: "-1", "+42" and " 42". The value 99999999999
    /// is all digits but lies above int.MaxValue, 2147483647.
    /// </summary>
    [Theory]
    [InlineData("4x")]
    [InlineData("")]
    [InlineData("-1")]
    [InlineData("+42")]
    [InlineData(" 42")]
    [InlineData("42.0")]
    [InlineData("1e3")]
    [InlineData("99999999999")]
    [InlineData("\u0664\u0662")]   // digits of another script
    public void A_hidden_addon_index_that_is_not_plain_decimal_digits_is_logged_and_opens_nothing(string value)
    {
        using var push = new PushApp();
        push.App.Host.RunFrame();
        push.ContinueToMainMenu();
        // Counted once the main menu is up, so a page opened by the message would raise the
        // number.
        var pages = push.App.Stack.Count();

        push.Handler.Handle(null, Message(("hidden_addon_index", value)));
        push.App.Settle();

        Assert.Equal(pages, push.App.Stack.Count());
        // -1 means that no addon is waiting to be opened, so the bad value was not kept for later
        // either.
        Assert.Equal(-1, push.App.Starter.PendingHiddenAddonIndex);
        Assert.DoesNotContain(push.App.Fakes.Journal, line => line.StartsWith("addon", StringComparison.Ordinal));
        Assert.Contains(push.Warnings, line => line.Contains("not an addon id"));
    }

    [Fact]
    public void A_message_without_the_key_does_nothing_and_one_with_it_opens_that_addon_on_top()
    {
        using var push = new PushApp();
        push.App.Host.RunFrame();
        push.ContinueToMainMenu();

        // Neither key is the expected one, so this message must leave no page, no journal line and
        // no warning, even though "5" would be a valid id.
        push.Handler.Handle(null, Message(("other", "1"), ("addon", "5")));
        // Leading zeros are accepted: "0042" opens addon 42.
        push.Handler.Handle(null, Message(("hidden_addon_index", "0042")));

        // Cuts each journal line at " reward", so only the part naming the page is compared.
        Assert.Equal(["main menu", "addon 42"], push.App.Fakes.Journal.Select(line => line.Split(" reward")[0]));
        Assert.Equal("Addon42", push.TopPage);
        Assert.Empty(push.Warnings);
    }

    [Fact]
    public void Inbox_messages_through_the_stand_in_client_reach_the_open_path_and_bad_ones_on_the_way_are_dropped()
    {
        using var push = new PushApp();
        // The client runs on the scene's clock, so its timing follows the frames the test runs. It
        // is put in place before the first frame, when the push components start.
        var client = new StandInPushMessagingClient(FolderToSave.PersistentDataPath, clock: push.App.Host.Scene.TimeProvider);
        PushMessaging.Current = client;
        Directory.CreateDirectory(client.InboxFolder);
        // Three messages wait in the inbox: unreadable JSON, an index that is not a number, and a
        // good one. The first two must not stop the third.
        File.WriteAllText(Path.Combine(client.InboxFolder, "01.json"), "{ broken");
        File.WriteAllText(Path.Combine(client.InboxFolder, "02.json"), """{"from": "/topics/check_hidden_addon_en", "data": {"hidden_addon_index": "abc"}}""");
        File.WriteAllText(Path.Combine(client.InboxFolder, "03.json"), """{"from": "/topics/check_hidden_addon_en", "data": {"hidden_addon_index": "42"}}""");

        // While the loading page shows, the id waits for the main menu.
        Assert.True(push.App.Host.RunUntil(() => push.App.Starter.PendingHiddenAddonIndex == 42 && client.SubscribedTopics.Count == 2));
        Assert.Equal(["check_new_addons_en", "check_hidden_addon_en"], StandInPushMessagingClient.ReadRecordedTopics(FolderToSave.PersistentDataPath));
        // The broken file is removed too, so it is not read again.
        Assert.Empty(Directory.GetFiles(client.InboxFolder));

        push.ContinueToMainMenu();
        Assert.Equal("Addon42", push.TopPage);

        // With the main menu already passed, the id does not have to wait: one frame is enough to
        // put addon 7 on top.
        client.Receive("""{"from": "/topics/check_hidden_addon_en", "data": {"hidden_addon_index": "7"}}""");
        push.App.Host.RunFrame();
        Assert.Equal("Addon7", push.TopPage);
        // Three lines come from "abc", "42" and "7"; the broken file never became a message and
        // has no line.
        Assert.Equal(3, push.App.Log.Lines.Count(line => line.Message.StartsWith("Received a new message from: /topics/check_hidden_addon_en", StringComparison.Ordinal)));
    }
}
