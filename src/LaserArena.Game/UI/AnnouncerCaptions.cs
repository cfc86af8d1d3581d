using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Engine.UI;
using LaserArena.Game.Audio;
using LaserArena.Game.Look;
using LaserArena.Game.Settings;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.UI;

/// <summary>
/// On-screen captions of the announcer's calls, when the settings ask for them: the call's words over the
/// bottom of the screen for <see cref="ShowSeconds"/> of real time (a paused or slowed game does not hold them),
/// then a short fade. Persistent, on its own canvas above the HUD and under the pause menu and the end screens.
/// </summary>
public sealed class AnnouncerCaptions : Behaviour
{
    public const int SortingOrder = 15;
    public const float ShowSeconds = 2.5f, FadeSeconds = 0.4f;

    public static AnnouncerCaptions? instance;

    private Text? line;
    private CanvasGroup? group;
    private float shownAt = float.NegativeInfinity;

    /// <summary>The caption on screen now ("" when none).</summary>
    public string shown => line != null && group != null && group.Alpha > 0f ? line.Value : "";

    public static AnnouncerCaptions Build()
    {
        Canvas canvas = Ui.Canvas("CaptionCanvas", SortingOrder);
        DontDestroyOnLoad(canvas.GameObject);
        AnnouncerCaptions c = canvas.GameObject.AddComponent<AnnouncerCaptions>();
        instance = c;
        // Once per process however many times built: the handler is static and finds the current captions itself.
        SoundManager.announced -= Show;
        SoundManager.announced += Show;
        Image pill = KitLook.Panel(canvas.Transform, "Caption", new Vector2(980, 86), new Color(0f, 0f, 0f, 0.6f));
        pill.Place(Anchors.Bottom, new Vector2(0, 200));
        pill.RaycastTarget = false;
        c.group = pill.GameObject.AddComponent<CanvasGroup>();
        c.group.Alpha = 0f;
        c.group.BlocksRaycasts = false;
        c.line = KitLook.Label(pill.Transform, "Text", "", 46, Palette.Gold, box: new Vector2(960, 80), bold: true);
        return c;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Shows the words of an announcer's call, if captions are on.</summary>
    public static void Show(AudioClipName call)
    {
        if (!GameSettings.Current.IsOn(SettingId.Captions) || instance == null || instance.line == null) return;
        if (!Enum.IsDefined(call)) return;
        instance.line.Value = Localization.GameText.Get(CaptionKey(call));
        instance.shownAt = Time.UnscaledTime;
        if (instance.group != null) instance.group.Alpha = 1f;
    }

    public static string CaptionKey(AudioClipName call) => "settings.caption." + call;

    protected override void Update()
    {
        if (group == null || group.Alpha <= 0f) return;
        float age = Time.UnscaledTime - shownAt;
        float a = age < ShowSeconds ? 1f : 1f - (age - ShowSeconds) / FadeSeconds;
        group.Alpha = Math.Clamp(a, 0f, 1f);
    }
}
