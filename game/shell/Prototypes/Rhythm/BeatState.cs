namespace Fablewick.Game.Shell.Prototypes.Rhythm;

/// <summary>Where the beat generator is in its round of spawning, waiting and clearing.</summary>
public enum BeatState
{
    Intro = 0,
    SpawningBeats = 1,
    WaitingForPlayerAction = 2,
    DestroyingBeats = 3,
    WaitingForBeatCooldown = 4,
    End = 5,
}
