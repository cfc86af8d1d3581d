/*
 * Checks how key and pad bindings are changed, stored, read back and captured from live input.
 * GameSettings keeps a ride table and a separate menu table, and a conflict is resolved by a swap
 * inside one table and one device. Rebind writes to the store straight away, which the tests prove
 * by reading the store or loading a second GameSettings from it. The stored text holds one row per
 * action and device, so a bad row can fall back to its default without touching the others.
 */
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Input;
using LaserArena.Game.Settings;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.PlayerSettings;

public sealed class BindingTests
{
    [Theory]
    // A free key replaces the action's first key; nothing else moves.
    [InlineData(RideAction.Jump, KeyCode.K, null, null)]
    // S belongs to reverse: throttle takes it, reverse takes throttle's W.
    [InlineData(RideAction.Throttle, KeyCode.S, RideAction.Reverse, KeyCode.W)]
    // The second key of another action (RightShift of nitro) swaps the same way.
    [InlineData(RideAction.Jump, KeyCode.RightShift, RideAction.Nitro, KeyCode.J)]
    public void A_key_bound_elsewhere_is_swapped_and_both_rows_are_stored(RideAction action, KeyCode key, RideAction? other, KeyCode? otherGets)
    {
        using var t = new TestHost();
        GameSettings s = GameSettings.Load(t.Store);
        // Taken before the rebinding, because the swap hands this input to the other action. When
        // throttle (W) takes S from reverse, old is W, and W is what reverse must hold afterwards.
        InputBinding old = s.Ride[action][0];
        // False selects the ride table, so the integer is read as a RideAction.
        RebindResult r = s.Rebind(false, (int)action, InputBinding.Of(key));
        Assert.True(r.Changed);
        Assert.Equal(InputBinding.Of(key), s.Ride[action][0]);
        Assert.Equal(other.HasValue, r.Swapped);
        // A free key has no other owner: Swapped must be false and this block is skipped.
        if (other is { } o)
        {
            Assert.Equal((int)o, r.SwappedWith);
            Assert.Contains(InputBinding.Of(otherGets!.Value), s.Ride[o]);
            Assert.DoesNotContain(InputBinding.Of(key), s.Ride[o]);
            // Checks the test row itself: the key the other action receives has to be the one the
            // first action gave up.
            Assert.Equal(old, InputBinding.Of(otherGets.Value));
        }
        // Every key drives one action at most.
        var keys = Enum.GetValues<RideAction>().SelectMany(a => s.Ride[a].Where(b => !Rebinding.IsPad(b))).ToList();
        // The counts match only if no key occurs twice over all ride actions. Pad inputs were
        // filtered out because they are swapped separately.
        Assert.Equal(keys.Count, keys.Distinct().Count());

        // A fresh load from the same store shows that both swapped rows were written, and that the
        // untouched actions still read the same.
        GameSettings again = GameSettings.Load(t.Store);
        foreach (RideAction a in Enum.GetValues<RideAction>()) Assert.Equal(s.Ride[a], again.Ride[a]);
    }

    [Fact]
    public void A_pad_button_swaps_within_the_pad_and_leaves_the_keys_alone()
    {
        using var t = new TestHost();
        GameSettings s = GameSettings.Load(t.Store);
        // Jump (pad A) takes Y from the camera view; the camera view gets A.
        RebindResult r = s.Rebind(false, (int)RideAction.Jump, InputBinding.Of(GamepadButton.Y));
        Assert.Equal((int)RideAction.CameraView, r.SwappedWith);
        Assert.Equal(new[] { InputBinding.Of(KeyCode.J), InputBinding.Of(GamepadButton.Y) }, s.Ride[RideAction.Jump]);
        Assert.Equal(new[] { InputBinding.Of(KeyCode.V), InputBinding.Of(GamepadButton.A) }, s.Ride[RideAction.CameraView]);
        Assert.Equal("Y", t.Store.GetString("settings.pad.jump"));
        // Only the row of the changed device is stored; the keyboard row of the same action stays
        // absent and so keeps following the default.
        Assert.False(t.Store.HasKey("settings.keys.jump"));
        // The menus' table is its own: their Confirm keeps pad A.
        Assert.Contains(InputBinding.Of(GamepadButton.A), s.Menu[MenuAction.Confirm]);
        // Binding an input the action already holds reports no change.
        Assert.False(s.Rebind(false, (int)RideAction.Jump, InputBinding.Of(GamepadButton.Y)).Changed);
        // The window's own keys are nobody's.
        Assert.False(s.Rebind(false, (int)RideAction.Jump, InputBinding.Of(KeyCode.F11)).Changed);
        Assert.DoesNotContain(InputBinding.Of(KeyCode.F11), s.Ride[RideAction.Jump]);
    }

    /// <summary>
    /// The rows cover an unknown name after a valid one, a bare number, which Enum.TryParse would
    /// accept as an enum value, a keyboard name in a pad row and an axis with a malformed
    /// direction.
    /// </summary>
    [Theory]
    [InlineData("settings.keys.jump", "Q Banana", "Banana")]
    [InlineData("settings.keys.jump", "7", "7")]
    [InlineData("settings.pad.jump", "W", "W")]
    [InlineData("settings.pad.steerLeft", "LeftX~", "LeftX~")]
    [InlineData("settings.menuKeys.back", "None", "None")]
    public void A_binding_to_an_input_that_does_not_exist_keeps_the_default_with_a_warning(string key, string stored, string named)
    {
        using var t = new TestHost();
        t.Store.SetString(key, stored);
        // A valid row next to the bad one: it must still load, so one bad entry does not discard
        // the rest.
        t.Store.SetString("settings.keys.nitro", "N");
        GameSettings s = GameSettings.Load(t.Store);
        // Assert.Single also demands that the bad row causes exactly one warning.
        string warning = Assert.Single(t.Capture.Messages(LogLevel.Warning));
        Assert.Contains(key, warning);
        Assert.Contains($"\"{named}\"", warning);
        // The whole row falls back, not just the bad name: for "Q Banana" the valid Q is dropped
        // too and jump keeps its default.
        Assert.Equal(InputBindings.Defaults()[RideAction.Jump], s.Ride[RideAction.Jump]);
        Assert.Equal(InputBindings.Defaults()[RideAction.SteerLeft], s.Ride[RideAction.SteerLeft]);
        Assert.Equal(MenuBindings.Defaults()[MenuAction.Back], s.Menu[MenuAction.Back]);
        Assert.Equal(new[] { InputBinding.Of(KeyCode.N), InputBinding.Of(GamepadButton.RightBumper) }, s.Ride[RideAction.Nitro]);
    }

    [Fact]
    public void Store_names_read_back_as_the_same_inputs_for_every_default()
    {
        foreach (IBindingTable table in new IBindingTable[] { InputBindings.Defaults(), MenuBindings.Defaults() })
            for (int a = 0; a < table.ActionCount; a++)
                foreach (bool pad in new[] { false, true })
                {
                    // A stored row holds inputs of one device, so each action's list is split
                    // before the round trip. The comparison afterwards also covers the order.
                    var own = table.Get(a).Where(b => Rebinding.IsPad(b) == pad).ToList();
                    Assert.True(BindingText.TryParse(BindingText.Join(own), pad, out List<InputBinding> back, out _));
                    Assert.Equal(own, back);
                }
    }

    [Fact]
    public void Listening_takes_a_key_for_the_keyboard_and_a_button_or_a_clear_stick_push_for_the_pad()
    {
        using var t = new TestHost();
        t.Input.SetKey(KeyCode.K, true);
        t.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.5f);    // half a push is not a choice
        t.Step();
        // K went down in the step just made, so it counts as a new press. The pad query ignores
        // it, just as the keyboard query ignores the stick.
        Assert.Equal(InputBinding.Of(KeyCode.K), Rebinding.Captured(t.Input, pad: false));
        Assert.Null(Rebinding.Captured(t.Input, pad: true));
        t.Input.SetGamepadAxis(GamepadAxis.LeftX, -0.9f);
        t.Step();
        Assert.Null(Rebinding.Captured(t.Input, pad: false)); // K is held, not pressed again
        // A push to -0.9 is captured as the direction -1, so the binding does not depend on how
        // far the stick was moved.
        Assert.Equal(InputBinding.Of(GamepadAxis.LeftX, -1f), Rebinding.Captured(t.Input, pad: true));
        // The stick is centred first, so the button is the only pad input left to capture.
        t.Input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        t.Input.SetGamepadButton(GamepadButton.Y, true);
        t.Step();
        Assert.Equal(InputBinding.Of(GamepadButton.Y), Rebinding.Captured(t.Input, pad: true));
    }
}
