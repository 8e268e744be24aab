/*
 * Checks the sound clips that SoundBook makes for the Sounds ids: that each exists, stays within
 * ranges for length, loudness and brightness, and begins and ends cleanly. WaveMeasure supplies
 * the figures, and a pairwise comparison guards against two ids sharing nearly the same wave. The
 * last test leaves a few WAV files in a temporary folder.
 */
using Fablewick.Game.Art.Audio;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Tests.Art.Audio;

public class SoundBookTests
{
    public static TheoryData<Sounds> AllSounds => [.. Enum.GetValues<Sounds>()];

    [Fact]
    public void There_is_a_clip_for_each_of_the_120_ids()
    {
        Assert.Equal(120, SoundBook.All.Count);
        Assert.All(SoundBook.All, id => Assert.NotEmpty(SoundBook.Samples(id)));
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Every_clip_is_short_audible_and_soft(Sounds id)
    {
        var samples = SoundBook.Samples(id);
        var seconds = samples.Length / (float)SoundBook.SampleRate;

        Assert.InRange(seconds, 0.1f, 2.0f);
        Assert.InRange(WaveMeasure.Peak(samples), 0.25f, 0.55f);
        Assert.InRange(WaveMeasure.Rms(samples), 0.01f, 0.35f);
        // Brightness well under the hiss of a raw square or white noise (about 11 kHz).
        Assert.InRange(WaveMeasure.Brightness(samples, SoundBook.SampleRate), 60f, 4_000f);
        // A single NaN or infinite sample would spoil playback and any sum built on it, so each
        // one is checked.
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void One_shots_start_and_end_in_silence_and_loops_join_without_a_step(Sounds id)
    {
        var samples = SoundBook.Samples(id);
        if (SoundBook.IsLoop(id))
        {
            // The jump across the loop point is no bigger than a normal step inside the clip.
            var largestStep = 0f;
            for (var i = 1; i < samples.Length; i++)
            {
                largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
            }

            Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep, $"{id} clicks at its loop point.");
        }
        else
        {
            // A one-shot that began or ended away from zero would click; three decimals leave room
            // for a tiny remainder.
            Assert.Equal(0f, samples[0], 3);
            Assert.Equal(0f, samples[^1], 3);
        }
    }

    [Fact]
    public void No_two_ids_sound_the_same()
    {
        var clips = SoundBook.All.Select(id => (Id: id, Samples: SoundBook.Samples(id))).ToArray();
        // Starting b after a compares each pair once and never a clip with itself.
        for (var a = 0; a < clips.Length; a++)
        {
            for (var b = a + 1; b < clips.Length; b++)
            {
                var x = clips[a].Samples;
                var y = clips[b].Samples;
                // Clips of different lengths count as different and are not compared further.
                if (x.Length != y.Length)
                {
                    continue;
                }

                double dot = 0, xx = 0, yy = 0;
                for (var i = 0; i < x.Length; i++)
                {
                    dot += x[i] * y[i];
                    xx += x[i] * x[i];
                    yy += y[i] * y[i];
                }

                // Dividing by both energies removes loudness: a copy at twice the volume still
                // scores 1. A silent clip would give 0 / 0, which is NaN, and fails the check
                // below.
                var correlation = dot / Math.Sqrt(xx * yy);
                Assert.True(correlation < 0.9, $"{clips[a].Id} and {clips[b].Id} are nearly the same clip ({correlation:F2}).");
            }
        }
    }

    /// <summary>
    /// Same compares references, so an equal but newly made array would fail.
    /// </summary>
    [Fact]
    public void Clips_are_made_once_and_kept()
        => Assert.Same(SoundBook.Samples(Sounds.Pop), SoundBook.Samples(Sounds.Pop));

    [Fact]
    public void A_few_clips_written_out_for_listening()
    {
        var folder = Path.Combine(Path.GetTempPath(), "fablewick-sounds");
        Directory.CreateDirectory(folder);
        foreach (var id in new[] { Sounds.Pop, Sounds.EarnCoin, Sounds.WaterSplash, Sounds.SqueakyToy, Sounds.AnimalConversation, Sounds.TreadmillRun })
        {
            var path = Path.Combine(folder, id + ".wav");
            WaveMeasure.WriteWav(path, SoundBook.Samples(id), SoundBook.SampleRate);
            // The WAV header takes 44 bytes and each sample 2, so 1,000 samples make a file of
            // 2,044 bytes.
            Assert.Equal(44 + (SoundBook.Samples(id).Length * 2), new FileInfo(path).Length);
        }
    }
}
