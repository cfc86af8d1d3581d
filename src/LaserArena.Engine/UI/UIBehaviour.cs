using LaserArena.Engine.Scene;

namespace LaserArena.Engine.UI;

/// <summary>Base of the UI components: each lives on an object with a <see cref="UI.RectTransform"/> (added when missing).</summary>
public abstract class UIBehaviour : Behaviour
{
    private RectTransform? rect;

    public RectTransform RectTransform => rect ??= UiTree.Ensure(GameObject);

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        rect = UiTree.Ensure(owner);
        Register(rect);
    }

    /// <summary>Lets the element's rectangle know this part, so the frame's passes find it without searching.</summary>
    internal virtual void Register(RectTransform owner) { }
}
