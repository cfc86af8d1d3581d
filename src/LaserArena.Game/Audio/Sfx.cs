namespace LaserArena.Game.Audio;

/// <summary>Sound effects by name: the index into <see cref="SoundManager.allSfx"/>.</summary>
public enum Sfx
{
    speedBrake = 0,
    crowd = 1,
    engine = 2,
    nuke = 3,
    buttonClick = 4,
}
