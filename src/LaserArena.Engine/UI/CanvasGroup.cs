namespace LaserArena.Engine.UI;

/// <summary>
/// Settings for a whole subtree: its opacity (multiplied down the tree), whether its buttons can be used, and
/// whether it catches the pointer at all.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through the whole subtree.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True: the groups above have no say over this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    internal override void Register(RectTransform owner) => owner.group = this;
}
