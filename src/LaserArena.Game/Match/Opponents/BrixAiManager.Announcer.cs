using System.Collections;
using LaserArena.Engine.Timing;
using LaserArena.Game.Audio;

namespace LaserArena.Game.Match.Opponents;

public sealed partial class BrixAiManager
{
    /// <summary>Length of one announcer window in game seconds.</summary>
    public const float AnnouncerWindow = 3f;

    private static readonly WaitForSeconds window = new(AnnouncerWindow);

    /// <summary>
    /// Every 3 seconds: opponents that died while the player kept every life add to the kill streak; a life
    /// lost or gained resets it. Deaths within the window announce a multi-kill either way.
    /// </summary>
    private IEnumerator aiSoundStuff()
    {
        while (true)
        {
            int d0 = getTotalDeadAi();
            yield return window;
            int lives = playerScript?.livesRemaining ?? previousNumberOfPlayerLives;
            if (lives == previousNumberOfPlayerLives)
            {
                int d = getTotalDeadAi();
                totalCleanKills += d - d0;
                if (d != d0) doAppropriateKillStreakSound(totalCleanKills);
            }
            else
            {
                previousNumberOfPlayerLives = lives;
                totalCleanKills = 0;
            }
            doAppropriateSound(getTotalDeadAi() - d0);
        }
    }

    /// <summary>The kill-streak clip for a streak; none for 0 or 1, and none for a streak that revivals pushed below zero.</summary>
    public static AudioClipName? killStreakClip(int kills) => kills switch
    {
        < 2 => null,
        2 => AudioClipName.KillingSpree,
        3 => AudioClipName.Dominating,
        4 => AudioClipName.Unstoppable,
        5 => AudioClipName.WickedSick,
        _ => AudioClipName.HolyShit,
    };

    /// <summary>The multi-kill clip for the deaths of one window; four announce UltraKill.</summary>
    public static AudioClipName? multiKillClip(int kills) => kills switch
    {
        2 => AudioClipName.DoubleKill,
        3 => AudioClipName.TripleKill,
        4 => AudioClipName.UltraKill,
        5 => AudioClipName.Rampage,
        _ => null,
    };

    public void doAppropriateKillStreakSound(int kills)
    {
        AudioClipName? clip = killStreakClip(kills);
        if (clip != null) MatchServices.play(clip.Value);
    }

    public void doAppropriateSound(int kills)
    {
        AudioClipName? clip = multiKillClip(kills);
        if (clip != null) MatchServices.play(clip.Value);
    }
}
