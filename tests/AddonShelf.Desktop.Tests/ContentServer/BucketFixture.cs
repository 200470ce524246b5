namespace AddonShelf.Desktop.Tests.ContentServer;

/// <summary>A tiny bucket with a secret file beside it, which no request may ever reach.</summary>
public sealed class BucketFixture : IDisposable
{
    public const string SecretText = "top secret: outside the bucket";

    /// <summary>An addon file far bigger than the server's send buffers, of an odd length.</summary>
    public const string BigKey = "addons/big-pack/big-pack.mcaddon";

    public const int BigLength = 4 * 1024 * 1024 + 123;

    public BucketFixture()
    {
        Workspace = Directory.CreateTempSubdirectory("bucket-fixture-").FullName;
        Root = Path.Combine(Workspace, "bucket");
        Write("v2/objectsList.db", Enumerable.Range(0, 70_000).Select(i => (byte)(i * 7)).ToArray());
        Write("addons/moss-boars/preview.jpg", [0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3]);
        Write("addons/moss-boars/moss-boars.mcaddon", "PK fake archive"u8.ToArray());
        var big = new byte[BigLength];
        new Random(14).NextBytes(big);
        Write(BigKey, big);
        File.WriteAllText(Path.Combine(Workspace, "secret.txt"), SecretText);
    }

    public string Workspace { get; }

    public string Root { get; }

    public byte[] Read(string key) => File.ReadAllBytes(Path.Combine(Root, key));

    public void Dispose() => Directory.Delete(Workspace, recursive: true);

    private void Write(string key, byte[] content)
    {
        var path = Path.Combine(Root, key);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
    }
}
