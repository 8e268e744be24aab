/*
 * Tests the audio engine without a sound device, from decibel conversion and mixing to clip
 * decoding, synthesis and pooling. Most playback tests give a source a constant signal, step the
 * engine host and read the peak of the last mix, so an expected level is the plain product of clip
 * value, volume and gains. One host step mixes 735 stereo frames, a sixtieth of a second at 44100
 * Hz, and the step counts in the tests rest on that. Decoder tests build a WAV in memory or read
 * an Ogg file from the test output folder.
 */
using System.Buffers.Binary;
using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case and disposes it afterwards, so
    /// every case starts with its own host.
    /// </summary>
    private readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    private AudioSystem System => _host.Runtime.GetSystem<AudioSystem>();

    /// <summary>A constant signal makes levels easy to read off the mix.</summary>
    private static AudioClip Constant(float seconds, float value = 0.5f, int rate = AudioSystem.SampleRate)
    {
        // The clip is mono, so the number of frames is also the number of samples in the array.
        var frames = (int)(seconds * rate);
        return AudioClip.Create("dc", frames, 1, rate, Enumerable.Repeat(value, frames).ToArray());
    }

    private static AudioSource Source(string name = "Speaker", Vector3 at = default)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        return obj.AddComponent<AudioSource>();
    }

    private float LeftPeak() => Peak(0);

    private float RightPeak() => Peak(1);

    /// <summary>
    /// The mix interleaves left and right, so the scan starts at the channel's index and moves in
    /// twos. It covers the last mix only, and absolute values make negative samples count as well.
    /// </summary>
    private float Peak(int channel)
    {
        var mix = System.LastMix;
        var peak = 0f;
        for (var i = channel; i < mix.Length; i += 2)
        {
            peak = Math.Max(peak, Math.Abs(mix[i]));
        }

        return peak;
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(6.0206f, 2f)]
    public void Decibels_map_to_linear_gain(float decibels, float gain)
    {
        // The gain is 10 to the power of decibels / 20, so -6.0206 gives 0.5. From -80 down the
        // result is silence.
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 0.001f);
        if (gain > 0f)
        {
            Assert.Equal(decibels, AudioMixer.GainToDecibels(gain), 0.01f);
        }
        else
        {
            // Zero gain has no finite logarithm, so the way back stops at the floor of -80, also
            // for the case that began at -200.
            Assert.Equal(-80f, AudioMixer.GainToDecibels(gain));
        }
    }

    [Fact]
    public void Exposed_mixer_parameters_set_the_level_of_their_group()
    {
        var mixer = System.Mixer;
        Assert.True(mixer.GetFloat("Music", out var music));
        Assert.Equal(0f, music);
        // An unknown parameter name is answered with false rather than an exception.
        Assert.False(mixer.SetFloat("Nope", 0f));
        Assert.False(mixer.GetFloat("Nope", out _));

        var song = Source("Music");
        song.Clip = Constant(2f);
        song.Loop = true;
        song.OutputAudioMixerGroup = System.MusicGroup;
        song.Play();
        // The effect is prepared but not played yet, so the first two levels come from the song
        // alone: 0.5, then half of it.
        var effect = Source("Effect");
        effect.Clip = Constant(2f, 0.25f);
        effect.OutputAudioMixerGroup = System.EffectsGroup;

        _host.Step();
        Assert.Equal(0.5f, LeftPeak(), 0.001f);

        Assert.True(mixer.SetFloat("Music", -6.0206f));
        _host.Step();
        Assert.Equal(0.25f, LeftPeak(), 0.001f);

        mixer.SetFloat("Music", -80f);
        effect.Play();
        _host.Step();
        // With the music muted, what remains is the effect's own 0.25.
        Assert.Equal(0.25f, LeftPeak(), 0.001f);

        mixer.SetFloat("SFXVolume", -80f);
        _host.Step();
        Assert.Equal(0f, LeftPeak());
        // Muting a group only silences its sources; the song keeps running, which is why it can be
        // heard again below.
        Assert.True(song.IsPlaying);

        // Clearing the parameter returns the group to its level from before the first SetFloat,
        // here full gain.
        mixer.ClearFloat("Music");
        _host.Step();
        Assert.Equal(0.5f, LeftPeak(), 0.001f);
    }

    [Fact]
    public void A_clip_plays_for_its_length_and_the_position_follows_real_time()
    {
        var source = Source();
        source.Clip = Constant(0.5f);
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Contains(source, System.Playing);

        _host.Step(15);
        Assert.Equal(15 * 735, source.TimeSamples);
        Assert.Equal(0.25f, source.Time, 0.001f);

        // A stopped game clock must not hold the audio. The 16 steps added to the first 15 make
        // 31, one more than the 30 that half a second takes, so the clip ends and its position
        // returns to 0.
        Time.TimeScale = 0f;
        _host.Step(16);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.TimeSamples);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Pitch_changes_the_speed_and_looping_keeps_playing()
    {
        var fast = Source("Fast");
        fast.Clip = Constant(0.5f);
        fast.Pitch = 2f;
        fast.Play();
        var looped = Source("Looped");
        looped.Clip = Constant(0.1f);
        looped.Loop = true;
        looped.Play();

        // These 16 steps are 11760 output frames. At pitch 2 they use up 23520 clip frames, more
        // than the 22050 of the fast clip, while the looped clip of 4410 frames wraps twice.
        _host.Step(16);

        Assert.False(fast.IsPlaying);
        Assert.True(looped.IsPlaying);
        Assert.InRange(looped.TimeSamples, 0, looped.Clip.Samples);
    }

    /// <summary>
    /// A ramp clip whose every sample differs shows the interpolation between neighbours, the channels
    /// kept apart, the wrap of a loop and the silence after the end.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, false, 300)]
    [InlineData(2, 1f, false, 300)]
    [InlineData(1, 0.37f, false, 50)]
    [InlineData(2, 0.37f, false, 50)]
    [InlineData(2, 1.73f, false, 500)]
    [InlineData(1, 1.73f, true, 250)]
    [InlineData(2, 0.61f, true, 120)]
    [InlineData(2, 2.5f, true, 333)]
    public void Samples_are_mixed_by_linear_interpolation_across_loops_and_the_end(int channels, float pitch, bool loop, int clipFrames)
    {
        var data = new float[clipFrames * channels];
        for (var i = 0; i < data.Length; i++)
        {
            // The first channel climbs from 0 towards 1 and the second falls from 0.01 towards -1,
            // so swapped channels or a wrong frame show up in the numbers.
            data[i] = ((i % channels == 0 ? 1f : -1f) * (i / channels) / clipFrames) + (0.01f * (i % channels));
        }

        var source = Source();
        source.Clip = AudioClip.Create("ramp", clipFrames, channels, AudioSystem.SampleRate, data);
        source.Pitch = pitch;
        source.Loop = loop;
        source.Play();
        const int frames = 735;
        // Mix is called directly instead of through a host step, so the test sets the frame count
        // itself and starts at the clip's first frame.
        System.Mix(frames);

        var mix = System.LastMix;

        // The pitch is taken in single precision against the clip's rate, as the mixer takes it.
        var step = pitch * AudioSystem.SampleRate / (double)AudioSystem.SampleRate;
        var position = 0.0;
        var ended = false;
        // The loop recomputes the mix frame by frame as a reference. With pitch 2.5 and a looped
        // clip of 333 frames, output frame 133 stands at 332.5 and blends clip frame 332 with
        // frame 0; frame 134 reaches 335 and wraps to 2.
        for (var f = 0; f < frames; f++)
        {
            if (!ended && (position >= clipFrames || position < 0))
            {
                if (loop)
                {
                    position %= clipFrames;
                }
                else
                {
                    ended = true;
                }
            }

            float left = 0f, right = 0f;
            if (!ended)
            {
                var i0 = (int)position;
                // The last frame has no successor: a loop blends it with the first frame, and a
                // clip that ends blends it with itself, which holds its value.
                var i1 = i0 + 1 < clipFrames ? i0 + 1 : loop ? 0 : i0;
                var t = (float)(position - i0);
                for (var c = 0; c < 2; c++)
                {
                    // A mono clip has only channel 0, so both outputs read it.
                    var channel = Math.Min(c, channels - 1);
                    var a = data[(i0 * channels) + channel];
                    var value = a + ((data[(i1 * channels) + channel] - a) * t);
                    (left, right) = c == 0 ? (value, value) : (left, value);
                }

                position += step;
            }

            Assert.True(Math.Abs(left - mix[f * 2]) < 1e-5f, $"left at frame {f}: {mix[f * 2]}, expected {left}");
            Assert.True(Math.Abs(right - mix[(f * 2) + 1]) < 1e-5f, $"right at frame {f}: {mix[(f * 2) + 1]}, expected {right}");
        }

        // Every case without a loop is short enough to end within the 735 frames; the slowest to
        // finish needs 300.
        Assert.Equal(loop, source.IsPlaying);
    }

    [Fact]
    public void Play_delayed_waits_before_it_sounds()
    {
        var source = Source();
        source.Clip = Constant(1f);
        source.PlayDelayed(0.5f);

        // The delay of 0.5 seconds is 30 steps. After 10 the source already counts as playing
        // although it is silent and its position has not moved; after 31 it sounds.
        _host.Step(10);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, LeftPeak());
        Assert.Equal(0, source.TimeSamples);

        _host.Step(21);
        Assert.Equal(0.5f, LeftPeak(), 0.001f);
        Assert.True(source.TimeSamples > 0);
    }

    [Fact]
    public void One_shots_mix_over_the_clip_at_their_own_volume_and_stop_with_the_source()
    {
        var source = Source();
        source.Clip = Constant(2f, 0.25f);
        source.Play();
        source.PlayOneShot(Constant(0.1f, 0.5f), 0.5f);

        _host.Step();
        // The clip gives 0.25 and the one-shot 0.5 at volume 0.5, another 0.25, and the two add
        // up.
        Assert.Equal(0.5f, LeftPeak(), 0.001f);

        // The one-shot lasts 4410 frames, which is 6 steps, so by now only the clip is left.
        _host.Step(10);
        Assert.Equal(0.25f, LeftPeak(), 0.001f);

        // This one-shot is a full second long, so the silence after Stop cannot come from it
        // running out.
        source.PlayOneShot(Constant(1f, 0.5f));
        source.Stop();
        _host.Step();
        Assert.Equal(0f, LeftPeak());
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_one_shot_sounds_on_a_source_that_plays_nothing_else(bool withClip)
    {
        var quiet = Source("Quiet");
        quiet.Clip = Constant(2f, 0.25f);
        var source = Source();
        if (withClip)
        {
            source.Clip = Constant(2f, 0.25f);
        }

        source.PlayOneShot(Constant(1f, 0.5f), 0.5f);

        _host.Step();
        // The one-shot alone gives 0.25. If it also started the source's own clip, the case with a
        // clip would read 0.5.
        Assert.Equal(0.25f, LeftPeak(), 0.001f);
        Assert.True(source.IsPlaying);
        Assert.False(quiet.IsPlaying);
    }

    [Fact]
    public void Positional_sources_are_attenuated_between_min_and_max_distance_and_panned()
    {
        // The listener stays at the origin, so a source's position is also its offset from the
        // ears.
        var ears = new SceneObject("Camera");
        ears.AddComponent<AudioListener>();
        var source = Source("Loop", new Vector3(0f, 0f, 4f));
        source.Clip = Constant(5f);
        source.SpatialBlend = 1f;
        source.MinDistance = 1f;
        source.MaxDistance = 20f;
        source.Play();

        _host.Step();
        // The logarithmic rolloff is minimum distance over distance, here 1 / 4. Straight ahead,
        // both channels get the same level with no loss from panning.
        Assert.Equal(0.5f / 4f, LeftPeak(), 0.001f);
        Assert.Equal(LeftPeak(), RightPeak(), 0.0001f);

        source.Transform.Position = new Vector3(0f, 0f, 0.5f);
        _host.Step();
        // Closer than the minimum distance the level stops rising.
        Assert.Equal(0.5f, LeftPeak(), 0.001f);

        source.Transform.Position = new Vector3(0f, 0f, 100f);
        _host.Step();
        // Beyond the maximum distance the level stays at that of distance 20 and does not fall to
        // zero.
        Assert.Equal(0.5f / 20f, LeftPeak(), 0.001f);

        source.RolloffMode = AudioRolloffMode.Linear;
        source.Transform.Position = new Vector3(0f, 0f, 10.5f);
        _host.Step();
        // The linear rolloff gives (20 - 10.5) / (20 - 1) = 0.5, which halves the clip's 0.5.
        Assert.Equal(0.25f, LeftPeak(), 0.001f);

        // To the listener's right: the left channel falls silent.
        source.RolloffMode = AudioRolloffMode.Logarithmic;
        source.Transform.Position = new Vector3(2f, 0f, 0f);
        _host.Step();
        // At distance 2 the rolloff gives 1 / 2, and the right channel receives all of it.
        Assert.Equal(0.25f, RightPeak(), 0.001f);
        Assert.Equal(0f, LeftPeak(), 0.001f);

        // With no spatial blend, neither distance nor direction has an effect, though the source
        // still stands to the right.
        source.SpatialBlend = 0f;
        _host.Step();
        Assert.Equal(0.5f, LeftPeak(), 0.001f);
        Assert.Equal(0.5f, RightPeak(), 0.001f);
    }

    [Fact]
    public void The_global_pause_holds_every_source_but_those_that_ignore_it()
    {
        var music = Source("Music");
        music.Clip = Constant(2f);
        music.Play();
        var menu = Source("Menu");
        menu.Clip = Constant(2f, 0.25f);
        menu.IgnoreListenerPause = true;
        menu.Play();
        _host.Step();
        var musicAt = music.TimeSamples;

        AudioListener.Pause = true;
        Assert.True(AudioListener.Pause);
        _host.Step(5);
        Assert.Equal(musicAt, music.TimeSamples);
        // Only the menu's 0.25 is left in the mix, as that source ignores the global pause.
        Assert.Equal(0.25f, LeftPeak(), 0.001f);

        AudioListener.Pause = false;
        _host.Step();
        Assert.True(music.TimeSamples > musicAt);

        // Pausing a single source also makes IsPlaying false, and UnPause lets it go on.
        music.Pause();
        Assert.False(music.IsPlaying);
        var held = music.TimeSamples;
        _host.Step(3);
        Assert.Equal(held, music.TimeSamples);
        music.UnPause();
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void The_pool_reuses_sources_and_refuses_a_double_release()
    {
        var created = 0;
        var destroyed = 0;
        var root = new SceneObject("Sounds");
        // The factory and the destroy callback do the counting. The maximum size limits the idle
        // sources the pool keeps, not those it hands out, so three can be active with a maximum of
        // 2.
        var pool = new AudioSourcePool(
            () =>
            {
                created++;
                var obj = new SceneObject("Pooled");
                obj.Transform.SetParent(root.Transform, false);
                return obj.AddComponent<AudioSource>();
            },
            onDestroy: s =>
            {
                destroyed++;
                EngineObject.Destroy(s.SceneObject);
            },
            maxSize: 2);

        var a = pool.Get();
        var b = pool.Get();
        var c = pool.Get();
        a.Clip = Constant(1f);
        a.Play();
        Assert.Equal(3, pool.CountActive);

        pool.Release(a);
        Assert.False(a.IsPlaying);
        Assert.Throws<InvalidOperationException>(() => pool.Release(a));
        pool.Release(b);
        pool.Release(c);
        // By the third release two sources are already idle, so that one is destroyed instead of
        // kept.
        Assert.Equal(1, destroyed);
        Assert.Equal(2, pool.CountInactive);

        // The pool hands out the source released last among those it kept: a went in first, then
        // b.
        Assert.Same(b, pool.Get());
        Assert.Equal(3, created);
        pool.Clear();
        // Clear destroys the one idle source, a; b is handed out and stays untouched.
        Assert.Equal(2, destroyed);
    }

    [Fact]
    public void A_wav_file_decodes_to_the_same_samples()
    {
        short[] pcm = [0, 16384, -16384, 32767, -32768, 100];
        var file = Wav(pcm, channels: 2, rate: 22050);

        var clip = AudioClip.FromWav("beep", file);

        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.Frequency);
        // Samples counts frames, so six values in two channels make 3.
        Assert.Equal(3, clip.Samples);
        var data = new float[6];
        Assert.True(clip.GetData(data, 0));
        // Each 16-bit value is divided by 32768, so -32768 becomes exactly -1 while 32767 stays
        // just below 1.
        Assert.Equal([0f, 0.5f, -0.5f, 32767f / 32768f, -1f, 100f / 32768f], data);
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("junk", "RIFF----JUNK"u8));
        // Twenty bytes end right after the header of the format chunk, before any of its content.
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("short", file.AsSpan(0, 20)));
    }

    [Fact]
    public void An_ogg_file_decodes_to_its_tones_channel_by_channel()
    {
        // Made with: sox -n -r 22050 -c 2 two-tones.ogg synth 0.25 sine 440 sine 660 vol 0.5
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Audio", "Files", "two-tones.ogg"));

        var clip = AudioClip.FromFile("two-tones", bytes);

        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.Frequency);
        // A quarter second at 22050 Hz is about 5512 frames; the range leaves some room on both
        // sides.
        Assert.InRange(clip.Samples, 5400, 5700);
        var data = new float[clip.Samples * 2];
        Assert.True(clip.GetData(data, 0));
        Assert.InRange(Peak(data, 0), 0.4f, 0.6f);
        Assert.InRange(Peak(data, 1), 0.4f, 0.6f);

        // A quarter second of 440 Hz crosses zero about 220 times, of 660 Hz about 330 times.
        Assert.InRange(ZeroCrossings(data, 0), 210, 230);
        Assert.InRange(ZeroCrossings(data, 1), 320, 340);

        // A valid WAV is refused here, since FromOgg accepts only its own format.
        Assert.Throws<InvalidDataException>(() => AudioClip.FromOgg("wave", Wav([1, 2], channels: 1, rate: 8000)));
        Assert.Throws<InvalidDataException>(() => AudioClip.FromOgg("cut", bytes.AsSpan(0, 200)));
    }

    private static float Peak(float[] interleaved, int channel)
    {
        var peak = 0f;
        for (var i = channel; i < interleaved.Length; i += 2)
        {
            peak = Math.Max(peak, Math.Abs(interleaved[i]));
        }

        return peak;
    }

    /// <summary>
    /// Neighbours of one channel lie two places apart, so the scan starts at the channel's second
    /// frame and looks back by two. Zero counts as positive, so touching zero from above is no
    /// crossing.
    /// </summary>
    private static int ZeroCrossings(float[] interleaved, int channel)
    {
        var count = 0;
        for (var i = channel + 2; i < interleaved.Length; i += 2)
        {
            if ((interleaved[i - 2] < 0f) != (interleaved[i] < 0f))
            {
                count++;
            }
        }

        return count;
    }

    [Fact]
    public void The_synthesiser_makes_clips_of_the_asked_length_within_range()
    {
        var tone = AudioSynth.Tone("pop", 440f, 0.25f, Waveform.Square);
        var noise = AudioSynth.Noise("splash", 0.1f);
        var tune = AudioSynth.Melody("tune", [AudioSynth.Note(0), 0f, AudioSynth.Note(3)], 0.2f);

        Assert.Equal(0.25f, tone.Length, 0.001f);
        // Three entries of 0.2 seconds make 0.6, so the 0 in the middle takes up its time like a
        // note.
        Assert.Equal(0.6f, tune.Length, 0.001f);
        Assert.Equal(880f, AudioSynth.Note(12), 0.01f);
        foreach (var clip in new[] { tone, noise, tune })
        {
            var data = new float[clip.Samples];
            clip.GetData(data, 0);
            Assert.All(data, s => Assert.InRange(s, -1f, 1f));
            Assert.True(data.Max() > 0.1f);
            // A clip that began far from zero would start with an audible click.
            Assert.Equal(0f, data[0], 0.01f);
        }
    }

    [Fact]
    public void A_deferred_clip_renders_once_when_first_played_and_then_sounds_like_a_made_one()
    {
        var renders = 0;
        var clip = AudioClip.CreateDeferred("later", 1, AudioSystem.SampleRate, () =>
        {
            renders++;
            return Enumerable.Repeat(0.5f, AudioSystem.SampleRate / 2).ToArray();
        });
        var source = Source();
        source.Clip = clip;
        // Assigning the clip to a source must not render it; only playback may.
        Assert.False(clip.IsRendered);
        Assert.Equal(0, renders);

        source.Play();
        _host.Step();
        Assert.True(clip.IsRendered);
        Assert.Equal(0.5f, LeftPeak(), 0.001f);
        // The length follows from the rendered data: 22050 samples at 44100 Hz.
        Assert.Equal(0.5f, clip.Length, 0.001f);
        Assert.Equal(AudioSystem.SampleRate / 2, clip.Samples);
        _host.Step(3);
        Assert.Equal(1, renders);
    }

    [Fact]
    public void A_deferred_clip_renders_once_when_several_threads_ask_at_the_same_time()
    {
        var renders = 0;
        var clip = AudioClip.CreateDeferred("shared", 2, 22050, () =>
        {
            // The increment is atomic so that the count would stay exact if several threads did
            // get into the renderer.
            Interlocked.Increment(ref renders);
            // The pause keeps the first render running while other threads ask, which gives a
            // second render the chance to show up.
            Thread.Sleep(20);
            return [0.1f, 0.2f, 0.3f, 0.4f];
        });

        // Asking for Samples forces the render, as the count is known only from its data: four
        // values in two channels make 2.
        var lengths = Enumerable.Range(0, 8).AsParallel().Select(_ => clip.Samples).ToArray();

        Assert.All(lengths, l => Assert.Equal(2, l));
        Assert.Equal(1, renders);
        var data = new float[4];
        Assert.True(clip.GetData(data, 0));
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f], data);
    }

    [Fact]
    public void Without_a_device_nothing_is_queued_and_with_one_the_output_drains()
    {
        var source = Source();
        source.Clip = Constant(1f);
        source.Play();
        _host.Step();
        // The step did mix the source, but without an output the result is not kept for anyone to
        // read.
        Assert.Equal(0, System.QueuedSamples);

        System.OutputEnabled = true;
        _host.Step(2);
        // Two steps of 735 frames in two channels make 2940 samples; the step before the output
        // was enabled adds nothing.
        Assert.Equal(2 * 735 * 2, System.QueuedSamples);
        var buffer = new float[4000];
        // The buffer is larger than the queue, so ReadOutput returns what it had, and the end of
        // the buffer stays silent.
        Assert.Equal(2940, System.ReadOutput(buffer));
        Assert.Equal(0.5f, buffer[0], 0.001f);
        Assert.Equal(0f, buffer[3999]);
    }

    /// <summary>
    /// Builds the smallest plain WAV file: a 44-byte header followed by 16-bit little-endian
    /// samples, which the caller passes already interleaved.
    /// </summary>
    internal static byte[] Wav(short[] samples, int channels, int rate)
    {
        var data = samples.Length * 2;
        var file = new byte[44 + data];
        "RIFF"u8.CopyTo(file);
        // The RIFF size leaves out the first 8 bytes of the file. Six samples are 12 bytes of
        // data, so the file has 56 bytes and this field holds 48.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), 36 + data);
        "WAVEfmt "u8.CopyTo(file.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(16), 16);
        // Format 1 is uncompressed PCM.
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(24), rate);
        // Bytes per second, at two bytes a sample: 22050 Hz in stereo gives 88200. The next field
        // holds the bytes of one frame, 4 for stereo.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(28), rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(34), 16);
        "data"u8.CopyTo(file.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(40), data);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(44 + (i * 2)), samples[i]);
        }

        return file;
    }
}
