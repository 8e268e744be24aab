using Fablewick.Engine;

namespace Fablewick.Game.Shell.Audio;

/// <summary>One entry of an effect table: an id plays one of its clips.</summary>
public sealed class Sound
{
    public Sound()
    {
    }

    public Sound(string name, params AudioClip[] clips)
    {
        this.name = name;
        this.clips = [.. clips];
    }

    public string name = string.Empty;

    public List<AudioClip> clips = [];
}
