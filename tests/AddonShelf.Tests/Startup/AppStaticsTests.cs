/*
 * Checks that AppStatics.ResetAll puts the app's process-wide state back, and that the app's own
 * types declare no static field that can be reassigned. Each theory case changes one piece of
 * state and hands back a probe, which must say false before the reset and true after it. The state
 * belongs to the whole process, so the class sits in the statics collection, and Dispose resets
 * once more so that a test failing halfway leaves nothing behind.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using AddonShelf.Bridge;
using AddonShelf.Platform.Services.Bridge;
using AddonShelf.Review;
using AddonShelf.Startup;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.DialogBoxes;
using AddonShelf.UI.Screens.Download;

namespace AddonShelf.Tests.Startup;

/// <summary>The reset of the app's process-wide state, and that no such state lives outside it.</summary>
[Collection(StaticsCollection.Name)]
public sealed class AppStaticsTests : IDisposable
{
    public void Dispose() => AppStatics.ResetAll();

    [Fact]
    public void No_static_field_of_the_app_can_change_except_through_a_slot()
    {
        // Constants and readonly fields pass, even when the object a readonly field holds can
        // change; what is listed is fields open to reassignment. The backing field of a settable
        // static auto-property is declared in the type itself, so it is caught too.
        var loose = typeof(AppStatics).Assembly.GetTypes()
            .Where(type => !IsCompilerMade(type))
            .SelectMany(type => type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(field => !field.IsLiteral && !field.IsInitOnly)
            .Select(field => $"{field.DeclaringType!.FullName}.{field.Name}")
            .ToList();

        Assert.Empty(loose);
    }

    /// <summary>
    /// Serves only as a value that is not null: the probes compare the Creator with null and do not
    /// call Create.
    /// </summary>
    private sealed class StubCreator<T> : ICreation<T>
    {
        public IPool<T>? Pool { get; set; }

        public T Create() => throw new NotSupportedException();
    }

    /// <summary>
    /// Each name picks an arm of the switch in the test below. A name added here without its own
    /// arm falls to the default and merely tests the catalogue check worker again.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "dialogue box creator", "message box creator", "rating box creator", "report box creator",
        "review manager", "store page", "review on return", "review stand-in", "game opener", "game settings",
        "focus subscriber", "queued work", "catalogue check worker",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_reset_puts_each_piece_of_state_back_as_a_fresh_process_has_it(string change)
    {
        // Choosing the arm already makes the change; only the probe is kept for later.
        Func<bool> isFresh = change switch
        {
            "dialogue box creator" => Set(() => DialogueBox.Creator = new StubCreator<DialogueBoxElementsContainer>(), () => DialogueBox.Creator is null),
            "message box creator" => Set(() => MessageBox.Creator = new StubCreator<MessageBoxElementsContainer>(), () => MessageBox.Creator is null),
            "rating box creator" => Set(() => RateAddonBox.Creator = new StubCreator<RateAddonBoxElementsContainer>(), () => RateAddonBox.Creator is null),
            "report box creator" => Set(() => ReportBox.Creator = new StubCreator<ReportBoxElementsContainer>(), () => ReportBox.Creator is null),
            "review manager" => Set(() => InAppReview.CreateReviewManager = () => null!, () => InAppReview.CreateReviewManager() is DesktopReviewManager),
            "store page" => Set(() => InAppReview.Store = new StoreLinkSettings { PackageIdentifier = "com.example.other" },
                () => InAppReview.AppBundleUrl == new StoreLinkSettings().AppPageAddress),
            "review on return" => Set(ReviewOnReturnToApp.Arm, () => !ReviewOnReturnToApp.IsArmed),
            "review stand-in" => Set(() => DesktopReviewManager.Settings = new ReviewStandInSettings { FailRequest = true },
                () => !DesktopReviewManager.Settings.FailRequest),
            "game opener" => Set(() => AddonOpener.ContentOpener = (_, _) => Task.CompletedTask,
                () => AddonOpener.ContentOpener == AndroidContentOpenerWrapper.OpenContent),
            "game settings" => Set(() => AndroidContentOpenerWrapper.Settings = new ContentOpenerSettings { GamePath = "/no/game" },
                () => AndroidContentOpenerWrapper.Settings.GamePath is null),
            "focus subscriber" => FocusSubscriber(),
            "queued work" => QueuedWork(),
            _ => Set(() => CatalogueFileCheck.Worker = InlineTaskScheduler.Instance, () => CatalogueFileCheck.Worker == TaskScheduler.Default),
        };
        // Without this check, a change that had no effect would let the test pass with nothing for
        // the reset to undo.
        Assert.False(isFresh(), "The change did not take.");

        AppStatics.ResetAll();

        Assert.True(isFresh());
    }

    [Fact]
    public void The_hosts_server_address_stays_as_the_host_set_it()
    {
        // ResetAll leaves this address alone, so Dispose would not bring it back; the test has to
        // restore it itself.
        var previous = BucketData.BucketURL;
        try
        {
            BucketData.BucketURL = "http://127.0.0.1:9";
            AppStatics.ResetAll();
            Assert.Equal("http://127.0.0.1:9", BucketData.BucketURL);
        }
        finally
        {
            BucketData.BucketURL = previous;
        }
    }

    /// <summary>
    /// Runs the change at once and returns the probe without calling it, so each switch arm can be
    /// a single expression.
    /// </summary>
    private static Func<bool> Set(Action change, Func<bool> isFresh)
    {
        change();
        return isFresh;
    }

    /// <summary>
    /// An event's subscribers cannot be read from outside its class, so the probe raises it and
    /// watches the counter. Before the reset heard goes from 0 to 1 and the probe says false;
    /// afterwards it stays at 1 and the probe says true.
    /// </summary>
    private static Func<bool> FocusSubscriber()
    {
        var heard = 0;
        EventExecutorOnApplicationFocus.OnApplicationFocusEvent += _ => heard++;
        return () =>
        {
            var before = heard;
            EventExecutorOnApplicationFocus.Raise(true);
            return heard == before;
        };
    }

    /// <summary>
    /// Looking at the queue means running it. The first probe takes ran from 0 to 1, queues the
    /// work again and says false; after the reset nothing runs, ran stays at 1 and it says true.
    /// </summary>
    private static Func<bool> QueuedWork()
    {
        var ran = 0;
        EventExecutorInUpdate.ExecuteInUpdate(() => ran++);
        return () =>
        {
            var before = ran;
            EventExecutorInUpdate.RunQueued();
            if (ran == before) return true;
            // Looking ran it: queued again, for the reset to drop.
            EventExecutorInUpdate.ExecuteInUpdate(() => ran++);
            return false;
        };
    }

    /// <summary>
    /// Lambda caches are writable static fields in generated classes, which would otherwise be
    /// listed. The walk outwards also covers a type that lacks the attribute but is nested in one
    /// that has it.
    /// </summary>
    private static bool IsCompilerMade(Type type)
    {
        for (var current = type; current is not null; current = current.DeclaringType)
            if (current.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false)) return true;
        return false;
    }
}
