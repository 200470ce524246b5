using System.Numerics;
using AddonShelf.Extensions;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Text;
using AddonShelf.Startup;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Widgets;

namespace AddonShelf.Tests.UI.Widgets;

[Collection(StaticsCollection.Name)]
public sealed class LinkInTextTests : IDisposable
{
    private readonly List<Uri> _opened = new();
    private readonly HeadlessHost _host = new(new Vector2(480, 854));

    public LinkInTextTests() => ExternalLinks.Opener = _opened.Add;

    public void Dispose()
    {
        _host.Dispose();
        AppStatics.ResetAll();
    }

    /// <summary>
    /// A one-line label whose top-left corner is at (20, 740) in canvas units, which at the reference
    /// size are window pixels; each character is 5 wide and the line 12 high.
    /// </summary>
    private TextLabel Label(string text)
    {
        var canvas = new SceneObject("Canvas", null, _host.Scene);
        canvas.AddComponent<Canvas>();
        var box = new SceneObject("PrivacyText", canvas.Transform);
        box.Transform.AnchorMin = box.Transform.AnchorMax = box.Transform.Pivot = Vector2.Zero;
        box.Transform.AnchoredPosition = new Vector2(20, 700);
        box.Transform.SizeDelta = new Vector2(400, 40);
        var label = box.AddComponent<TextLabel>();
        label.Metrics = FixedMetrics.Instance;
        label.FontSize = 10;
        label.Text = text;
        box.AddComponent<LinkInText>();
        _host.RunFrame();
        return label;
    }

    private void TapCharacter(int index) => _host.TapAt(new Vector2(20 + index * 5 + 2.5f, 854 - 734));

    [Theory]
    [InlineData(0, null)]
    [InlineData(5, "https://example.org/terms")]
    [InlineData(13, "https://example.org/terms")]
    [InlineData(14, null)]
    [InlineData(19, "http://example.org/privacy?lang=en")]
    public void A_tap_opens_the_address_of_the_link_under_it_and_nothing_elsewhere(int character, string? opened)
    {
        // "Read the terms or privacy": the links are characters 5 to 13 and 18 to 24.
        Label("Read <link=\"https://example.org/terms\">the terms</link> or <link=\"http://example.org/privacy?lang=en\">privacy</link>");

        TapCharacter(character);

        Assert.Equal(opened is null ? [] : [new Uri(opened)], _opened);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.org/addon.zip")]
    [InlineData("https://user:secret@example.org/")]
    [InlineData("rm -rf ~")]
    [InlineData("example.org/terms")]
    [InlineData("https://example.org/\nterms")]
    [InlineData("")]
    public void A_link_that_is_no_web_address_is_never_opened(string address)
    {
        Label($"Read <link=\"{address}\">the terms</link>");

        TapCharacter(6);

        Assert.False(ExternalLinks.Open(address));
        Assert.Empty(_opened);
    }
}
