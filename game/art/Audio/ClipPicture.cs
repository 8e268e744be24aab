/*
 * Draws samples as vertical bars mirrored about the middle line, each as tall as the loudest
 * sample in its column's slice.
 */
using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.Game.Art.Audio;

/// <summary>Small pictures of clips: the envelope of the samples, one bar per column.</summary>
public static class ClipPicture
{
    public static Sprite Draw(string key, float[] samples, int width, int height, SKColor colour)
        => SpriteFactory.Draw("ClipPicture/" + key, width, height, canvas =>
        {
            using var paint = new SKPaint { Color = colour, IsAntialias = true, StrokeWidth = 1.2f };
            var mid = height / 2f;
            var perColumn = Math.Max(1, samples.Length / width);
            for (var x = 0; x < width; x++)
            {
                // Multiplied as long, since column times sample count can pass the int range.
                var from = (int)((long)x * samples.Length / width);
                var peak = 0f;
                for (var i = from; i < Math.Min(samples.Length, from + perColumn); i++)
                {
                    peak = MathF.Max(peak, MathF.Abs(samples[i]));
                }

                // At height 40, a peak of 0.25 gives 9.5 pixels each way; silence still leaves a
                // one-pixel line.
                var half = MathF.Max(0.5f, peak * 2f * (mid - 1f));
                canvas.DrawLine(x + 0.5f, mid - half, x + 0.5f, mid + half, paint);
            }
        });
}
