using System.Numerics;
using LaserArena.Engine.Maths;

namespace LaserArena.Engine.UI;

/// <summary>Draws the element's graphic once more beneath it, shifted and in one colour (a drop shadow).</summary>
public class Shadow : UIBehaviour
{
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Shift in canvas units (x right, y up).</summary>
    public Vector2 EffectDistance { get; set; } = new(2, -2);

    internal override void Register(RectTransform owner)
    {
        if (!owner.effects.Contains(this)) owner.effects.Add(this);
    }

    protected override void OnDestroy() => RectTransform.effects.Remove(this);

    /// <summary>The shifts (in canvas units) at which the copies are drawn.</summary>
    internal virtual int Offsets(Span<Vector2> into)
    {
        into[0] = EffectDistance;
        return 1;
    }
}

/// <summary>Four shifted copies around the graphic: an outline.</summary>
public sealed class Outline : Shadow
{
    public Outline() => EffectDistance = new Vector2(2, 2);

    internal override int Offsets(Span<Vector2> into)
    {
        Vector2 d = EffectDistance;
        into[0] = new Vector2(d.X, d.Y);
        into[1] = new Vector2(-d.X, d.Y);
        into[2] = new Vector2(d.X, -d.Y);
        into[3] = new Vector2(-d.X, -d.Y);
        return 4;
    }
}
