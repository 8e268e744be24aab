/*
 * Builds two skeletons in code, the seed bubble and the machine's nozzle, each on the first read
 * of its property and then kept for later reads. A build registers the drawn parts, hangs them on
 * bones and slots, and adds the animations under names that callers use to play them. A seed kind
 * is a number from 0 to 4 that picks the colour, the drawing, the skin and the machine's shot
 * names, so those must stay in step. Scale, rotate and translate keys address bones, while colour
 * keys address slots, which here carry the same names.
 */
using Fablewick.Engine;
using Fablewick.Engine.Art;
using Fablewick.Game.Art.World;
using SkiaSharp;

namespace Fablewick.Game.Art.Toys;

/// <summary>
/// The seed bubble as a skeleton: a see-through bubble with a seed inside (one skin per seed kind),
/// that pops out of the machine, drifts, sways, lands with a lean, wobbles before it bursts and
/// bursts. And the bubble machine's nozzle, which puffs at each shot in the colour of the seed.
/// Units are design pixels; a bubble is 64 across.
/// </summary>
public static class BubbleRig
{
    /// <summary>
    /// Shares its text with one of the bubble's animations but belongs to the Machine skeleton; the
    /// machine's other names come from PlayerShoot and RideShoot.
    /// </summary>
    public const string MachineIdle = "Idle";

    /// <summary>Seconds of the machine's shot after a tap, and while a pet rides it.</summary>
    public const float ShootTime = 0.8f;

    public const float RideShootTime = 0.7f;

    /// <summary>
    /// Names of the bubble's animations only. BuildBubble puts some of them together from a stem
    /// and a suffix, such as "Idle" and "Left", so a rename has to be made in both places.
    /// </summary>
    public static readonly string[] Animations =
    [
        "ShotOut", "FlyingDown", "FlyingDownSwaying", "FlyingUp", "FallDownLeft", "FallDownRight", "Idle", "IdleLeft", "IdleRight",
        "ExplodeSoon", "ExplodeSoonLeft", "ExplodeSoonRight", "Explode", "ExplodeLeft", "ExplodeRight",
    ];

    /// <summary>
    /// Indexed by seed kind, and its length drives the loops in both builds. A sixth skin would
    /// need a sixth colour in s_seeds, or the lookup by kind would throw.
    /// </summary>
    public static readonly string[] Skins = ["Seed01", "Seed02", "Seed03", "Seed04", "Seed05"];

    /// <summary>Where the machine's nozzle sits in its skeleton, in design pixels from the root.</summary>
    public static readonly System.Numerics.Vector2 NozzleAt = new(96f, 90f);

    private static readonly SKColor[] s_seeds = [Palette.Leaf, Palette.Apricot, Palette.Plum, Palette.Coral, Palette.Gold];

    private static SkeletonData? s_bubble;

    private static SkeletonData? s_machine;

    /// <summary>
    /// The first read also registers the bubble's parts; later reads hand out the same instance, so
    /// its users share it.
    /// </summary>
    public static SkeletonData Bubble => s_bubble ??= BuildBubble();

    public static SkeletonData Machine => s_machine ??= BuildMachine();

    /// <summary>
    /// Turns the zero-based seed into a one-based name: seed 0 gives "Shoot1", seed 4 gives
    /// "Shoot5". BuildMachine adds animations just for kinds 0 to 4.
    /// </summary>
    public static string PlayerShoot(int seed) => "Shoot" + (seed + 1);

    public static string RideShoot(int seed) => "RideShoot" + (seed + 1);

    /// <summary>The round shadow under a bubble.</summary>
    public static Sprite Shadow() => SpriteFactory.Draw("Toys/BubbleShadow", 64, 24, c => Soft.GroundShadow(c, 32, 12, 26, 8), pixelsPerUnit: WorldArt.PixelsPerUnit);

    /// <summary>
    /// Each read registers the part again, which is why BuildBubble reads it once into a local.
    /// </summary>
    private static DrawnPart Ball => DrawnPart.Register("Toys/Bubble", 64, 64, c =>
    {
        using var bubble = Shapes.Circle(32, 32, 28);
        // An alpha of 110 out of 255 keeps the fill see-through, so the seed stays visible inside.
        c.Fill(bubble, Palette.Lighten(Palette.Sky, 0.55f).WithAlpha(110));
        c.Outline(bubble, Palette.Snow.WithAlpha(230), 3f);
        Soft.Shine(c, 22, 20, 8, 5, 210);
        Soft.Shine(c, 44, 46, 3, 2, 160);
    });

    /// <summary>
    /// The callback captures this call's own parameter, not the caller's loop variable, so it draws
    /// the right kind whenever it runs.
    /// </summary>
    private static DrawnPart Seed(int kind) => DrawnPart.Register("Toys/BubbleSeed" + (kind + 1), 28, 28, c =>
    {
        var colour = s_seeds[kind];
        switch (kind)
        {
            case 0:
                Soft.Oval(c, 14, 15, 7, 10, colour, 2f);
                Soft.Line(c, Palette.Darken(colour, 0.3f), 2f, new SKPoint(14, 7), new SKPoint(14, 23));
                break;
            case 1:
                Soft.Oval(c, 14, 14, 9, 9, colour, 2f);
                Soft.Oval(c, 11, 11, 2, 2, Palette.Cream, 0f);
                break;
            case 2:
                Soft.Oval(c, 10, 14, 6, 8, colour, 2f);
                Soft.Oval(c, 18, 14, 6, 8, colour, 2f);
                break;
            case 3:
                using (var heart = Shapes.Heart(14, 15, 11))
                {
                    c.SoftShape(heart, colour, 2f);
                }

                break;
            default:
                using (var star = Shapes.Star(14, 14, 11, 5f, 5))
                {
                    c.SoftShape(star, colour, 2f);
                }

                break;
        }
    });

    private static DrawnPart Nozzle => DrawnPart.Register("Toys/BubbleNozzle", 40, 44, c =>
    {
        Soft.Oval(c, 20, 22, 14, 19, Palette.Ocean, 3f);
        Soft.Oval(c, 20, 22, 7, 11, Palette.Lighten(Palette.Sky, 0.4f), 0f);
    });

    private static DrawnPart Puff => DrawnPart.Register("Toys/BubblePuff", 48, 48, c =>
    {
        using var ring = Shapes.Circle(24, 24, 18);
        c.Fill(ring, Palette.Snow.WithAlpha(150));
        c.Outline(ring, Palette.Snow, 3f);
    });

    private static SkeletonData BuildBubble()
    {
        var ball = Ball;
        // The bubble bone sits 32 above the root, half the ball's height, which puts the root at
        // the bubble's bottom edge. The seed bone is a child of it, so the seed follows each
        // squash, tilt and bob and adds its own turn on top.
        var builder = new SkeletonDataBuilder("SeedBubble")
            .Bone("root")
            .Bone("bubble", "root", y: 32f)
            .Bone("seed", "bubble")
            .Slot("seed", "seed", "seed")
            .Slot("bubble", "bubble", "bubble")
            .Region("bubble", "bubble", ball.Key, ball.Width, ball.Height);
        for (var kind = 0; kind < Skins.Length; kind++)
        {
            var seed = Seed(kind);
            // Every kind uses the same slot and region name and differs only by skin, so one set
            // of animations serves all five seeds.
            builder.Skin(Skins[kind]).Region("seed", "seed", seed.Key, seed.Width, seed.Height, skin: Skins[kind]);
        }

        // Leans: -1 left, 0 none, 1 right.
        foreach (var (suffix, lean) in (ReadOnlySpan<(string, float)>)[("", 0f), ("Left", 1f), ("Right", -1f)])
        {
            // "Left" gives a tilt of 12 and "Right" one of -12. The animations below hold it from
            // first key to last, so a leaning bubble keeps its angle from idling through to
            // bursting.
            var tilt = 12f * lean;
            builder.Animation("Idle" + suffix, m => m
                .Scale("bubble", KeyCurve.Linear, (0f, 1f, 1f), (0.6f, 1.04f, 0.96f), (1.2f, 1f, 1f))
                .Rotate("bubble", (0f, tilt), (1.2f, tilt))
                .Rotate("seed", (0f, -8f), (0.6f, 8f), (1.2f, -8f)), duration: 1.2f);
            // The wobble swings wider towards the end but finishes at scale 1 and plain white,
            // which is where Explode starts.
            builder.Animation("ExplodeSoon" + suffix, m => m
                .Scale("bubble", (0f, 1f, 1f), (0.15f, 1.12f, 0.9f), (0.3f, 0.92f, 1.1f), (0.45f, 1.14f, 0.88f), (0.6f, 0.9f, 1.12f), (0.8f, 1.16f, 0.86f), (1f, 1f, 1f))
                .Rotate("bubble", (0f, tilt), (1f, tilt))
                .Color("bubble", (0f, Color.White), (0.5f, new Color(1f, 0.8f, 0.8f, 1f)), (1f, Color.White)), duration: 1f);
            // Swells to one and a half times its size, then collapses to almost nothing. The seed
            // slot needs its own fade because the bubble's colour keys do not reach it.
            builder.Animation("Explode" + suffix, m => m
                .Scale("bubble", (0f, 1f, 1f), (0.12f, 1.5f, 1.5f), (0.2f, 0.01f, 0.01f))
                .Rotate("bubble", (0f, tilt), (0.2f, tilt))
                .Color("bubble", (0f, Color.White), (0.2f, new Color(1f, 1f, 1f, 0f)))
                .Color("seed", (0f, Color.White), (0.2f, new Color(1f, 1f, 1f, 0f))), duration: 0.2f);
        }

        foreach (var (suffix, lean) in (ReadOnlySpan<(string, float)>)[("Left", 1f), ("Right", -1f)])
        {
            // Starts squashed from the landing and ends at the angle that the Idle of the same
            // suffix holds, so the change to it does not jump.
            builder.Animation("FallDown" + suffix, m => m
                .Scale("bubble", (0f, 1.2f, 0.8f), (0.15f, 0.9f, 1.1f), (0.3f, 1f, 1f))
                .Rotate("bubble", (0f, 0f), (0.3f, 12f * lean)), duration: 0.3f);
        }

        // The two FlyingDown animations end on the pose they began with and can repeat without a
        // jump; they only bob or sway, and hold no travel of their own.
        return builder
            .Animation("ShotOut", m => m.Scale("bubble", (0f, 0.7f, 1.3f), (0.2f, 1.15f, 0.9f), (0.4f, 1f, 1f)).Rotate("seed", (0f, 0f), (0.4f, 180f)), duration: 0.4f)
            .Animation("FlyingDown", m => m.Translate("bubble", (0f, 0f, 0f), (0.8f, 0f, 4f), (1.6f, 0f, 0f)), duration: 1.6f)
            .Animation("FlyingDownSwaying", m => m.Rotate("bubble", (0f, -10f), (0.8f, 10f), (1.6f, -10f)).Translate("bubble", (0f, -3f, 0f), (0.8f, 3f, 2f), (1.6f, -3f, 0f)), duration: 1.6f)
            .Animation("FlyingUp", m => m.Scale("bubble", (0f, 0.9f, 1.15f), (0.3f, 1.05f, 0.95f), (0.6f, 1f, 1f)).Rotate("seed", (0f, 0f), (0.6f, 360f)), duration: 0.6f)
            .Build();
    }

    private static SkeletonData BuildMachine()
    {
        var nozzle = Nozzle;
        var puff = Puff;
        // The puff hangs on the nozzle bone, 10 further along x, so it moves and stretches with
        // the nozzle. The idle's single zero scale key keeps it hidden between shots.
        var builder = new SkeletonDataBuilder("BubbleMachine")
            .Bone("root")
            .Bone("nozzle", "root", x: NozzleAt.X, y: NozzleAt.Y)
            .Bone("puff", "nozzle", x: 10f)
            .Slot("puff", "puff", "puff")
            .Slot("nozzle", "nozzle", "nozzle")
            .Region("nozzle", "nozzle", nozzle.Key, nozzle.Width, nozzle.Height)
            .Region("puff", "puff", puff.Key, puff.Width, puff.Height)
            .Animation(MachineIdle, m => m.Scale("nozzle", KeyCurve.Linear, (0f, 1f, 1f), (1f, 1.06f, 0.96f), (2f, 1f, 1f)).Scale("puff", (0f, 0f, 0f)), duration: 2f);
        for (var kind = 0; kind < Skins.Length; kind++)
        {
            var tint = Palette.ToColor(s_seeds[kind]);
            // Each kind gets two shots with the same shape, one for a tap and a shorter one for a
            // ride.
            foreach (var (name, length) in (ReadOnlySpan<(string, float)>)[(PlayerShoot(kind), ShootTime), (RideShoot(kind), RideShootTime)])
            {
                var t = length;
                // Keys are fractions of the length, so both shots keep their rhythm. At 0.8
                // seconds the nozzle squeezes at 0.32 and bulges at 0.44, its tint peaks at 0.4,
                // and the puff is largest at 0.52 and gone again at 0.8.
                builder.Animation(name, m => m
                    .Scale("nozzle", (0f, 1f, 1f), (t * 0.4f, 0.8f, 1.25f), (t * 0.55f, 1.2f, 0.85f), (t, 1f, 1f))
                    .Scale("puff", (0f, 0f, 0f), (t * 0.5f, 0.2f, 0.2f), (t * 0.65f, 1.2f, 1.2f), (t, 0f, 0f))
                    .Color("nozzle", (0f, Color.White), (t * 0.5f, tint), (t, Color.White)), duration: t);
            }
        }

        return builder.Build();
    }
}
