/*
 * Checks a store of int and float preferences kept in prefs.json: what survives a reload, what an
 * unusable file leads to and what gets logged. A typical test puts something at that name, opens a
 * store, and compares its values, the folder's entries and the log lines. Stores made by Open in
 * one test share the folder and _log, so a later one reads what an earlier one saved and an empty
 * log vouches for them all. IsKnown matters beside the values: it tells a key that is surely
 * absent from one whose stored value could not be read.
 */
namespace Tarnwick.Platform.Tests.Persistence;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Calling this again within a test plays the part of a restart, with the new store reading
    /// what is on disk by then.
    /// </summary>
    private PreferenceStore Open() => new(_folder.Path, _log);

    [Fact]
    public void Each_key_keeps_its_type_and_the_other_type_reads_as_absent()
    {
        var store = Open();
        store.SetInt("CURRENT_MISSION", 3);
        store.SetFloat("SENSITIVITY", 2.5f);

        Assert.Equal(3, store.GetInt("CURRENT_MISSION"));
        // The defaults here differ from the stored values, so a read through the wrong type shows
        // that it fell back and did not convert 3 to 3.0.
        Assert.Equal(-1f, store.GetFloat("CURRENT_MISSION", -1f));
        Assert.Equal(2.5f, store.GetFloat("SENSITIVITY"));
        Assert.Equal(7, store.GetInt("SENSITIVITY", 7));
        Assert.Equal(9, store.GetInt("TIMELINE", 9));
        Assert.False(store.HasKey("TIMELINE"));

        // A key has one type at a time: setting the int 1 removes the float 2.5, and the float
        // read then gives 0.
        store.SetInt("SENSITIVITY", 1);
        Assert.Equal(0f, store.GetFloat("SENSITIVITY"));
        Assert.Equal(1, store.GetInt("SENSITIVITY"));
    }

    [Fact]
    public void Every_set_is_on_disk_at_once_and_survives_a_reload_with_its_type()
    {
        var store = Open();
        store.SetInt("TIMELINE", 1);
        store.SetFloat("SENSITIVITY", 0.1f);
        store.SetInt("CURRENT_MISSION", int.MinValue);

        var reloaded = Open();

        // The order counts: the keys were set as TIMELINE, SENSITIVITY, CURRENT_MISSION and must
        // come back sorted by name. The values are boxed, so an int 1 that came back as a float 1
        // would not be equal.
        Assert.Equal(
            [KeyValuePair.Create("CURRENT_MISSION", (object)int.MinValue), KeyValuePair.Create("SENSITIVITY", (object)0.1f), KeyValuePair.Create("TIMELINE", (object)1)],
            reloaded.All());
        // The only entry is the file itself, so a save leaves no temporary file behind.
        Assert.Equal(["prefs.json"], _folder.Entries());
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// JSON has no number for NaN or the infinities, so these need a form of their own in the file,
    /// and negative zero must not lose its sign on the way.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(-0f)]
    public void Non_finite_and_signed_zero_floats_survive_a_reload(float value)
    {
        Open().SetFloat("SENSITIVITY", value);

        // The default of 5 is none of the tested values, so a value that was lost or refused on
        // reading cannot pass for a stored one.
        var read = Open().GetFloat("SENSITIVITY", 5f);

        // Bits are compared because 0 and -0 are equal as floats, which would hide a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_missing_file_starts_empty_quietly_and_is_written_only_on_the_first_set()
    {
        var store = Open();

        Assert.Empty(store.All());
        Assert.Empty(_folder.Entries());
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Each row spoils the file as a whole: no content, text cut short, a root or section of the
    /// wrong kind, a comment, or a second root after the first. A single bad value inside a sound
    /// section is treated more mildly, by dropping just that value.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "ints": null }""")]
    [InlineData("""{ "ints": [1, 2] }""")]
    [InlineData("""{ "floats": 1.5 }""")]
    [InlineData("""{ "ints": { "CURRENT_MISSION": 3""")]
    [InlineData("// the player's settings\n{ \"ints\": {} }")]
    [InlineData("""{ "ints": {} } { "floats": {} }""")]
    [InlineData("true")]
    public void A_broken_file_gives_defaults_is_kept_aside_and_warns_once(string content)
    {
        File.WriteAllText(_folder["prefs.json"], content);

        var store = Open();

        Assert.Empty(store.All());
        Assert.False(store.IsKnown("CURRENT_MISSION"), "what the file held is unknown, not absent");
        // The end of the name set aside is not fixed, so the test checks the prefix and then uses
        // the name it found to read the content back and to look for it in the warning.
        var aside = Assert.Single(_folder.Entries());
        Assert.StartsWith("prefs.json.broken-", aside);
        Assert.Equal(content, File.ReadAllText(_folder[aside]));
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(aside, warning.Message);

        // A set makes its own key known even though the rest of the old file stays unknown, and
        // the reopened store finds the value in a new prefs.json.
        store.SetInt("TIMELINE", 1);
        Assert.True(store.IsKnown("TIMELINE"));
        Assert.Equal(1, Open().GetInt("TIMELINE"));
    }

    [Fact]
    public void A_file_in_another_encoding_is_kept_aside_like_any_broken_one()
    {
        // Encoding.Unicode writes UTF-16, so the text is valid JSON and its encoding alone makes
        // the file unreadable as UTF-8.
        File.WriteAllText(_folder["prefs.json"], """{ "ints": { "CURRENT_MISSION": 3 } }""", System.Text.Encoding.Unicode);

        var store = Open();

        Assert.Empty(store.All());
        Assert.StartsWith("prefs.json.broken-", Assert.Single(_folder.Entries()));
        Assert.Equal(LogLevel.Warning, Assert.Single(_log.Lines).Level);
    }

    [Fact]
    public void A_key_whose_name_is_not_valid_text_is_dropped_with_a_warning_and_the_rest_is_kept()
    {
        // In a raw string the backslashes reach the file as they are, so these are JSON escapes
        // for lone surrogates, which form no valid text. There is one such key in each section,
        // hence the count of 2 in the warning.
        File.WriteAllText(_folder["prefs.json"], """{ "ints": { "\ud800": 1, "TIMELINE": 1 }, "floats": { "x\udc00y": 2, "SENSITIVITY": 1.5 } }""");

        var store = Open();

        Assert.Equal([KeyValuePair.Create("SENSITIVITY", (object)1.5f), KeyValuePair.Create("TIMELINE", (object)1)], store.All());
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("2 whose name is not valid text", warning.Message);
        Assert.True(store.IsKnown("TIMELINE"));
        Assert.False(store.IsKnown("CURRENT_MISSION"), "a key without a readable name may have been any key");
        // A key that was in doubt can still be set, and the new value is there after a reload.
        store.SetInt("CURRENT_MISSION", 2);
        Assert.Equal(2, Open().GetInt("CURRENT_MISSION"));
    }

    // The runtime cannot tell a socket from nothing: it counts as no file, and the first set replaces it.
    public static TheoryData<OddFile, bool> OddFileKinds()
    {
        var kinds = new TheoryData<OddFile, bool>();
        foreach (var kind in Enum.GetValues<OddFile>()) kinds.Add(kind, kind != OddFile.Socket);
        return kinds;
    }

    [OddFilesTheory]
    [MemberData(nameof(OddFileKinds))]
    public async Task A_preference_file_that_is_not_a_plain_file_is_set_aside_unread_and_nothing_it_points_at_changes(OddFile kind, bool setAside)
    {
        // OddFiles.Make gets this path for whatever the odd file needs outside the data folder,
        // and the test later checks that its entries are unchanged.
        var outside = _folder["outside"];
        var data = Directory.CreateDirectory(_folder["data"]).FullName;
        OddFiles.Make(kind, Path.Combine(data, "prefs.json"), outside);
        // The listing is taken after Make has run, so what Make itself put there does not count as
        // a change. It holds paths, not contents.
        var before = Directory.GetFileSystemEntries(outside);

        // Opening must neither hang nor read without end.
        var store = await Task.Run(() => new PreferenceStore(data, _log)).WaitAsync(TimeSpan.FromSeconds(20));
        store.SetInt("TIMELINE", 1);

        Assert.Equal([KeyValuePair.Create("TIMELINE", (object)1)], store.All());
        // When something was set aside, a key may have been in it and stays unknown. A socket
        // counts as no file, so there CURRENT_MISSION is known to be absent.
        Assert.Equal(!setAside, store.IsKnown("CURRENT_MISSION"));
        Assert.Equal(setAside, _log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains(Path.Combine(data, "prefs.json"))));
        Assert.Equal(before, Directory.GetFileSystemEntries(outside));
        // A fresh store finds the value, so the set has put a readable file where the odd one
        // stood.
        Assert.Equal(1, new PreferenceStore(data, new Log()).GetInt("TIMELINE"));
    }

    [Fact]
    public void A_link_to_a_good_file_outside_is_read_and_replaced_by_a_file_of_its_own_on_the_first_set()
    {
        var outside = _folder["elsewhere.json"];
        const string stored = """{ "ints": { "CURRENT_MISSION": 5 } }""";
        File.WriteAllText(outside, stored);
        var data = Directory.CreateDirectory(_folder["data"]).FullName;
        File.CreateSymbolicLink(Path.Combine(data, "prefs.json"), outside);

        var store = new PreferenceStore(data, _log);
        // This set writes a new file at the link's name and must not write through the link. The 5
        // read from outside has to go into that file too, or the last check would find it gone.
        store.SetInt("TIMELINE", 1);

        Assert.Equal(5, store.GetInt("CURRENT_MISSION"));
        Assert.Equal(stored, File.ReadAllText(outside));
        Assert.Null(new FileInfo(Path.Combine(data, "prefs.json")).LinkTarget);
        Assert.Equal(5, new PreferenceStore(data, new Log()).GetInt("CURRENT_MISSION"));
    }

    [Fact]
    public void A_set_changes_only_its_key_over_what_another_writer_stored_since()
    {
        var first = Open();
        first.SetInt("CURRENT_MISSION", 1);
        // At this point second has seen only CURRENT_MISSION = 1. The two sets by first that
        // follow make its view out of date.
        var second = Open();

        first.SetInt("CURRENT_MISSION", 4);
        first.SetInt("TIMELINE", 1);
        // Writing out only what second remembers would put CURRENT_MISSION back to 1 and lose
        // TIMELINE, so a set has to start from what is on disk now.
        second.SetFloat("SENSITIVITY", 2f);
        // This also changes the key's type, so the int 4 stored by first must go when the float
        // 0.5 comes in.
        second.SetFloat("CURRENT_MISSION", 0.5f);
        // The last value first set for CURRENT_MISSION was the int 4. Setting WASD must not bring
        // that back over the 0.5 from second.
        first.SetInt("WASD", 1);

        Assert.Equal(
            [KeyValuePair.Create("SENSITIVITY", (object)2f), KeyValuePair.Create("TIMELINE", (object)1), KeyValuePair.Create("WASD", (object)1)],
            Open().All().Where(p => p.Key != "CURRENT_MISSION"));
        Assert.Equal(0.5f, Open().GetFloat("CURRENT_MISSION"));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// In the second row 1.5 and null are no ints and 3000000000 is above int.MaxValue, 2147483647,
    /// while true and an array are no floats. In the third row A stands in both sections, so its
    /// type is in doubt and both its values are dropped.
    /// </summary>
    [Theory]
    [InlineData("""{ "ints": { "CURRENT_MISSION": "two", "TIMELINE": 1 }, "floats": { "SENSITIVITY": "fast", "VOLUME": 0.5 } }""", "CURRENT_MISSION,SENSITIVITY")]
    [InlineData("""{ "ints": { "A": 1.5, "B": null, "C": 3000000000, "TIMELINE": 1 }, "floats": { "D": true, "E": [1], "VOLUME": 0.5 } }""", "A,B,C,D,E")]
    [InlineData("""{ "ints": { "A": 1, "TIMELINE": 1 }, "floats": { "A": 1.5, "VOLUME": 0.5 } }""", "A")]
    public void Only_the_values_of_the_wrong_type_are_dropped_and_one_warning_names_each(string content, string droppedKeys)
    {
        File.WriteAllText(_folder["prefs.json"], content);

        var store = Open();

        Assert.Equal([KeyValuePair.Create("TIMELINE", (object)1), KeyValuePair.Create("VOLUME", (object)0.5f)], store.All());
        // The file keeps its name and nothing is set aside, unlike a file that is broken as a
        // whole.
        Assert.Equal(["prefs.json"], _folder.Entries());
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.All(droppedKeys.Split(','), key => Assert.Contains($"\"{key}\"", warning.Message));
        store.SetInt("CURRENT_MISSION", 2);
        // The two good values and the new one make 3, so the set kept the good ones and brought
        // none of the dropped ones back.
        Assert.Equal(3, Open().All().Count());
    }

    [Fact]
    public void A_dropped_key_is_named_printably()
    {
        // The \n is a JSON escape here, so the key that is read holds a real line break.
        File.WriteAllText(_folder["prefs.json"], """{ "ints": { "EVIL\n[ERROR] forged": "x" } }""");

        Open();

        var warning = Assert.Single(_log.Lines);
        Assert.Contains("EVIL\\u000A[ERROR] forged", warning.Message);
        Assert.DoesNotContain("\n", warning.Message);
    }

    [Fact]
    public void An_unwritable_folder_keeps_the_values_in_memory_and_logs_one_error_per_set()
    {
        // A plain file at the folder's path makes every save fail, because no folder can be
        // created there and no file can be placed under it.
        var blocked = _folder["data"];
        File.WriteAllText(blocked, "a file where the folder should be");
        var store = new PreferenceStore(blocked, _log);

        store.SetInt("CURRENT_MISSION", 4);
        store.SetFloat("SENSITIVITY", 3f);

        Assert.Equal(4, store.GetInt("CURRENT_MISSION"));
        Assert.Equal(3f, store.GetFloat("SENSITIVITY"));
        // Two sets give two errors, so opening the store logged nothing and a failed save does not
        // silence the next one.
        Assert.Equal(2, _log.Lines.Count);
        Assert.All(_log.Lines, line =>
        {
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains(store.FilePath, line.Message);
        });
    }

    public enum Unreadable { LockedByAnotherProgram, DirectoryInItsPlace }

    [Theory]
    [InlineData(Unreadable.LockedByAnotherProgram)]
    [InlineData(Unreadable.DirectoryInItsPlace)]
    public void A_file_that_cannot_be_read_is_never_written_over_and_the_run_keeps_its_values_in_memory(Unreadable how)
    {
        var path = _folder["prefs.json"];
        const string stored = """{ "ints": { "CURRENT_MISSION": 5, "TIMELINE": 1 }, "floats": {} }""";
        // Stays null in the directory case, where there is no handle to let go.
        FileStream? holder = null;
        if (how == Unreadable.LockedByAnotherProgram)
        {
            File.WriteAllText(path, stored);
            // FileShare.None shuts out other opens for as long as holder lives, which covers
            // opening the store and both sets.
            holder = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }
        else
        {
            Directory.CreateDirectory(path);
        }

        var store = Open();
        store.SetInt("CURRENT_MISSION", 0);
        store.SetFloat("SENSITIVITY", 12f);
        // The handle goes only after the sets, and it must go before the end of the test, where
        // the file is read to see that it is unchanged.
        holder?.Dispose();

        Assert.True(store.ReadFailed);
        // TIMELINE is in the locked file, but the store could not see it, so it must not report
        // the key as absent.
        Assert.False(store.IsKnown("TIMELINE"));
        Assert.Equal(0, store.GetInt("CURRENT_MISSION"));
        Assert.Equal(12f, store.GetFloat("SENSITIVITY"));
        // The failed read is logged once, and the two sets add no error of their own because they
        // do not try to save.
        var error = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(path, error.Message);
        Assert.Contains("left untouched", error.Message);
        Assert.Equal(["prefs.json"], _folder.Entries());
        if (how == Unreadable.LockedByAnotherProgram) Assert.Equal(stored, File.ReadAllText(path));
        else Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void A_byte_order_mark_before_valid_content_is_accepted()
    {
        // The first three bytes are the UTF-8 byte order mark, put there by hand because
        // File.WriteAllText adds none by default.
        File.WriteAllBytes(_folder["prefs.json"], [0xEF, 0xBB, 0xBF, .. "{ \"ints\": { \"CURRENT_MISSION\": 3 }, \"floats\": { \"SENSITIVITY\": 1.5 } }"u8]);

        var store = Open();

        Assert.Equal(3, store.GetInt("CURRENT_MISSION"));
        Assert.Equal(1.5f, store.GetFloat("SENSITIVITY"));
        Assert.Equal(["prefs.json"], _folder.Entries());
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Opening_removes_the_temporary_files_of_interrupted_saves_and_nothing_else()
    {
        var leftBehind = StaleTemporaryOf(_folder["prefs.json"]);
        // These names resemble a temporary file of prefs.json without being one, so a clean-up
        // that matched too loosely would delete them.
        string[] foreign = [".prefs.json.tmp", ".prefs.json.draft.tmp", "prefs.json.0123456789abcdef0123456789abcdef.tmp", "notes.tmp"];
        foreach (var name in foreign) File.WriteAllText(_folder[name], "not ours");
        // This is a real stale temporary file, but of another target, and a store on prefs.json
        // must leave it alone.
        var otherTarget = StaleTemporaryOf(_folder["settings.json"]);

        Open().SetInt("TIMELINE", 1);

        Assert.False(File.Exists(leftBehind));
        Assert.True(File.Exists(otherTarget));
        // The list is sorted by ordinal to match the order of Entries, and it includes the
        // prefs.json that the set has just created.
        Assert.Equal([.. foreign.Append(Path.GetFileName(otherTarget)).Append("prefs.json").Order(StringComparer.Ordinal)], _folder.Entries());
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("removed 1 temporary files"));
    }

    // What a save killed half-way leaves: the real temporary file of a write, still there after it.
    private static string StaleTemporaryOf(string target)
    {
        var temporary = "";
        // The callback writes nothing and only notes the path of the stream it is given. This
        // relies on AtomicFile passing a FileStream open on the temporary file, since the cast
        // would throw for another kind of stream.
        AtomicFile.Write(target, stream => temporary = ((FileStream)stream).Name);
        File.WriteAllText(temporary, "{ \"ints\": { \"TIM");
        // Clean-up goes by age, so the file is dated back to twice StaleAge, well past the limit.
        File.SetLastWriteTimeUtc(temporary, DateTime.UtcNow - 2 * AtomicFile.StaleAge);
        // The write above has created the target, which must go so that the store starts without a
        // file.
        File.Delete(target);
        return temporary;
    }
}
