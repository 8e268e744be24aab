/*
 * Builds the bath's parts in code and wires them into ToyBath and BathSponge, which do the work at
 * run time. Bath first has ToyKinds set up the root as a toy and then fills in the fields of the
 * ToyBath found there. Child places each part in the root's or sponge's local space, and Drops
 * makes the particle systems, none of which starts by itself: the bath and the sponge play them.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Toys;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.Toys;

/// <summary>Fits the bath: the shower over the tub, the hop point, the splash, the sponge on the rim with its soap and foam.</summary>
public static class BathFixtures
{
    public static void Bath(SceneObject root)
    {
        ToyKinds.Toy<ToyBath>(ToyType.Bath)(root);
        // Relies on the call above having added the component, so the two lines cannot be swapped.
        var bath = root.GetComponent<ToyBath>()!;
        bath.toySnapPosition!.LocalPosition = new Vector3(0f, 0.45f, -0.05f);
        bath.jumpLocation = Child(root, "Hop", new Vector3(0f, 1.6f, -0.05f)).Transform;
        var head = Child(root, "Shower Head", new Vector3(-0.75f, 2.35f, -0.3f));
        head.AddComponent<SpriteRenderer>().Sprite = BathArt.ShowerHead();
        bath.showerParticles = Drops(head, new Vector3(0.05f, -0.15f, 0f), GardenArt.Drop(), 30f, loop: true);
        bath.splashParticles = [Drops(root, new Vector3(0f, 0.9f, -0.3f), ToyArt.Splash(), 0f, loop: false)];

        // Sponge and home marker start at the same point; the marker stays behind as the target
        // the sponge flies back to.
        var spongeAt = new Vector3(1.15f, 0.95f, -0.35f);
        var home = Child(root, "Sponge Home", spongeAt);
        var sponge = Child(root, "Sponge", spongeAt);
        sponge.AddComponent<SpriteRenderer>().Sprite = BathArt.Sponge();
        var area = sponge.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(0.8f, 0.6f);
        area.IsTrigger = true;
        var part = sponge.AddComponent<BathSponge>();
        part.bath = bath;
        part.origin = home.Transform;
        var touch = sponge.AddComponent<Touchable>();
        touch.type = TouchableTypes.BathSponge;
        touch.bathSponge = part;
        touch.myCollider = area;
        part.spongeParticles = Drops(sponge, Vector3.Zero, ToyArt.Splash(), 12f, loop: true);
        // The foam must start as a child of the sponge. BathSponge takes that parent as the sign
        // that the foam is parked, and moves it to the pet on the first scrub.
        var foam = Child(sponge, "Foam", Vector3.Zero).AddComponent<SpriteRenderer>();
        foam.Sprite = BathArt.Foam();
        foam.Enabled = false;
        part.skeleton = foam;
        bath.sponge = part;
    }

    private static ParticleSystem Drops(SceneObject parent, Vector3 at, Sprite sprite, float rate, bool loop)
    {
        var drops = Child(parent, "Drops", at).AddComponent<ParticleSystem>();
        drops.Sprite = sprite;
        drops.SortingOrder = GlobalTemplates.EffectSortingOrder;
        drops.Main.PlayOnAwake = false;
        drops.Main.Loop = loop;
        drops.Main.Duration = loop ? 1f : 0.3f;
        drops.Main.StartLifetime = new MinMax(0.4f, 0.6f);
        drops.Main.StartSpeed = new MinMax(0.5f, 1.5f);
        drops.Main.StartSize = new MinMax(0.1f, 0.18f);
        drops.Main.GravityModifier = 1.5f;
        // A looping system emits steadily at this rate. The splash passes 0 and gets its drops
        // from the burst below, 14 at once for each play.
        drops.Emission.RateOverTime = rate;
        if (!loop)
        {
            drops.Emission.SetBursts(new ParticleBurst(0f, 14));
        }

        return drops;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var child = new SceneObject(name);
        // Joins without keeping the world position, so the offset set next is measured from the
        // parent.
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = at;
        return child;
    }
}
