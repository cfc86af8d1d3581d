using LaserArena.Engine.Hosting;
using LaserArena.Engine.Input;
using LaserArena.Engine.Timing;
using LaserArena.Game.Settings;
using static LaserArena.Game.Localization.GameText;

namespace LaserArena.Game.Menus;

// Rebinding: a binding cell listens for the next key (or pad button, or stick push) and puts it on its action;
// a clash swaps and the status line says with which action. Esc cancels, and so does waiting 8 seconds.
public sealed partial class SettingsPanel
{
    public const float ListenSeconds = 8f;

    private bool listening;
    private Row? listenRow;
    private int listenColumn;
    private long listenFrom;
    private float listenUntil;

    /// <summary>True while a binding cell waits for its new input.</summary>
    public bool isListening => listening;

    private void StartListening(Row row, int cell)
    {
        FocusRow(row, cell);
        listening = true;
        listenRow = row;
        listenColumn = cell;
        // The key or button that started listening is not the new binding.
        listenFrom = Time.FrameCount + 1;
        listenUntil = Time.UnscaledTime + ListenSeconds;
        string ask = Get(cell == 0 ? "settings.listenKey" : "settings.listenPad");
        Text()!.Value = "…";
        SetStatus(ask);
    }

    private Engine.UI.Text? Text() => listenColumn == 0 ? listenRow?.KeyText : listenRow?.PadText;

    private void Listen()
    {
        if (Time.FrameCount < listenFrom || listenRow == null) return;
        if (Input.GetKeyDown(KeyCode.Escape) || Time.UnscaledTime > listenUntil)
        {
            StopListening();
            SetStatus(Get("settings.cancelled"));
            return;
        }
        if (Rebinding.Captured(GameHost.Current.Input, listenColumn == 1) is not { } given) return;
        if (Rebinding.IsReserved(given))
        {
            SetStatus(Format("settings.reserved", BindingText.Caption(given)));
            return;
        }
        Row row = listenRow;
        RebindResult r = GameSettings.Current.Rebind(row.Menu, row.Action, given);
        StopListening();
        string mine = ActionName(row.Menu, row.Action), caption = BindingText.Caption(given);
        if (!r.Swapped) SetStatus(Format("settings.rebound", mine, caption));
        else if (r.Taken is { } old) SetStatus(Format("settings.swapped", mine, caption, ActionName(row.Menu, r.SwappedWith), BindingText.Caption(old)));
        else SetStatus(Format("settings.swappedFreed", mine, caption, ActionName(row.Menu, r.SwappedWith)));
    }

    private void StopListening()
    {
        listening = false;
        listenRow = null;
        RefreshPage(SettingSection.Controls);
    }

    private static string ActionName(bool menu, int action)
        => Get(menu ? "settings.menuAction." + (MenuAction)action : "settings.action." + (Settings.RideAction)action);
}
