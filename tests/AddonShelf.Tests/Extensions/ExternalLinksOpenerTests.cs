/*
 * Checks that ExternalLinks.Open tells by its result whether the Opener delegate took the address,
 * and that a Win32Exception from it becomes false. Opener is static, so each test puts in a
 * delegate that only records addresses, and Dispose resets the statics afterwards.
 */
using System.ComponentModel;
using AddonShelf.Extensions;
using AddonShelf.Startup;
using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.Extensions;

[Collection(StaticsCollection.Name)]
public sealed class ExternalLinksOpenerTests : IDisposable
{

    public void Dispose() => AppStatics.ResetAll();

    [Fact]
    public void An_opener_that_finds_no_program_reports_false_instead_of_throwing()
    {
        var tried = new List<Uri>();
        ExternalLinks.Opener = uri =>
        {
            tried.Add(uri);
            throw new Win32Exception(2, "No such file or directory");
        };

        Assert.False(ExternalLinks.Open("https://store.example.com/apps/details?id=com.example.addonshelf"));
        // The list shows that the opener was called once, with no second try, and got the address
        // with its query intact.
        Assert.Equal(["https://store.example.com/apps/details?id=com.example.addonshelf"], tried.Select(u => u.AbsoluteUri));
    }

    [Fact]
    public void An_opener_that_takes_the_address_reports_true()
    {
        var tried = new List<Uri>();
        ExternalLinks.Opener = tried.Add;

        Assert.True(ExternalLinks.Open("https://example.org/a"));
        Assert.Single(tried);
    }
}
