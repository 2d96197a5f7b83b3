/*
 * Checks which folder DataFolder.Resolve picks when the variable lookup and the home path are
 * handed in as arguments.
 */
namespace Tarnwick.Platform.Tests.Persistence;

public sealed class DataFolderTests
{
    /// <summary>
    /// A relative XDG_DATA_HOME is passed over for the home default, and TARNWICK_DATA_DIR is used
    /// as it stands, with no tarnwick folder added.
    /// </summary>
    [Theory]
    [InlineData(null, null, "/home/ana", "/home/ana/.local/share/tarnwick")]
    [InlineData("/data/xdg", null, "/home/ana", "/data/xdg/tarnwick")]
    [InlineData("relative/xdg", null, "/home/ana", "/home/ana/.local/share/tarnwick")]
    [InlineData(null, "/games/tarnwick", "/home/ana", "/games/tarnwick")]
    public void The_folder_comes_from_the_environment_before_the_home(string? xdg, string? own, string home, string expected)
    {
        // The indexer throws for a name not listed, so a lookup of a third variable would fail the
        // test.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["TARNWICK_DATA_DIR"] = own };

        Assert.Equal(expected, DataFolder.Resolve(null, name => environment[name], home));
    }

    [Fact]
    public void Without_a_home_the_data_goes_to_the_temporary_folder_never_the_working_directory()
    {
        var folder = DataFolder.Resolve(null, _ => null, home: "");

        Assert.True(Path.IsPathRooted(folder));
        Assert.StartsWith(Path.GetTempPath(), folder, StringComparison.Ordinal);
    }
}
