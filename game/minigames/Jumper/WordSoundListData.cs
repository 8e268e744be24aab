/*
 * Loads the word list asset and looks words up by type, giving null when a word or its asset is
 * absent.
 */
using Fablewick.Engine;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>The word list with each word's picture and spoken clip.</summary>
public sealed class WordSoundListData
{
    public const string ASSET_KEY = "Minigames/Jumper/WordSounds";

    public List<WordSound> soundList = [];

    [System.Text.Json.Serialization.JsonIgnore]
    public IReadOnlyList<WordSound> WordsList => soundList;

    public static WordSoundListData Load()
    {
        if (Assets.Load<WordSoundListData>(ASSET_KEY) is { } list)
        {
            return list;
        }

        Log.Error($"The jumper's word list \"{ASSET_KEY}\" is missing.");
        // An empty list keeps callers running; each lookup then gives null.
        return new WordSoundListData();
    }

    public Sprite? GetSpriteFromType(WordSounds word) => Find(word)?.LoadSprite();

    /// <summary>
    /// LoadClips is lazy, so loading stops at the first key that yields a clip.
    /// </summary>
    public AudioClip? GetAudioClipFromType(WordSounds word) => Find(word)?.LoadClips().FirstOrDefault();

    private WordSound? Find(WordSounds word) => soundList.FirstOrDefault(s => s.type == word);
}
