/*
 * Exercises InstanceLock and SharingViolation on real files in a temporary folder, which is
 * created anew for each test and disposed after it.
 */
using AddonShelf.Platform.Storage;
using AddonShelf.Platform.Tests.Services;

namespace AddonShelf.Platform.Tests.Storage;

/// <summary>The data folder's locks: a lock held elsewhere is waited for or refused; any other failure is not taken for one.</summary>
public sealed class FolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_instance_lock_is_held_by_one_holder_at_a_time()
    {
        using (var first = InstanceLock.TryAcquire(_folder.Path))
        {
            Assert.NotNull(first);
            // A lock already taken is reported as null, not as an exception, even to a second
            // caller in the same process.
            Assert.Null(InstanceLock.TryAcquire(_folder.Path));
        }
        using var again = InstanceLock.TryAcquire(_folder.Path);
        Assert.NotNull(again);
    }

    [Fact]
    public void Only_a_file_held_by_another_opener_is_a_sharing_violation()
    {
        var path = _folder.File("held");
        using var holder = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        var held = Assert.ThrowsAny<IOException>(() => new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        // The parent folders do not exist, which raises DirectoryNotFoundException; ThrowsAny
        // accepts such subclasses of IOException.
        var missing = Assert.ThrowsAny<IOException>(() => new FileStream(_folder.File("no/such/folder"), FileMode.OpenOrCreate));
        // The folder still contains the held file, so a non-recursive delete fails for being
        // non-empty.
        var notEmpty = Assert.ThrowsAny<IOException>(() => Directory.Delete(_folder.Path, recursive: false));

        Assert.True(SharingViolation.Is(held));
        Assert.False(SharingViolation.Is(missing));
        Assert.False(SharingViolation.Is(notEmpty));
    }
}
