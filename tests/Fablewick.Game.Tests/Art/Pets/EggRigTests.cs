/*
 * Checks the egg rig in two ways. Some tests pose a living PetFigure egg and move time forward by
 * hand through an EngineHost, while others build a bare Skeleton from EggRig.Data and look at its
 * skins without any time passing. Together they cover the crack pictures, the two animations and
 * the look of each species' egg.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Pets;

namespace Fablewick.Game.Tests.Art.Pets;

public sealed class EggRigTests : IDisposable
{
    /// <summary>
    /// Created before each test body runs, with a fixed frame of 1/60 second, so Advance(0.5)
    /// covers about 30 frames and results do not depend on real time.
    /// </summary>
    private readonly EngineHost _host = new(new EngineHostOptions { FrameDelta = 1.0 / 60.0 });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_crack_slot_starts_empty_and_switches_through_four_cracks_while_the_egg_hatches()
    {
        var egg = PetFigure.Egg("bunny", Vector3.Zero);
        _host.Step();
        var crack = egg.Skeleton.FindSlot(EggRig.CrackSlot)!;
        Assert.Null(crack.Attachment);

        for (var stage = 1; stage <= EggRig.CrackStages; stage++)
        {
            egg.Skeleton.SetAttachment(EggRig.CrackSlot, EggRig.CrackName(stage));
            // The hatch animation plays after the crack is set, so the checks below also show that
            // the animation does not clear or replace it.
            egg.AnimationState.SetAnimation(0, EggRig.EggHatch, false);
            _host.Advance(0.5);

            Assert.Equal("crack" + stage, crack.Attachment?.Name);
            Assert.Equal($"Pets/egg/crack{stage}", crack.Attachment!.Path);
            Assert.NotNull(Assets.Load<Sprite>(crack.Attachment.Path));
        }

        // One number past the last crack must throw instead of quietly leaving the slot as it was.
        Assert.Throws<ArgumentException>(() => egg.Skeleton.SetAttachment(EggRig.CrackSlot, "crack5"));
    }

    [Theory]
    [InlineData(EggRig.EggIdle)]
    [InlineData(EggRig.EggHatch)]
    public void Egg_animations_complete_once(string name)
    {
        var egg = PetFigure.Egg("cat", Vector3.Zero);
        var completions = 0;
        var entry = egg.AnimationState.SetAnimation(0, name, false);
        entry.Complete += _ => completions++;

        // Running 0.1 seconds past the end lets the last frame finish and would expose a second
        // completion.
        _host.Advance(entry.Duration + 0.1);

        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_hatching_egg_hops_and_lands_back_on_the_ground()
    {
        var egg = PetFigure.Egg("puppy", Vector3.Zero);
        var heights = new List<float>();
        // Heights are collected each time the figure is posed, since the hop would be over by the
        // time Advance returns.
        egg.Posed += e => heights.Add(e.Skeleton.FindBone("egg")!.Y);
        egg.AnimationState.SetAnimation(0, EggRig.EggHatch, false);

        _host.Advance(1.3);

        Assert.True(heights.Max() > 30f, "the egg leaves the ground");
        // The last height must equal the setup pose, so the 1.3 seconds have to reach past the
        // landing; change them together with the animation.
        Assert.Equal(egg.Skeleton.Data.FindBone("egg")!.Y, heights[^1], 3);
    }

    [Fact]
    public void Every_species_has_an_egg_in_its_own_colours()
    {
        foreach (var look in PetLook.All)
        {
            var skeleton = new Skeleton(EggRig.Data);
            skeleton.SetSkin(look.Key);
            skeleton.SetSlotsToSetupPose();
            // The path contains the species key, so a skin that fell back to another species' egg
            // would fail.
            Assert.Equal($"Pets/{look.Key}/egg", skeleton.FindSlot("egg")!.Attachment!.Path);
        }
    }

    [Fact]
    public void Every_species_egg_keeps_the_crack_slot_and_its_four_cracks()
    {
        foreach (var look in PetLook.All)
        {
            var skeleton = new Skeleton(EggRig.Data);
            skeleton.SetSkin(look.Key);
            skeleton.SetSlotsToSetupPose();
            Assert.Null(skeleton.FindSlot(EggRig.CrackSlot)!.Attachment);
            for (var stage = 1; stage <= EggRig.CrackStages; stage++)
            {
                skeleton.SetAttachment(EggRig.CrackSlot, EggRig.CrackName(stage));
                // The crack path has no species in it: all skins share one set of cracks, and each
                // skin must still be able to reach them.
                Assert.Equal($"Pets/egg/crack{stage}", skeleton.FindSlot(EggRig.CrackSlot)!.Attachment!.Path);
            }
        }
    }

    [Fact]
    public void Eggs_of_different_species_look_different()
    {
        // Each shell is drawn from its species' colours and pattern, so no two eggs share a picture.
        var shells = PetLook.All.Select(look => EggParts.Shell(look).Sprite.Texture as Texture2D).Select(t => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(t!.EncodeToPNG()))).ToList();
        // Hashes of the encoded pictures are compared, so a difference in a single pixel is enough
        // to pass.
        Assert.Equal(shells.Count, shells.Distinct().Count());
    }
}
