/*
 * Checks the adult, newborn and egg rigs: that each species' skin fills the right slots, that
 * animations on separate tracks combine, and that a rendered pet shows its own colours. Data tests
 * dress a bare skeleton, while played tests create a figure in the scene that the constructor
 * loads and then step the host. The pixel tests go one step further: they step, render a frame,
 * and turn a point on a bone into a screen pixel to read its colour. Each test case has its own
 * host and scene, which Dispose ends.
 */
using Fablewick.Engine.Art;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Pets;

namespace Fablewick.Game.Tests.Art.Pets;

public sealed class PetRigTests : IDisposable
{
    /// <summary>
    /// The fixed screen size and frame length keep sampled pixels and frame counts the same from
    /// run to run.
    /// </summary>
    private readonly EngineHost _host = new(new EngineHostOptions { ScreenWidth = 480, ScreenHeight = 360, FrameDelta = 1.0 / 60.0 });

    /// <summary>
    /// Registers a scene holding nothing but a camera and loads it, so that figures made by a test
    /// have something to be rendered by. The camera stands at z = -10, in front of the pets at z =
    /// 0, on a white ground.
    /// </summary>
    public PetRigTests()
    {
        _host.RegisterScene(0, "Pets", _ =>
        {
            var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(0, 0, -10);
            var c = camera.AddComponent<Camera>();
            c.OrthographicSize = 2.5f;
            c.BackgroundColor = Color.White;
        });
        _host.LoadScene(0);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Read from the catalogue of looks, so a new species is drawn and checked without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Species => new(PetLook.All.Select(look => look.Key));

    public static TheoryData<string, int> Animations
    {
        get
        {
            var data = new TheoryData<string, int>();
            foreach (var (name, track) in PetAnimations.All)
            {
                data.Add(name, track);
            }

            return data;
        }
    }

    /// <summary>Every species on the adult rig and on the newborn rig.</summary>
    public static TheoryData<string, string> SpeciesOnRigs
    {
        // Crosses the two rigs with all looks: the 34 species of the catalogue give 68 rows. The
        // rig travels as its name, and the test turns that back into rig data.
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var rig in new[] { PetRig.Name, NewbornRig.Name })
            {
                foreach (var look in PetLook.All)
                {
                    data.Add(rig, look.Key);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(SpeciesOnRigs))]
    public void Every_species_skin_fills_every_slot_it_wears_with_its_own_drawn_parts(string rig, string key)
    {
        var look = PetLook.Find(key)!;
        var skeleton = new Skeleton(rig == PetRig.Name ? PetRig.Data : NewbornRig.Data);
        skeleton.SetSkin(key);
        // Must follow SetSkin: the setup pose names an attachment for each slot, and the skin
        // decides which picture that name yields.
        skeleton.SetSlotsToSetupPose();

        // Each slot falls into one of three cases: the glasses, which stay empty on a bare pet; a
        // slot that must be empty for this species; and a slot that must hold a drawn part.
        foreach (var slot in skeleton.Slots)
        {
            if (slot.Name == PetRig.GlassesSlot)
            {
                // Only the "glasses" skin fills it, with the template crafted glasses are re-mapped from.
                Assert.Null(slot.Attachment);
                // One constant names the skin, the slot and the attachment. A missing skin gives
                // null here, which fails the type check.
                var template = Assert.IsType<RegionAttachment>(skeleton.Data.FindSkin(PetRig.GlassesSlot)?.GetAttachment(slot.Data.Index, PetRig.GlassesSlot));
                Assert.NotNull(Assets.Load<Sprite>(template.Path));
                Assert.Equal((PetRig.GlassesWidth, PetRig.GlassesHeight), (template.Width, template.Height));
                continue;
            }

            // Empty is right in two cases: the setup pose names no attachment, or the slot is for
            // parts that differ by species and this one does not wear it. An elephant's nose is of
            // the second kind.
            if (slot.Data.AttachmentName is null || (PetRig.SpeciesSlots.Contains(slot.Name) && !look.Wears(slot.Name)))
            {
                Assert.Null(slot.Attachment);
                continue;
            }

            var attachment = Assert.IsType<RegionAttachment>(slot.Attachment);
            Assert.NotNull(Assets.Load<Sprite>(attachment.Path));
            Assert.True(attachment.Width > 0 && attachment.Height > 0, $"{slot.Name} has no size");
            // Other slots may share a picture between species, so only the species slots must draw
            // from the species' own folder, such as Pets/cat/.
            if (PetRig.SpeciesSlots.Contains(slot.Name))
            {
                Assert.StartsWith($"Pets/{key}/", attachment.Path);
            }
        }
    }

    [Fact]
    public void The_face_has_every_expression_on_both_eyes_and_the_mouth()
    {
        var skeleton = new Skeleton(PetRig.Data);
        skeleton.SetSkin("bunny");
        foreach (var eye in new[] { "eyeLeft", "eyeRight" })
        {
            foreach (var name in new[] { "eyeOpen", "eyeClosed", "eyeHappy", "eyeWide" })
            {
                Assert.NotNull(skeleton.GetAttachment(eye, name));
            }
        }

        foreach (var name in new[] { "mouthSmile", "mouthOpen", "mouthHappy", "mouthO", "mouthChew" })
        {
            Assert.NotNull(skeleton.GetAttachment("mouth", name));
        }
    }

    [Theory]
    [MemberData(nameof(Animations))]
    public void Each_named_animation_plays_on_its_track_and_completes_once(string name, int track)
    {
        var pet = PetFigure.Pet("cat", Vector3.Zero);
        _host.Step();
        var completions = 0;
        var entry = pet.AnimationState.SetAnimation(track, name, false);
        entry.Complete += _ => completions++;

        // Checked before time passes, so an empty animation is reported as such and not as a
        // failed completion.
        Assert.True(entry.Duration > 0f, $"{name} is empty");
        // Runs 12 frames beyond the end, so a completion that fired twice would be counted.
        _host.Advance(entry.Duration + 0.2);

        Assert.True(entry.IsComplete);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Eating_fires_chew_at_each_bite_before_it_completes_and_takes_bites_of_the_apple()
    {
        var pet = PetFigure.Pet("puppy", Vector3.Zero);
        _host.Step();
        var log = new List<string>();
        var bites = new List<string?>();
        var meal = pet.AnimationState.SetAnimation(PetRig.TrackEat, PetAnimations.Eat, false);
        meal.Event += (_, e) => log.Add(e.Name);
        meal.Complete += _ => log.Add("complete");
        pet.Posed += p => bites.Add(p.Skeleton.FindSlot("food")!.Attachment?.Name);

        _host.Advance(meal.Duration + 0.2);

        Assert.Equal([PetAnimations.ChewEvent, PetAnimations.ChewEvent, PetAnimations.ChewEvent, "complete"], log);
        // No leading nulls are skipped here, so the apple must be in the slot from the first
        // recorded pose. The closing null is the empty slot after the last bite.
        Assert.Equal(["apple", "appleBite1", "appleBite2", "appleBite3", null], bites.Distinct());
    }

    [Fact]
    public void A_walking_pet_can_be_happy_the_face_from_track_one_over_the_steps_of_track_zero()
    {
        var pet = PetFigure.Pet("bunny", Vector3.Zero);
        _host.Step();
        // Each track keeps its own current animation, so the second call adds the face and does
        // not replace the walk.
        pet.AnimationState.SetAnimation(PetRig.TrackMovement, PetAnimations.WalkRight, true);
        pet.AnimationState.SetAnimation(PetRig.TrackEmotion, PetAnimations.Happy, true);

        var footHeights = new List<float>();
        // Thirty frames are half a second of walking, during which the back foot must rise and
        // fall by more than 8 units.
        for (var i = 0; i < 30; i++)
        {
            _host.Step();
            footHeights.Add(pet.Skeleton.FindBone("legBackLeft")!.Y);
        }

        Assert.Equal("eyeHappy", pet.Skeleton.FindSlot("eyeLeft")!.Attachment!.Name);
        Assert.Equal("mouthHappy", pet.Skeleton.FindSlot("mouth")!.Attachment!.Name);
        Assert.True(footHeights.Max() - footHeights.Min() > 8f, "the feet step while the face is happy");
        // Walking right turns the face to the right.
        Assert.True(pet.Skeleton.FindBone("face")!.X > 10f);
    }

    [Fact]
    public void Movement_animations_blink_now_and_then()
    {
        var pet = PetFigure.Pet("cat", Vector3.Zero);
        var seen = new HashSet<string?>();
        // The test sets no animation itself, so it is the one the figure starts with that must
        // show both open and closed eyes within 3.2 seconds, or 192 frames.
        pet.Posed += p => seen.Add(p.Skeleton.FindSlot("eyeRight")!.Attachment?.Name);
        _host.Advance(3.2);

        Assert.Contains("eyeClosed", seen);
        Assert.Contains("eyeOpen", seen);
    }

    [Fact]
    public void A_skin_swap_keeps_the_running_animation_and_shows_the_new_species()
    {
        var pet = PetFigure.Pet("cat", Vector3.Zero);
        pet.AnimationState.SetAnimation(PetRig.TrackMovement, PetAnimations.Lay, true);
        _host.Advance(0.5);

        // Swapped half a second into a looping animation; the step after it poses the skeleton
        // again with the new skin.
        pet.Skeleton.SetSkin("puppy");
        _host.Step();

        Assert.Equal(PetAnimations.Lay, pet.AnimationState.GetCurrent(PetRig.TrackMovement)!.AnimationName);
        // The path is compared because it contains the species.
        Assert.Equal("Pets/puppy/body", pet.Skeleton.FindSlot("body")!.Attachment!.Path);
        // Closed eyes belong to the lying pose, so they show that the animation still acts on the
        // new skin.
        Assert.Equal("eyeClosed", pet.Skeleton.FindSlot("eyeLeft")!.Attachment!.Name);
    }

    [Fact]
    public void An_unknown_species_is_refused_with_its_name()
    {
        // The adult, the newborn and the egg each have their own factory method, and each must
        // refuse the key by itself.
        var error = Assert.Throws<ArgumentException>(() => PetFigure.Pet("dragonfly", Vector3.Zero));
        Assert.Contains("dragonfly", error.Message);
        Assert.Contains("dragonfly", Assert.Throws<ArgumentException>(() => PetFigure.Newborn("dragonfly", Vector3.Zero)).Message);
        Assert.Contains("dragonfly", Assert.Throws<ArgumentException>(() => PetFigure.Egg("dragonfly", Vector3.Zero)).Message);
    }

    [Fact]
    public void The_rig_has_a_skin_for_each_species_of_the_catalogue_in_its_order()
    {
        string[] catalogue =
        [
            "bunny", "cat", "cheetah", "cow", "deer", "dragon", "elephant", "hamster", "horse", "panda", "platypus", "puppy",
            "sheep", "unicorn", "zebra", "bear", "boar", "unicat", "polarBear", "hippo", "sloth", "armadillo", "yak", "tigerfox",
            "porcupine", "chimera", "owlfox", "magicalGoat", "redPanda", "mammoth", "reindeer", "crystalPony", "tiger", "llama",
        ];

        // Compares order as well as content, so a species added in the middle of the looks must be
        // added at the same place here.
        Assert.Equal(catalogue, PetLook.All.Select(look => look.Key));
        foreach (var data in new[] { PetRig.Data, NewbornRig.Data, EggRig.Data })
        {
            Assert.All(catalogue, key => Assert.NotNull(data.FindSkin(key)));
        }
    }

    [Fact]
    public void Parts_only_some_species_have_are_not_lent_to_the_others_by_the_default_skin()
    {
        // The elephant has a trunk and no nose, the cat a nose and no trunk, the cow horns and no wings.
        var elephant = Posed(PetRig.Data, "elephant");
        Assert.Null(elephant.FindSlot("nose")!.Attachment);
        Assert.Equal("Pets/elephant/trunk", elephant.FindSlot("trunk")!.Attachment!.Path);
        var cat = Posed(PetRig.Data, "cat");
        Assert.Null(cat.FindSlot("trunk")!.Attachment);
        Assert.Equal("Pets/cat/nose", cat.FindSlot("nose")!.Attachment!.Path);
        var cow = Posed(NewbornRig.Data, "cow");
        Assert.Equal("Pets/cow/horns", cow.FindSlot("horns")!.Attachment!.Path);
        Assert.Null(cow.FindSlot("wingLeft")!.Attachment);
        // Asks the skeleton directly, past the slot: even a lookup by name must find no nose for
        // the elephant, so no animation could bring one in.
        Assert.Null(elephant.GetAttachment("nose", "nose"));
    }

    [Theory]
    [InlineData("dragon", "wingLeft", "wingRight")]
    [InlineData("owlfox", "wingLeft", "bill")]
    [InlineData("reindeer", "antlers", "nose")]
    [InlineData("porcupine", "quills", "mane")]
    [InlineData("platypus", "bill", "tail")]
    [InlineData("unicorn", "horns", "forelock")]
    [InlineData("mammoth", "trunk", "forelock")]
    public void Species_wear_the_extra_parts_they_are_known_by(string key, string first, string second)
    {
        var skeleton = Posed(PetRig.Data, key);
        // The path prefix proves that the part is the species' own drawing; a slot left empty
        // throws before the comparison.
        Assert.All(new[] { first, second }, slot => Assert.StartsWith($"Pets/{key}/", skeleton.FindSlot(slot)!.Attachment!.Path));
    }

    /// <summary>
    /// Gives a bare skeleton dressed in the skin and in its setup pose, with no host, scene or
    /// animation. World transforms are not updated, so it serves for reading slots and not for
    /// positions.
    /// </summary>
    private static Skeleton Posed(SkeletonData data, string skin)
    {
        var skeleton = new Skeleton(data);
        skeleton.SetSkin(skin);
        skeleton.SetSlotsToSetupPose();
        return skeleton;
    }

    [Theory]
    [InlineData("cat")]
    [InlineData("puppy")]
    [InlineData("bunny")]
    public void A_drawn_pet_shows_its_fur_on_the_body_and_dark_eyes_on_the_face(string key)
    {
        var look = PetLook.Find(key)!;
        var pet = PetFigure.Pet(key, new Vector3(0f, -2f, 0f));
        // The step comes before the render so that the frame shows a posed pet, and nothing moves
        // afterwards, so the bones that At reads still match the picture.
        _host.Step();
        var frame = _host.Render();

        // Beside the belly the body shows its fur; the pupil of an open eye is dark.
        var fur = At(frame, pet, "body", new Vector2(-56f, 60f));
        // Each channel may be off by 40, which leaves room for shading on the fur.
        Assert.True(Near(fur, Palette.ToColor(look.Fur).ToColor32(), 40), $"{key} body is {fur}");
        var eye = At(frame, pet, "eyeLeft", new Vector2(0f, -6f));
        // Only red and green are limited, so a dark blue pupil passes as well.
        Assert.True(eye.R < 120 && eye.G < 100, $"{key} eye is {eye}");
    }

    [Theory]
    [MemberData(nameof(Species))]
    public void Every_drawn_species_shows_its_belly_and_dark_eyes(string key)
    {
        var look = PetLook.Find(key)!;
        var pet = PetFigure.Pet(key, new Vector3(0f, -2f, 0f));
        _host.Step();
        var frame = _host.Render();

        // The point lies on the body's middle line, where the belly is, while the fur test looks
        // 56 units to the side.
        var belly = At(frame, pet, "body", new Vector2(0f, 36f));
        Assert.True(Near(belly, Palette.ToColor(look.Belly).ToColor32(), 40), $"{key} belly is {belly}");
        var eye = At(frame, pet, "eyeLeft", new Vector2(0f, -6f));
        Assert.True(eye.R < 120 && eye.G < 100, $"{key} eye is {eye}");
    }

    /// <summary>
    /// Reads the colour at a point given in a bone's own frame. The point goes from the bone to the
    /// skeleton, is scaled by the pet's scale, then passes through the pet's transform to the
    /// screen. Fractions are cut off: (240.7, 100.2) reads pixel (240, 100). The frame must have
    /// been rendered from the pose the skeleton still has.
    /// </summary>
    private Color32 At(Texture2D frame, SkeletonAnimation pet, string bone, Vector2 local)
    {
        var b = pet.Skeleton.FindBone(bone)!;
        var screen = _host.WorldToScreen(pet.Transform.TransformPoint(new Vector3(b.LocalToWorld(local) * pet.Scale, 0f)));
        return frame.GetPixel32((int)screen.X, (int)screen.Y);
    }

    /// <summary>
    /// The limit applies to each channel by itself and is inclusive: with a tolerance of 40, a red
    /// of 200 matches 160 but not 159. Alpha is ignored.
    /// </summary>
    private static bool Near(Color32 a, Color32 b, int tolerance)
        => Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
