namespace LaserArena.Engine.UI;

/// <summary>Clips its subtree to its rectangle (drawing and pointer alike): the viewport of a scroll list.</summary>
public sealed class RectMask2D : UIBehaviour
{
    internal override void Register(RectTransform owner) => owner.mask = this;
}
