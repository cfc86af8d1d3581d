using System.Globalization;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Tweening;
using LaserArena.Engine.UI;
using LaserArena.Game.Match.Scoring;

namespace LaserArena.Game.Hud;

/// <summary>
/// Counts up the end score line by line each time the end-of-match panel is shown: six typed numbers of
/// 0.5 s each, random digits standing in for those not yet in place, 0.2 s apart (the total comes at once), 4 s in all.
/// </summary>
public sealed class RewardsPanelUIManager : Behaviour
{
    public const float LineSeconds = 0.5f;
    public const float GapSeconds = 0.2f;

    public Text? positionText;
    public Text? enemiesKilledText;
    public Text? stuntsText;
    public Text? driftsText;
    public Text? livesUsedText;
    public Text? totalScore;

    private Sequence? countUp;

    protected override void OnEnable()
    {
        countUp?.Kill();
        EndGameScore score = BrixScoreManager.instance?.endGameScore ?? default;
        Sequence s = Tweens.Sequence().SetUpdate(true).SetTarget(this);
        Line(s, positionText, score.positionScore, GapSeconds);
        Line(s, enemiesKilledText, score.killsScore, GapSeconds);
        Line(s, stuntsText, score.stuntsScore, GapSeconds);
        Line(s, driftsText, score.driftScore, GapSeconds);
        Line(s, livesUsedText, score.livesScore, GapSeconds);
        Line(s, totalScore, score.totalScore, 0f);
        countUp = s;
    }

    protected override void OnDisable()
    {
        countUp?.Kill();
        countUp = null;
    }

    private static void Line(Sequence s, Text? text, int value, float delay)
    {
        if (delay > 0) s.AppendInterval(delay);
        if (text == null)
        {
            s.AppendInterval(LineSeconds);
            return;
        }
        s.Append(text.TweenText(value.ToString(CultureInfo.InvariantCulture), LineSeconds, false, ScrambleMode.Numerals));
    }
}
