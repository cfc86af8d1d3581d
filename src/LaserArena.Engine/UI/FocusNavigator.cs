using System.Numerics;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.UI;

/// <summary>
/// Keyboard and pad focus over a set of controls: collects the usable buttons under one or more roots, moves
/// the focus to the nearest control in a screen direction, and presses the focused one. Holds its lists, so
/// moving and pressing allocate nothing; collecting is done when the screen changes.
/// </summary>
public sealed class FocusNavigator
{
    private readonly List<Button> candidates = new();

    /// <summary>The focused control, or null.</summary>
    public Button? Focused { get; private set; }

    public IReadOnlyList<Button> Candidates => candidates;

    /// <summary>Forgets the candidates (the focus stays until <see cref="Refocus"/>).</summary>
    public void Clear() => candidates.Clear();

    /// <summary>Adds every usable button under <paramref name="root"/> (active ones only), in tree order.</summary>
    public void Collect(GameObject? root)
    {
        if (root == null || !root.ActiveInHierarchy) return;
        // Called when the set of controls changes (a key press, a panel change), not every frame.
        foreach (Button b in root.GetComponentsInChildren<Button>())
            if (b.IsUsable && !candidates.Contains(b)) candidates.Add(b);
    }

    public void Add(Button? b)
    {
        if (b != null && b.IsUsable && !candidates.Contains(b)) candidates.Add(b);
    }

    /// <summary>Keeps the focus when it is still a candidate; else focuses <paramref name="preferred"/>, else the first.</summary>
    public void Refocus(Button? preferred = null)
    {
        if (Focused != null && candidates.Contains(Focused) && Focused.IsUsable) return;
        Focus(preferred != null && candidates.Contains(preferred) ? preferred : candidates.Count > 0 ? candidates[0] : null);
    }

    public void Focus(Button? b)
    {
        if (ReferenceEquals(Focused, b)) return;
        if (Focused != null && !Focused.IsDestroyed) Focused.IsFocused = false;
        Focused = b;
        if (b != null) b.IsFocused = true;
    }

    /// <summary>
    /// Moves the focus toward <paramref name="direction"/> (screen axes, y up): the candidate whose centre lies
    /// in that half-plane, nearest along the direction and with a penalty for sideways distance. False when
    /// there is none (the focus stays).
    /// </summary>
    public bool Move(Vector2 direction)
    {
        if (Focused == null || !candidates.Contains(Focused))
        {
            Refocus();
            return Focused != null;
        }
        Vector2 from = Focused.RectTransform.ScreenRect.Center;
        Vector2 dir = Vector2.Normalize(direction);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (Button b in candidates)
        {
            if (ReferenceEquals(b, Focused) || !b.IsUsable) continue;
            Vector2 d = b.RectTransform.ScreenRect.Center - from;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float side = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + side * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best == null) return false;
        Focus(best);
        return true;
    }

    /// <summary>Presses the focused control; false when nothing usable has the focus.</summary>
    public bool Press()
    {
        if (Focused == null || !Focused.IsUsable) return false;
        Focused.Press();
        return true;
    }
}
