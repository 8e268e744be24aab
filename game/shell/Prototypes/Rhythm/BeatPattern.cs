using Fablewick.Engine;

namespace Fablewick.Game.Shell.Prototypes.Rhythm;

/// <summary>One pattern of beats: a note for each beat, the note it makes when it goes, and the beat's template.</summary>
public sealed class BeatPattern
{
    public List<AudioClip> audioClips = [];

    public List<AudioClip> disappearingAudioClips = [];

    public Template? beatObject;

    public int NoteCount => audioClips.Count;
}
