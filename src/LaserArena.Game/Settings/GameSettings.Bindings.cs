/*
 * Keeps the ride and menu binding tables in step with the store. Rebind changes a table and writes
 * the affected actions, ResetBindings restores the defaults and deletes the stored texts, and
 * LoadBindings lays stored texts over tables that already hold the defaults. Every path builds its
 * store key with KeyOf, so what one writes another finds.
 */
using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Input;
using LaserArena.Engine.Storage;

namespace LaserArena.Game.Settings;

// The key and pad bindings in the store: one text per action and device ("settings.keys.throttle" = "W UpArrow",
// "settings.pad.throttle" = "RightTrigger+"; the menus' under "settings.menuKeys." and "settings.menuPad.").
// Only bindings the player changed are stored; what is not stored is the default.
public sealed partial class GameSettings
{
    /// <summary>
    /// "Throttle" with menu false and pad true gives "settings.pad.throttle". Only the first letter
    /// is lowered, and the name must not be empty. Renaming an action changes its key, so a binding
    /// stored under the old name is no longer found.
    /// </summary>
    private static string KeyOf(bool menu, bool pad, string action)
        => "settings." + (menu ? pad ? "menuPad." : "menuKeys." : pad ? "pad." : "keys.") + char.ToLowerInvariant(action[0]) + action[1..];

    private IBindingTable Table(bool menu) => menu ? Menu : Ride;

    /// <summary>
    /// Puts a key or pad input on an action of the bike (<paramref name="menu"/> false) or the menus, swapping it
    /// with the action that had it; stores both actions and tells the listeners.
    /// </summary>
    public RebindResult Rebind(bool menu, int action, InputBinding given)
    {
        IBindingTable table = Table(menu);
        RebindResult r = Rebinding.Rebind(table, action, given);
        // An unchanged table needs no write and no event.
        if (!r.Changed) return r;
        // The device of the given input picks the one text to rewrite per action; the other
        // device's entry stays as stored.
        bool pad = Rebinding.IsPad(given);
        WriteBinding(table, menu, pad, action);
        if (r.Swapped) WriteBinding(table, menu, pad, r.SwappedWith);
        // Raised after both writes, so listeners find table and store in agreement.
        BindingsChanged?.Invoke();
        return r;
    }

    /// <summary>
    /// With no store the change lives in memory only. An action left without inputs is stored as an
    /// empty text, which differs from a missing key: it loads as no inputs, not as the default.
    /// </summary>
    private void WriteBinding(IBindingTable table, bool menu, bool pad, int action)
        => store?.SetString(KeyOf(menu, pad, table.ActionName(action)), BindingText.Join(table.Get(action).Where(b => Rebinding.IsPad(b) == pad)));

    private void ResetBindings()
    {
        foreach (bool menu in new[] { false, true })
        {
            IBindingTable table = Table(menu), defaults = menu ? MenuBindings.Defaults() : InputBindings.Defaults();
            for (int a = 0; a < table.ActionCount; a++)
            {
                table.Put(a, defaults.Get(a).ToArray());
                foreach (bool pad in new[] { false, true })
                {
                    string key = KeyOf(menu, pad, table.ActionName(a));
                    // Deleting, rather than writing the defaults out, keeps a missing key meaning
                    // "default".
                    if (store != null && store.HasKey(key)) store.DeleteKey(key);
                }
            }
        }
        BindingsChanged?.Invoke();
    }

    /// <summary>
    /// Expects tables fresh from the constructor: each continue below leaves the default in place.
    /// Writes nothing and raises no event.
    /// </summary>
    private void LoadBindings(KeyValueStore from)
    {
        foreach (bool menu in new[] { false, true })
        {
            IBindingTable table = Table(menu);
            for (int a = 0; a < table.ActionCount; a++)
                foreach (bool pad in new[] { false, true })
                {
                    string key = KeyOf(menu, pad, table.ActionName(a));
                    if (!from.HasKey(key)) continue;
                    string text = from.GetString(key);
                    // An empty text that also reads as a number means the entry was stored as a
                    // number; a truly empty text goes on and clears the device's inputs.
                    if (text.Length == 0 && !float.IsNaN(from.GetFloat(key, float.NaN)))
                    {
                        Log.Warning($"The stored binding {key} is not a text; the default ({BindingText.Join(Of(table.Get(a), pad))}) is used.");
                        continue;
                    }
                    // One unreadable name rejects the whole text, so a good key beside a bad one
                    // is dropped too, but only for this action and device.
                    if (!BindingText.TryParse(text, pad, out List<InputBinding> read, out string bad))
                    {
                        Log.Warning($"The stored binding {key} names \"{Short(bad)}\", which is no {(pad ? "pad button or axis" : "key")}; the default ({BindingText.Join(Of(table.Get(a), pad))}) is used.");
                        continue;
                    }
                    // Put takes the inputs of both devices, so the other device's are carried
                    // over, keys first. A stored "W" replaces the default keys and leaves the pad
                    // inputs. ToArray runs the lazy filters before the table changes.
                    table.Put(a, (pad ? Of(table.Get(a), false).Concat(read) : read.Concat(Of(table.Get(a), true))).ToArray());
                }
        }
    }

    private static IEnumerable<InputBinding> Of(IReadOnlyList<InputBinding> bindings, bool pad) => bindings.Where(b => Rebinding.IsPad(b) == pad);

    /// <summary>
    /// Unlike the store, this lists defaults as well, under action names as the table spells them.
    /// </summary>
    private Dictionary<string, object> BindingsReport()
    {
        var r = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (bool menu in new[] { false, true })
            foreach (bool pad in new[] { false, true })
            {
                IBindingTable table = Table(menu);
                var rows = new Dictionary<string, string>(StringComparer.Ordinal);
                for (int a = 0; a < table.ActionCount; a++) rows[table.ActionName(a)] = BindingText.Join(Of(table.Get(a), pad));
                r[menu ? pad ? "menuPad" : "menuKeys" : pad ? "pad" : "keys"] = rows;
            }
        return r;
    }
}
