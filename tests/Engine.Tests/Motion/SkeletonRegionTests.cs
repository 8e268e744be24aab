/*
 * Checks that a skeleton which has been drawn before shows a change just as one drawn for the
 * first time does. Each case takes one mutation from Changes and applies it to two skeletons
 * spawned alike, of which only the first has had its quads collected. Both then submit their
 * vertices, and the two lists must match.
 */
using Fablewick.Engine;

namespace Engine.Tests.Motion;

/// <summary>
/// A skeleton keeps each region's placement and colour from one frame to the next; whatever
/// changes in between must show in the next frame exactly as a skeleton drawing it for the first
/// time draws it.
/// </summary>
public sealed class SkeletonRegionTests : IDisposable
{
    private readonly EngineHost _host;

    public SkeletonRegionTests()
    {
        _host = new EngineHost(new EngineHostOptions { ScreenWidth = 320, ScreenHeight = 240, FrameDelta = 0.05 });
        _host.RegisterScene(0, "Creature", _ => { });
        _host.LoadScene(0);
        FriendRig.DrawParts();
    }

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, Action<Skeleton>> Changes => new()
    {
        { "moved across", s => Face(s).X += 7f },
        { "moved up", s => Face(s).Y -= 3f },
        { "turned", s => Face(s).Rotation += 30f },
        { "stretched", s => Face(s).ScaleX = 1.5f },
        { "squashed", s => Face(s).ScaleY = 0.5f },
        { "wider", s => Face(s).Width += 10f },
        { "taller", s => Face(s).Height += 10f },
        { "tinted", s => Face(s).Color = new Color(1f, 0.5f, 0.25f) },
        { "its slot faded", s => s.FindSlot("face")!.Color = new Color(1f, 1f, 1f, 0.5f) },
        { "the skeleton tinted", s => s.Color = new Color(0.2f, 0.4f, 0.6f) },
        { "another region on the slot", s => s.FindSlot("face")!.Attachment = s.FindSlot("body")!.Attachment },
        { "the draw order turned round", s => s.DrawOrderList.Reverse() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_region_changed_after_a_frame_is_drawn_as_a_skeleton_new_to_it_draws_it(string change, Action<Skeleton> apply)
    {
        var drawn = Spawn();
        var fresh = Spawn();
        _host.Step(1);
        // Makes drawn submit once in its old state. fresh is left out on purpose, so its first
        // call to Quads comes after the change.
        var before = Quads(drawn);

        apply(drawn.Skeleton);
        apply(fresh.Skeleton);
        var after = Quads(drawn);

        // SequenceEqual compares vertex by vertex in order, so regions drawn in a different order
        // count as a difference too.
        Assert.True(Quads(fresh).SequenceEqual(after), change);
        // A change that altered no vertex would pass the comparison above without testing
        // anything.
        Assert.False(before.SequenceEqual(after), $"{change}: the change shows at all");
    }

    private static RegionAttachment Face(Skeleton skeleton) => (RegionAttachment)skeleton.FindSlot("face")!.Attachment!;

    private static SkeletonAnimation Spawn()
    {
        var skeleton = new SceneObject("friend").AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = FriendRig.Build();
        return skeleton;
    }

    private static DrawVertex[] Quads(SkeletonAnimation skeleton)
    {
        // A new list for each call, so the array holds the vertices of this skeleton alone.
        var list = new DrawList();
        skeleton.Submit(list);
        return list.Vertices.ToArray();
    }
}
