using System.Globalization;
using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Localization;
using LaserArena.Game.Look;
using LaserArena.Game.Match;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Hud;

/// <summary>
/// The match clock on the HUD, top right under the buttons: the time left as m:ss, gold in the last 30 seconds; in sudden death
/// the caption says so in red. Hidden in a match without a clock (the tutorial) and once the match is decided.
/// </summary>
public sealed class MatchClock : Behaviour
{
    public static string TimeCaption => GameText.Get("hud.clock.time");
    public static string SuddenDeathCaption => GameText.Get("hud.clock.sudden_death");

    public Text? value;
    public Text? caption;
    public GameObject? pill;

    private int shownSeconds = -1;
    private bool shownSuddenDeath;

    /// <summary>The text the clock shows for a number of seconds left: whole seconds rounded up, as m:ss.</summary>
    public static string Format(float secondsLeft)
    {
        int s = (int)MathF.Ceiling(MathF.Max(0f, secondsLeft));
        if (s >= texts.Length) return Make(s);
        return texts[s] ??= Make(s);
    }

    private static string Make(int s) => (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);

    // The clock's texts of the longest period and sudden death, made when the HUD is built: counting down allocates nothing.
    private static readonly string?[] texts = new string?[15 * 60 + 1];

    private static void makeTexts()
    {
        for (int s = 0; s < texts.Length; s++) texts[s] ??= Make(s);
    }

    protected override void Update()
    {
        BrixGameManager? game = BrixGameManager.instance;
        float? left = game?.timeLeft;
        bool show = left != null && game!.state.phase == MatchPhase.Running;
        if (pill != null && pill.ActiveSelf != show) pill.SetActive(show);
        if (!show || value == null) return;
        int seconds = (int)MathF.Ceiling(left!.Value);
        bool sudden = game!.suddenDeath;
        if (seconds == shownSeconds && sudden == shownSuddenDeath) return;
        shownSeconds = seconds;
        shownSuddenDeath = sudden;
        value.Value = Format(left.Value);
        value.Color = sudden || seconds <= 10 ? Palette.Danger : seconds <= 30 ? Palette.Gold : Palette.Text;
        if (caption != null)
        {
            caption.Value = sudden ? SuddenDeathCaption : TimeCaption;
            caption.Color = sudden ? Palette.Danger : Palette.TextMuted;
        }
    }

    /// <summary>Builds the clock's pill under <paramref name="hud"/>, hidden until a clock runs.</summary>
    public static MatchClock Build(Transform hud)
    {
        Image pill = KitLook.Panel(hud, "MatchClock", new Vector2(280, 84), Palette.Glass, Palette.Gold.WithAlpha(0.7f));
        // Under the pause, view and relocate buttons, beside the mini-map: clear of the notices at the top centre.
        pill.Place(Anchors.TopRight, new Vector2(-300, -150));
        pill.RaycastTarget = false;
        Text caption = KitLook.Label(pill.Transform, "Caption", TimeCaption, 26, Palette.TextMuted, TextAnchor.MiddleLeft, new Vector2(100, 40), bold: true);
        caption.Place(Anchors.Left, new Vector2(20, 0));
        Text value = KitLook.Label(pill.Transform, "Value", "0:00", 52, Palette.Text, TextAnchor.MiddleRight, new Vector2(150, 70), bold: true);
        value.Place(Anchors.Right, new Vector2(-20, 0));
        // On the HUD itself, not on the pill: a hidden pill's components are not updated.
        makeTexts();
        MatchClock clock = hud.GameObject.AddComponent<MatchClock>();
        clock.value = value;
        clock.caption = caption;
        clock.pill = pill.GameObject;
        pill.GameObject.SetActive(false);
        return clock;
    }
}
