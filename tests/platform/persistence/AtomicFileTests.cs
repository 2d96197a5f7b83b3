/*
 * Checks that AtomicFile.Write either replaces a file whole or leaves what was there, and that
 * RemoveStaleTemporaries clears abandoned temporary files but spares those that may be in use.
 * Each test works in its own TempFolder and looks at the folder's entries afterwards, so a
 * temporary file left behind makes it fail.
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
        // The second content is shorter, so old bytes left after the new one would show.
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
            // Some bytes go out before the exception, so the failure comes in the middle of a
            // write.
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

        // ThrowsAny also accepts types derived from IOException, whereas Throws demands the exact
        // type.
        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(path, s => s.Write([1])));

        Assert.Equal(["value.bin"], _folder.Entries());
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void A_missing_folder_fails()
    {
        Assert.Throws<DirectoryNotFoundException>(() => AtomicFile.Write(_folder["missing/value.bin"], s => s.Write([1])));
        Assert.Empty(_folder.Entries());
    }

    public enum Temporary { LeftByAKilledWrite, YoungerThanAMinute, HeldByItsWriter, Fifo, LinkOutside }

    [Theory]
    [InlineData(Temporary.LeftByAKilledWrite, true)]
    [InlineData(Temporary.YoungerThanAMinute, false)]
    [InlineData(Temporary.HeldByItsWriter, false)]
    [InlineData(Temporary.Fifo, true)]
    [InlineData(Temporary.LinkOutside, true)]
    public void Tidying_removes_only_temporaries_that_no_live_writer_can_own(Temporary kind, bool removed)
    {
        // The name holds the target's name between the leading dot and the 32 hex digits; that
        // part is what the predicate below receives.
        var temporary = _folder[".value.bin.0123456789abcdef0123456789abcdef.tmp"];
        var outside = _folder["outside.bin"];
        File.WriteAllText(outside, "not ours");
        FileStream? writer = null;
        switch (kind)
        {
            case Temporary.Fifo: OddFiles.Make(OddFile.Fifo, temporary, _folder["fifos"]); break;
            case Temporary.LinkOutside: File.CreateSymbolicLink(temporary, outside); break;
            case Temporary.HeldByItsWriter:
                writer = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                writer.Write([1, 2, 3]);
                writer.Flush();
                break;
            default: File.WriteAllBytes(temporary, [1, 2]); break;
        }
        // All kinds but the young one are dated back to twice the stale age. The held file is
        // therefore old enough to go, and only its open writer keeps it.
        if (kind != Temporary.YoungerThanAMinute) File.SetLastWriteTimeUtc(temporary, DateTime.UtcNow - 2 * AtomicFile.StaleAge);

        var count = AtomicFile.RemoveStaleTemporaries(_folder.Path, target => target == "value.bin");
        // The writer must stay open until the sweep is over, or its file would look abandoned.
        writer?.Dispose();

        Assert.Equal(removed ? 0 : 1, _folder.Entries().Count(e => e.EndsWith(".tmp", StringComparison.Ordinal)));
        Assert.Equal(removed ? 1 : 0, count);
        // Shows that removing a link leaves the file it points to untouched.
        Assert.Equal("not ours", File.ReadAllText(outside));
    }
}
