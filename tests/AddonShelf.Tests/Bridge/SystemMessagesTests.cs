/*
 * Drives the message box, the share call and its notice through a headless scene, with frames run
 * by hand and taps simulated. The constructor installs a recording logger and a page button that
 * fills the window, so a test can check both what was logged and whether a tap got through to the
 * page. Each test calls the code under test, runs a frame or two and then reads the scene. The
 * logger factory and the clipboard are static, so Dispose clears them and the class joins the
 * statics collection.
 */
using AddonShelf.Bridge;
using AddonShelf.Localization;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.Services.Bridge;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Tests.FileLoaders;
using AddonShelf.Tests.TestSupport;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Tests.Bridge;

[Collection(StaticsCollection.Name)]
public sealed class SystemMessagesTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingLoggerFactory _log = new();
    private readonly Button _pageButton;
    /// <summary>
    /// Rises only when a tap gets through to the page button, so it tells whether something above
    /// took the tap.
    /// </summary>
    private int _pageTaps;

    public SystemMessagesTests()
    {
        AppLog.Factory = _log;
        // A page's button over the whole window, drawn by a high sorting order like a dropdown list.
        using (_host.Scene.BeginCreation())
        {
            var page = new SceneObject("page", null, _host.Scene);
            page.AddComponent<Canvas>().SortingOrder = SortingOrders.DropdownList;
            var button = new SceneObject("PageButton", page.Transform);
            button.Transform.AnchorMin = System.Numerics.Vector2.Zero;
            // Anchors from zero to one with a zero size delta stretch the button over its whole
            // parent.
            button.Transform.AnchorMax = System.Numerics.Vector2.One;
            button.Transform.SizeDelta = System.Numerics.Vector2.Zero;
            button.AddComponent<Image>();
            _pageButton = button.AddComponent<Button>();
            _pageButton.OnClick.AddListener(() => _pageTaps++);
        }
        _host.RunFrame();
    }

    [Fact]
    public void AMessage_IsLogged_DrawnAboveEverything_TakesTheTapsBelow_AndGoesWithOk()
    {
        var view = NativeMessageBoxWrapper.Show("No connection to the server.")!;
        _host.RunFrame();

        Assert.Contains(_log.Lines, line => line.Level == LogLevel.Information && line.Message.Contains("No connection to the server."));
        Assert.Equal("No connection to the server.", view.MessageText.Text);
        Assert.True(view.GetComponentInParent<Canvas>()!.SortingOrder > SortingOrders.DropdownList);

        // The point lies on the page button, so a count of zero means the box took the tap. The
        // same tap after OK counts one, which proves that the point does hit the button once the
        // box is gone.
        _host.TapAt(new System.Numerics.Vector2(10, 10));
        Assert.Equal(0, _pageTaps);

        _host.Tap(view.OkButton.SceneObject);
        _host.RunFrame();
        Assert.True(view.IsDestroyed);
        _host.TapAt(new System.Numerics.Vector2(10, 10));
        Assert.Equal(1, _pageTaps);
    }

    public static TheoryData<string> LocaleCodes => new(Locales.All.Select(locale => locale.Code));

    [Theory]
    [MemberData(nameof(LocaleCodes))]
    public void TheOkButton_StandsInsideItsCard_AtTheRight_WithRoomForItsText(string code)
    {
        // The language's own word for OK, straight from its table: the layout is the point here, not the look-up.
        var tables = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppStringTables.Folder, code + ".json"))).RootElement;
        var ok = tables.GetProperty(SystemTexts.Table).GetProperty(SystemTexts.OkEntry).GetString()!;
        var view = NativeMessageBoxWrapper.Show("No connection to the server. Check your internet connection and try again.")!;
        var label = view.OkButton.GetComponentInChildren<LocalizedTextLabel>()!;
        // Cleared so that the text set by hand next is the one laid out and measured.
        label.StringReference = null;
        label.Text = ok;
        _host.RunFrames(2);

        var card = view.Transform.Find("NativeMessageCard")!.WorldRect;
        var button = view.OkButton.Transform.WorldRect;
        Assert.True(button.XMin >= card.XMin && button.YMin >= card.YMin && button.YMax <= card.YMax,
            $"The OK button {button} is outside its card {card}.");
        // The lower bound of zero also keeps the button's right edge inside the card, which the
        // check above leaves out.
        Assert.InRange(card.XMax - button.XMax, 0, CardPadding + 0.5f);
        Assert.True(label.PreferredWidth <= label.Transform.Rect.Width, $"'{ok}' does not fit its button.");
    }

    private const float CardPadding = AddonShelf.UI.Theme.AppTheme.Space.XL;

    [Fact]
    public void Share_CopiesTheLink_ShowsANoticeThatGoesByItself_AndLogsShare()
    {
        var clipboard = new FakeClipboard();
        SystemClipboard.Current = clipboard;

        Assert.True(new NativeShare().SetText("https://store.example/app?id=shelf").Share());
        _host.RunFrame();

        Assert.Equal(["https://store.example/app?id=shelf"], clipboard.Texts);
        Assert.Contains(_log.Lines, line => line.Message == "Share");
        var notice = _host.Scene.FindObjectOfType<SystemNotice>();
        Assert.NotNull(notice);
        // It counts real time: a full-screen ad holding the clock does not keep it up.
        _host.Scene.Time.TimeScale = 0;
        // Advance is given milliseconds, hence the factor of 1000; the extra 0.1 seconds steps
        // past the end of the notice's life.
        _host.Advance((SystemNotice.DefaultSeconds + 0.1) * 1000);
        Assert.True(notice.IsDestroyed);
    }

    [Fact]
    public void Share_WithNoClipboard_ClaimsNothing()
    {
        // With nowhere to copy to, Share must return false and leave neither notice nor log line,
        // or the user would be told of a copy that never happened.
        SystemClipboard.Current = null;

        Assert.False(new NativeShare().SetText("https://store.example/app").Share());
        _host.RunFrame();

        Assert.Null(_host.Scene.FindObjectOfType<SystemNotice>());
        Assert.DoesNotContain(_log.Lines, line => line.Message == "Share");
    }

    /// <summary>
    /// xUnit builds a new instance for each test and disposes it afterwards, so no test inherits
    /// the clipboard or logger of the one before.
    /// </summary>
    public void Dispose()
    {
        SystemClipboard.Current = null;
        AppLog.Factory = null!;
        _host.Dispose();
    }

    /// <summary>
    /// Keeps each text in the order given, so a test sees a second copy as well as a wrong one.
    /// </summary>
    private sealed class FakeClipboard : IClipboard
    {
        public List<string> Texts { get; } = new();
        public void SetText(string text) => Texts.Add(text);
    }
}
