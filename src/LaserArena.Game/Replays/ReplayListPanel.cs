/*
 * Builds and runs the list of saved replays shown over the main menu. Open makes a new canvas,
 * attaches the component to its root, then calls build before refresh, because refresh fills the
 * container and labels that build stores. Reloading reads the entries from disk, while turning a
 * page redraws from the entries already held. Row buttons report through the status line, and keep
 * and delete then reload, since they rename or remove files.
 */
using System.Globalization;
using System.Numerics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Input;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Localization;
using LaserArena.Game.Look;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Replays;

/// <summary>
/// The main menu's list of replays, over the menu: newest first, each with its date, level, result and length,
/// and play, keep (or unkeep) and delete. A file that cannot be played says why in the panel. Esc closes it.
/// </summary>
public sealed class ReplayListPanel : Behaviour
{
    /// <summary>
    /// Seven rows at a step of 92 units take 644 of the card's 900, so a higher count also needs a
    /// taller card or a smaller step.
    /// </summary>
    private const int RowsPerPage = 7;
    /// <summary>
    /// Null until build has run, which is why refresh returns early without rows.
    /// </summary>
    private Transform? rows;
    private Text? status, page;
    /// <summary>
    /// Counted from zero; the page label adds one.
    /// </summary>
    private int pageIndex;
    private IReadOnlyList<ReplayEntry> entries = Array.Empty<ReplayEntry>();

    /// <summary>Over the menu and its showroom, under the advertising layer.</summary>
    public const int SortingOrder = 900;

    /// <summary>The menu's button that opens the list.</summary>
    public static Button AddButton(Transform panel, Vector2 size, Vector2 at)
    {
        Button b = MenuButtons.Build(panel, "Replays", GameText.Get("replay.list.title"), size, Palette.Glass, () => Open(), 34);
        b.Place(Anchors.BottomLeft, at);
        return b;
    }

    public static ReplayListPanel Open()
    {
        Canvas canvas = Ui.Canvas("ReplayListCanvas", SortingOrder);
        RectTransform root = Ui.Stretched("ReplayList", canvas.Transform);
        KitLook.Dimmer(root.Transform);
        ReplayListPanel list = root.GameObject.AddComponent<ReplayListPanel>();
        list.build(root.Transform);
        list.refresh();
        return list;
    }

    private void build(Transform root)
    {
        Image card = KitLook.Panel(root, "Card", new Vector2(1400, 900), Palette.Glass, Palette.Accent);
        card.Place(Anchors.Center, Vector2.Zero);
        Transform k = card.Transform;
        KitLook.Label(k, "Title", GameText.Get("replay.list.title"), 60, Palette.Accent, bold: true, box: new Vector2(800, 84)).Place(Anchors.Top, new Vector2(0, -30));
        KitLook.Button(k, "Close", GameText.Get("replay.list.close"), new Vector2(180, 76), Palette.GlassLight, close, 34).Place(Anchors.TopRight, new Vector2(-28, -30));
        rows = Ui.Element("Rows", k, new Vector2(1320, RowsPerPage * 92)).Transform;
        rows.GetComponent<RectTransform>()!.Place(Anchors.Top, new Vector2(0, -140));
        status = KitLook.Label(k, "Status", "", 30, Palette.Gold, box: new Vector2(1300, 50));
        status.Place(Anchors.Bottom, new Vector2(0, 110));
        KitLook.Button(k, "Previous", GameText.Get("replay.list.previous"), new Vector2(200, 70), Palette.GlassLight, () => turn(-1), 30).Place(Anchors.Bottom, new Vector2(-330, 30));
        page = KitLook.Label(k, "Page", "", 30, Palette.TextMuted, box: new Vector2(300, 60));
        page.Place(Anchors.Bottom, new Vector2(0, 34));
        KitLook.Button(k, "Next", GameText.Get("replay.list.next"), new Vector2(200, 70), Palette.GlassLight, () => turn(1), 30).Place(Anchors.Bottom, new Vector2(330, 30));
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) close();
    }

    /// <summary>
    /// The component sits on the stretched root, whose parent is the canvas, so destroying the
    /// parent removes the dimmer and the card together.
    /// </summary>
    private void close() => Destroy(GameObject.Transform.Parent!.GameObject);

    private void turn(int by)
    {
        // Division rounded up: 15 entries give (15 + 6) / 7 = 3 pages. An empty list gives 0,
        // raised to 1 because Math.Clamp throws when its upper bound is below its lower.
        int pages = Math.Max(1, (entries.Count + RowsPerPage - 1) / RowsPerPage);
        pageIndex = Math.Clamp(pageIndex + by, 0, pages - 1);
        refresh(reload: false);
    }

    private void refresh(bool reload = true)
    {
        if (rows == null) return;
        // Listing decodes every replay file in the folder, so it is left out when only the page
        // changes.
        if (reload) entries = ReplayLibrary.List(GameHost.Current.Options.DataFolder);
        int pages = Math.Max(1, (entries.Count + RowsPerPage - 1) / RowsPerPage);
        // A reload can shorten the list: going from 8 entries to 7 leaves one page, so index 1
        // falls back to 0.
        pageIndex = Math.Clamp(pageIndex, 0, pages - 1);
        // The children are copied first, so the loop does not walk a collection that destroying
        // them could change.
        foreach (Transform child in rows.Children.ToArray()) Destroy(child.GameObject);
        page!.Value = GameText.Format("replay.list.page", pageIndex + 1, pages);
        if (entries.Count == 0)
        {
            KitLook.Label(rows, "Empty", GameText.Get("replay.list.empty"), 34, Palette.TextMuted, box: new Vector2(1200, 80)).Place(Anchors.Top, new Vector2(0, -120));
            return;
        }
        // The second condition ends a short last page: with 10 entries, page index 1 shows entries
        // 7 to 9.
        for (int i = 0; i < RowsPerPage && pageIndex * RowsPerPage + i < entries.Count; i++)
            row(entries[pageIndex * RowsPerPage + i], i);
    }

    /// <summary>
    /// The index is the slot on the page, not the place in the whole list, and it sets only the
    /// row's name and height.
    /// </summary>
    private void row(ReplayEntry e, int i)
    {
        Image line = KitLook.Panel(rows!, "Row" + i, new Vector2(1320, 80), e.Kept ? Palette.Gold.WithAlpha(0.16f) : Palette.GlassLight);
        line.Place(Anchors.Top, new Vector2(0, -i * 92));
        line.RaycastTarget = false;
        KitLook.Label(line.Transform, "What", describe(e), 30, e.Problem == null ? Palette.Text : Palette.TextMuted, TextAnchor.MiddleLeft, new Vector2(820, 70))
            .Place(Anchors.Left, new Vector2(24, 0));
        // The buttons hold the path as it was when the row was drawn. Keeping renames the file, so
        // the rows must be rebuilt before another click can find it.
        string path = e.Path;
        KitLook.Button(line.Transform, "Play", GameText.Get("replay.list.play"), new Vector2(140, 64), Palette.Accent * 0.6f, () => play(e), 30)
            .Place(Anchors.Right, new Vector2(-340, 0));
        KitLook.Button(line.Transform, "Keep", GameText.Get(e.Kept ? "replay.list.unkeep" : "replay.list.keep"), new Vector2(160, 64), Palette.Glass, () => keep(path, !e.Kept), 30)
            .Place(Anchors.Right, new Vector2(-170, 0));
        KitLook.Button(line.Transform, "Delete", GameText.Get("replay.list.delete"), new Vector2(140, 64), Palette.Danger * 0.6f, () => delete(path), 30)
            .Place(Anchors.Right, new Vector2(-14, 0));
    }

    private static string describe(ReplayEntry e)
    {
        string date = e.RecordedAtUtc.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        // A damaged entry has an empty level and a result of zeros, so only its date is shown,
        // which is the file's last write time.
        if (e.Problem != null) return $"{date}   {GameText.Get("replay.list.damaged")}";
        ReplayResult r = e.Result;
        string result = GameText.Format(r.Success ? "replay.list.won" : "replay.list.lost", r.PlayerScore, r.AiScore);
        // Fractions of a second are dropped: 125.9 becomes 2:05.
        int s = (int)r.Seconds;
        string kept = e.Kept ? "   ★ " + GameText.Get("replay.list.kept") : "";
        return $"{date}   {GameText.Format("replay.list.level", e.LevelKey)}   {result}   {s / 60}:{s % 60:00}{kept}";
    }

    private void play(ReplayEntry e)
    {
        if (e.Problem != null)
        {
            status!.Value = GameText.Format("replay.refused", e.Problem);
            return;
        }
        status!.Value = "";
        MatchReplay.Watch(e.Path);
    }

    /// <summary>
    /// Taking the mark off also prunes the folder, so a replay older than the latest 20 unmarked
    /// ones can be deleted at once.
    /// </summary>
    private void keep(string path, bool keep)
    {
        try
        {
            ReplayLibrary.SetKept(path, keep);
            status!.Value = "";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            status!.Value = ex.Message;
        }
        // Runs after a failure too, so the rows match the disk; refresh leaves the status line
        // alone and the error stays readable.
        refresh();
    }

    private void delete(string path)
    {
        try
        {
            // File.Delete does not throw for a file that is already gone, so such a row simply
            // disappears on the reload.
            ReplayLibrary.Delete(path);
            status!.Value = "";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            status!.Value = ex.Message;
        }
        refresh();
    }
}
