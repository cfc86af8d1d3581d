using System.Globalization;
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Tweening;
using LaserArena.Engine.UI;
using LaserArena.Game.Core;
using LaserArena.Game.Localization;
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
        float max = i < maxNumbers.Length && maxNumbers[i] > 0 ? maxNumbers[i] : 100f;
        if (fill != null)
        {
            Tweens.Kill(fill);
            fill.TweenFillAmount(Math.Clamp(rating / max, 0f, 1f), DialSeconds);
        }
        if (i < numbers.Length && numbers[i] is Text t) t.Value = ((int)MathF.Round(rating)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Builds the panel's look on its (empty) element and answers the handler.</summary>
    public static CarStatePanelHandler Build(GameObject panel)
    {
        CarStatePanelHandler h = panel.AddComponent<CarStatePanelHandler>();
        Image card = HudStyle.Panel(panel.Transform, "Card", Vector2.Zero, HudStyle.Glass, HudStyle.Player.WithAlpha(0.55f));
        card.RectTransform.Stretch();
        card.RaycastTarget = false;
        h.carName = HudStyle.Label(card.Transform, "CarName", "", 46, HudStyle.Player, box: new Vector2(480, 64), bold: true);
        h.carName.Place(HudStyle.Top, new Vector2(0, -18));
        string[] names = { "Power", "Durability", "Speed", "Nitro", "Handling" };
        string[] captions = { GameText.Get("garage.stat.power"), GameText.Get("garage.stat.durability"), GameText.Get("garage.stat.speed"), GameText.Get("garage.stat.nitro"), GameText.Get("garage.stat.handling") };
        Color[] colors = { HudStyle.Enemy, HudStyle.Good, HudStyle.Player, HudStyle.Nitro, HudStyle.Gold };
        var fills = new Image[5];
        h.numbers = new Text?[5];
        for (int i = 0; i < 5; i++)
        {
            // Three dials over two.
            float x = i < 3 ? (i - 1) * 160f : (i - 3.5f) * 160f;
            float y = i < 3 ? 40f : -130f;
            RectTransform dial = Ui.Element(names[i], card.Transform, new Vector2(130, 160));
            dial.Place(HudStyle.Center, new Vector2(x, y), new Vector2(130, 160));
            Image track = Ui.Image(dial.Transform, "Track", new Vector2(116, 116), new Color(1f, 1f, 1f, 0.12f), MenuSprites.Ring);
            track.Place(HudStyle.Top, Vector2.Zero);
            track.RaycastTarget = false;
            // A radial fill draws a pie in the image's colour; a disc over its middle leaves the ring.
            Image fill = Ui.Image(dial.Transform, "Fill", new Vector2(116, 116), colors[i], null, ImageType.Filled);
            fill.FillMethod = FillMethod.Radial360;
            fill.FillOrigin = 2;
            fill.FillAmount = 0f;
            fill.CornerRadius = 58f;
            fill.RaycastTarget = false;
            fill.Place(HudStyle.Top, Vector2.Zero);
            fills[i] = fill;
            Image hole = Ui.Image(dial.Transform, "Hole", new Vector2(90, 90), new Color(0.06f, 0.08f, 0.15f), HudSprites.Disc);
            hole.Place(HudStyle.Top, new Vector2(0, -13));
            hole.RaycastTarget = false;
            Text number = HudStyle.Label(dial.Transform, "Number", "0", 34, HudStyle.TextColor, box: new Vector2(100, 50), bold: true);
            number.Place(HudStyle.Top, new Vector2(0, -33));
            number.Alignment = TextAnchor.MiddleCenter;
            h.numbers[i] = number;
            HudStyle.Label(dial.Transform, "Caption", captions[i], 28, HudStyle.Muted, box: new Vector2(130, 40)).Place(HudStyle.Bottom, Vector2.Zero);
        }
        (h.powerSprite, h.durabilitySprite, h.speedSprite, h.nitroSprite, h.handlingSprite) = (fills[0], fills[1], fills[2], fills[3], fills[4]);
        return h;
    }
}
