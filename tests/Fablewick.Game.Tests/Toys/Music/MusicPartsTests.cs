using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Tests.PetsHouse.Pets;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Tests.Toys.Music;

/// <summary>
/// The music toys as their templates make them: every key, drum and pad has a clip of its own
/// that sounds, an area a finger can find inside the item's box and that no other part shares,
/// and none of them stands in the way of the room's own touch and drop searches.
/// </summary>
public sealed class MusicPartsTests : IDisposable
{
    private readonly EngineHost _host = ToyRoom.Open(PetRoom.Adults("cat"), out _);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("Xylophone", 8, 2.3f, 1.3f)]
    [InlineData("Drums", 6, 2.5f, 2.1f)]
    [InlineData("DancePad", 4, 2.5f, 1f)]
    public void Each_part_has_a_clip_of_its_own_and_an_area_of_its_own_inside_the_item(string kind, int count, float width, float height)
    {
        var root = ToyRoom.Item(ToyKinds.Key(kind), new Vector2(0f, 0f), null);
        _host.Step();
        var parts = root.GetComponent<ToyDancingPad>() is { } mat
            ? mat.pads.Select(p => (p.myCollider!, p.noteMusicAudioClip, p.Transform)).ToList()
            : root.GetComponent<ToyXylophone>()!.notes.Select(n => (n.myCollider!, n.clipNote, n.Transform)).ToList();

        Assert.Equal(count, parts.Count);

        // The still look keeps its size: the item's touch area covers most of it.
        var touchArea = root.GetComponent<BoxCollider2D>()!;
        Assert.Equal(width * 0.85f, touchArea.Size.X, 3);
        Assert.Equal(height * 0.85f, touchArea.Size.Y, 3);

        var clips = parts.Select(p => p.Item2).ToList();
        Assert.All(clips, c => Assert.True(Peak(c) > 0.05f, $"{c?.Name} is missing or silent"));
        Assert.Equal(count, clips.Distinct().Count());

        var box = new Rect(root.Transform.Position.X - (width / 2f), root.Transform.Position.Y - 0.1f, width, height);
        foreach (var (area, _, at) in parts)
        {
            var centre = new Vector2(at.Position.X, at.Position.Y);
            Assert.True(area.OverlapPoint(centre), $"{at.SceneObject.Name} is not under its own middle");
            Assert.True(box.Contains(centre), $"{at.SceneObject.Name} stands outside the item");
            Assert.DoesNotContain(area, Physics2D.OverlapPointAll(centre));
        }

        // Over a fine grid of the item, no point lies in two parts at once.
        for (var x = box.XMin; x <= box.XMax; x += 0.02f)
        {
            for (var y = box.YMin; y <= box.YMax; y += 0.02f)
            {
                var under = parts.Count(p => p.Item1.OverlapPoint(new Vector2(x, y)));
                Assert.True(under <= 1, $"{under} parts share the point ({x}, {y})");
            }
        }
    }

    private static float Peak(AudioClip? clip)
    {
        if (clip is null)
        {
            return 0f;
        }

        var samples = new float[clip.Samples * clip.Channels];
        clip.GetData(samples, 0);
        return samples.Max(Math.Abs);
    }
}
