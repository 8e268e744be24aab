/*
 * Compares the vertices a sprite renderer keeps between frames with those built afresh. The first
 * test lets a renderer build twice, changes something about it, and then adds a twin in the same
 * state, whose quad must come out identical. The second checks the corner positions against worked
 * numbers on two frames running. Both read the draw list of a frame through Build and take an
 * item's vertices through Quad, so no pixels are looked at. A new property that affects the quad
 * needs a case in the switch and a line where the twin is set up.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.Drawing;

/// <summary>
/// A sprite renderer keeps the quad it built while nothing it was built from changes; whatever
/// changes, the next frame's quad must be the one a fresh renderer in the same state builds.
/// </summary>
public sealed class RetainedQuadTests
{
    [Theory]
    [InlineData("nothing")]
    [InlineData("position")]
    [InlineData("rotation")]
    [InlineData("scale")]
    [InlineData("parent moves")]
    [InlineData("new parent")]
    [InlineData("colour")]
    [InlineData("flip")]
    [InlineData("sprite")]
    [InlineData("texture size")]
    [InlineData("sliced size")]
    [InlineData("flip, then moved")]
    [InlineData("colour and position")]
    [InlineData("colour, then moved")]
    [InlineData("moved, then texture size")]
    [InlineData("sliced, then moved")]
    [InlineData("9-sliced, then simple")]
    public void A_kept_quad_is_the_freshly_built_one_after_any_change(string change)
    {
        // The sprites share this texture, so switching sprites changes only the rectangle, pivot
        // and border, and resizing the texture affects them all.
        var texture = DrawingFixture.Solid(20, 10, Color.White);
        var square = Sprite.Create(texture, new Rect(0, 0, 10, 10), new Vector2(0.5f, 0.5f));
        var other = Sprite.Create(texture, new Rect(10, 0, 10, 10), new Vector2(0.25f, 0.5f));
        var bordered = Sprite.Create(texture, new Rect(0, 0, 20, 10), new Vector2(0.5f, 0.5f), border: new Vector4(2f, 2f, 2f, 2f));
        SpriteRenderer kept = null!;
        Transform parent = null!;
        Transform otherParent = null!;
        using var host = DrawingFixture.HostWithCamera(build: _ =>
        {
            parent = new SceneObject("Parent").Transform;
            parent.Position = new Vector3(1f, 2f, 0f);
            otherParent = new SceneObject("Other parent").Transform;
            otherParent.Position = new Vector3(-3f, 0f, 1f);
            kept = Child("Kept", parent, square);
        });
        // The first call builds the quad and the second gives the renderer a chance to reuse it.
        // Only then can the change below meet a kept quad.
        Build(host);
        Build(host);

        // "nothing" has no case of its own and leaves the kept quad untouched.
        switch (change)
        {
            case "position": kept.Transform.LocalPosition = new Vector3(0.5f, -1f, 0f); break;
            case "rotation": kept.Transform.LocalRotation = Mathf.Euler(0, 0, 30f); break;
            case "scale": kept.Transform.LocalScale = new Vector3(2f, 0.5f, 1f); break;
            case "parent moves": parent.Position = new Vector3(-2f, 1f, 3f); break;
            // The local position is kept, so the move to another parent changes the place in the
            // world.
            case "new parent": kept.Transform.SetParent(otherParent, worldPositionStays: false); break;
            case "colour": kept.Color = new Color(1f, 0.5f, 0.25f, 0.5f); break;
            case "flip": kept.FlipX = true; break;
            case "sprite": kept.Sprite = other; break;
            // The sprite object stays the same while its texture grows from 20x10 to 40x20, so the
            // same rectangle covers a smaller share of it.
            case "texture size": texture.Reinitialize(40, 20); break;
            case "sliced size": kept.DrawMode = SpriteDrawMode.Sliced; kept.Size = new Vector2(2f, 1f); break;
            case "flip, then moved":
                kept.FlipY = true;
                // The frame in between makes the renderer take in the flip first; the move then
                // meets a quad that has already changed once. The other cases with "then" work the
                // same way.
                Build(host);
                kept.Transform.LocalPosition = new Vector3(0.5f, -1f, 0f);
                break;
            case "colour and position":
                kept.Color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
                kept.Transform.LocalPosition = new Vector3(-1f, 1f, 2f);
                break;
            case "colour, then moved":
                kept.Color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
                Build(host);
                kept.Transform.LocalPosition = new Vector3(-1f, 1f, 2f);
                break;
            case "moved, then texture size":
                kept.Transform.LocalPosition = new Vector3(0.5f, -1f, 0f);
                Build(host);
                texture.Reinitialize(40, 20);
                break;
            case "sliced, then moved":
                kept.DrawMode = SpriteDrawMode.Sliced;
                kept.Size = new Vector2(2f, 1f);
                Build(host);
                kept.Transform.LocalRotation = Mathf.Euler(0, 0, 30f);
                break;
            case "9-sliced, then simple":
                kept.Sprite = bordered;
                kept.DrawMode = SpriteDrawMode.Sliced;
                kept.Size = new Vector2(3f, 1f);
                Build(host);
                // Back to a sprite without borders, so nothing of the nine-part shape may remain
                // in the final quad.
                kept.Sprite = square;
                kept.DrawMode = SpriteDrawMode.Simple;
                break;
        }

        // A twin in the same state, which has built nothing yet.
        var twin = Child("Twin", kept.Transform.Parent!, kept.Sprite!);
        twin.Transform.LocalPosition = kept.Transform.LocalPosition;
        twin.Transform.LocalRotation = kept.Transform.LocalRotation;
        twin.Transform.LocalScale = kept.Transform.LocalScale;
        twin.Color = kept.Color;
        twin.FlipX = kept.FlipX;
        twin.FlipY = kept.FlipY;
        twin.DrawMode = kept.DrawMode;
        // Size matters only to a sliced renderer; a simple one takes the sprite's size, so there
        // is nothing to copy.
        if (kept.DrawMode == SpriteDrawMode.Sliced)
        {
            twin.Size = kept.Size;
        }

        var frame = Build(host);
        Assert.Equal(2, frame.Count);
        // The twins are the only two items, and their four vertices must be equal in all their
        // values, not just in position.
        Assert.Equal(Quad(frame, 1).ToArray(), Quad(frame, 0).ToArray());
        // The sort order is checked apart from the vertices, as it could go stale on its own, for
        // instance after a move in depth.
        Assert.Equal(frame[1].Order, frame[0].Order);
    }

    /// <summary>Built and kept alike, a quad spans the sprite's size (or a sliced renderer's size) around its pivot, scaled by its object.</summary>
    [Theory]
    [InlineData(SpriteDrawMode.Simple, 0f, 0f, 1f, -0.025f, -0.05f, 0.075f, 0.05f)]
    [InlineData(SpriteDrawMode.Simple, 3f, 1f, 1f, -0.025f, -0.05f, 0.075f, 0.05f)]
    [InlineData(SpriteDrawMode.Simple, 0f, 0f, 2f, -0.05f, -0.1f, 0.15f, 0.1f)]
    [InlineData(SpriteDrawMode.Sliced, 0f, 0f, 1f, -0.025f, -0.05f, 0.075f, 0.05f)]
    [InlineData(SpriteDrawMode.Sliced, 2f, 1f, 1f, -0.5f, -0.5f, 1.5f, 0.5f)]
    [InlineData(SpriteDrawMode.Sliced, 2f, 1f, 2f, -1f, -1f, 3f, 1f)]
    public void A_quad_spans_its_size_around_the_pivot(SpriteDrawMode mode, float width, float height, float scale, float xMin, float yMin, float xMax, float yMax)
    {
        // At 100 pixels per unit the sprite is 0.1 units wide, and a pivot at a quarter of it
        // gives x from -0.025 to 0.075. Sliced to 2 by 1, the same pivot gives -0.5 to 1.5, and a
        // scale of 2 doubles that to -1 to 3.
        var sprite = Sprite.Create(DrawingFixture.Solid(10, 10, Color.White), new Rect(0, 0, 10, 10), new Vector2(0.25f, 0.5f));
        SpriteRenderer renderer = null!;
        using var host = DrawingFixture.HostWithCamera(build: _ =>
        {
            renderer = DrawingFixture.AddSprite("Sprite", sprite, Vector3.Zero);
            renderer.DrawMode = mode;
            renderer.Transform.LocalScale = new Vector3(scale, scale, 1f);
            // A width of 0 stands for leaving Size alone, in which case a sliced renderer must
            // still come out at the sprite's size.
            if (width > 0f)
            {
                renderer.Size = new Vector2(width, height);
            }
        });

        // The first pass sees the newly built quad and the second the kept one, both against the
        // same numbers.
        for (var frame = 0; frame < 2; frame++)
        {
            var quad = Quad(Build(host), 0);
            // The corners run from lower left to upper left, upper right and lower right.
            Assert.Equal(new Vector3(xMin, yMin, 0f), quad[0].Position);
            Assert.Equal(new Vector3(xMin, yMax, 0f), quad[1].Position);
            Assert.Equal(new Vector3(xMax, yMax, 0f), quad[2].Position);
            Assert.Equal(new Vector3(xMax, yMin, 0f), quad[3].Position);
        }
    }

    /// <summary>
    /// Attaches without keeping the world position, so the child sits at its parent's place until
    /// its local values are set.
    /// </summary>
    private static SpriteRenderer Child(string name, Transform parent, Sprite sprite)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        return renderer;
    }

    /// <summary>
    /// Builds the frame's draw lists at the screen size the fixture uses by default and returns the
    /// one for the world.
    /// </summary>
    private static DrawList Build(EngineHost host) => DrawingSystem.Of(host.Runtime).BuildFrame(320, 180).World;

    /// <summary>
    /// Takes four vertices from the item's start, which is the whole of a plain quad but only a
    /// part of a nine-part one.
    /// </summary>
    private static ReadOnlySpan<DrawVertex> Quad(DrawList list, int item) => list.Vertices.Slice(list[item].VertexStart, 4);
}
