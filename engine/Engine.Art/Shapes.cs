using SkiaSharp;

namespace Fablewick.Engine.Art;

/// <summary>Paths of the art book's round, friendly shapes. Callers dispose the paths they get.</summary>
public static class Shapes
{
    public static SKPath Oval(float cx, float cy, float rx, float ry) => Build(b => b.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), SKPathDirection.Clockwise));

    public static SKPath Circle(float cx, float cy, float r) => Oval(cx, cy, r, r);

    public static SKPath RoundRect(SKRect rect, float radius) => Build(b => b.AddRoundRect(rect, radius, radius, SKPathDirection.Clockwise));

    /// <summary>A rounded box between an ellipse and a rectangle (<paramref name="power"/> 2 is an ellipse; higher is squarer).</summary>
    public static SKPath Superellipse(float cx, float cy, float rx, float ry, float power = 2.5f, int steps = 96)
    {
        var points = new SKPoint[steps];
        for (var i = 0; i < steps; i++)
        {
            var a = 2f * MathF.PI * i / steps;
            var c = MathF.Cos(a);
            var s = MathF.Sin(a);
            points[i] = new SKPoint(
                cx + (rx * MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 2f / power)),
                cy + (ry * MathF.Sign(s) * MathF.Pow(MathF.Abs(s), 2f / power)));
        }

        return Build(b => b.AddPoly(points, true));
    }

    /// <summary>An egg standing on its broad end: narrower at the top.</summary>
    public static SKPath Egg(float cx, float bottom, float width, float height)
    {
        var hw = width / 2f;
        var top = bottom - height;
        var waist = bottom - (height * 0.42f);
        return Build(b =>
        {
            b.MoveTo(cx, top);
            b.CubicTo(cx + (hw * 0.62f), top, cx + hw, waist - (height * 0.28f), cx + hw, waist);
            b.CubicTo(cx + hw, waist + (height * 0.3f), cx + (hw * 0.58f), bottom, cx, bottom);
            b.CubicTo(cx - (hw * 0.58f), bottom, cx - hw, waist + (height * 0.3f), cx - hw, waist);
            b.CubicTo(cx - hw, waist - (height * 0.28f), cx - (hw * 0.62f), top, cx, top);
            b.Close();
        });
    }

    /// <summary>A closed shape through points, rounded by quadratic curves through their midpoints.</summary>
    public static SKPath Blob(params SKPoint[] points)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(points.Length, 3);
        return Build(b =>
        {
            var n = points.Length;
            b.MoveTo(Mid(points[n - 1], points[0]));
            for (var i = 0; i < n; i++)
            {
                b.QuadTo(points[i], Mid(points[i], points[(i + 1) % n]));
            }

            b.Close();
        });
    }

    /// <summary>A star with <paramref name="spikes"/> rounded points.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int spikes = 5)
    {
        var points = new SKPoint[spikes * 2];
        for (var i = 0; i < points.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (MathF.PI / spikes * i) - (MathF.PI / 2f);
            points[i] = new SKPoint(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r));
        }

        return Build(b => b.AddPoly(points, true));
    }

    /// <summary>A heart whose point is at the bottom.</summary>
    public static SKPath Heart(float cx, float cy, float size)
    {
        var s = size / 2f;
        return Build(b =>
        {
            b.MoveTo(cx, cy + s);
            b.CubicTo(cx - (s * 1.6f), cy - (s * 0.1f), cx - (s * 0.8f), cy - (s * 1.3f), cx, cy - (s * 0.45f));
            b.CubicTo(cx + (s * 0.8f), cy - (s * 1.3f), cx + (s * 1.6f), cy - (s * 0.1f), cx, cy + s);
            b.Close();
        });
    }

    /// <summary>An open path through points (for strokes such as smiles and cracks).</summary>
    public static SKPath Polyline(params SKPoint[] points) => Build(b => b.AddPoly(points, false));

    public static SKPath Build(Action<SKPathBuilder> build)
    {
        using var builder = new SKPathBuilder();
        build(builder);
        return builder.Detach();
    }

    private static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2f, (a.Y + b.Y) / 2f);
}
