/*
 * Takes the lock on a data folder inside a temporary folder and checks who holds it, and that a
 * link or pipe already standing at the lock's file name does no harm. Both tests call
 * DataFolderLock.Take, read the flags on what it returns and dispose it to let the folder go.
 * xUnit builds a new instance for each case, so no case sees the files of another.
 */
namespace Tarnwick.Platform.Tests.Persistence;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_first_taker_holds_the_folder_until_it_lets_go()
    {
        var data = _folder["data"];

        using (var first = DataFolderLock.Take(data))
        {
            // A refused take does not throw: it returns an object whose flags tell the outcome,
            // and that object is disposed like any other.
            using var second = DataFolderLock.Take(data);
            Assert.True(first.Held);
            Assert.True(second.TakenByAnother);
            Assert.False(second.Held);
        }
        using var after = DataFolderLock.Take(data);

        Assert.True(after.Held);
    }

    public enum InItsPlace { LinkToAFileOutside, DanglingLinkOutside, Fifo }

    [Theory]
    [InlineData(InItsPlace.LinkToAFileOutside)]
    [InlineData(InItsPlace.DanglingLinkOutside)]
    [InlineData(InItsPlace.Fifo)]
    public async Task What_stands_at_the_lock_s_name_never_leads_it_out_of_the_folder_or_hangs_it(InItsPlace what)
    {
        var data = Directory.CreateDirectory(_folder["data"]).FullName;
        var lockPath = Path.Combine(data, DataFolderLock.FileName);
        var outside = _folder["outside.txt"];
        if (what == InItsPlace.LinkToAFileOutside) File.WriteAllText(outside, "the player's own");
        // The else pairs with this line's if, so both link cases reach it; in the dangling one
        // nothing was written at outside.
        if (what == InItsPlace.Fifo) OddFiles.Make(OddFile.Fifo, lockPath, _folder["fifos"]);
        else File.CreateSymbolicLink(lockPath, outside);

        // Opening a pipe can block until its other end opens, so Take runs on a pool thread and
        // the wait fails after 20 seconds.
        using var taken = await Task.Run(() => DataFolderLock.Take(data)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.True(taken.Held);
        Assert.Null(new FileInfo(lockPath).LinkTarget);
        if (what == InItsPlace.LinkToAFileOutside) Assert.Equal("the player's own", File.ReadAllText(outside));
        else Assert.False(File.Exists(outside));
    }
}
