using System.Numerics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;
using LaserArena.Engine.Timing;
using LaserArena.Engine.UI;
using LaserArena.Game.Localization;
using LaserArena.Game.Look;

namespace LaserArena.Game.UI.Kit;

/// <summary>
/// A small strip at the bottom of every screen that says progress cannot be saved when the settings store cannot be written,
/// so the player knows before progress is lost. It shows for a few seconds when saving starts to fail (and again
/// after a while if it keeps failing), never catches the pointer, and goes as soon as a save gets through.
/// It lives on a persistent object, so the menu and the match both show it.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public static string Text => GameText.Get("msg.save_problem");

    /// <summary>Over every screen, the loading screen included.</summary>
    public const int SortingOrder = 950;

    /// <summary>Real seconds the strip stays up.</summary>
    public const float ShowSeconds = 4f;

    /// <summary>Real seconds before failures that go on bring the strip back.</summary>
    public const float RepeatSeconds = 60f;

    private KeyValueStore? store;
    private GameObject? strip;
    private float hideAt = float.NegativeInfinity;
    private float shownAt = float.NegativeInfinity;
    private bool failing;

    /// <summary>True while the strip is on screen.</summary>
    public bool Showing => strip?.ActiveSelf == true;

    protected override void Awake()
    {
        strip = Build(Transform);
        strip.SetActive(false);
    }

    protected override void OnEnable()
    {
        store = GameHost.Current.Store;
        store.WriteFailed += OnWriteFailed;
        store.WriteRecovered += OnWriteRecovered;
        if (store.WriteProblem != null) failing = true;
    }

    protected override void OnDisable()
    {
        if (store == null) return;
        store.WriteFailed -= OnWriteFailed;
        store.WriteRecovered -= OnWriteRecovered;
        store = null;
    }

    private void OnWriteFailed(string why)
    {
        bool firstOfRun = !failing;
        failing = true;
        if (firstOfRun || Time.UnscaledTime - shownAt >= RepeatSeconds) Show();
    }

    private void OnWriteRecovered()
    {
        failing = false;
        hideAt = float.NegativeInfinity;
        strip?.SetActive(false);
    }

    private void Show()
    {
        shownAt = Time.UnscaledTime;
        hideAt = shownAt + ShowSeconds;
        strip?.SetActive(true);
    }

    protected override void Update()
    {
        if (strip != null && strip.ActiveSelf && Time.UnscaledTime >= hideAt) strip.SetActive(false);
    }

    // A dark strip with a red edge and a red dot: it reads as a notice, not as one more button.
    private static GameObject Build(Transform parent)
    {
        Canvas canvas = Ui.Canvas("SaveProblemCanvas", SortingOrder, parent);
        var size = new Vector2(440, 64);
        RectTransform rt = Ui.Element("SaveProblemNotice", canvas.Transform, size);
        rt.Place(new Vector2(0.5f, 0f), new Vector2(0, 22), size);
        Image pill = Ui.Image(rt.Transform, "Pill", size, Color.White);
        pill.RaycastTarget = false;
        KitLook.Backdrop(pill.GameObject, Palette.Glass.WithAlpha(0.94f), Palette.Danger, size.Y / 2f, 2f, existing: pill);
        Image dot = KitLook.Bar(rt.Transform, "Dot", new Vector2(18, 18), Palette.Danger, new Vector2(0f, 0.5f), new Vector2(34, 0), 9f);
        dot.RaycastTarget = false;
        Text label = KitLook.AccentText(rt.Transform, "content", Text, 32, Palette.DangerLight);
        label.RectTransform.Stretch(56, 4, 28, 4);
        label.RaycastTarget = false;
        return rt.GameObject;
    }
}
