/*
 * Puts half of a Unicode surrogate pair into shipped arena and waypoints files and checks how
 * loading fails. The theory calls the readers directly with one damaged text per row and expects
 * an ArenaFormatException that names the file. The last test serves such a text through the
 * resource loader of a running host, to show that the error reaches the player as a message and
 * does not stall the match.
 */
using LaserArena.Engine.Storage;
using LaserArena.Game.Match.Arena;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Robustness;

/// <summary>A damaged arena or waypoints file always ends in the file's format error, and the match in its load-error screen.</summary>
public sealed class ArenaFileFaultTests
{
    /// <summary>
    /// The doubled backslash makes this the six characters of a JSON escape, not a surrogate in the
    /// C# string. The file text itself stays plain, and the trouble appears only when the JSON
    /// string is decoded.
    /// </summary>
    private const string Lone = "\\ud800";

    internal static string Shipped(string path) => File.ReadAllText(Path.Combine(TestHost.ContentFolder, path + ".json"));

    /// <summary>
    /// The text to find must match the shipped file exactly, including the run of spaces after
    /// "floor". In that row the doubled brace in the interpolated string yields a single one.
    /// </summary>
    public static TheoryData<string, string, string> LoneSurrogates => new()
    {
        // file, text replaced, replacement: a value, a key at the top, a key deep inside
        { "arena", "\"key\": \"grid\"", $"\"key\": \"gr{Lone}id\"" },
        { "arena", "\"name\": \"Floor\"", $"\"name\": \"{Lone}\"" },
        { "arena", "\"material\": \"floor\"", $"\"material\": \"floor{Lone}\"" },
        { "arena", "\"ambientMode\": \"Gradient\"", $"\"ambientMode\": \"{Lone}\"" },
        { "arena", "\"skyColour\": \"#2a1a60\"", $"\"skyColour\": \"#2a{Lone}1a60\"" },
        { "arena", "\"key\": \"grid\"", $"\"{Lone}\": 1, \"key\": \"grid\"" },
        { "arena", "\"floor\":    {", $"\"fl{Lone}oor\":    {{" },
        { "waypoints", "\"name\": \"0\"", $"\"name\": \"{Lone}\"" },
        { "waypoints", "\"paths\"", $"\"{Lone}\": \"{Lone}\", \"paths\"" },
    };

    [Theory]
    [MemberData(nameof(LoneSurrogates))]
    public void A_lone_surrogate_anywhere_is_the_files_format_error(string which, string find, string replace)
    {
        string path = which == "arena" ? ArenaResources.ArenaPath("grid") : ArenaResources.WaypointsPath("grid");
        string text = Shipped(path);
        // Replace does nothing when the text is absent. This check makes a change in the shipped
        // file fail here, and not as a puzzling missing exception.
        Assert.Contains(find, text);
        text = text.Replace(find, replace);

        var e = Assert.Throws<ArenaFormatException>(() =>
        {
            if (which == "arena") ArenaFileReader.Read(text, path);
            else WaypointsDefinition.Read(text, path);
        });
        // The error carries the resource path that was passed to the reader, so a log can point to
        // the file.
        Assert.Equal(path, e.File);
        Assert.Contains("Unicode", e.Message);
    }

    [Fact]
    public void A_match_on_an_arena_file_with_a_lone_surrogate_shows_its_load_error_instead_of_hanging_in_loading()
    {
        using var t = new TestHost();
        string path = ArenaResources.ArenaPath("grid");
        string damaged = Shipped(path).Replace("\"name\": \"Floor\"", $"\"name\": \"{Lone}\"");
        ResourceLoader loader = t.Host.Resources;
        // Only the grid arena's path gets the damaged text; other text resources are still read
        // from disk, and null reports one that is not found. It has to be registered before the
        // match starts and loads its arena.
        loader.RegisterKind(p =>
        {
            if (p == path) return new TextAsset(p, damaged);
            string? file = loader.FindFile(p, ResourceLoader.TextExtensions);
            return file == null ? null : new TextAsset(p, File.ReadAllText(file));
        });

        MatchFixture f = MatchFixture.Start(t, answerStart: false);
        // A few frames give the loading time to run and fail.
        t.Step(3);

        Assert.NotNull(f.game.startError);
        // The header the player sees is the Chinese word for "error".
        Assert.Equal("错误", f.waitingMessage.header);
        // The failure must be handled by the match itself, not escape to the host as an unhandled
        // exception.
        Assert.Equal(0, t.Host.UnhandledExceptions);
        Assert.Contains(t.Capture.Lines, l => l.Level == LaserArena.Engine.Diagnostics.LogLevel.Error && l.Message.Contains(path));
    }
}
