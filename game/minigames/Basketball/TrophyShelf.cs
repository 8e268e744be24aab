/*
 * Builds in code the object tree that a Trophies component works on, and returns that component.
 * Build hangs a holder under the caller's parent, then the plank, then one slot per trophy with a
 * glow and a cup, and last a star burst. The pieces are stored in the fields of Trophies and of
 * each TrophieObject as they are made, so callers reach them through the returned component. Each
 * call builds a new, separate shelf.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Games;
using Fablewick.Game.Art.Minigames.Basketball;

namespace Fablewick.Game.Minigames;

/// <summary>Builds the house's trophy shelf: a wall shelf with one trophy per trophy level, each with its glow.</summary>
public static class TrophyShelf
{
    /// <summary>Where the shelf hangs on the house's wall, right of the football shirt and the last picture frame.</summary>
    public static readonly Vector3 Position = new(21.6f, 2.35f, 0f);

    public const float Spacing = 0.92f;

    /// <summary>Drawn with the wall's pictures, just in front of the wall.</summary>
    public const int SortingOrder = -93;

    public static Trophies Build(Transform parent)
    {
        var holder = new SceneObject("Trophy Shelf Holder");
        holder.Transform.SetParent(parent, false);
        var trophies = holder.AddComponent<Trophies>();
        trophies.lockedMaterial = new Material(Shader.Tinted) { Name = "Trophy Locked" };
        trophies.defaultMaterial = Material.DefaultSprite;

        var shelf = new SceneObject("Trophy Shelf");
        shelf.Transform.SetParent(holder.Transform, false);
        shelf.Transform.LocalPosition = Position;
        var plank = shelf.AddComponent<SpriteRenderer>();
        plank.Sprite = BasketballArt.Shelf();
        plank.SortingOrder = SortingOrder;
        trophies.shelf = shelf;

        var count = GamesArt.TrophyCount;
        trophies.trophies = new TrophieObject[count];
        for (var i = 0; i < count; i++)
        {
            var slot = new SceneObject("Trophy " + (i + 1));
            slot.Transform.SetParent(shelf.Transform, false);
            // Centres the row on the plank: five trophies run from (0 - 2) * 0.92 = -1.84 to 1.84,
            // four from -1.38 to 1.38, so another count needs no new shelf position.
            slot.Transform.LocalPosition = new Vector3((i - ((count - 1) / 2f)) * Spacing, 0.5f, 0f);
            var glow = new SceneObject("Glow");
            glow.Transform.SetParent(slot.Transform, false);
            glow.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
            var halo = glow.AddComponent<SpriteRenderer>();
            halo.Sprite = BasketballArt.TrophyGlow();
            // One step above the plank and one below the cup, so the glow shows between them.
            halo.SortingOrder = SortingOrder + 1;
            var cup = new SceneObject("Cup");
            cup.Transform.SetParent(slot.Transform, false);
            cup.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
            var look = cup.AddComponent<SpriteRenderer>();
            // Trophy art is numbered from 1 while the array starts at 0, so entry i holds trophy i
            // + 1.
            look.Sprite = GamesArt.Trophy(i + 1);
            look.SortingOrder = SortingOrder + 2;
            var trophy = slot.AddComponent<TrophieObject>();
            trophy.trophie = cup;
            trophy.light = glow;
            trophy.trophieSpriteRend = look;
            trophies.trophies[i] = trophy;
        }

        var stars = new SceneObject("New Trophy Stars");
        stars.Transform.SetParent(holder.Transform, false);
        var burst = stars.AddComponent<ParticleSystem>();
        burst.Sprite = Art.World.WorldArt.Sparkle();
        burst.SortingOrder = Shell.Globals.GlobalTemplates.EffectSortingOrder;
        // The stars wait until code plays them; with a rate of zero, the burst of 20 at time 0 is
        // all they emit.
        burst.Main.PlayOnAwake = false;
        burst.Main.Loop = false;
        burst.Main.Duration = 0.3f;
        burst.Main.StartLifetime = new MinMax(0.6f, 1f);
        burst.Main.StartSpeed = new MinMax(2f, 4f);
        burst.Main.StartSize = new MinMax(0.3f, 0.55f);
        burst.Emission.RateOverTime = 0f;
        burst.Emission.SetBursts(new ParticleBurst(0f, 20));
        trophies.newTrophyStars = burst;
        return trophies;
    }
}
