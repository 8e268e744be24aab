/*
 * Turns one built frame into screen-pixel quads and triangle corners, then replays them with raw
 * Raylib calls. The constructor does all the transforming, so later draws never go back to the
 * frame and cost only the calls and the vertices written. It creates a texture, so a window must
 * be open first, and disposal must come before that window closes. Drawing only fills Raylib's
 * batch; the caller flushes it.
 */
using System.Numerics;
using Fablewick.Engine;
using Raylib_cs;

namespace Fablewick.Bench.Drawing;

/// <summary>
/// The floor of the GPU benchmarks: a built frame's items taken once in screen pixels and drawn
/// again each frame with raw Raylib-cs calls from one sheet texture: DrawTexturePro for each
/// quad (as a rotated rectangle), immediate-mode triangles for meshes.
/// </summary>
internal sealed class RawQuads : IDisposable
{
    private const int SheetSize = 1024;

    private readonly List<Quad> _quads = [];
    private readonly List<Corner> _triangles = [];
    private readonly Raylib_cs.Texture2D _sheet;

    public RawQuads(RenderFrame frame)
    {
        var image = Raylib.GenImageColor(SheetSize, SheetSize, Raylib_cs.Color.White);
        _sheet = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        foreach (var pass in frame.Passes)
        {
            var list = pass.List;
            foreach (var index in pass.Order)
            {
                ref readonly var item = ref list[index];
                var vertices = list.Vertices.Slice(item.VertexStart, item.VertexCount);
                if (item.IsQuad)
                {
                    _quads.Add(Quad.Of(vertices, pass.WorldToPixels, frame.Height));
                    continue;
                }

                // Indices count from the item's own first vertex, hence the lookup in its slice.
                // Shared vertices are stored again for each use: six indices give six corners,
                // counted as two triangles.
                foreach (var t in list.Indices.Slice(item.IndexStart, item.IndexCount))
                {
                    _triangles.Add(Corner.Of(vertices[t], pass.WorldToPixels, frame.Height));
                }
            }
        }
    }

    public int Quads => _quads.Count;

    public int Triangles => _triangles.Count / 3;

    /// <summary>
    /// The offset is in screen pixels and is added on the way out, so the stored items stay put and
    /// offsets do not add up. All quads go before all triangles, whatever their order in the frame.
    /// </summary>
    public void Draw(Vector2 offset)
    {
        foreach (var q in _quads)
        {
            var dest = q.Dest with { X = q.Dest.X + offset.X, Y = q.Dest.Y + offset.Y };
            Raylib.DrawTexturePro(_sheet, q.Source, dest, q.Origin, q.Rotation, q.Tint);
        }

        if (_triangles.Count == 0)
        {
            return;
        }

        Rlgl.SetTexture(_sheet.Id);
        Rlgl.Begin(DrawMode.Triangles);
        foreach (var c in _triangles)
        {
            // Colour and texture coordinate come first because Vertex2f takes whichever are
            // current.
            Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
            Rlgl.TexCoord2f(c.Uv.X, c.Uv.Y);
            Rlgl.Vertex2f(c.Position.X + offset.X, c.Position.Y + offset.Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose() => Raylib.UnloadTexture(_sheet);

    // Raylib's screen runs y down.
    private static Vector2 ToScreen(Vector3 world, in Matrix4x4 toPixels, int height)
    {
        var p = Vector3.Transform(world, toPixels);
        return new Vector2(p.X, height - p.Y);
    }

    private readonly record struct Quad(Rectangle Source, Rectangle Dest, Vector2 Origin, float Rotation, Raylib_cs.Color Tint)
    {
        /// <summary>
        /// Corner 1 is the pivot, 1 to 0 the height and 0 to 3 the width and angle. With p0 (10,
        /// 50), p1 (10, 20) and p3 (50, 50), the rectangle is 40 by 30 at (10, 20), unrotated.
        /// </summary>
        public static Quad Of(ReadOnlySpan<DrawVertex> v, in Matrix4x4 toPixels, int height)
        {
            var p0 = ToScreen(v[0].Position, toPixels, height);
            var p1 = ToScreen(v[1].Position, toPixels, height);
            var p3 = ToScreen(v[3].Position, toPixels, height);
            var width = Vector2.Distance(p0, p3);
            var tall = Vector2.Distance(p0, p1);
            var rotation = MathF.Atan2(p3.Y - p0.Y, p3.X - p0.X) * 180f / MathF.PI;
            var uv0 = v[1].Uv;
            var uv2 = v[3].Uv;
            // DrawTexturePro wants the source in texels: a coordinate of 0.25 becomes 256.
            var source = new Rectangle(uv0.X * SheetSize, uv0.Y * SheetSize, (uv2.X - uv0.X) * SheetSize, (uv2.Y - uv0.Y) * SheetSize);
            var c = v[0].Color;
            return new Quad(source, new Rectangle(p1.X, p1.Y, width, tall), Vector2.Zero, rotation, new Raylib_cs.Color(c.R, c.G, c.B, c.A));
        }
    }

    private readonly record struct Corner(Vector2 Position, Vector2 Uv, Color32 Color)
    {
        public static Corner Of(in DrawVertex v, in Matrix4x4 toPixels, int height)
            => new(ToScreen(v.Position, toPixels, height), v.Uv, v.Color);
    }
}
