/*
 * Checks that an atomic write either replaces the target whole or leaves it as it was, with no
 * temporary file behind. The tests write through a callback into a fresh folder, then compare both
 * the content and the folder's listing.
 */
namespace Tarnwick.Platform.Tests.Persistence;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Creates_then_replaces_the_file_whole_and_leaves_nothing_beside_it()
    {
        var path = _folder["value.bin"];
        AtomicFile.Write(path, s => s.Write([1, 2, 3, 4, 5]));
        // The second payload is shorter on purpose: writing over the old bytes in place would
        // leave 2, 3, 4, 5 after the 9.
        AtomicFile.Write(path, s => s.Write([9]));

        Assert.Equal([9], File.ReadAllBytes(path));
        Assert.Equal(["value.bin"], _folder.Entries());
    }

    [Fact]
    public void A_writer_that_fails_part_way_keeps_the_old_file_and_reaches_the_caller()
    {
        var path = _folder["value.bin"];
        File.WriteAllBytes(path, [1, 2, 3]);
        var failure = new InvalidOperationException("disk gone");

        var thrown = Assert.Throws<InvalidOperationException>(() => AtomicFile.Write(path, s =>
        {
            // Some bytes are written before the throw, so there is partial output to discard.
            s.Write([7, 7]);
            throw failure;
        }));

        Assert.Same(failure, thrown);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Equal(["value.bin"], _folder.Entries());
    }

    [Fact]
    public void A_target_that_is_a_directory_fails_and_removes_the_temporary_file()
    {
        var path = _folder["value.bin"];
        Directory.CreateDirectory(path);

        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(path, s => s.Write([1])));

        Assert.Equal(["value.bin"], _folder.Entries());
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void A_missing_folder_fails()
    {
        // The parent folder is not created on demand.
        Assert.Throws<DirectoryNotFoundException>(() => AtomicFile.Write(_folder["missing/value.bin"], s => s.Write([1])));
        Assert.Empty(_folder.Entries());
    }
}
