using System.Text;
using LaserArena.Engine.Maths;
using LaserArena.Engine.UI;

namespace LaserArena.Engine.Tweening;

/// <summary>Which random characters stand in for the characters a typed text has not reached yet.</summary>
public enum ScrambleMode
{
    None,
    All,
    Uppercase,
    Lowercase,
    Numerals,

    /// <summary>Characters of the string given to the tween.</summary>
    Custom,
}

/// <summary>
/// Types a text character by character: the first part of the end text is in place, the rest still shows the
/// start text (or random characters when scrambling). Rich-text tags of the end text are kept whole and never
/// counted as characters. The string is rebuilt only when it changes (scrambled characters change 20 times a second).
/// </summary>
public sealed class TextTweener : Tween
{
    private const string Upper = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string Lower = "abcdefghijklmnopqrstuvwxyz";
    private const string Digits = "0123456789";

    private readonly Text target;
    private readonly string end;
    private readonly bool rich;
    private readonly string? scrambleChars;
    private readonly StringBuilder builder = new();
    private readonly int visibleLength;
    private string start = "";
    private int shown = -1;
    private float lastScramble = -1f;

    internal TextTweener(Text target, string end, float duration, bool richText, ScrambleMode scramble, string? customChars)
        : base(duration)
    {
        this.target = target;
        this.end = end ?? "";
        rich = richText && target.RichText;
        ease = Ease.Linear;
        scrambleChars = scramble switch
        {
            ScrambleMode.None => null,
            ScrambleMode.Uppercase => Upper,
            ScrambleMode.Lowercase => Lower,
            ScrambleMode.Numerals => Digits,
            ScrambleMode.Custom => string.IsNullOrEmpty(customChars) ? Upper + Lower + Digits : customChars,
            _ => Upper + Lower + Digits,
        };
        visibleLength = CountVisible(this.end);
    }

    protected override void CaptureStart() => start = target.Value;

    protected override void Apply(float eased, float raw)
    {
        int n = eased >= 1f ? visibleLength : (int)MathF.Round(eased * visibleLength);
        bool rescramble = scrambleChars != null && n < visibleLength && MathF.Abs(raw - lastScramble) * Duration >= 0.05f;
        if (n == shown && !rescramble) return;
        shown = n;
        if (n >= visibleLength)
        {
            target.Value = end;
            return;
        }
        lastScramble = raw;
        builder.Clear();
        int placed = AppendPrefix(n);
        if (scrambleChars != null)
        {
            for (int i = placed; i < visibleLength; i++) builder.Append(scrambleChars[GameRandom.Range(0, scrambleChars.Length)]);
        }
        else if (start.Length > placed)
        {
            builder.Append(start, placed, start.Length - placed);
        }
        target.Value = builder.ToString();
    }

    /// <summary>Appends the end text up to its n-th visible character (tags included whole); answers n.</summary>
    private int AppendPrefix(int n)
    {
        int visible = 0;
        for (int i = 0; i < end.Length && visible < n; i++)
        {
            if (rich && end[i] == '<' && TextLayout.TryTag(end, i, out int close, out _, out _, out _))
            {
                builder.Append(end, i, close - i + 1);
                i = close;
                continue;
            }
            builder.Append(end[i]);
            visible++;
        }
        return visible;
    }

    private int CountVisible(string s)
    {
        int count = 0;
        for (int i = 0; i < s.Length; i++)
        {
            if (rich && s[i] == '<' && TextLayout.TryTag(s, i, out int close, out _, out _, out _))
            {
                i = close;
                continue;
            }
            count++;
        }
        return count;
    }
}
