/*
 * Picks the word for a jumper run and keeps its letter state, while the WordBar draws it. Setup
 * chooses a word type, turns the enum name into a LevelWord and hands that to the bar. Pickups
 * then go through UpdateLevelWord, which marks the letter here and sends a flying copy to the bar.
 * In endless play the bar's completion event leads back to SetNextWord, which swaps in another
 * word. SaveLevelFinishedWord stores the outcome that a later Setup below the endless level reads.
 */
using System.Collections;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>
/// The word of a jumper level: chosen by the level's band, or the word missed last time while it
/// has failed once or twice; endless and random from level 22, a new one after each completion.
/// </summary>
public class JumperWordController : Component
{
    public const string JUMPER_FAILED_WORD_TIMES_KEY = "jumper_word_failed_times";
    /// <summary>
    /// Holds the numeric value of the WordSounds member, so renumbering that enum would bring back
    /// a different word from existing saves.
    /// </summary>
    public const string JUMPER_FAILED_WORD_ID_KEY = "jumper_word_failed_id";

    /// <summary>From this level on the words are endless.</summary>
    public const int EndlessLevel = 22;

    public WordBar? wordBar;
    public WordSoundListData wordData = new();
    public Template? letterTemplate;
    public List<JumperLevelWordData> jumperWordLevelPresetDataList = [];
    public WordSounds wordType;
    public LevelWord? wordCurrent;

    private bool _subscribed;

    public LevelWord? WordCurrent => wordCurrent;

    public void Setup(int level)
    {
        if (level < EndlessLevel)
        {
            SetStartingWordTypeFromLevel(level);
        }
        else
        {
            SetStartingWordTypeRandom();
            // Setup may run again on the same component; a second subscription would start two
            // word changes for one completion.
            if (wordBar is not null && !_subscribed)
            {
                wordBar.OnFinishedEndlessWord += SetNextWord;
                _subscribed = true;
            }
        }

        wordCurrent = LevelWord.From(wordType.ToString());
        if (wordBar is null)
        {
            Log.Info("Word bar null");
        }

        Log.Info(GetIllustrationSprite()?.Name ?? "no picture");
        wordBar?.Setup(wordCurrent, GetIllustrationSprite(), level >= EndlessLevel, animated: true);
    }

    public void HideWordBar() => wordBar?.SceneObject.SetActive(false);

    /// <summary>
    /// Gives -1 while no word is set, which differs from 0 for a word without letters.
    /// </summary>
    public int WordLength() => wordCurrent?.wordLetters.Count ?? -1;

    public char GetLetter(int index) => wordCurrent is { } word && index >= 0 && index < word.wordLetters.Count ? word.wordLetters[index].letter : '\0';

    /// <summary>
    /// Goes by word order, and gives '\0' once the word is complete or when there is none.
    /// </summary>
    public char GetNextUnpicked() => wordCurrent?.wordLetters.FirstOrDefault(l => !l.pickedUp)?.letter ?? '\0';

    public void UpdateLevelWord(char letter, Vector3 screenPosition)
    {
        if (wordCurrent is null)
        {
            return;
        }

        // The letter counts as picked up at once, but its slot fills when the flight lands, so the
        // word can be finished before the bar shows it. The bar matches slots by exact character,
        // hence the upper case below.
        wordCurrent.PickUp(letter);
        wordBar?.AddLetter(char.ToUpperInvariant(letter), screenPosition);
    }

    /// <summary>A finished word clears the failure count; an unfinished one counts one more failure and is remembered.</summary>
    public void SaveLevelFinishedWord()
    {
        if (CheckIsWordFinished())
        {
            SavedData.SetInt(JUMPER_FAILED_WORD_TIMES_KEY, 0);
            return;
        }

        SavedData.SetInt(JUMPER_FAILED_WORD_TIMES_KEY, SavedData.GetInt(JUMPER_FAILED_WORD_TIMES_KEY) + 1);
        SavedData.SetInt(JUMPER_FAILED_WORD_ID_KEY, (int)wordType);
    }

    /// <summary>
    /// No word counts as finished, so saving then clears the failure count.
    /// </summary>
    public bool CheckIsWordFinished() => wordCurrent?.IsFinished ?? true;

    public AudioClip? GetWordAudioClip() => wordData.GetAudioClipFromType(wordType);

    public Sprite? GetIllustrationSprite() => wordData.GetSpriteFromType(wordType);

    /// <summary>The endless word is complete: it is spoken, and a second later a new one takes its place.</summary>
    public void SetNextWord() => StartRoutine(NextWord());

    public void RemoveLastWord() => wordBar?.RemoveWord();

    protected override void OnDestroy()
    {
        if (_subscribed && wordBar is not null)
        {
            wordBar.OnFinishedEndlessWord -= SetNextWord;
        }
    }

    /// <summary>
    /// The clip must be fetched before the type changes, or the new word would be spoken. The old
    /// slots must go before the bar's Setup, which appends to its slot list. The build is not
    /// animated, so input stays on.
    /// </summary>
    private IEnumerator NextWord()
    {
        if (GetWordAudioClip() is { } clip)
        {
            SoundController.instance?.PlaySound(clip, 1f, false, 0f, 0f, false);
        }

        yield return Wait.Seconds(1f);
        wordBar?.RemoveWord();
        SetStartingWordTypeRandom();
        wordCurrent = LevelWord.From(wordType.ToString());
        wordBar?.Setup(wordCurrent, GetIllustrationSprite(), endless: true, animated: false);
    }

    private void SetStartingWordTypeFromLevel(int level)
    {
        // A missed word returns at counts 1 and 2; a third miss makes the count 3, so a new word
        // is drawn and the count restarts at 0.
        if (SavedData.HasKey(JUMPER_FAILED_WORD_TIMES_KEY) && SavedData.GetInt(JUMPER_FAILED_WORD_TIMES_KEY) is 1 or 2)
        {
            wordType = (WordSounds)SavedData.GetInt(JUMPER_FAILED_WORD_ID_KEY);
            return;
        }

        var band = JumperLevelWordData.BandOf(level);
        // With no list for the band, or an empty one, wordType keeps its earlier value.
        if (band < jumperWordLevelPresetDataList.Count && jumperWordLevelPresetDataList[band].words is { Count: > 0 } words)
        {
            wordType = words[Rand.Range(0, words.Count)];
        }

        SavedData.SetInt(JUMPER_FAILED_WORD_TIMES_KEY, 0);
    }

    private void SetStartingWordTypeRandom()
    {
        var filled = jumperWordLevelPresetDataList.Where(p => p.words.Count > 0).ToList();
        if (filled.Count == 0)
        {
            return;
        }

        // The draw covers empty presets too, and those fall back to the first filled one. With
        // presets A, empty, B, A comes up two times in three.
        var preset = jumperWordLevelPresetDataList[Rand.Range(0, jumperWordLevelPresetDataList.Count)];
        if (preset.words.Count == 0)
        {
            preset = filled[0];
        }

        wordType = preset.words[Rand.Range(0, preset.words.Count)];
    }
}
