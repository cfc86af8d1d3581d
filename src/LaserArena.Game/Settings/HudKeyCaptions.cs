using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;

namespace LaserArena.Game.Settings;

/// <summary>
/// Keeps the HUD's key hints ("暂停 Esc", "跳跃 J") on the bindings: each caption is its word and the first key
/// of its action, rewritten when the HUD shows and whenever a binding changes (a rebinding from the pause menu
/// shows at once).
/// </summary>
public sealed class HudKeyCaptions : Behaviour
{
    private readonly List<(Text Text, RideAction Action, string Word)> entries = new();
    private GameSettings? watched;

    /// <summary>The caption of <paramref name="control"/> (its child text named "Caption") follows <paramref name="action"/>.</summary>
    public void Add(Component? control, RideAction action)
    {
        if (control == null) return;
        foreach (Text t in control.GameObject.GetComponentsInChildren<Text>())
        {
            if (t.Name != "Caption") continue;
            // The word is what stands before the key the layout wrote ("暂停 Esc" -> "暂停"); a caption without a key is all word.
            string v = t.Value;
            int space = v.LastIndexOf(' ');
            entries.Add((t, action, space > 0 ? v[..space] : v));
            Write(entries[^1]);
            return;
        }
    }

    protected override void OnEnable()
    {
        watched = GameSettings.Current;
        watched.BindingsChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (watched != null) watched.BindingsChanged -= Refresh;
        watched = null;
    }

    public void Refresh()
    {
        foreach (var e in entries) Write(e);
    }

    private static void Write((Text Text, RideAction Action, string Word) e)
    {
        string key = BindingText.FirstKey(InputBindings.Current[e.Action]);
        e.Text.Value = key.Length == 0 ? e.Word : e.Word + " " + key;
    }
}
