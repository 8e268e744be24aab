using Fablewick.Engine;

namespace Fablewick.Game.Shell.Audio;

/// <summary>Base of the word and letter sound tables.</summary>
public abstract class SoundBase<TKey>
{
    public string name = string.Empty;

    public List<AudioClip> clips = [];

    public IReadOnlyList<AudioClip> Clips => clips;
}

public sealed class LetterSound : SoundBase<LetterSounds>
{
    public LetterSounds type;

    public LetterSounds Type => type;
}

/// <summary>The editor data asset of letter sounds.</summary>
public sealed class LetterSoundListData
{
    public List<LetterSound> soundList = [];

    public IReadOnlyList<LetterSound> Sounds => soundList;
}
