using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Tweening;
using LaserArena.Engine.UI;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Hud.Tutorial;

/// <summary>
/// The highlight of a HUD element the tutorial points at: a glowing frame that pulses while its object is
/// active. The tutorial switches the object on and off; the pulse runs in real time.
/// </summary>
public sealed class TutorialHighlight : Behaviour
{
    private Tween? pulse;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.One;
        pulse = Transform.TweenScale(1.12f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(this);
    }

    protected override void OnDisable()
    {
        pulse?.Kill();
        pulse = null;
    }

    /// <summary>The highlight of an element: the first one in its subtree, inactive ones included.</summary>
    public static GameObject? Of(Transform? element)
    {
        if (element == null) return null;
        List<TutorialHighlight> found = element.GameObject.GetComponentsInChildren<TutorialHighlight>(includeInactive: true);
        return found.Count > 0 ? found[0].GameObject : null;
    }

    /// <summary>Adds a highlight frame around an element (hidden until the tutorial shows it).</summary>
    public static GameObject Add(RectTransform element, LaserArena.Engine.Maths.Color color, float margin = 18f)
    {
        Image frame = Ui.Image(element.Transform, "Highlight", Vector2.Zero, color, KitSprites.Outline, ImageType.Sliced);
        frame.RectTransform.Stretch(-margin, -margin, -margin, -margin);
        frame.RaycastTarget = false;
        Image glow = Ui.Image(frame.Transform, "Glow", Vector2.Zero, color.WithAlpha(0.22f), KitSprites.Panel, ImageType.Sliced);
        glow.RectTransform.Stretch();
        glow.RaycastTarget = false;
        frame.GameObject.AddComponent<TutorialHighlight>();
        frame.GameObject.SetActive(false);
        return frame.GameObject;
    }
}
