/*
 * Computes where a message panel waits and where it stands, and starts its effect on arrival. Init
 * calls setInitialPositions and then setFinalPositions, after it has turned the panel's size and
 * offsets into pixels; both rely on that order. FollowCanvasSize calls HiddenPose and ShownPose
 * directly when the canvas changes size. The effect runs from tweenInFinishCallBack, and its tween
 * is kept so that StopMotion can end it.
 */
using System.Numerics;
using LaserArena.Engine.Tweening;

namespace LaserArena.Game.Messages;

// The placement table and the after-arrival effects.
public partial class TAVOUIAnimator
{
    /// <summary>The hidden pose: just beyond the edge or corner of the placement; scale and opacity set to their hidden values.</summary>
    private void setInitialPositions()
    {
        // The field goes in as the layout position and comes back unchanged for a placement of
        // none, so Init must first load it from the panel.
        initialPosition = HiddenPose(initialPlacement, initialPosition);
        Transform.LocalScale = new Vector3(initialScale);
        if (canvasGroup != null) canvasGroup.Alpha = startAlpha;
    }

    /// <summary>The shown pose: flush inside the edge or corner of the placement, then moved by the offsets.</summary>
    private void setFinalPositions()
    {
        // With a placement of none the old value is fed back in, so a second call would add the
        // offsets twice.
        finalPosition = ShownPose(finalPlacement, finalPosition) + new Vector2(xOffset, yOffset);
    }

    /// <summary>
    /// Poses are the panel's centre. For a 400 by 200 panel on a 1920 by 1080 canvas, Top gives
    /// (960, 1180), which puts its lower edge exactly on the canvas's top. Corners leave
    /// vertically, keeping their shown x. Middle has no edge to hide behind, so only scale and
    /// opacity can hide it.
    /// </summary>
    private Vector2 HiddenPose(PlacementLocation placement, Vector2 layout)
    {
        Vector2 c = CanvasPixels;
        float W = c.X, H = c.Y, w = imageRect.Width, h = imageRect.Height;
        return placement switch
        {
            PlacementLocation.Top => new Vector2(W / 2, H + h / 2),
            PlacementLocation.TopLeft => new Vector2(w / 2, H + h / 2),
            PlacementLocation.TopRight => new Vector2(W - w / 2, H + h / 2),
            PlacementLocation.MiddleLeft => new Vector2(-w / 2, H / 2),
            PlacementLocation.MiddleRight => new Vector2(W + w / 2, H / 2),
            PlacementLocation.Middle => new Vector2(W / 2, H / 2),
            PlacementLocation.Bottom => new Vector2(W / 2, -h / 2),
            PlacementLocation.BottomLeft => new Vector2(w / 2, -h / 2),
            PlacementLocation.BottomRight => new Vector2(W - w / 2, -h / 2),
            _ => layout,
        };
    }

    /// <summary>
    /// Half the panel's size is taken inward from the edge: the same panel at Top stands at (960,
    /// 980), its upper edge at 1080.
    /// </summary>
    private Vector2 ShownPose(PlacementLocation placement, Vector2 layout)
    {
        Vector2 c = CanvasPixels;
        float W = c.X, H = c.Y, w = imageRect.Width, h = imageRect.Height;
        return placement switch
        {
            PlacementLocation.Top => new Vector2(W / 2, H - h / 2),
            PlacementLocation.TopLeft => new Vector2(w / 2, H - h / 2),
            PlacementLocation.TopRight => new Vector2(W - w / 2, H - h / 2),
            PlacementLocation.MiddleLeft => new Vector2(w / 2, H / 2),
            PlacementLocation.MiddleRight => new Vector2(W - w / 2, H / 2),
            PlacementLocation.Middle => new Vector2(W / 2, H / 2),
            PlacementLocation.Bottom => new Vector2(W / 2, h / 2),
            PlacementLocation.BottomLeft => new Vector2(w / 2, h / 2),
            PlacementLocation.BottomRight => new Vector2(W - w / 2, h / 2),
            _ => layout,
        };
    }

    /// <summary>The after-arrival effect, on game time.</summary>
    private void runAppropriateTweenInFinishAnimation()
    {
        // The settings can switch the shakes off (an accessibility choice); the panel then simply stays put.
        if (!Settings.GameSettings.Current.IsOn(Settings.SettingId.CameraShake)) return;
        // A value of none matches no case, so effectTween stays null as StopMotion left it.
        switch (currentShowAnim)
        {
            case ShowAnimationType.shake:
                effectTween = Transform.ShakeRotation(5f, new Vector3(0, 0, 20), vibrato: 50, randomness: 20, fadeOut: true);
                break;
            case ShowAnimationType.scale:
                effectTween = Transform.ShakeScale(5f, new Vector3(0.1f, 0.1f, 0), vibrato: 5, randomness: 0, fadeOut: false);
                break;
            case ShowAnimationType.position:
            {
                // Held in a local because Rect looks the component up on each use, and the shake's
                // getter and setter run repeatedly.
                var rt = Rect;
                effectTween = Tweens.Shake(() => new Vector3(rt.Position, 0), v => rt.Position = new Vector2(v.X, v.Y), 5f,
                    new Vector3(10, 10, 0), vibrato: 5, randomness: 0, fadeOut: false).SetTarget(rt);
                break;
            }
        }
    }
}
