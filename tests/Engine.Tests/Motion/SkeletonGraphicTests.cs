/*
 * Draws the same creature through a canvas and checks how it combines with the rest of the UI:
 * pose, tinting, canvas order, rect masks, group alpha and bone transforms. Each test builds a
 * canvas backed by a plain sheet, adds the creature below it or below a panel, steps the host so
 * the layout and pose are current, and samples pixels through bone coordinates. The sheet's colour
 * shows where nothing was drawn over it.
 */
using System.Numerics;
using Engine.Tests.UI;
using Fablewick.Engine;

namespace Engine.Tests.Motion;

/// <summary>The creature drawn by a canvas, rendered headless: pose, colours, sorting, masks and groups.</summary>
public sealed class SkeletonGraphicTests : IDisposable
{
    /// <summary>
    /// A light grey far from the rig's orange and blue, so a sample cannot mistake one for the
    /// other.
    /// </summary>
    private static readonly Color Paper = new(0.9f, 0.9f, 0.9f);

    private readonly EngineHost _host = new(new EngineHostOptions { ScreenWidth = 480, ScreenHeight = 360, FrameDelta = 0.05 });

    /// <summary>
    /// The host is a field initializer, so it exists before the sprites are drawn.
    /// </summary>
    public SkeletonGraphicTests() => FriendRig.DrawParts();

    public void Dispose() => _host.Dispose();

    private static Canvas CanvasWithPaper(int sortingOrder = 0)
    {
        // The sheet is stretched over the whole canvas by anchors 0 to 1 and added first, so the
        // creature draws over it.
        var canvas = Ui.Canvas(sortingOrder: sortingOrder, raycaster: false);
        var paper = Ui.Rect("Paper", canvas.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        paper.SceneObject.AddComponent<Image>().Color = Paper;
        return canvas;
    }

    /// <summary>The creature centred on a point anchored in its parent (the parent's centre by default).</summary>
    private static SkeletonGraphic Friend(Transform parent, Vector2? anchor = null)
    {
        // Equal minimum and maximum anchors pin the rect to one point, so it keeps its 200 by 200
        // size whatever the parent's size.
        var rect = Ui.Rect("Friend", parent, anchor ?? new Vector2(0.5f), anchor ?? new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        var graphic = rect.SceneObject.AddComponent<SkeletonGraphic>();
        graphic.SkeletonData = FriendRig.Build();
        return graphic;
    }

    private static Color32 PixelAtBone(Texture2D frame, SkeletonGraphic graphic, string bone, Vector2 local)
    {
        var b = graphic.Skeleton.FindBone(bone)!;
        // No camera projection is needed here: the transformed point is used directly as pixel
        // coordinates.
        var screen = graphic.Transform.TransformPoint(new Vector3(b.LocalToWorld(local) * graphic.Scale, 0f));
        return frame.GetPixel32((int)screen.X, (int)screen.Y);
    }

    private static Color32 Expected(Color color) => color.ToColor32();

    [Fact]
    public void A_waving_creature_on_a_canvas_draws_its_parts_where_its_bones_put_them()
    {
        var canvas = CanvasWithPaper();
        var friend = Friend(canvas.Transform);
        var hellos = 0;
        friend.AnimationState.SetAnimation(0, "Wave", true).Event += (_, e) => hellos += e.Name == "hello" ? 1 : 0;

        // The first frame is near rest. After ten steps in all the wave is at 0.5 seconds, with
        // the arm upright and the event fired once.
        _host.Step(1);
        var rest = _host.Render();
        _host.Step(9);
        var waving = _host.Render();
        File.WriteAllBytes(Path.Combine(Path.GetTempPath(), "motion-friend-ui.png"), waving.EncodeToPNG());

        Assert.Equal(1, hellos);
        Assert.True(DrawingColors.Near(PixelAtBone(waving, friend, "body", new Vector2(-40f, 20f)), FriendRig.Orange), "the body is drawn on its bone");
        Assert.True(DrawingColors.Near(PixelAtBone(waving, friend, "armRight", new Vector2(70f, 0f)), FriendRig.Blue), "the raised arm is drawn along its bone");
        // The bone is already raised when this runs, so it reads the old frame at the hand's new
        // place.
        Assert.True(DrawingColors.Near(PixelAtBone(rest, friend, "armRight", new Vector2(70f, 0f)), Expected(Paper)), "before the wave the hand was elsewhere");

        // The face comes after the body in draw order: dark pupils at the eyes; the left arm's root is under the body.
        var pupil = PixelAtBone(waving, friend, "head", new Vector2(-26f, 7f));
        Assert.True(pupil.R < 90 && pupil.G < 90, $"pupil is {pupil}");
        Assert.False(DrawingColors.Near(PixelAtBone(waving, friend, "armLeft", new Vector2(10f, 0f)), FriendRig.Blue));
    }

    [Fact]
    public void The_graphic_colour_the_skeleton_colour_and_the_slot_colour_multiply()
    {
        var friend = Friend(CanvasWithPaper().Transform);
        friend.Color = new Color(1f, 0.5f, 1f);
        friend.Skeleton.Color = new Color(1f, 1f, 0.5f);
        friend.Skeleton.FindSlot("body")!.Color = new Color(0.5f, 1f, 1f);
        _host.Step(1);

        var body = PixelAtBone(_host.Render(), friend, "body", new Vector2(-40f, 20f));

        // The three tints multiply to 0.5 in each channel, which turns (255, 150, 60) into about
        // (128, 75, 30).
        Assert.True(DrawingColors.Near(body, new Color32(128, 75, 30), 4), $"tinted body is {body}");
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    public void The_canvas_sorting_order_puts_the_skeleton_under_or_over_another_canvas(int otherOrder, bool covered)
    {
        var friend = Friend(CanvasWithPaper().Transform);
        // The creature's canvas has order 0, so 1 puts the green cover above it and -1 puts it
        // below.
        var other = Ui.Canvas("Other", otherOrder, raycaster: false);
        var cover = Ui.Rect("Cover", other.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        cover.SceneObject.AddComponent<Image>().Color = Color.Green;
        _host.Step(1);

        var centre = PixelAtBone(_host.Render(), friend, "body", new Vector2(-40f, 20f));

        Assert.Equal(covered, DrawingColors.Near(centre, Expected(Color.Green)));
        Assert.Equal(!covered, DrawingColors.Near(centre, FriendRig.Orange));
    }

    [Fact]
    public void A_rect_mask_above_clips_the_skeleton()
    {
        var canvas = CanvasWithPaper();
        var window = Ui.Rect("Window", canvas.Transform, Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        window.SceneObject.AddComponent<RectMask2D>();
        // The window is the left half of the canvas and the creature is anchored to its right
        // edge, so the mask cuts through the body's centre: x = -40 is inside, x = 40 outside.
        var friend = Friend(window, anchor: new Vector2(1f, 0.5f));
        _host.Step(1);

        var frame = _host.Render();

        Assert.True(DrawingColors.Near(PixelAtBone(frame, friend, "body", new Vector2(-40f, 20f)), FriendRig.Orange), "the half inside the mask shows");
        Assert.True(DrawingColors.Near(PixelAtBone(frame, friend, "body", new Vector2(40f, 20f)), Expected(Paper)), "the half outside is clipped");
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void A_canvas_group_fades_the_whole_skeleton(float alpha)
    {
        var canvas = CanvasWithPaper();
        var panel = Ui.Rect("Panel", canvas.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = alpha;
        // Only the creature is under the group. The sheet stays opaque and shows through.
        var friend = Friend(panel);
        _host.Step(1);

        var body = PixelAtBone(_host.Render(), friend, "body", new Vector2(-40f, 20f));

        var orange = (Color)FriendRig.Orange;
        // At alpha 0.5 the result is halfway between sheet and orange, about (242, 190, 145). At 0
        // it is the sheet itself. Only the body's fill lies at this spot, so a single blend is
        // enough.
        Assert.True(DrawingColors.Near(body, Color.Lerp(Paper, orange, alpha).ToColor32(), 4), $"faded body is {body}");
    }

    [Fact]
    public void A_bone_transform_of_a_skeleton_graphic_is_a_rect_that_follows_the_bone()
    {
        var friend = Friend(CanvasWithPaper().Transform);
        friend.AnimationState.SetAnimation(0, "Wave", true);
        // Fetched before stepping, so the transform has to follow later poses. The arm's origin
        // rides on the body, which has risen 8 units by the tenth step.
        var hand = friend.GetBoneTransform("armRight");
        _host.Step(10);

        var bone = friend.Skeleton.FindBone("armRight")!;
        Assert.IsType<RectTransform>(hand);
        Assert.Equal(friend.Transform.TransformPoint(new Vector3(bone.WorldPosition, 0f)).X, hand.Position.X, 3);
        Assert.Equal(friend.Transform.TransformPoint(new Vector3(bone.WorldPosition, 0f)).Y, hand.Position.Y, 3);
    }
}
