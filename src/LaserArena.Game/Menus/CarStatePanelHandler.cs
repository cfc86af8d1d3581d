/*
 * Shows one bike's ratings as five ring dials with a number in each. Build creates the elements in
 * code and stores them in the handler's fields, and populateDialsAndNumbers later passes each
 * rating to Dial, which animates the ring and writes the number. The dial index ties everything
 * together: maxNumbers, numbers and the arrays in Build all use the order power, durability,
 * speed, nitro, handling.
 */
using System.Globalization;
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Tweening;
using LaserArena.Engine.UI;
using LaserArena.Game.Core;
using LaserArena.Game.Localization;
using LaserArena.Game.Look;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Menus;

/// <summary>
/// The bike statistics panel of the persistent screens: the bike's name and five rating dials (power,
/// durability, speed, nitro, handling), each filled to its rating out of <see cref="maxNumbers"/>.
/// </summary>
public sealed class CarStatePanelHandler : Behaviour
{
    public const float DialSeconds = 0.2f;

    public int[] maxNumbers = { 100, 100, 100, 100, 100 };
    public Text? carName;
    public Image? powerSprite, durabilitySprite, speedSprite, nitroSprite, handlingSprite;

    /// <summary>The numbers under the dials, in the dials' order.</summary>
    public Text?[] numbers = Array.Empty<Text?>();

    /// <summary>
    /// A null bike leaves the dials and the name as they were.
    /// </summary>
    public void populateDialsAndNumbers(CarModelController? carModelController)
    {
        if (carModelController == null) return;
        CarSpecs specs = carModelController.getCarSpecsStruct();
        Dial(0, powerSprite, specs.power);
        Dial(1, durabilitySprite, specs.durabulity);
        Dial(2, speedSprite, specs.speed);
        Dial(3, nitroSprite, specs.nitro);
        Dial(4, handlingSprite, specs.handling);
        if (carName != null) carName.Value = carModelController.carModel.carName;
    }

    private void Dial(int i, Image? fill, float rating)
    {
        // A missing, zero or negative maximum falls back to 100, which also keeps the division
        // below valid.
        float max = i < maxNumbers.Length && maxNumbers[i] > 0 ? maxNumbers[i] : 100f;
        if (fill != null)
        {
            // Ends a fill still running from the previous bike, so two tweens don't drive the same
            // image when bikes change within DialSeconds.
            Tweens.Kill(fill);
            // The fill is clamped but the number is not: with a maximum of 100, a rating of 75
            // fills to 0.75, while 130 fills the ring and still reads 130.
            fill.TweenFillAmount(Math.Clamp(rating / max, 0f, 1f), DialSeconds);
        }
        // MathF.Round takes halves to the even number, so 72.5 reads 72 and 73.5 reads 74.
        if (i < numbers.Length && numbers[i] is Text t) t.Value = ((int)MathF.Round(rating)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Builds the panel's look on its (empty) element and answers the handler.</summary>
    public static CarStatePanelHandler Build(GameObject panel)
    {
        CarStatePanelHandler h = panel.AddComponent<CarStatePanelHandler>();
        Image card = KitLook.Panel(panel.Transform, "Card", Vector2.Zero, Palette.Glass, Palette.Accent.WithAlpha(0.55f));
        card.RectTransform.Stretch();
        card.RaycastTarget = false;
        h.carName = KitLook.Label(card.Transform, "CarName", "", 46, Palette.Accent, box: new Vector2(480, 64), bold: true);
        h.carName.Place(Anchors.Top, new Vector2(0, -18));
        // These are element names and stay untranslated; the captions in the same order are the
        // localized text the player sees.
        string[] names = { "Power", "Durability", "Speed", "Nitro", "Handling" };
        string[] captions = { GameText.Get("garage.stat.power"), GameText.Get("garage.stat.durability"), GameText.Get("garage.stat.speed"), GameText.Get("garage.stat.nitro"), GameText.Get("garage.stat.handling") };
        Color[] colors = { Palette.Danger, Palette.Good, Palette.Accent, Palette.Nitro, Palette.Gold };
        var fills = new Image[5];
        h.numbers = new Text?[5];
        for (int i = 0; i < 5; i++)
        {
            // Three dials over two.
            float x = i < 3 ? (i - 1) * 160f : (i - 3.5f) * 160f;
            // The upper row lands at x -160, 0 and 160, the lower at -80 and 80, so both are
            // centred.
            float y = i < 3 ? 40f : -130f;
            RectTransform dial = Ui.Element(names[i], card.Transform, new Vector2(130, 160));
            dial.Place(Anchors.Center, new Vector2(x, y), new Vector2(130, 160));
            Image track = Ui.Image(dial.Transform, "Track", new Vector2(116, 116), Palette.Track, MenuSprites.Ring);
            track.Place(Anchors.Top, Vector2.Zero);
            track.RaycastTarget = false;
            // A radial fill draws a pie in the image's colour; a disc over its middle leaves the ring.
            Image fill = Ui.Image(dial.Transform, "Fill", new Vector2(116, 116), colors[i], null, ImageType.Filled);
            fill.FillMethod = FillMethod.Radial360;
            fill.FillOrigin = 2;
            fill.FillAmount = 0f;
            // Half of the 116 side, which rounds the square image into a circle.
            fill.CornerRadius = 58f;
            fill.RaycastTarget = false;
            fill.Place(Anchors.Top, Vector2.Zero);
            fills[i] = fill;
            // Opaque on purpose: a translucent disc would let the pie show through the middle of
            // the ring.
            Image hole = Ui.Image(dial.Transform, "Hole", new Vector2(90, 90), Palette.Glass.WithAlpha(1f), KitSprites.Disc);
            // Centres the hole in the track: (116 - 90) / 2 = 13.
            hole.Place(Anchors.Top, new Vector2(0, -13));
            hole.RaycastTarget = false;
            Text number = KitLook.Label(dial.Transform, "Number", "0", 34, Palette.Text, box: new Vector2(100, 50), bold: true);
            // The 50 high box starting 33 down has its middle at 58, the centre of the 116 ring.
            number.Place(Anchors.Top, new Vector2(0, -33));
            number.Alignment = TextAnchor.MiddleCenter;
            h.numbers[i] = number;
            KitLook.Label(dial.Transform, "Caption", captions[i], 28, Palette.TextMuted, box: new Vector2(130, 40)).Place(Anchors.Bottom, Vector2.Zero);
        }
        (h.powerSprite, h.durabilitySprite, h.speedSprite, h.nitroSprite, h.handlingSprite) = (fills[0], fills[1], fills[2], fills[3], fills[4]);
        return h;
    }
}
