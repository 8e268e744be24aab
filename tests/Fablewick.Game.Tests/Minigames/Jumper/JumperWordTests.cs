/*
 * Checks the jumper's word layer at three depths. Band choice, slot timing, the letters' flight
 * curve and LevelWord are called directly; word choice and failure counting use a controller that
 * Words builds on a bare object; the word bar and end popup run in the scene that OpenLevel loads
 * at a saved level. In the scene, a collected letter is marked in the word at once, but its slot
 * in the bar fills only when the flying letter lands, so those tests depend on how far the clock
 * has been advanced.
 */
using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Minigames;
using Fablewick.Game.Minigames.Jumper;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.Minigames.Jumper;

/// <summary>The word layer: bands, the missed word's comeback, letters picked up, the word bar's opening and flights, the end popup and endless words.</summary>
public sealed class JumperWordTests : IDisposable
{
    /// <summary>
    /// Null in the tests of pure functions, which need no host.
    /// </summary>
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// The rows sit on the edges of the bands: the last levels of presets 0 to 7 are 4, 7, 9, 12,
    /// 15, 18, 20 and 21, so the bands are not equally wide.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(7, 1)]
    [InlineData(8, 2)]
    [InlineData(9, 2)]
    [InlineData(10, 3)]
    [InlineData(12, 3)]
    [InlineData(13, 4)]
    [InlineData(15, 4)]
    [InlineData(16, 5)]
    [InlineData(18, 5)]
    [InlineData(19, 6)]
    [InlineData(20, 6)]
    [InlineData(21, 7)]
    public void A_level_takes_the_first_preset_whose_band_reaches_it(int level, int preset)
        => Assert.Equal(preset, JumperLevelWordData.BandOf(level));

    [Fact]
    public void The_shipped_presets_hold_the_47_words_by_length_each_with_a_picture_and_a_clip()
    {
        _host = GameHost.Create();
        var presets = JumperLevelWordData.LoadAll();
        var words = WordSoundListData.Load();

        Assert.Equal(8, presets.Count);
        for (var k = 0; k < presets.Count; k++)
        {
            Assert.NotEmpty(presets[k].words);
            // Word length follows from the preset's index: preset 0 holds words of 3 letters and
            // preset 7 words of 10.
            Assert.All(presets[k].words, w => Assert.Equal(k + 3, w.ToString().Length));
        }

        // Comparing both sides sorted proves that each word is in exactly one preset; a missing or
        // a doubled word would break the equality.
        Assert.Equal(Enum.GetValues<WordSounds>().Order(), presets.SelectMany(p => p.words).Order());
        Assert.Equal(47, words.WordsList.Count);
        // Pictures and clips are registered by word name, and this must come before the lookups
        // below.
        global::Fablewick.Game.Art.Minigames.Jumper.JumperWordArt.Register(words.soundList.Select(w => w.Name));
        global::Fablewick.Game.Art.Minigames.Jumper.JumperAudio.Register(words.soundList.Select(w => w.Name));
        Assert.All(Enum.GetValues<WordSounds>(), w =>
        {
            Assert.NotNull(words.GetSpriteFromType(w));
            Assert.NotNull(words.GetAudioClipFromType(w));
        });
    }

    [Theory]
    [InlineData(null, 3, false)]
    [InlineData("0", 3, false)]
    [InlineData("1", 5, true)]
    [InlineData("2", 12, true)]
    [InlineData("3", 3, false)]
    [InlineData("1", 22, false)]
    public void A_word_missed_once_or_twice_comes_back_below_level_22_and_a_third_miss_replaces_it(string? failed, int level, bool sameWord)
    {
        // Helicopter has ten letters, while levels 3, 5 and 12 draw words of three, four and six.
        // There it can only turn up because it was brought back, not by chance.
        var saved = new Dictionary<string, string> { [JumperWordController.JUMPER_FAILED_WORD_ID_KEY] = ((int)WordSounds.Helicopter).ToString(CultureInfo.InvariantCulture) };
        // A null row leaves the key out altogether, which must behave like a count of 0.
        if (failed is not null)
        {
            saved[JumperWordController.JUMPER_FAILED_WORD_TIMES_KEY] = failed;
        }

        _host = GameHost.Create(saved);
        var words = Words();
        words.Setup(level);

        Assert.Equal(sameWord, words.wordType == WordSounds.Helicopter);
        if (!sameWord && level < 22)
        {
            Assert.Contains(words.wordType, words.jumperWordLevelPresetDataList[JumperLevelWordData.BandOf(level)].words);
            // The default of -1 tells a count that was really written as 0 from a key that is
            // absent.
            Assert.Equal(0, SavedData.GetInt(JumperWordController.JUMPER_FAILED_WORD_TIMES_KEY, -1));
        }
        else if (sameWord)
        {
            // Bringing the word back does not change the count; only saving an unfinished level
            // raises it.
            Assert.Equal(failed, SavedData.GetInt(JumperWordController.JUMPER_FAILED_WORD_TIMES_KEY).ToString(CultureInfo.InvariantCulture));
        }

        Assert.Equal(words.wordType.ToString().ToUpperInvariant(), words.wordCurrent!.ToString());
    }

    [Fact]
    public void Each_unfinished_save_counts_one_failure_and_remembers_the_word_and_a_finished_one_clears_the_count()
    {
        _host = GameHost.Create();
        _host.LoadScene((int)Scenes.Jumper);
        _host.Step();
        var words = Words();
        // Word and type are set by hand in place of Setup, so the test does not depend on which
        // word would be drawn.
        words.wordType = WordSounds.Frog;
        words.wordCurrent = LevelWord.From("Frog");

        words.SaveLevelFinishedWord();
        words.SaveLevelFinishedWord();
        Assert.Equal(2, SavedData.GetInt(JumperWordController.JUMPER_FAILED_WORD_TIMES_KEY));
        Assert.Equal((int)WordSounds.Frog, SavedData.GetInt(JumperWordController.JUMPER_FAILED_WORD_ID_KEY));

        // The letters come in reverse, as a word is finished by having all its letters, in
        // whatever order they are picked up.
        foreach (var c in "GORF")
        {
            words.wordCurrent.PickUp(c);
        }

        words.SaveLevelFinishedWord();
        Assert.Equal(0, SavedData.GetInt(JumperWordController.JUMPER_FAILED_WORD_TIMES_KEY));
    }

    [Fact]
    public void Picking_up_one_p_of_apple_marks_only_the_first_p()
    {
        var apple = LevelWord.From("Apple");

        // A lower-case letter matches the upper-case word. The second P stays open and needs a
        // pick-up of its own.
        apple.PickUp('p');

        Assert.Equal("APPLE", apple.ToString());
        Assert.Equal([false, true, false, false, false], apple.wordLetters.Select(l => l.pickedUp));
        Assert.False(apple.IsFinished);
    }

    /// <summary>
    /// Slots count from 1 and start 0.15 s apart: 1 + 0.15 * slot gives 1.15, 1.30 and 1.45. The
    /// shared hold time equals the last slot's start.
    /// </summary>
    [Theory]
    [InlineData(1, 1.15f)]
    [InlineData(2, 1.30f)]
    [InlineData(3, 1.45f)]
    public void A_three_letter_word_presents_its_letters_in_turn_and_they_hold_together(int slot, float delay)
    {
        var (start, hold) = WordBar.SlotTimes(slot, 3);

        Assert.Equal(delay, start, 4);
        Assert.Equal(1.45f, hold, 4);
        Assert.Equal(3.9f, WordBar.PresentationTime(3), 4);
    }

    [Fact]
    public void A_word_level_opens_with_the_words_presentation_and_gives_the_jumps_back_after_it()
    {
        var c = OpenLevel(2);
        var bar = c.jumperWordController!.wordBar!;
        Assert.Equal(3, bar.wordBarLetters.Count);
        Assert.True(c.DisableInput);

        // The presentation of three letters lasts 3.9 s. At 3.7 s the tap must still be ignored,
        // and 0.3 s later the lock must be gone.
        _host!.Advance(3.7);
        _host.Tap(GameHost.Centre(c.btnRight!.GetComponent<Image>()!));
        _host.Step();
        Assert.True(c.DisableInput);
        Assert.False(c.jumping);

        _host.Advance(0.3);
        Assert.False(c.DisableInput);
        Assert.All(bar.wordBarLetters, s => Assert.Null(s.fallDownLetterImage));
    }

    [Fact]
    public void A_landing_letter_fills_every_slot_the_word_marks_and_a_later_landing_fills_none()
    {
        var c = OpenLevel(2);
        // Waits out the 3.9 s opening, so the slots are settled before any letter flies.
        _host!.Advance(4.5);
        var words = c.jumperWordController!;
        var bar = words.wordBar!;
        var word = words.wordCurrent!;

        words.UpdateLevelWord(word.wordLetters[0].letter, new Vector3(300f, 200f, 0f));
        // The half second between the pick-ups separates the landings: 1.55 s after the first
        // pick-up that letter is down, while the second has flown for only 1.05 s.
        _host.Advance(0.5);
        words.UpdateLevelWord(word.wordLetters[2].letter, new Vector3(300f, 200f, 0f));
        Assert.Equal(2, bar.jumperLetters.Count);
        _host.Advance(1.05);

        Assert.Single(bar.jumperLetters);
        // The word has both letters marked by now, so the first landing fills slots 0 and 2
        // together, although the second letter is still in the air.
        Assert.Equal([true, false, true], bar.wordBarLetters.Select(s => s.isPickedUp));

        _host.Advance(0.6);
        Assert.Empty(bar.jumperLetters);
        Assert.Equal([true, false, true], bar.wordBarLetters.Select(s => s.isPickedUp));
    }

    [Fact]
    public void A_letters_flight_waves_once_sideways_and_ends_on_its_slot()
    {
        // A straight vertical flight, so any change in X comes from the wave alone.
        var origin = new Vector3(100f, 100f, 0f);
        var target = new Vector3(100f, 500f, 0f);

        Assert.Equal(origin, WordBar.FlightPoint(origin, target, 0f, 100f));
        Assert.Equal(target.Y, WordBar.FlightPoint(origin, target, 1f, 100f).Y, 3);
        Assert.Equal(100f, WordBar.FlightPoint(origin, target, 1f, 100f).X, 3);
        // A quarter of the way along, the wave is at its full width of 100. The absolute value
        // leaves open which side it swings to first.
        Assert.Equal(100f, MathF.Abs(WordBar.FlightPoint(origin, target, 0.25f, 100f).X - 100f), 3);
        Assert.Equal(300f, WordBar.FlightPoint(origin, target, 0.5f, 100f).Y, 3);
        // A flight of no length has no direction to swing across, so the point must stay put and
        // not turn into NaN.
        Assert.Equal(WordBar.FlightPoint(origin, origin, 0.3f, 100f), origin);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_popup_drops_only_the_missing_letters_and_then_opens_the_win(bool complete)
    {
        var c = OpenLevel(2);
        _host!.Advance(4.5);
        var word = c.jumperWordController!.wordCurrent!;
        // Taking two of three leaves the last letter missing; taking all three leaves nothing to
        // drop.
        foreach (var letter in word.wordLetters.Take(complete ? 3 : 2))
        {
            letter.pickedUp = true;
        }

        var popup = c.wordEndDisplayPopup!;
        var finished = 0;
        popup.SceneObject.SetActive(true);
        popup.Setup(word, null, () => finished++);
        // 0.3 * 3 + 0.5 = 1.4 s in, the letters are in place but not yet dropping, so these
        // heights serve as the baseline for the drop.
        _host.Advance(0.3 * 3 + 0.5);
        var startY = popup.wordEndLetters.Select(l => l.Transform.LocalPosition.Y).ToList();
        _host.Advance(1.5);

        Assert.Equal(complete ? [false, false, false] : [false, false, true], popup.wordEndLetters.Select(l => l.Drop));
        Assert.Equal(complete ? [false, false, false] : [false, false, true], popup.wordEndLetters.Select((l, i) => l.Transform.LocalPosition.Y < startY[i] - 1000f));
        Assert.All(popup.wordEndLetters, l => Assert.Equal(Vector3.One, l.Transform.LocalScale));
        _host.Advance(2.0);
        // The callback has run exactly once by 4.9 s, while the popup itself is only required to
        // be closed 0.6 s later.
        Assert.Equal(1, finished);
        _host.Advance(0.6);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_endless_word_raises_its_event_once_after_its_last_letter_lands_and_the_next_word_follows()
    {
        var c = OpenLevel(23);
        var words = c.jumperWordController!;
        var bar = words.wordBar!;
        // An endless word has no length fixed by its level, so the wait is worked out from the
        // word that was drawn.
        _host!.Advance(WordBar.PresentationTime(words.WordLength()) + 0.2);
        var raised = 0;
        bar.OnFinishedEndlessWord += () => raised++;
        var first = words.wordCurrent!;

        // All letters start in the same frame and so land together; the event must still be raised
        // once and not per letter.
        foreach (var letter in first.wordLetters)
        {
            words.UpdateLevelWord(letter.letter, new Vector3(300f, 200f, 0f));
        }

        _host.Advance(1.55);
        Assert.Equal(1, raised);
        // A letter arriving after the word is finished, but before the next one is in place, must
        // not raise the event again.
        words.UpdateLevelWord('Q', Vector3.Zero);
        _host.Advance(1.2);

        Assert.Equal(1, raised);
        // The bar has to be rebuilt for the new word: as many slots as it has letters, and none
        // carried over as filled.
        Assert.NotSame(first, words.wordCurrent);
        Assert.Equal(words.WordLength(), bar.wordBarLetters.Count);
        Assert.All(bar.wordBarLetters, s => Assert.False(s.isPickedUp));
    }

    /// <summary>
    /// Steps only two frames after loading, so a test can time the word's opening presentation
    /// almost from its start.
    /// </summary>
    private JumperControllerV2 OpenLevel(int level)
    {
        var saved = RoomHost.Fixture("grown-cat");
        saved[JumperControllerV2.LevelKey] = level.ToString(CultureInfo.InvariantCulture);
        _host = GameHost.Create(saved);
        _host.LoadScene((int)Scenes.Jumper);
        _host.Step(2);
        return JumperControllerV2.instance!;
    }

    /// <summary>
    /// Supplies only the presets and the word list that choosing a word needs, with no word bar.
    /// Callers create the host first.
    /// </summary>
    private static JumperWordController Words()
    {
        var words = new SceneObject("Words").AddComponent<JumperWordController>();
        words.jumperWordLevelPresetDataList = JumperLevelWordData.LoadAll();
        words.wordData = WordSoundListData.Load();
        return words;
    }
}
