/*
 * Drives a rhythm round by hand and compares its state and live notes with beat counts. The
 * constructor builds a generator with one three-note pattern and three places, and the round tests
 * push it forward through the Beats helper. Full cycle: four beats of lead-in, three that spawn,
 * eight that wait, four that clear, two of cooldown, then spawning again. The last tests leave
 * that generator idle and check the step arithmetic, the interval trigger and the path from an
 * audio position to a listener.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Prototypes.Rhythm;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.Shell.Prototypes;

/// <summary>The rhythm prototype's beat clock and its round of patterns, beat by beat.</summary>
public sealed class RhythmTests : IDisposable
{
    private readonly EngineHost _host;
    private readonly BeatGenerator _generator;

    public RhythmTests()
    {
        _host = GameHost.Create();
        // The scene's builder adds nothing, so the notes the tests count come from the generator
        // made below.
        _host.RegisterScene(501, "Rhythm Test", _ => { });
        _host.LoadScene(501);
        _host.Step();
        _generator = new SceneObject("Generator").AddComponent<BeatGenerator>();
        // Ten zero samples are enough, since the tests look at state and objects, not sound.
        var note = AudioClip.Create("note", 10, 1, 44_100, new float[10]);
        _generator.beatsSO.Add(new BeatPattern
        {
            audioClips = [note, note, note],
            disappearingAudioClips = [note, note, note],
            beatObject = new Template("Beat", root =>
            {
                var renderer = root.AddComponent<SpriteRenderer>();
                var collider = root.AddComponent<CircleCollider2D>();
                var beat = root.AddComponent<ClickableBeat>();
                beat.spriteRenderer = renderer;
                beat.collider = collider;
            }),
        });
        var positions = new BeatPositions();
        for (var i = 0; i < 3; i++)
        {
            positions.positions.Add(new SceneObject("Place").Transform);
            // The places sit at x = 0, 2 and 4, the values the first test expects of the spawned
            // notes.
            positions.positions[i].Position = new Vector3(i * 2f, 0f, 0f);
        }

        _generator.beatPositionsList.Add(positions);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Calls OnBeat directly, so progress depends on the number of beats and not on frame time or
    /// music. One frame runs after the last beat, before the caller queries the scene.
    /// </summary>
    private void Beats(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _generator.OnBeat();
        }

        _host.Step();
    }

    private List<ClickableBeat> LiveBeats() => [.. _host.FindAll<ClickableBeat>()];

    [Fact]
    public void A_three_note_pattern_appears_on_three_beats_waits_8_beats_then_goes_one_beat_at_a_time()
    {
        // The four lead-in beats spawn nothing; the next three place one note each.
        Beats(4);
        Assert.Equal(BeatState.SpawningBeats, _generator.state);

        Beats(3);
        Assert.Equal(BeatState.WaitingForPlayerAction, _generator.state);
        Assert.Equal(3, LiveBeats().Count);
        // Sorted first, so the check covers which places are used without relying on the order in
        // which notes are found.
        Assert.Equal([0f, 2f, 4f], LiveBeats().Select(b => b.Transform.Position.X).Order());

        // Seven beats must leave the wait unchanged and the eighth ends it, which pins the limit
        // from both sides.
        Beats(7);
        Assert.Equal(BeatState.WaitingForPlayerAction, _generator.state);
        Beats(1);
        Assert.Equal(BeatState.DestroyingBeats, _generator.state);

        // The first beat after the wait removes nothing. The next takes one note, leaving 2, and
        // two more empty the scene and start the cooldown.
        Beats(1);
        Assert.Equal(3, LiveBeats().Count);
        Beats(1);
        Assert.Equal(2, LiveBeats().Count);
        Beats(2);
        Assert.Empty(LiveBeats());
        Assert.Equal(BeatState.WaitingForBeatCooldown, _generator.state);

        Beats(2);
        Assert.Equal(BeatState.SpawningBeats, _generator.state);
        Assert.Null(_generator.selectedBeat);
    }

    [Fact]
    public void Tapping_every_beat_turns_them_green_and_skips_the_wait()
    {
        Beats(7);
        var beats = LiveBeats();
        // Two correct taps of three must not end the wait; only the last one does. A tapped note
        // also loses its collider, so a later touch can't find it.
        beats[0].OnClickDown();
        beats[1].OnClickDown();
        Assert.Equal(BeatState.WaitingForPlayerAction, _generator.state);
        Assert.False(beats[0].collider!.Enabled);

        beats[2].OnClickDown();

        // No beat or frame runs between the last tap and this check, so the tap itself must change
        // the state.
        Assert.Equal(BeatState.DestroyingBeats, _generator.state);
        Assert.All(beats, b => Assert.Equal(ClickableBeat.Green, b.spriteRenderer!.Color));
        Assert.All(beats, b => Assert.True(b.IsCorrectActionTaken()));
    }

    [Fact]
    public void A_tap_while_the_pattern_still_appears_does_not_cut_it_short()
    {
        // Four lead-in beats plus one leave a single note on screen. It is tapped, so every note
        // present is correct, yet two are still to come and the state must stay at spawning.
        Beats(5);
        LiveBeats()[0].OnClickDown();
        Assert.Equal(BeatState.SpawningBeats, _generator.state);

        Beats(2);
        Assert.Equal(3, LiveBeats().Count);
        Assert.Equal(BeatState.WaitingForPlayerAction, _generator.state);
    }

    [Fact]
    public void A_beat_that_should_not_be_tapped_turns_red_and_counts_as_wrong()
    {
        Beats(7);
        var beat = LiveBeats()[0];
        beat.SetShouldBeClicked(false);

        beat.OnClickDown();
        // A repeated tap must leave the note red and wrong.
        beat.OnClickDown();

        Assert.Equal(ClickableBeat.Red, beat.spriteRenderer!.Color);
        Assert.False(beat.IsCorrectActionTaken());
    }

    [Theory]
    [InlineData(new[] { 0.2f, 0.9f }, 0)]
    [InlineData(new[] { 0.5f, 1f, 1.5f, 1.99f }, 1)]
    [InlineData(new[] { 1f, 2f, 2.5f, 3f }, 3)]
    [InlineData(new[] { 3.2f, 0.1f }, 2)]
    public void An_interval_fires_once_for_each_new_step(float[] positions, int fired)
    {
        // The trigger fires when the whole part of the position differs from the last one, which
        // starts at 0. So 0.5, 1, 1.5, 1.99 fires once, at 1. In 3.2, 0.1 it fires twice: the jump
        // from 0 to 3 counts once, and the drop back to 0 counts again.
        var count = 0;
        var interval = new Intervals { noteLength = 2f };
        interval.trigger.AddListener(() => count++);

        foreach (var p in positions)
        {
            interval.CheckForNewInterval(p);
        }

        Assert.Equal(fired, count);
    }

    [Theory]
    [InlineData(26_460, 100f, 1f, 1f)]
    [InlineData(26_460, 100f, 2f, 2f)]
    [InlineData(13_230, 100f, 4f, 2f)]
    [InlineData(22_050, 120f, 1f, 1f)]
    public void The_beat_clock_counts_steps_from_the_samples_played(int samples, float bpm, float noteLength, float steps)
    {
        // Steps are seconds played divided by step length, 60 / (noteLength * bpm). For 13,230
        // samples that is 0.3 s; at 100 bpm and noteLength 4 a step is 0.15 s, giving 2.
        Assert.Equal(steps, BeatManager.IntervalPosition(samples, 44_100, bpm, noteLength), 3);
        Assert.Equal(60f / (noteLength * bpm), new Intervals { noteLength = noteLength }.GetIntervalLength(bpm), 4);
    }

    [Fact]
    public void The_clock_reads_the_music_sources_position_and_beats_the_generator()
    {
        var music = new SceneObject("Music").AddComponent<AudioSource>();
        music.Clip = AudioClip.Create("groove", 44_100 * 4, 1, 44_100, new float[44_100 * 4]);
        var manager = new SceneObject("Manager").AddComponent<BeatManager>();
        manager.audioSource = music;
        manager.bpm = 120f;
        var beats = 0;
        var full = new Intervals { noteLength = 1f };
        full.trigger.AddListener(() => beats++);
        manager.intervals = [full];

        // At 120 bpm a beat is 22,050 samples. The three positions give 1, about 1.36 and 3, so
        // the middle frame is silent and the jump over beat 2 fires only once: two in all.
        music.TimeSamples = 22_050;
        _host.Step();
        music.TimeSamples = 30_000;
        _host.Step();
        music.TimeSamples = 66_150;
        _host.Step();

        Assert.Equal(2, beats);
    }
}
