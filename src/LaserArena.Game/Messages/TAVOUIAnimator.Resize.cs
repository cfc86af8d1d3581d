using System.Numerics;
using LaserArena.Engine.Tweening;

namespace LaserArena.Game.Messages;

// The window can be resized (and switched to full screen), unlike a phone's screen: the poses worked out at
// initialisation are worked out again for the new size, so a panel never waits or stops in the wrong place.
public partial class TAVOUIAnimator
{
    private Vector2 poseCanvasSize;
    private Vector2 layoutPosition;
    private Vector2 rectUnits;
    private float xOffsetFraction, yOffsetFraction;

    /// <summary>What the poses are made from, before initialisation turns sizes and offsets into pixels.</summary>
    private void RememberLayout()
    {
        poseCanvasSize = CanvasPixels;
        layoutPosition = initialPosition;
        rectUnits = new Vector2(imageRect.Width, imageRect.Height);
        xOffsetFraction = xOffset;
        yOffsetFraction = yOffset;
    }

    /// <summary>Recomputes both poses when the canvas has changed size since they were made; true when it had.</summary>
    private bool FollowCanvasSize()
    {
        Vector2 now = CanvasPixels;
        if (poseCanvasSize == Vector2.Zero || now == poseCanvasSize || now.X <= 0 || now.Y <= 0) return false;
        layoutPosition *= now / poseCanvasSize;
        poseCanvasSize = now;
        float scale = myCanvas != null ? myCanvas.ScaleFactor : 1f;
        imageRect = imageRect with { Width = rectUnits.X * scale, Height = rectUnits.Y * scale };
        xOffset = xOffsetFraction * now.X;
        yOffset = yOffsetFraction * now.Y;
        initialPosition = HiddenPose(initialPlacement, layoutPosition);
        finalPosition = ShownPose(finalPlacement, layoutPosition) + new Vector2(xOffset, yOffset);
        return true;
    }

    /// <summary>A panel on screen follows a change of window size at once; one on its way re-aims its motion.</summary>
    protected override void LateUpdate()
    {
        if (!FollowCanvasSize()) return;
        switch (messageState)
        {
            case TAVOMessageState.showing:
                Rect.Position = finalPosition;
                break;
            case TAVOMessageState.animatingIn:
            case TAVOMessageState.animatingOut:
            {
                bool coming = messageState == TAVOMessageState.animatingIn;
                float left = moveTween != null ? MathF.Max(0f, transitionDuration - (float)moveTween.Elapsed) : transitionDuration;
                moveTween?.Kill();
                moveTween = Rect.TweenMove(coming ? finalPosition : initialPosition, left, snapping: true).SetUpdate(true)
                    .OnComplete(coming ? (inFinished ??= tweenInFinishCallBack) : (outFinished ??= tweenOutFinishCallBack));
                break;
            }
        }
    }
}
