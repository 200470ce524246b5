/*
 * Prepares the static state that the review code reads and puts the preferences back afterwards.
 * The constructor resets the app's statics before it installs its own stores and recorders, since
 * the other order would wipe them. It then adds the focus component and runs one frame, so the
 * component is live before a test changes focus.
 */
using AddonShelf.Extensions;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services.Bridge;
using AddonShelf.Platform.Storage;
using AddonShelf.Review;
using AddonShelf.Startup;

namespace AddonShelf.Tests.Review;

/// <summary>A headless scene with the focus source, fresh preferences, and the browser and review client recorded.</summary>
internal sealed class ReviewScope : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the store from before the
    /// replacement.
    /// </summary>
    private readonly IPreferences _previousPreferences = Preferences.Current;

    public ReviewScope(ReviewStandInSettings? standIn = null)
    {
        AppStatics.ResetAll();
        Preferences.Current = new InMemoryPreferences();
        DesktopReviewManager.Settings = standIn ?? new ReviewStandInSettings();
        ExternalLinks.Opener = Opened.Add;
        InAppReview.CreateReviewManager = () =>
        {
            // Counts managers created, which is how a test sees that a review was asked for.
            Requests++;
            return new DesktopReviewManager();
        };
        // The creation scope covers just the next statement and is closed before the frame runs.
        using (Host.Scene.BeginCreation())
            new SceneObject("focus", null, Host.Scene).AddComponent<EventExecutorOnApplicationFocus>();
        Host.RunFrame();
    }

    public HeadlessHost Host { get; } = new();
    public List<Uri> Opened { get; } = new();
    public int Requests { get; private set; }

    public ReviewSheet? Sheet => Host.Scene.FindObjectOfType<ReviewSheet>();

    public void Dispose()
    {
        Host.Dispose();
        Preferences.Current = _previousPreferences;
        AppStatics.ResetAll();
    }
}
