using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Localization;

namespace LaserArena.Game.Settings;

/// <summary>
/// Keeps the HUD's key hints ("暂停 Esc", "跳跃 J") on the bindings and the language: each caption is its word and
/// the first key of its action, rewritten when the HUD shows, whenever a binding changes (a rebinding from the
/// pause menu shows at once) and when the language changes (the word is read again from its table key).
/// </summary>
public sealed class HudKeyCaptions : Behaviour
{
    private readonly List<Entry> entries = new();
    private GameSettings? watched;

    private sealed class Entry(Text text, RideAction action, string? wordKey, string word)
    {
        public readonly Text Text = text;
        public readonly RideAction Action = action;

        /// <summary>The table key of the layout's caption; null when the caption was no table text (it then keeps its word).</summary>
        public readonly string? WordKey = wordKey;

        public string Word = word;
    }

    /// <summary>The caption of <paramref name="control"/> (its child text named "Caption") follows <paramref name="action"/>.</summary>
    public void Add(Component? control, RideAction action)
    {
        if (control == null) return;
        foreach (Text t in control.GameObject.GetComponentsInChildren<Text>())
        {
            if (t.Name != "Caption") continue;
            var e = new Entry(t, action, GameText.KeyOf(t.Value), WordOf(t.Value));
            entries.Add(e);
            Write(e);
            return;
        }
    }

    // The word is what stands before the key the layout wrote ("暂停 Esc" -> "暂停"); a caption without a key is all word.
    private static string WordOf(string caption)
    {
        int space = caption.LastIndexOf(' ');
        return space > 0 ? caption[..space] : caption;
    }

    protected override void OnEnable()
    {
        watched = GameSettings.Current;
        watched.BindingsChanged += Refresh;
        GameText.LanguageChanged += Relabel;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (watched != null) watched.BindingsChanged -= Refresh;
        watched = null;
        GameText.LanguageChanged -= Relabel;
    }

    public void Refresh()
    {
        foreach (Entry e in entries) Write(e);
    }

    private void Relabel()
    {
        foreach (Entry e in entries)
            if (e.WordKey != null) e.Word = WordOf(GameText.Get(e.WordKey));
        Refresh();
    }

    private static void Write(Entry e)
    {
        string key = BindingText.FirstKey(InputBindings.Current[e.Action]);
        e.Text.Value = key.Length == 0 ? e.Word : e.Word + " " + key;
    }
}
