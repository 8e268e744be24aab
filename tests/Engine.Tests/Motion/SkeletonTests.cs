/*
 * Exercises skeletal animation from bare data up to the components that a host runs. The
 * lower-level tests build a Skeleton and an AnimationState themselves and call SetAnimation,
 * Update and Apply in that order; the component tests leave the updating to the host's steps. A
 * frame is 0.1 s, so a count of steps gives the track time directly: three steps are 0.3 s at a
 * time scale of 1. xUnit makes the class anew for each test, so each has its own host.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Engine.Tests.Motion;

public sealed class SkeletonTests : IDisposable
{
    private readonly EngineHost _host = new(new EngineHostOptions { FrameDelta = 0.1 });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void World_transforms_chain_from_parent_to_child()
    {
        var data = new SkeletonDataBuilder("chain")
            .Bone("root", x: 10f)
            .Bone("upper", "root", rotation: 90f, scaleX: 2f)
            .Bone("lower", "upper", x: 5f)
            .Build();
        var skeleton = new Skeleton(data) { X = 1f };
        skeleton.UpdateWorldTransform();

        var lower = skeleton.FindBone("lower")!;
        // lower sits 5 along the x axis of upper, which is scaled by 2 and turned 90 degrees, so
        // the 5 becomes 10 straight up. That gives x = 1 + 10 = 11 from the skeleton and root, and
        // y = 10.
        Assert.Equal(11f, lower.WorldX, 4);
        Assert.Equal(10f, lower.WorldY, 4);
        Assert.Equal(90f, lower.WorldRotationX, 3);
        Assert.Equal(2f, lower.WorldScaleX, 4);

        skeleton.ScaleX = -1f;
        skeleton.UpdateWorldTransform();
        // Mirroring negates root's 10 but not the skeleton's own X, so x is 1 - 10 = -9.
        Assert.Equal(-9f, lower.WorldX, 4);
    }

    [Theory]
    [InlineData(50f, 1f, 5f)] // the root turns
    [InlineData(0f, 0.5f, 5f)] // the middle bone scales
    [InlineData(0f, 1f, 7f)] // a leaf moves
    [InlineData(-0f, 1f, 5f)] // the root turns to negative zero, which flips the sign of its zero terms
    public void A_pass_after_a_change_gives_the_world_transforms_of_a_skeleton_made_that_way(
        float rootRotation, float upperScaleY, float lowerX)
    {
        // The plain chain is worked out once before the changes, so the second pass starts from
        // transforms that are partly out of date. Each case changes one bone and leaves the others
        // at the values the chain was built with.
        var posed = new Skeleton(Chain(0f, 1f, 5f));
        posed.UpdateWorldTransform();
        posed.Bones[0].Rotation = rootRotation;
        posed.Bones[1].ScaleY = upperScaleY;
        posed.Bones[2].X = lowerX;
        posed.UpdateWorldTransform();

        // made is read without a call to UpdateWorldTransform, so its transforms must be right
        // straight after construction.
        var made = new Skeleton(Chain(rootRotation, upperScaleY, lowerX));

        for (var i = 0; i < made.Bones.Count; i++)
        {
            Assert.Equal(Bits(made.Bones[i]), Bits(posed.Bones[i]));
        }

        // side hangs from root beside upper. A turn of root must therefore reach two branches,
        // while a change to upper or lower must leave side as it was.
        static SkeletonData Chain(float rootRotation, float upperScaleY, float lowerX) => new SkeletonDataBuilder("chain")
            .Bone("root", x: 3f, rotation: rootRotation)
            .Bone("upper", "root", x: 4f, rotation: 33f, scaleX: 1.5f, scaleY: upperScaleY)
            .Bone("lower", "upper", x: lowerX, y: 1f, rotation: -20f)
            .Bone("side", "root", y: 2f, rotation: 15f)
            .Build();

        // Compares raw bits because float equality treats 0 and -0 as equal, which would hide a
        // wrong sign in the negative zero case. It also allows no rounding difference between the
        // two ways of reaching a pose.
        static (int, int, int, int, int, int) Bits(Bone bone) => (
            BitConverter.SingleToInt32Bits(bone.A), BitConverter.SingleToInt32Bits(bone.B), BitConverter.SingleToInt32Bits(bone.C),
            BitConverter.SingleToInt32Bits(bone.D), BitConverter.SingleToInt32Bits(bone.WorldX), BitConverter.SingleToInt32Bits(bone.WorldY));
    }

    [Fact]
    public void Attachments_can_be_set_removed_copied_and_made_at_run_time()
    {
        var data = TestRigs.Creature();
        var skeleton = new Skeleton(data);

        skeleton.SetAttachment("eyes", "eyesClosed");
        Assert.Equal("eyesClosed", skeleton.FindSlot("eyes")!.Attachment!.Name);
        // null empties the slot, whereas a name the slot has no attachment for, or a slot the rig
        // lacks, is an error. Assert.Throws wants exactly ArgumentException and rejects derived
        // types.
        skeleton.SetAttachment("eyes", null);
        Assert.Null(skeleton.FindSlot("eyes")!.Attachment);
        Assert.Throws<ArgumentException>(() => skeleton.SetAttachment("eyes", "eyesGone"));
        Assert.Throws<ArgumentException>(() => skeleton.SetAttachment("tail", "tail"));

        var custom = data.DefaultSkin.Clone("custom");
        var hat = new RegionAttachment("hat") { Path = "hats/party", Width = 30f, Height = 30f };
        // The hat is registered under the eyes slot of the clone only, so the skeleton can find it
        // by name only while it wears custom. That is why SetSkin comes before SetAttachment
        // below.
        custom.SetAttachment(data.FindSlotIndex("eyes"), "hat", hat);
        custom.RemoveAttachment(data.FindSlotIndex("arm"), "arm");
        data.AddSkin(custom);
        skeleton.SetToSetupPose();
        skeleton.SetSkin("custom");
        skeleton.SetAttachment("eyes", "hat");

        Assert.Same(hat, skeleton.FindSlot("eyes")!.Attachment);
        // The arm falls back to the default skin's.
        Assert.Equal("creature/arm", skeleton.FindSlot("arm")!.Attachment!.Path);
        // Slot 0 is body, the first slot of the rig. Clone gives the new skin a body region of its
        // own, so an edit to one skin's region does not show in the other.
        Assert.NotSame(data.DefaultSkin.GetAttachment(0, "body"), custom.GetAttachment(0, "body"));
    }

    [Fact]
    public void Bounds_cover_the_visible_attachments()
    {
        var data = new SkeletonDataBuilder("box")
            .Bone("root")
            .Slot("a", "root", "a")
            .Region("a", "a", null, 100f, 50f, y: 25f)
            .Build();
        var skeleton = new Skeleton(data);

        var bounds = skeleton.GetBounds();

        // The region is 100 by 50 and centred 25 above the root, so it spans -50 to 50 across and
        // 0 to 50 up. Rect takes the lower corner, then the size.
        Assert.Equal(new Rect(-50f, 0f, 100f, 50f), bounds);
    }

    [Fact]
    public void Draw_order_timelines_reorder_slots_and_return_to_setup()
    {
        var data = new SkeletonDataBuilder("order")
            .Bone("root")
            .Slot("back", "root").Slot("middle", "root").Slot("front", "root")
            .Animation("Swap", a => a.DrawOrder((0f, ["front", "back"])), duration: 1f)
            .Build();
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);

        state.SetAnimation(0, "Swap", true);
        state.Update(0.1f);
        state.Apply(skeleton);
        // The key names front and back only; middle, which it leaves out, follows them.
        Assert.Equal(["front", "back", "middle"], skeleton.DrawOrder.Select(s => s.Name));

        state.ClearTrack(0);
        // The order goes back to setup in this Apply, where no track drives it any more.
        state.Apply(skeleton);
        Assert.Equal(["back", "middle", "front"], skeleton.DrawOrder.Select(s => s.Name));
    }

    [Fact]
    public void Json_data_reads_bones_slots_skins_events_mixes_and_animations()
    {
        const string json = """
        {
          "bones": [ { "name": "root" }, { "name": "head", "parent": "root", "y": 40, "rotation": 5 } ],
          "slots": [ { "name": "face", "bone": "head", "attachment": "smile", "color": "#FF8000FF" } ],
          "skins": {
            "default": { "face": { "smile": { "path": "faces/smile", "width": 20, "height": 10 } } },
            "cat": { "face": { "smile": { "path": "faces/cat-smile", "width": 22, "height": 10 },
                               "mesh": { "type": "mesh", "vertices": [0,0, 1,0, 0,1], "uvs": [0,0, 1,0, 0,1], "triangles": [0,1,2] } } }
          },
          "events": { "chew": { "int": 2, "string": "crunch" } },
          "mixes": { "default": 0.1, "pairs": [ { "from": "Nod", "to": "Nod", "duration": 0.3 } ] },
          "animations": {
            "Nod": {
              "bones": { "head": { "rotate": [ { "time": 0, "angle": 0, "curve": [0.25, 0, 0.75, 1] }, { "time": 1, "angle": -20 } ] } },
              "slots": { "face": { "attachment": [ { "time": 0.5, "name": "mesh" } ] } },
              "events": [ { "time": 0.5, "name": "chew" } ]
            }
          }
        }
        """;

        var data = SkeletonJson.Read(json, "head");
        var skeleton = new Skeleton(data);
        // Must come before the animation is applied: the attachment key names mesh, which only the
        // cat skin has.
        skeleton.SetSkin("cat");
        var state = new AnimationState(data);
        SkeletonEvent? chew = null;
        state.Event += (_, e) => chew = e;
        state.SetAnimation(0, "Nod", false);
        state.Update(0.5f);
        state.Apply(skeleton);

        // The curve (0.25, 0, 0.75, 1) is symmetric about its middle, so half way through the key
        // it gives one half. That is -20 * 0.5 = -10, added to the setup rotation of 5.
        Assert.Equal(5f - 10f, skeleton.FindBone("head")!.Rotation, 3);
        // Hex 80 is 128, hence 128 / 255 for green; the last FF is the full alpha.
        Assert.Equal(new Color(1f, 128 / 255f, 0f), skeleton.FindSlot("face")!.Color);
        Assert.IsType<MeshAttachment>(skeleton.FindSlot("face")!.Attachment);
        // The key carries no values of its own, so 2 and "crunch" come from the event's
        // definition. It lies exactly at the time reached, which counts as passed.
        Assert.Equal((2, "crunch"), (chew!.Int, chew.String));
        // The pair's own duration wins over the default of 0.1.
        Assert.Equal(0.3f, data.Mixes.GetMix(data.GetAnimation("Nod"), data.GetAnimation("Nod")));
        // The data gives no duration, so the last key, at 1 s, sets it.
        Assert.Equal(1f, data.GetAnimation("Nod").Duration);
    }

    /// <summary>
    /// The cases are an unknown parent, an unknown bone on a slot, text that breaks off, and an
    /// unknown kind of bone timeline. Assert.Throws accepts no other type, so a parser's own
    /// exception for the broken text must not come through.
    /// </summary>
    [Theory]
    [InlineData("{ \"bones\": [ { \"name\": \"a\", \"parent\": \"nope\" } ] }")]
    [InlineData("{ \"bones\": [ { \"name\": \"root\" } ], \"slots\": [ { \"name\": \"s\", \"bone\": \"missing\" } ] }")]
    [InlineData("{ \"bones\": [ ")]
    [InlineData("{ \"bones\": [ { \"name\": \"root\" } ], \"animations\": { \"A\": { \"bones\": { \"root\": { \"wobble\": [] } } } } }")]
    public void Malformed_json_is_a_format_error(string json)
        => Assert.Throws<FormatException>(() => SkeletonJson.Read(json));

    [Fact]
    public void The_component_updates_in_Update_poses_in_LateUpdate_and_reports_completion_once()
    {
        var obj = new SceneObject("creature");
        var skeleton = obj.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = TestRigs.Creature();
        var entry = skeleton.AnimationState.SetAnimation(0, "Wave", false);
        var completions = 0;
        entry.Complete += _ => completions++;

        // Five frames reach 0.5 s, where Wave's middle key turns the arm to 60. Five more reach
        // its last key at 1 s, which completes it.
        _host.Step(5);
        Assert.Equal(60f, skeleton.Skeleton.FindBone("arm")!.Rotation, 3);
        _host.Step(5);
        Assert.Equal(1, completions);
        // An entry that does not loop stays on its track after its end: more frames raise no
        // second Complete, and the name still reads Wave.
        _host.Step(5);
        Assert.Equal(1, completions);
        Assert.True(entry.IsComplete);
        Assert.Equal("Wave", skeleton.AnimationName);
    }

    [Theory]
    [InlineData(false, "data", "animation", "loop", "skin")]
    [InlineData(false, "animation", "loop", "skin", "data")]
    [InlineData(false, "data", "skin", "loop", "animation")]
    [InlineData(true, "skin", "data", "animation", "loop")]
    [InlineData(true, "animation", "data", "loop", "skin")]
    public void A_skeleton_made_at_run_time_plays_its_starting_animation_whatever_the_order_of_setting(bool onCanvas, params string[] order)
    {
        var obj = new SceneObject("spawned egg");
        ISkeletonComponent skeleton = onCanvas ? obj.AddComponent<SkeletonGraphic>() : obj.AddComponent<SkeletonAnimation>();
        // Sets one property at a time in the order of the case, so the skin, animation and loop
        // flag may come before the data they refer to, or after it.
        foreach (var step in order)
        {
            switch (step)
            {
                case "data":
                    skeleton.SkeletonData = TestRigs.Creature();
                    break;
                case "animation":
                    skeleton.StartingAnimation = "Hop";
                    break;
                case "loop":
                    skeleton.StartingLoop = false;
                    break;
                case "skin":
                    skeleton.InitialSkinName = "blue";
                    break;
            }
        }

        _host.Step(2);

        var entry = skeleton.AnimationState.GetCurrent(0);
        Assert.Equal("Hop", entry?.AnimationName);
        // In some cases the loop flag is set after both the data and the animation, so it must
        // still reach the entry in play.
        Assert.False(entry!.Loop);
        // Two frames of 0.1 s: the animation ran from the first of them.
        Assert.Equal(0.2f, entry.TrackTime, 4);
        Assert.Equal("blue", skeleton.Skeleton.Skin?.Name);
        // The path proves that the slot wears the blue region and not merely that the skin is set.
        Assert.Equal("creature/body-blue", skeleton.Skeleton.FindSlot("body")!.Attachment!.Path);
    }

    [Fact]
    public void A_starting_animation_changed_later_does_not_override_what_code_played()
    {
        var skeleton = new SceneObject("pet").AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = TestRigs.Creature();
        skeleton.StartingAnimation = "Wave";
        skeleton.StartingAnimation = "Hop";
        // As long as only StartingAnimation has chosen what plays, setting it again replaces the
        // earlier choice.
        Assert.Equal("Hop", skeleton.AnimationName);

        // From here on code has chosen the animation, so the later StartingAnimation must leave
        // the track alone.
        skeleton.AnimationState.SetAnimation(0, "Eat", true);
        skeleton.StartingAnimation = "Blink";
        _host.Step();
        Assert.Equal("Eat", skeleton.AnimationName);
    }

    [Fact]
    public void New_data_keeps_the_states_listeners_and_time_scale_and_ends_the_old_entries()
    {
        var skeleton = new SceneObject("pet").AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = TestRigs.Creature();
        skeleton.StartingAnimation = "Wave";
        var heard = new List<string>();
        var state = skeleton.AnimationState;
        state.Complete += e => heard.Add("complete " + e.AnimationName);
        state.End += e => heard.Add("end " + e.AnimationName);
        state.Event += (_, e) => heard.Add(e.Data.Name);
        state.TimeScale = 2f;
        skeleton.Skeleton.ScaleX = -1f;
        // One frame at a time scale of 2 brings Wave to 0.2 s, short of its first event at 0.25 s,
        // so nothing has been heard before the data changes.
        _host.Step();

        // A grown-up pet gets the data of its next age.
        skeleton.SkeletonData = TestRigs.Creature();
        // Setting the data ends the old entry at once, without a Complete.
        Assert.Equal(["end Wave"], heard);
        Assert.NotSame(state, skeleton.AnimationState);
        Assert.Equal(2f, skeleton.AnimationState.TimeScale);
        Assert.Equal(-1f, skeleton.Skeleton.ScaleX);
        // The starting animation plays again on the new state, which is why a second "end Wave" is
        // heard below.
        Assert.Equal("Wave", skeleton.AnimationName);

        heard.Clear();
        skeleton.AnimationState.SetAnimation(0, "Hop", false);
        // Three frames at double speed make 0.6 s, past Hop's end at 0.5 s. The land event lies on
        // that end and is heard before the completion. The listeners were added to the old state,
        // so hearing these shows that the new one took them over.
        _host.Step(3);
        Assert.Equal(["end Wave", "land", "complete Hop"], heard);
    }

    [Fact]
    public void A_cloned_skeleton_plays_on_its_own()
    {
        var original = new SceneObject("pet").AddComponent<SkeletonAnimation>();
        original.SkeletonData = TestRigs.Creature();
        original.StartingAnimation = "Wave";

        var copy = EngineObject.Instantiate(original.SceneObject).GetComponent<SkeletonAnimation>()!;
        copy.AnimationState.SetAnimation(0, "Hop", true);
        copy.TimeScale = 3f;
        _host.Step();

        Assert.Equal("Wave", original.AnimationName);
        Assert.Equal("Hop", copy.AnimationName);
        // The copy's time scale of 3 must not reach the original: the same frame moves one by 0.1
        // s and the other by 0.3 s.
        Assert.Equal(0.1f, original.AnimationState.GetCurrent(0)!.TrackTime, 4);
        Assert.NotSame(original.Skeleton, copy.Skeleton);
        Assert.Equal(0.3f, copy.AnimationState.GetCurrent(0)!.TrackTime, 4);
    }

    [Fact]
    public void The_skeletons_time_scale_speeds_it_up()
    {
        var skeleton = new SceneObject("creature").AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = TestRigs.Creature();
        skeleton.TimeScale = 2f;
        var entry = skeleton.AnimationState.SetAnimation(0, "Wave", true);

        _host.Step(3);

        // Three frames of 0.1 s at double speed.
        Assert.Equal(0.6f, entry.TrackTime, 4);
    }

    [Fact]
    public void A_bone_follower_sits_on_its_bone_in_world_space()
    {
        var obj = new SceneObject("creature");
        obj.Transform.Position = new Vector3(2f, 1f, 0f);
        var skeleton = obj.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = TestRigs.Creature();
        skeleton.AnimationState.SetAnimation(0, "Hop", false);

        var hand = skeleton.GetBoneTransform("arm");
        var held = new SceneObject("toy");
        held.Transform.SetParent(hand, false);
        _host.Step(3);

        // Arm at (30, 10) from the body at (0, 50 + hop 20 * 0.3 / 0.25 ...) in hundredths of a unit.
        var body = skeleton.Skeleton.FindBone("body")!;
        Assert.Equal(2f + 0.3f, held.Transform.Position.X, 4);
        // The body's height is read back from the pose, so the expectation holds wherever in the
        // hop the third frame lands.
        Assert.Equal(1f + ((body.Y + 10f) / 100f), held.Transform.Position.Y, 4);
        // Asking again gives the same transform, so an object already held stays on the one in
        // use.
        Assert.Same(hand, skeleton.GetBoneTransform("arm"));
    }

    [Fact]
    public void A_skeleton_graphic_wears_its_skin_keeps_its_tint_and_measures_its_height()
    {
        var graphic = new SceneObject("popup decoration").AddComponent<SkeletonGraphic>();
        graphic.Color = Color.Red;
        graphic.InitialSkinName = "blue";
        graphic.SkeletonData = TestRigs.Creature();

        // The tint stays on the graphic and is not written into the skeleton's own colour, which
        // remains white.
        Assert.Equal(Color.Red, graphic.Color);
        Assert.Equal(Color.White, graphic.Skeleton.Color);
        Assert.Equal("blue", graphic.Skeleton.Skin!.Name);
        // The body region is 100 high and centred on a bone at 50, so it spans 0 to 100. The open
        // eyes, 20 high and centred at 90, end at 100 as well and add nothing.
        Assert.Equal(100f, graphic.BoundsHeight, 3);
    }
}
