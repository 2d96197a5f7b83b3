/*
 * Checks the store that keeps one value per key in a file of its own, from the exact bytes written
 * to the way damaged files and blocked folders are reported. The constructor binds GameDatabase to
 * a temporary folder and a log; the tests save, load or plant files there and then look at the
 * folder and the log as well as the returned value. The hex constants serve both as expected
 * output and as raw material for files that must be refused. The binding is shared state, so a
 * test that wants another folder calls Bind again before it saves or loads.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using Tarnwick.Platform;
using Tarnwick.Systems;

namespace Tarnwick.Game.Tests.Flow;

/// <summary>
/// xUnit makes a new instance for each test case, so no case sees another's folder, log or binding.
/// </summary>
public sealed class GameDatabaseTests : IDisposable
{
    // Stream header, then the boxed value's class record, then the value and the end record.
    private const string Header = "00 01000000 FFFFFFFF 01000000 00000000";
    private const string BoolRecord = "04 01000000 0E 53797374656D2E426F6F6C65616E 01000000 07 6D5F76616C7565 00 01";
    private const string Int32Record = "04 01000000 0C 53797374656D2E496E743332 01000000 07 6D5F76616C7565 00 08";
    private const string SingleRecord = "04 01000000 0D 53797374656D2E53696E676C65 01000000 07 6D5F76616C7565 00 0B";
    /// <summary>
    /// Used only for well-formed files of a type the store does not take.
    /// </summary>
    private const string Int64Record = "04 01000000 0C 53797374656D2E496E743634 01000000 07 6D5F76616C7565 00 09";
    private const string End = "0B";
    private const string True = Header + BoolRecord + "01" + End;
    /// <summary>
    /// 17 header bytes, 32 record bytes, 4 value bytes and the end byte make 54, so a cut after 30
    /// bytes falls inside the record, before the value is reached.
    /// </summary>
    private const string FortyTwo = Header + Int32Record + "2A000000" + End;
    private const string OneAndAHalf = Header + SingleRecord + "0000C03F" + End;

    private readonly string _dataFolder = Directory.CreateTempSubdirectory("tarnwick-gamedata-").FullName;
    private readonly Log _log = new();
    // The store keeps its folder among an engine's values; a table of its own stands in for the engine.
    private readonly SignalTable.Scope _engine = new SignalTable().Enter();

    public GameDatabaseTests()
    {
        // Field initializers run before this body, so the scope is already entered and the binding
        // lands in this test's own table.
        GameDatabase.Bind(_dataFolder, _log);
    }

    public void Dispose()
    {
        _engine.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
    }

    /// <summary>
    /// Ends in a slash because the tests append file names to it directly. The directory does not
    /// exist until a save or a test creates it.
    /// </summary>
    private string SavedDirectory => _dataFolder + "/Saved Gamedata/";

    private string FileOf(string key) => SavedDirectory + key + ".tnw";

    /// <summary>
    /// Convert.FromHexString refuses blanks, so the spaces that make the constants readable are
    /// taken out first.
    /// </summary>
    private static byte[] Bytes(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    public static TheoryData<object, string> Files => new()
    {
        { true, True },
        { 42, FortyTwo },
        { 1.5f, OneAndAHalf },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Save_writes_exactly_the_stream_BinaryFormatter_wrote(object value, string hex)
    {
        SaveBoxed(value, "MUSIC");

        var bytes = File.ReadAllBytes(FileOf("MUSIC"));
        Assert.Equal(Bytes(hex), bytes);
        // A second reader, the platform's own decoder, must find the same value, so the bytes are
        // shown to be a valid stream and not merely equal to a constant.
        var root = Assert.IsAssignableFrom<PrimitiveTypeRecord>(NrbfDecoder.Decode(new MemoryStream(bytes)));
        Assert.Equal(value, root.Value);
        Assert.Equal(["Game Database : Succesefully Saved The Data"], _log.Lines.Select(l => l.Message));
        // Listing the whole directory also proves that the save left no temporary file beside the
        // finished one.
        Assert.Equal(["MUSIC.tnw"], Directory.GetFileSystemEntries(SavedDirectory).Select(Path.GetFileName));
    }

    [Fact]
    public void Values_round_trip_and_a_second_save_replaces_the_first()
    {
        GameDatabase.Save(true, "SOUND");
        GameDatabase.Save(false, "SOUND");
        GameDatabase.Save(3, "QUALITY");
        GameDatabase.Save(-12.25f, "LAST_PLAYER_POSITION_X");

        Assert.False(GameDatabase.Load<bool>("SOUND"));
        Assert.Equal(3, GameDatabase.Load<int>("QUALITY"));
        Assert.Equal(-12.25f, GameDatabase.Load<float>("LAST_PLAYER_POSITION_X"));
        // One line for each of the three loads above; the four saves log a different message.
        Assert.Equal(3, _log.Lines.Count(l => l.Message == "Game Database : Found The Saved Data"));
    }

    [Fact]
    public void Save_creates_a_missing_data_folder_with_its_parents()
    {
        // Replaces the constructor's binding. Neither "not" nor "yet" exists, so the save has to
        // create three levels of folders.
        GameDatabase.Bind(_dataFolder + "/not/yet", _log);

        GameDatabase.Save(5, "QUALITY");

        Assert.True(File.Exists(_dataFolder + "/not/yet/Saved Gamedata/QUALITY.tnw"));
        Assert.Equal(5, GameDatabase.Load<int>("QUALITY"));
    }

    /// <summary>
    /// If the binding were one value for the whole process, the later Bind would win and both saves
    /// would go to the same folder. Each flow enters a table of its own, so flow 0 must store 0 in
    /// the first folder and flow 1 must store 1 in the second.
    /// </summary>
    [Fact]
    public async Task Two_engines_running_at_once_each_keep_their_own_folder_and_log()
    {
        var folders = new[] { _dataFolder + "/first", _dataFolder + "/second" };
        var logs = new[] { new Log(), new Log() };
        using var bothBound = new Barrier(2);

        await Task.WhenAll(Enumerable.Range(0, 2).Select(i => Task.Run(() =>
        {
            using var engine = new SignalTable().Enter();
            GameDatabase.Bind(folders[i], logs[i]);
            bothBound.SignalAndWait(); // the second binding is made before either flow saves
            GameDatabase.Save(i, "QUALITY");
        })));

        for (var i = 0; i < 2; i++)
        {
            // Reading back goes through the test's own log, so the line a load writes does not add
            // to logs[i], which must hold the save's line alone.
            GameDatabase.Bind(folders[i], _log);
            Assert.Equal(i, GameDatabase.Load<int>("QUALITY"));
            Assert.Single(logs[i].Lines);
        }
    }

    [Fact]
    public void Keys_are_case_sensitive_file_names()
    {
        GameDatabase.Save(1, "MUSIC");

        Assert.True(File.Exists(FileOf("MUSIC")));
        Assert.True(GameDatabase.HaveData("MUSIC"));
        // On a file system that ignores case, a plain existence check would find MUSIC.tnw here,
        // so the answer has to depend on the exact spelling.
        Assert.False(GameDatabase.HaveData("music"));
    }

    [Fact]
    public void HaveData_and_DeleteKey_follow_the_file_and_a_missing_key_or_directory_is_no_error()
    {
        Assert.False(GameDatabase.HaveData("MAX_CARS"));
        GameDatabase.DeleteKey("MAX_CARS");
        // Asking for a key and deleting it must not create the directory as a side effect.
        Assert.False(Directory.Exists(SavedDirectory));

        GameDatabase.Save(20, "MAX_CARS");
        GameDatabase.Save(30, "MAX_PEOPLE");
        Assert.True(GameDatabase.HaveData("MAX_CARS"));

        GameDatabase.DeleteKey("MAX_CARS");
        // The second call meets a key that is already gone and must pass silently, without
        // touching MAX_PEOPLE.
        GameDatabase.DeleteKey("MAX_CARS");
        Assert.False(GameDatabase.HaveData("MAX_CARS"));
        Assert.True(GameDatabase.HaveData("MAX_PEOPLE"));
    }

    [Fact]
    public void PermanentlyDeleteGameData_leaves_the_directory_there_and_empty()
    {
        GameDatabase.Save(true, "MUSIC");
        GameDatabase.Save(1f, "LAST_PLAYER_POSITION_Y");
        // Not written by the store and without its extension, yet it has to go too: the directory
        // is emptied, not just cleared of known keys.
        File.WriteAllText(SavedDirectory + "stray.txt", "left by hand");

        GameDatabase.PermanentlyDeleteGameData();

        Assert.False(GameDatabase.HaveData("MUSIC"));
        Assert.False(GameDatabase.HaveData("LAST_PLAYER_POSITION_Y"));
        Assert.Empty(Directory.GetFileSystemEntries(SavedDirectory));
        Assert.Equal("Game Database : Succesefully Deleted The Saved Data", _log.Lines.Last().Message);
    }

    [Fact]
    public void PermanentlyDeleteGameData_creates_a_missing_directory()
    {
        GameDatabase.PermanentlyDeleteGameData();

        // Listing a missing directory throws, so this line checks that the directory exists as
        // well as that it is empty.
        Assert.Empty(Directory.GetFileSystemEntries(SavedDirectory));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Load_without_a_file_is_file_not_found_and_logs_nothing(bool directoryExists)
    {
        if (directoryExists) Directory.CreateDirectory(SavedDirectory);

        // Assert.Throws wants the exact type. Opening a file in a missing directory normally gives
        // DirectoryNotFoundException, which would fail the case without a directory, so both cases
        // must end in the same error.
        var error = Assert.Throws<FileNotFoundException>(() => GameDatabase.Load<int>("QUALITY"));

        Assert.Contains("QUALITY", error.Message);
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Each row gives a label, the file's content, the exact exception and a text its message must
    /// hold. Content that cannot be read as a stored value is a SerializationException; a sound
    /// stream holding something other than the int asked for is an InvalidCastException naming the
    /// stored type. In the row where class and member disagree, Int32Record loses its last byte and
    /// gets the one SingleRecord ends with, followed by the value from OneAndAHalf.
    /// </summary>
    public static TheoryData<string, byte[], Type, string> BadFiles => new()
    {
        { "empty", [], typeof(SerializationException), "QUALITY" },
        { "truncated", Bytes(FortyTwo)[..30], typeof(SerializationException), "QUALITY" },
        { "random bytes", Bytes("DEADBEEF0102030405060708"), typeof(SerializationException), "QUALITY" },
        { "a negative string length", Bytes(Header + "04 01000000 FFFFFFFF0F 01000000 07 6D5F76616C7565 00 08 2A000000" + End), typeof(SerializationException), "QUALITY" },
        { "bytes after the end", Bytes(FortyTwo + "00"), typeof(SerializationException), "QUALITY" },
        { "class name and member disagree", Bytes(Header + Int32Record[..^2] + "0B 0000C03F" + End), typeof(SerializationException), "System.Int32" },
        { "a string", Bytes(Header + "06 01000000 03 616263" + End), typeof(InvalidCastException), "System.String" },
        { "a long", Bytes(Header + Int64Record + "2A00000000000000" + End), typeof(InvalidCastException), "System.Int64" },
        { "a float", Bytes(OneAndAHalf), typeof(InvalidCastException), "System.Single" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Loading_a_bad_file_fails_with_the_right_error_and_leaves_it_untouched(string _, byte[] content, Type expected, string named)
    {
        Directory.CreateDirectory(SavedDirectory);
        File.WriteAllBytes(FileOf("QUALITY"), content);

        var error = Assert.Throws(expected, () => GameDatabase.Load<int>("QUALITY"));

        Assert.Contains("QUALITY", error.Message);
        Assert.Contains(named, error.Message);
        // A type mismatch has to name both sides, the stored type and the one asked for.
        if (error is InvalidCastException) Assert.Contains("System.Int32", error.Message);
        // The file stays byte for byte as it was, so a failed load destroys nothing that might
        // still be recovered.
        Assert.Equal(content, File.ReadAllBytes(FileOf("QUALITY")));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// The last column is a text expected in the reported reason, or null where no reason may be
    /// given. A missing file is an ordinary miss and stays silent; a file that exists but cannot be
    /// used gives false and one reason.
    /// </summary>
    public static TheoryData<string, byte[]?, bool, string?> TryLoadCases => new()
    {
        { "nothing stored", null, false, null },
        { "a stored int", Bytes(FortyTwo), true, null },
        { "a damaged file", Bytes(FortyTwo)[..30], false, "QUALITY" },
        { "another type", Bytes(OneAndAHalf), false, "System.Single" },
    };

    [Theory]
    [MemberData(nameof(TryLoadCases))]
    public void TryLoad_finds_a_stored_value_and_tells_why_a_stored_file_is_unreadable(string _, byte[]? content, bool found, string? named)
    {
        Directory.CreateDirectory(SavedDirectory);
        if (content != null) File.WriteAllBytes(FileOf("QUALITY"), content);
        var reasons = new List<string>();

        Assert.Equal(found, GameDatabase.TryLoad<int>("QUALITY", out var value, reasons.Add));

        // On failure the out value is the default, 0 for an int, so callers must go by the
        // returned bool.
        Assert.Equal(found ? 42 : 0, value);
        if (named == null) Assert.Empty(reasons);
        else Assert.Contains(named, Assert.Single(reasons));
        if (content != null) Assert.Equal(content, File.ReadAllBytes(FileOf("QUALITY")));
    }

    public static TheoryData<OddFile> OddFileKinds() => [.. Enum.GetValues<OddFile>().Where(kind => kind != OddFile.Socket)];

    [OddFilesTheory]
    [MemberData(nameof(OddFileKinds))]
    public async Task A_saved_file_that_is_not_a_plain_one_is_broken_at_once_never_read_without_end_and_a_save_replaces_it(OddFile kind)
    {
        Directory.CreateDirectory(SavedDirectory);
        // Lies beside the data folder and not in it, so Dispose does not remove it and the test
        // deletes it itself at the end.
        var outside = _dataFolder + "-outside";
        OddFiles.Make(kind, FileOf("QUALITY"), outside);
        // Taken after the odd file is made and compared after the save, to show that the save
        // replaced a link instead of writing through it into the target's folder.
        var before = Directory.GetFileSystemEntries(outside);

        // Neither may hang or read without end.
        var failure = await Task.Run(() => Record.Exception(() => GameDatabase.Load<int>("QUALITY"))).WaitAsync(TimeSpan.FromSeconds(20));
        // ToList runs the whole listing inside the task, so a read that blocks is caught by the 20
        // second limit and becomes a failed test instead of a hung run.
        var listing = await Task.Run(() => GameDatabase.ReadAll(_dataFolder).ToList()).WaitAsync(TimeSpan.FromSeconds(20));
        GameDatabase.Save(2, "QUALITY");

        if (kind != OddFile.LinkToAFolder) Assert.Contains("QUALITY", Assert.IsType<SerializationException>(failure).Message);
        Assert.All(listing, entry => Assert.Null(entry.Value));
        Assert.Equal(2, GameDatabase.Load<int>("QUALITY"));
        Assert.Equal(before, Directory.GetFileSystemEntries(outside));
        Directory.Delete(outside, recursive: true);
    }

    [Fact]
    public void A_type_name_from_a_damaged_file_reaches_the_message_escaped_and_cut()
    {
        Directory.CreateDirectory(SavedDirectory);
        // 922 characters with a line break and an escape character. Put into a message raw, the
        // name could begin a log line of its own that looks like an error.
        var name = "Evil\nERROR:forged\u001b31m." + new string('x', 900);
        var record = new MemoryStream();
        using (var writer = new BinaryWriter(record))
        {
            writer.Write(Bytes(Header + "04 01000000"));
            writer.Write(name); // with its 7-bit encoded length, as the format wants
            writer.Write(Bytes("01000000 07 6D5F76616C7565 00 08 2A000000" + End));
        }
        // ToArray still works although disposing the writer has closed the stream.
        File.WriteAllBytes(FileOf("QUALITY"), record.ToArray());

        var error = Assert.Throws<InvalidCastException>(() => GameDatabase.Load<int>("QUALITY"));

        Assert.Contains("QUALITY", error.Message);
        Assert.Contains("Evil\\u000AERROR:forged\\u001B31m.xxx", error.Message);
        Assert.DoesNotContain('\n', error.Message);
        // The bound covers the whole message, so the 922 character name has to be shortened, not
        // only escaped.
        Assert.InRange(error.Message.Length, 1, 200);
    }

    [Fact]
    public void Stale_temporary_files_of_killed_saves_are_removed_and_nothing_else()
    {
        GameDatabase.Save(4, "QUALITY");
        // The first name lacks the 32 hex digits, and the second has them but belongs to a file
        // that is not a .tnw. Only a name with both marks, like the two cut-off files below, may
        // be removed.
        string[] kept = [".QUALITY.tnw.tmp", ".notes.txt.0123456789abcdef0123456789abcdef.tmp", "QUALITY.tnw", "notes.txt"];
        File.WriteAllText(SavedDirectory + "notes.txt", "by hand");
        File.WriteAllText(SavedDirectory + kept[0], "not of our making");
        File.WriteAllText(SavedDirectory + kept[1], "another program's");
        File.WriteAllBytes(SavedDirectory + ".QUALITY.tnw.0123456789abcdef0123456789abcdef.tmp", Bytes(FortyTwo)[..20]);
        File.WriteAllBytes(SavedDirectory + ".MUSIC.tnw.fedcba9876543210fedcba9876543210.tmp", Bytes(True)[..20]);
        // Every file is made twice as old as the limit, so age spares none of them and the name
        // alone decides.
        foreach (var path in Directory.GetFiles(SavedDirectory)) File.SetLastWriteTimeUtc(path, DateTime.UtcNow - 2 * AtomicFile.StaleAge);

        GameDatabase.RemoveStaleTemporaryFiles();

        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFileSystemEntries(SavedDirectory).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(4, GameDatabase.Load<int>("QUALITY"));
        Assert.Contains(_log.Lines, l => l.Message == "Game Database : removed 2 temporary files left by interrupted saves");
    }

    [Fact]
    public void A_type_that_cannot_be_stored_fails_before_the_old_value_is_touched()
    {
        GameDatabase.Save(2, "QUALITY");
        var before = File.ReadAllBytes(FileOf("QUALITY"));

        // Refusing the type must come before any writing, or the stored 2 would be lost to a save
        // that could never succeed.
        Assert.Throws<NotSupportedException>(() => GameDatabase.Save("high", "QUALITY"));
        Assert.Throws<NotSupportedException>(() => GameDatabase.Load<double>("QUALITY"));

        Assert.Equal(before, File.ReadAllBytes(FileOf("QUALITY")));
        Assert.Equal(2, GameDatabase.Load<int>("QUALITY"));
    }

    [Fact]
    public void A_save_blocked_by_a_file_where_the_directory_belongs_reaches_the_caller_without_a_success_line()
    {
        File.WriteAllText(_dataFolder + "/Saved Gamedata", "not a directory");

        Assert.ThrowsAny<IOException>(() => GameDatabase.Save(true, "MUSIC"));

        // The success line may be logged only once the file is in place.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_save_blocked_by_a_directory_where_the_file_belongs_reaches_the_caller_and_leaves_no_temporary_file()
    {
        // The saved directory itself is usable here; only the final name is taken, so a temporary
        // file that was already written has to be cleaned up when the save fails.
        Directory.CreateDirectory(FileOf("MUSIC"));

        Assert.ThrowsAny<IOException>(() => GameDatabase.Save(true, "MUSIC"));

        Assert.Equal(["MUSIC.tnw"], Directory.GetFileSystemEntries(SavedDirectory).Select(Path.GetFileName));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void ReadAll_lists_every_saved_key_in_order_with_null_for_an_unreadable_file_and_logs_nothing()
    {
        // Nothing has been saved yet and the directory is missing, which must give an empty list
        // and not an error.
        Assert.Empty(GameDatabase.ReadAll(_dataFolder));
        GameDatabase.Save(2.5f, "SENSITIVITY");
        GameDatabase.Save(true, "MUSIC");
        GameDatabase.Save(4, "QUALITY");
        File.WriteAllBytes(FileOf("BROKEN"), Bytes(FortyTwo)[..30]);
        // A sound stream of a type the store does not take is listed with null, just like the
        // cut-off file above.
        File.WriteAllBytes(FileOf("A_LONG"), Bytes(Header + Int64Record + "2A00000000000000" + End));
        File.WriteAllText(SavedDirectory + "notes.txt", "not saved data");
        // The three saves have already logged, so the count is compared before and after instead
        // of expecting an empty log.
        var linesBefore = _log.Lines.Count;

        Assert.Equal(
            [
                KeyValuePair.Create("A_LONG", (object?)null),
                KeyValuePair.Create("BROKEN", (object?)null),
                KeyValuePair.Create("MUSIC", (object?)true),
                KeyValuePair.Create("QUALITY", (object?)4),
                KeyValuePair.Create("SENSITIVITY", (object?)2.5f),
            ],
            GameDatabase.ReadAll(_dataFolder));
        Assert.Equal(linesBefore, _log.Lines.Count);
    }

    /// <summary>
    /// The theory hands its value over as object. Each case unboxes it so that Save is called with
    /// the static type bool, int or float.
    /// </summary>
    private static void SaveBoxed(object value, string key)
    {
        switch (value)
        {
            case bool b: GameDatabase.Save(b, key); break;
            case int i: GameDatabase.Save(i, key); break;
            case float f: GameDatabase.Save(f, key); break;
            default: throw new ArgumentOutOfRangeException(nameof(value));
        }
    }
}
