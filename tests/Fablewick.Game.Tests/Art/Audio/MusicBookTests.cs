/*
 * Measures the samples of each music piece with WaveMeasure and holds length, loudness and
 * brightness to fixed ranges. It also compares the pieces with one another and writes two of them
 * as WAV files to a temporary folder that is left in place for listening.
 */
using Fablewick.Game.Art.Audio;

namespace Fablewick.Game.Tests.Art.Audio;

public class MusicBookTests
{
    public static TheoryData<MusicPiece> AllPieces => [.. Enum.GetValues<MusicPiece>()];

    [Theory]
    [MemberData(nameof(AllPieces))]
    public void Every_piece_is_a_gentle_loop_of_a_few_seconds(MusicPiece piece)
    {
        var samples = MusicBook.Samples(piece);

        // Dividing the sample count by the rate gives seconds.
        Assert.InRange(samples.Length / (float)MusicBook.SampleRate, 6f, 12f);
        Assert.InRange(WaveMeasure.Peak(samples), 0.3f, 0.46f);
        Assert.InRange(WaveMeasure.Rms(samples), 0.04f, 0.25f);
        Assert.InRange(WaveMeasure.Brightness(samples, MusicBook.SampleRate), 80f, 3_000f);

        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        }

        // When the loop restarts, the last sample is followed by the first, so that jump may not
        // exceed the largest one inside the piece.
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep, $"{piece} clicks at its loop point.");
    }

    [Fact]
    public void The_pieces_differ_and_the_main_theme_is_written_out_for_listening()
    {
        // Two pieces may share a length or a loudness, but not both.
        var fingerprints = MusicBook.All.Select(p => (MusicBook.Samples(p).Length, WaveMeasure.Rms(MusicBook.Samples(p)))).ToArray();
        Assert.Equal(fingerprints.Length, fingerprints.Distinct().Count());

        var folder = Path.Combine(Path.GetTempPath(), "fablewick-sounds");
        Directory.CreateDirectory(folder);
        WaveMeasure.WriteWav(Path.Combine(folder, "Main.wav"), MusicBook.Samples(MusicPiece.Main), MusicBook.SampleRate);
        WaveMeasure.WriteWav(Path.Combine(folder, "FootballIntense.wav"), MusicBook.Samples(MusicPiece.FootballIntense), MusicBook.SampleRate);
    }
}
