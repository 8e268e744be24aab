using Fablewick.Engine;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>One word of the list: its picture and its clips are found by their asset keys.</summary>
public sealed class WordSound
{
    public WordSounds type;

    /// <summary>The picture's key; the art book draws it unless a file replaces it.</summary>
    public string wordSprite = string.Empty;

    /// <summary>The spoken clips' keys; the first is played.</summary>
    public List<string> clips = [];

    [System.Text.Json.Serialization.JsonIgnore]
    public string Name => type.ToString();

    public Sprite? LoadSprite() => string.IsNullOrEmpty(wordSprite) ? null : Assets.Load<Sprite>(wordSprite);

    public IEnumerable<AudioClip> LoadClips() => clips.Select(Assets.Load<AudioClip>).OfType<AudioClip>();
}
