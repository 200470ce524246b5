/*
 * Checks how the raw target of a request becomes a file path under the bucket root, or is turned
 * down. Both theories share one resolver over a folder in the temp path and put no files there, so
 * they test the mapping of text and not whether a file exists.
 */
using AddonShelf.Desktop.ContentServer;

namespace AddonShelf.Desktop.Tests.ContentServer;

public sealed class BucketPathResolverTests
{
    private static readonly string Root = Path.Combine(Path.GetTempPath(), "resolver-root");
    private readonly BucketPathResolver _resolver = new(Root);

    [Theory]
    [InlineData("/v2/objectsList.db", "v2/objectsList.db")]
    [InlineData("/addons/moss-boars/screens/1.jpg?cache=1", "addons/moss-boars/screens/1.jpg")]
    [InlineData("/categories/pets%20and%20more.png", "categories/pets and more.png")]
    public void A_plain_key_maps_to_its_file_inside_the_bucket(string target, string key)
    {
        // The query is cut off and percent escapes are decoded:
        // "/categories/pets%20and%20more.png" must give the file name "pets and more.png".
        Assert.True(_resolver.TryResolve(target, out var path));
        Assert.Equal(Path.Combine(Root, key.Replace('/', Path.DirectorySeparatorChar)), path);
    }

    [Theory]
    [InlineData("")]
    [InlineData("/")]
    [InlineData("v2/objectsList.db")]
    [InlineData("/../secret.txt")]
    [InlineData("/addons/../../secret.txt")]
    [InlineData("/%2e%2e/secret.txt")]
    [InlineData("/%2E%2E%2Fsecret.txt")]
    [InlineData("/..%2fsecret.txt")]
    [InlineData("/addons/..%5c..%5csecret.txt")]
    [InlineData("/addons\\..\\..\\secret.txt")]
    [InlineData("/%252e%252e/secret.txt")]
    [InlineData("//etc/passwd")]
    [InlineData("/%2fetc/passwd")]
    [InlineData("/C:/Windows/win.ini")]
    [InlineData("/addons//preview.jpg")]
    [InlineData("/addons/./preview.jpg")]
    [InlineData("/addons/")]
    [InlineData("/v2/objectsList.db%00.png")]
    [InlineData("http://127.0.0.1/v2/objectsList.db")]
    [InlineData("/%zz")]
    public void Anything_that_is_not_a_plain_key_is_refused(string target)
    {
        // Only the false result counts here. "/%252e%252e/secret.txt" decodes once to "%2e%2e",
        // which must be refused too.
        Assert.False(_resolver.TryResolve(target, out _));
    }
}
