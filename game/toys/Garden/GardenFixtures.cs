/*
 * Builds the parts that a garden toy needs under its scene object. Garden and MagicPlant each
 * return an action that first lets ToyKinds put the toy on the root, then passes the toy to Fit
 * with its own piece layout, scale and heights. Fit reads the tunables by name, stores the plant
 * pictures, and hands the toy its renderers, timer, can, particle objects and hints. Stream and
 * Hint build on Child, which places each new object in its parent's space.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Toys;
using Fablewick.Game.Shell.Globals;
using Timer = Fablewick.Game.PetsHouse.Timers.Timer;

namespace Fablewick.Game.Toys;

/// <summary>
/// Fits a garden toy on its item: the three sets of piece renderers (the sown mounds and the two
/// plant sets that take turns), the hidden countdown, the watering can that follows the pet's
/// paw, the seeds and drops, and the two hints.
/// </summary>
public static class GardenFixtures
{
    /// <summary>The bed's five pieces in a row along the soil.</summary>
    private static readonly Vector3[] s_bedPieces = [new(-1.12f, 0.5f, -0.05f), new(-0.56f, 0.54f, -0.06f), new(0f, 0.5f, -0.07f), new(0.56f, 0.54f, -0.06f), new(1.12f, 0.5f, -0.05f)];

    /// <summary>The pot's five pieces in a bunch over its soil.</summary>
    private static readonly Vector3[] s_potPieces = [new(-0.3f, 0.6f, -0.05f), new(0.3f, 0.6f, -0.05f), new(-0.16f, 0.66f, -0.07f), new(0.16f, 0.66f, -0.07f), new(0f, 0.74f, -0.09f)];

    /// <summary>
    /// Nothing is built until the returned action runs on a root; the name selects the tunables,
    /// not the object.
    /// </summary>
    public static Action<SceneObject> Garden(string name) => root =>
    {
        // Must come first: Fit needs the toy component on the root and its snap position already
        // set.
        ToyKinds.Toy<ToyGarden>(ToyType.Garden)(root);
        Fit(root.GetComponent<ToyGarden>()!, name, s_bedPieces, 1f, snapY: 0.6f, hintY: 1.9f);
    };

    public static Action<SceneObject> MagicPlant(string name) => root =>
    {
        ToyKinds.Toy<ToyMagicPlant>(ToyType.MagicPlant)(root);
        // Pot pieces are drawn 1.45 times larger, and the hints sit at 2.9 instead of the bed's
        // 1.9.
        Fit(root.GetComponent<ToyMagicPlant>()!, name, s_potPieces, 1.45f, snapY: 0.7f, hintY: 2.9f);
    };

    /// <summary>Every plant's growth pictures, by the plant's integer.</summary>
    public static List<GardenPlantSprites> PlantSprites()
    {
        var all = new List<GardenPlantSprites>(GardenArt.Plants);
        for (var plant = 0; plant < GardenArt.Plants; plant++)
        {
            var stages = new Sprite?[GardenArt.Stages];
            for (var stage = 0; stage < stages.Length; stage++)
            {
                // GardenArt counts stages from 1 and the array from 0, so index 0 holds stage 1.
                stages[stage] = GardenArt.Stage(plant, stage + 1);
            }

            all.Add(new GardenPlantSprites { stages = stages });
        }

        return all;
    }

    private static void Fit(GardenBase garden, string name, Vector3[] pieces, float pieceScale, float snapY, float hintY)
    {
        var root = garden.SceneObject;
        var tunables = ToyTemplates.Shipped.For<GardenTemplate>(name);
        garden.animalAnimationDuration = tunables.careTime;
        garden.maxCollectableCounter = tunables.pieces;
        garden.plantSprites = PlantSprites();
        garden.toySnapPosition!.LocalPosition = new Vector3(0f, snapY, -0.2f);

        // At least one piece per listed position, and more if the tunables ask for more: 7 pieces
        // over 5 positions put pieces 5 and 6 back on positions 0 and 1.
        var count = Math.Max(pieces.Length, garden.maxCollectableCounter);
        for (var set = 0; set < garden.renderers.Length; set++)
        {
            var holder = Child(root, "Pieces " + set, Vector3.Zero);
            for (var i = 0; i < count; i++)
            {
                // Each set shifts by -0.01 in z, so set 2 sits at -0.02 and pieces sharing a place
                // do not share a depth.
                var piece = Child(holder, "Piece", pieces[i % pieces.Length] + new Vector3(0f, 0f, -0.01f * set));
                piece.Transform.LocalScale = new Vector3(pieceScale);
                var look = piece.AddComponent<SpriteRenderer>();
                // Only set 0 has a fixed picture; the plant sets start without one. All start at
                // zero alpha, so a fitted toy shows no pieces yet.
                look.Sprite = set == 0 ? GardenArt.Sown() : null;
                look.Color = Color.White with { A = 0f };
                garden.renderers[set].Add(look);
            }
        }

        var holderOfTimer = Child(root, "Timer Holder", Vector3.Zero);
        garden.timer = Child(holderOfTimer, "Timer", new Vector3(0f, hintY - 0.4f, -0.3f)).AddComponent<Timer>();
        garden.timer.toy = garden;

        var can = Child(root, "Watering Can", new Vector3(0f, 1f, -0.4f));
        // The picture's offset and scale go on a child, leaving the can's own transform to the
        // bone follower.
        var canLook = Child(can, "Look", new Vector3(0.2f, -0.1f, 0f));
        canLook.AddComponent<SpriteRenderer>().Sprite = GardenArt.WateringCan();
        canLook.Transform.LocalScale = new Vector3(0.9f);
        garden.boneFollower = can.AddComponent<BoneFollower>();
        garden.boneFollower.FollowRotation = false;
        // Parented to the can, so the drops move with it; the seeds below hang from the root
        // instead.
        var drops = Stream(can, "Watering", GardenArt.Drop(), new Vector3(0.6f, 0.1f, 0f), gravity: 1.2f);
        garden.wateringParticles = drops.SceneObject;
        garden.sowingParticles = Stream(root, "Sowing", GardenArt.Seed(), new Vector3(0f, 1f, -0.3f), gravity: 1.5f).SceneObject;

        garden.plantingHintBubble = Hint(root, "Planting Hint", GardenArt.PlantHint(), hintY);
        garden.collectionHintBubble = Hint(root, "Collection Hint", GardenArt.CollectHint(), hintY);
    }

    // A steady trickle while shown.
    private static ParticleSystem Stream(SceneObject parent, string name, Sprite sprite, Vector3 at, float gravity)
    {
        var stream = Child(parent, name, at).AddComponent<ParticleSystem>();
        stream.Sprite = sprite;
        stream.SortingOrder = GlobalTemplates.EffectSortingOrder;
        stream.Main.Loop = true;
        stream.Main.Duration = 1f;
        stream.Main.StartLifetime = new MinMax(0.5f, 0.8f);
        stream.Main.StartSpeed = new MinMax(0.5f, 1.2f);
        stream.Main.StartSize = new MinMax(0.12f, 0.2f);
        stream.Main.GravityModifier = gravity;
        // With lives of 0.5 to 0.8 seconds, 14 a second keeps about 7 to 11 particles alive.
        stream.Emission.RateOverTime = 14f;
        return stream;
    }

    private static SceneObject Hint(SceneObject root, string name, Sprite sprite, float y)
    {
        var hint = Child(root, name, new Vector3(0f, y, -0.3f));
        hint.AddComponent<SpriteRenderer>().Sprite = sprite;
        return hint;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = at;
        return child;
    }
}
