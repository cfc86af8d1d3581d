/*
 * Checks the reading of JSON input scripts and their playback into the input state.
 * InputScript.Parse and Load refuse a bad script with an InputScriptException that names the file
 * and, where there is one, the event. A good script goes to an InputScriptPlayer, which is added
 * to the input as a feed and compares event times with the clock it is given. The playback test
 * walks frame by frame through one script while it also moves the devices by hand, so its steps
 * depend on those before them.
 */
using System.Numerics;
using LaserArena.Engine.Input;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Controls;

public sealed class InputScriptTests
{
    /// <summary>
    /// Events are counted from 0, and the rows go from faults of the whole text to those of single
    /// members. Key "7" is refused although .NET's enum parsing accepts numbers as text. Sticks
    /// range over -1..1 but triggers over 0..1, so -0.5 is wrong for RightTrigger while it would be
    /// in range for LeftX.
    /// </summary>
    [Theory]
    [InlineData("{}", "must be a JSON list of events, not an object")]
    [InlineData("[{\"t\": 1, \"key\": \"W\", \"down\": true", "is not JSON (line 1")]
    [InlineData("[3]", "event [0]: must be an object, not a number")]
    [InlineData("[{\"key\": \"W\", \"down\": true}]", "event [0]: has no time \"t\"")]
    [InlineData("[{\"t\": -1, \"key\": \"W\", \"down\": true}]", "event [0]: time \"t\" is negative")]
    [InlineData("[{\"t\": \"1\", \"key\": \"W\", \"down\": true}]", "event [0]: \"t\" must be a number, not a text")]
    [InlineData("[{\"t\": 1}]", "event [0]: says nothing to do")]
    [InlineData("[{\"t\": 1, \"key\": \"W\", \"button\": \"A\", \"down\": true}]", "event [0]: has both \"key\" and \"button\"")]
    [InlineData("[{\"t\": 1, \"key\": \"W\", \"down\": true}, {\"t\": 0.5, \"key\": \"W\", \"down\": false}]", "event [1]: at 0.5 s comes before the event ahead of it (at 1 s)")]
    [InlineData("[{\"t\": 1, \"key\": \"Wx\", \"down\": true}]", "event [0]: unknown key \"Wx\"")]
    [InlineData("[{\"t\": 1, \"key\": \"None\", \"down\": true}]", "event [0]: unknown key \"None\"")]
    [InlineData("[{\"t\": 1, \"key\": \"7\", \"down\": true}]", "event [0]: unknown key \"7\"")]
    [InlineData("[{\"t\": 1, \"key\": \"W\"}]", "event [0]: has no \"down\"")]
    [InlineData("[{\"t\": 1, \"key\": \"W\", \"down\": 1}]", "event [0]: \"down\" must be true or false, not a number")]
    [InlineData("[{\"t\": 1, \"key\": \"W\", \"down\": true, \"value\": 1}]", "event [0]: unknown member \"value\" for a \"key\" event")]
    [InlineData("[{\"t\": 1, \"button\": \"Z\", \"down\": true}]", "event [0]: unknown gamepad button \"Z\" (one of A, B, X, Y")]
    [InlineData("[{\"t\": 1, \"axis\": \"LeftZ\", \"value\": 1}]", "event [0]: unknown gamepad axis \"LeftZ\"")]
    [InlineData("[{\"t\": 1, \"axis\": \"LeftX\", \"value\": 1.5}]", "event [0]: value 1.5 of axis LeftX is outside -1..1")]
    [InlineData("[{\"t\": 1, \"axis\": \"RightTrigger\", \"value\": -0.5}]", "event [0]: value -0.5 of axis RightTrigger is outside 0..1")]
    [InlineData("[{\"t\": 1, \"axis\": \"LeftX\"}]", "event [0]: axis LeftX has no \"value\"")]
    [InlineData("[{\"t\": 1, \"mouse\": [640]}]", "event [0]: \"mouse\" must be a point [x, y]")]
    [InlineData("[{\"t\": 1, \"click\": [-5, 10]}]", "event [0]: \"click\" point [-5, 10] lies off the window")]
    [InlineData("[{\"t\": 1, \"key\": \"W\", \"down\": true}, {\"t\": 9, \"key\": \"W\", \"down\": false}]", "event [1]: at 9 s is after the end of the run (5 s)")]
    public void A_bad_script_is_refused_naming_the_file_and_the_event(string json, string expected)
    {
        // The run length of 5 seconds matters to the last row, whose second event at 9 s could
        // never be played.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(json, "ride.json", runSeconds: 5));
        Assert.StartsWith("input script 'ride.json'", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_missing_file_is_refused_naming_it()
    {
        // A fresh GUID in the name makes sure that no such file exists.
        string path = Path.Combine(Path.GetTempPath(), "laser-arena-tests", Guid.NewGuid().ToString("N") + ".json");
        var e = Assert.Throws<InputScriptException>(() => InputScript.Load(path));
        Assert.Equal($"input script '{path}' cannot be read: no such file", e.Message);
    }

    [Fact]
    public void Scripted_input_merges_with_the_devices_and_reads_like_a_keyboard()
    {
        // Frames of 0.1 s put the events on frames: the first step plays 0.1, the third 0.3 and
        // the fifth 0.5.
        using var t = new TestHost(frameTime: 0.1);
        t.Host.Scenes.Register("Empty", () => { });
        t.Host.LoadSceneNow("Empty");
        // The key is written once as "w" and once as "W", and both must mean the same key, or the
        // release would miss the press. Button A goes down and up at the same time to test a press
        // shorter than a frame.
        const string json = """
            [
              {"t": 0.1, "key": "w", "down": true},
              {"t": 0.3, "key": "W", "down": false},
              {"t": 0.3, "axis": "LeftX", "value": -0.6},
              {"t": 0.3, "button": "A", "down": true},
              {"t": 0.3, "button": "A", "down": false},
              {"t": 0.5, "click": [640, 360]}
            ]
            """;
        var player = new InputScriptPlayer(InputScript.Parse(json, "merge.json"), () => t.Host.Clock.UnscaledTime);
        t.Input.AddFeed(player);
        InputState input = t.Input;
        input.SetKey(KeyCode.W, true); // the keyboard holds W as well
        input.MousePosition = new Vector2(10, 10);
        t.Step();
        Assert.True(input.GetKeyDown(KeyCode.W) && input.GetKey(KeyCode.W));
        input.SetKey(KeyCode.W, false); // the keyboard lets go; the script still holds it
        t.Step();
        // The hold passes from keyboard to script without a gap, so it must not be reported as a
        // new press.
        Assert.True(input.GetKey(KeyCode.W) && !input.GetKeyDown(KeyCode.W));
        t.Step();
        // The script's release at 0.3 frees the key, as the keyboard has already let go.
        Assert.False(input.GetKey(KeyCode.W));
        Assert.Equal(-0.6f, input.GetGamepadAxis(GamepadAxis.LeftX));
        Assert.True(input.GetGamepadButtonDown(GamepadButton.A), "a press released in the same frame still counts once");
        // The value further from zero is taken, whatever its sign: 0.9 beats the script's -0.6.
        input.SetGamepadAxis(GamepadAxis.LeftX, 0.9f); // the pad pushed further wins
        t.Step(2);
        Assert.Equal(0.9f, input.GetGamepadAxis(GamepadAxis.LeftX));
        Assert.Equal(new Vector2(640, 360), input.MousePosition);
        // A click event both moves the pointer and presses button 0.
        Assert.True(input.GetMouseButtonDown(0));
        input.MousePosition = new Vector2(10, 10); // a window reports its unmoved pointer: it stays where the script put it
        t.Step();
        Assert.Equal(new Vector2(640, 360), input.MousePosition);
        Assert.False(input.GetMouseButton(0)); // released a frame after the press
        // The player is finished only now that the click's release has been played as well.
        Assert.True(player.Finished);
        input.MousePosition = new Vector2(20, 30); // a real move takes it back
        // Read back without a step: a real move of the pointer takes effect at once.
        Assert.Equal(new Vector2(20, 30), input.MousePosition);
    }
}
