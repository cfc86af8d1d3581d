using System.Globalization;
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Tweening;
using LaserArena.Engine.UI;
using LaserArena.Game.Audio;
using LaserArena.Game.Core;

namespace LaserArena.Game.Menus;

/// <summary>
/// One boss on the campaign map: flies in from 2000 units above (even sections) or below (odd ones), one
/// section after another, then types the boss's name and shows the lock, or turns red once the boss is beaten.
/// </summary>
public sealed class SectionIcon : Behaviour
{
    public const string PictureFolder = "SectionSprites/criminal_";
    public const float FlyOffset = 2000f;
    public const float FlySeconds = 0.5f;

    public Text? titleText;
    public Image? mainThumb;
    public SectionModelController? controller;
    public GameObject? lockedSprite;

    /// <summary>Shown over the picture when it could not be loaded.</summary>
    public Text? pictureStandIn;

    public Action<string>? buttonCallback;

    /// <summary>The fly-in, while it exists (for tests and the keyboard).</summary>
    public Tween? flyTween { get; private set; }

    public void SetController(SectionModelController tempController) => controller = tempController;

    public void RefreshIcon()
    {
        if (controller == null) return;
        string key = controller.getKey();
        int k = int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
        MenuPictures.Show(mainThumb, PictureFolder + key, pictureStandIn);

        RectTransform? rt = GetComponent<RectTransform>();
        if (rt == null) return;
        Vector3 place = controller.getIconPosition();
        var target = new Vector2(place.X, place.Y);
        rt.AnchoredPosition = target + new Vector2(0, k % 2 == 0 ? FlyOffset : -FlyOffset);
        flyTween = rt.TweenAnchorPos(target, FlySeconds).SetEase(Ease.InOutSine).SetDelay(k / 3f).SetUpdate(true)
            .OnStart(() => SoundManager.Instance?.playSfx(Sfx.speedBrake))
            .OnComplete(Arrived);
    }

    private void Arrived()
    {
        if (controller == null) return;
        string key = controller.getKey();
        titleText?.TweenText(controller.getName(), 0.5f, richText: true).SetDelay(0.5f).SetUpdate(true);
        SectionFactory? sections = GlobalGameManager.Instance?.sectionFactory;
        if (sections == null || !sections.isUnlocked(key))
        {
            lockedSprite?.SetActive(true);
            return;
        }
        lockedSprite?.SetActive(false);
        if (sections.isWon(key) && mainThumb != null)
            mainThumb.TweenColor(new Color(1f, 0f, 0f, 1f), 0.5f).SetDelay(0.5f).SetUpdate(true);
    }

    public void buttonPressed()
    {
        if (buttonCallback != null && controller != null) buttonCallback(controller.getKey());
    }
}
