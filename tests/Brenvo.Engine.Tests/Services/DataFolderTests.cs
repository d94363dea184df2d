/*
 * Checks how DataFolder.Resolve picks the folder for the game's data. The sources are tried in
 * order: the option, BRENVO_DATA_DIR, then the system folder if one is passed, or else
 * XDG_DATA_HOME and HOME. Variables come in as a dictionary, so the tests never touch the real
 * environment and can run in any order. The result is an absolute, tidied path, or an
 * InvalidOperationException when no source is set.
 */
namespace Brenvo.Engine.Tests;

public sealed class DataFolderTests
{
    /// <summary>
    /// An option or variable names the folder itself, while XDG_DATA_HOME gets "brenvo" added and
    /// HOME gets ".local/share/brenvo". So "/xdg" gives "/xdg/brenvo", but "/env/data" stays as it
    /// is.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string?, string> Cases => new()
    {
        // case, --data-dir, BRENVO_DATA_DIR, XDG_DATA_HOME, HOME, expected
        { "the option wins over everything", "/opt/brenvo-data", "/env/data", "/xdg", "/home/ann", "/opt/brenvo-data" },
        { "then the variable", null, "/env/data", "/xdg", "/home/ann", "/env/data" },
        { "then XDG_DATA_HOME", null, null, "/xdg", "/home/ann", "/xdg/brenvo" },
        { "then HOME", null, null, null, "/home/ann", "/home/ann/.local/share/brenvo" },
        { "empty values count as unset", "", "  ", "", "/home/ann", "/home/ann/.local/share/brenvo" },
        { "a relative XDG_DATA_HOME is ignored", null, null, "xdg", "/home/ann", "/home/ann/.local/share/brenvo" },
        { "a trailing slash is dropped", "/opt/data/", null, null, "/home/ann", "/opt/data" },
        { "dots are resolved", "/opt/data/../other/./x", null, null, "/home/ann", "/opt/other/x" },
        { "a tilde in the option is HOME", "~/games/brenvo", null, null, "/home/ann", "/home/ann/games/brenvo" },
        { "a tilde in the variable is HOME", null, "~", null, "/home/ann", "/home/ann" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_folder_comes_from_the_first_source_that_is_set(
        string description, string? option, string? variable, string? xdg, string? home, string expected)
    {
        // Unset sources are present here with a null value; the tests further down leave the keys
        // out. Both must count as unset.
        var environment = new Dictionary<string, string?>
        {
            ["BRENVO_DATA_DIR"] = variable,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };

        // The description sits on both sides of the comparison so that a failure names its case.
        Assert.Equal((description, expected), (description, DataFolder.Resolve(option, environment)));
    }

    [Theory]
    [InlineData("/Users/ann/Library/Application Support", "/Users/ann/Library/Application Support/Brenvo")]
    [InlineData("/home/ann/AppData/Local", "/home/ann/AppData/Local/Brenvo")]
    public void On_macOS_and_Windows_the_folder_is_in_the_system_place_for_application_data_unless_chosen(string systemFolder, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "/xdg", ["HOME"] = "/home/ann" };

        // XDG_DATA_HOME and HOME are both set, yet the system folder wins over them; only the
        // option and BRENVO_DATA_DIR go before it.
        Assert.Equal(expected, DataFolder.Resolve(null, environment, systemFolder));
        Assert.Equal("/opt/data", DataFolder.Resolve("/opt/data", environment, systemFolder));
        environment["BRENVO_DATA_DIR"] = "/env/data";
        Assert.Equal("/env/data", DataFolder.Resolve(null, environment, systemFolder));
    }

    [Fact]
    public void A_relative_option_is_made_absolute()
    {
        var resolved = DataFolder.Resolve("saves", new Dictionary<string, string?>());

        // The base is the process's current directory, so the same option gives another folder
        // when the game is started from elsewhere.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), resolved);
    }

    [Fact]
    public void With_nothing_set_the_error_says_what_to_pass()
    {
        var error = Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve(null, new Dictionary<string, string?>()));

        Assert.Contains("Pass --data-dir with a folder.", error.Message);
    }
}
