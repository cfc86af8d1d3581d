/*
 * Numbers the announcer lines from 0 to 23 without gaps, so SoundLibrary can load one clip per
 * value in that order; the member's spelling also ends the clip's path, as in
 * Audio/Announcer/PlayerDead.
 */
namespace LaserArena.Game.Audio;

/// <summary>Announcer clips by name: the index into <see cref="SoundManager.allAudioClips"/>.</summary>
public enum AudioClipName
{
    PlayerDead = 0,
    AIDead = 1,
    PlayerCaughtFlag = 2,
    AICaughtFlag = 3,
    PlayerScored = 4,
    AIScored = 5,
    PlayerRespawned = 6,
    LevelReset = 7,
    PlayerTakeFlag = 8,
    EnemyTakeFlag = 9,
    PlayerWon = 10,
    EnemyWon = 11,
    FirstBlood = 12,
    DoubleKill = 13,
    TripleKill = 14,
    MegaKill = 15,
    UltraKill = 16,
    Rampage = 17,
    Ownage = 18,
    KillingSpree = 19,
    Dominating = 20,
    Unstoppable = 21,
    WickedSick = 22,
    HolyShit = 23,
}
