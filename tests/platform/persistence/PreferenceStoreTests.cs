namespace Tarnwick.Platform.Tests.Persistence;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    private PreferenceStore Open() => new(_folder.Path, _log);

    [Fact]
    public void Each_key_keeps_its_type_and_the_other_type_reads_as_absent()
    {
        var store = Open();
        store.SetInt("CURRENT_MISSION", 3);
        store.SetFloat("SENSITIVITY", 2.5f);

        Assert.Equal(3, store.GetInt("CURRENT_MISSION"));
        Assert.Equal(-1f, store.GetFloat("CURRENT_MISSION", -1f));
        Assert.Equal(2.5f, store.GetFloat("SENSITIVITY"));
        Assert.Equal(7, store.GetInt("SENSITIVITY", 7));
        Assert.Equal(9, store.GetInt("TIMELINE", 9));
        Assert.False(store.HasKey("TIMELINE"));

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

        Assert.Equal(
            [KeyValuePair.Create("CURRENT_MISSION", (object)int.MinValue), KeyValuePair.Create("SENSITIVITY", (object)0.1f), KeyValuePair.Create("TIMELINE", (object)1)],
            reloaded.All());
        Assert.Equal(["prefs.json"], _folder.Entries());
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(-0f)]
    public void Non_finite_and_signed_zero_floats_survive_a_reload(float value)
    {
        Open().SetFloat("SENSITIVITY", value);

        var read = Open().GetFloat("SENSITIVITY", 5f);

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

    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "ints": { "A": 1.5 } }""")]
    [InlineData("""{ "ints": { "A": "1" } }""")]
    [InlineData("""{ "ints": { "A": null } }""")]
    [InlineData("""{ "ints": null }""")]
    [InlineData("""{ "floats": { "A": true } }""")]
    [InlineData("""{ "floats": { "A": "fast" } }""")]
    [InlineData("""{ "ints": { "A": 1 }, "floats": { "A": 1.5 } }""")]
    public void A_broken_file_gives_defaults_is_kept_aside_and_warns_once(string content)
    {
        File.WriteAllText(_folder["prefs.json"], content);

        var store = Open();

        Assert.Empty(store.All());
        var aside = Assert.Single(_folder.Entries());
        Assert.StartsWith("prefs.json.broken-", aside);
        Assert.Equal(content, File.ReadAllText(_folder[aside]));
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(aside, warning.Message);

        store.SetInt("TIMELINE", 1);
        Assert.Equal(1, Open().GetInt("TIMELINE"));
    }

    [Fact]
    public void An_unwritable_folder_keeps_the_values_in_memory_and_logs_one_error_per_set()
    {
        var blocked = _folder["data"];
        File.WriteAllText(blocked, "a file where the folder should be");
        var store = new PreferenceStore(blocked, _log);

        store.SetInt("CURRENT_MISSION", 4);
        store.SetFloat("SENSITIVITY", 3f);

        Assert.Equal(4, store.GetInt("CURRENT_MISSION"));
        Assert.Equal(3f, store.GetFloat("SENSITIVITY"));
        Assert.Equal(2, _log.Lines.Count);
        Assert.All(_log.Lines, line =>
        {
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains(store.FilePath, line.Message);
        });
    }

    [Fact]
    public void An_unreadable_file_starts_from_defaults_with_an_error()
    {
        Directory.CreateDirectory(_folder["prefs.json"]);

        var store = Open();

        Assert.Empty(store.All());
        Assert.Equal(LogLevel.Error, Assert.Single(_log.Lines).Level);
        Assert.True(Directory.Exists(_folder["prefs.json"]));
    }
}
