/*
 * Turns a sound id into mono samples by synthesis. A request goes through Samples, which looks the
 * id up in a shared cache and, on a miss, runs Make to pick the id's recipe, chain voices on a
 * fresh PcmBuilder and build the array. One-shots and loops take different builder set-ups, and a
 * separate set tells callers which ids are loops, so the set and the recipes have to agree. No
 * set-up call is needed first, and the arrays handed out are the cached ones themselves, not
 * copies.
 */
using System.Collections.Concurrent;
using Fablewick.Game.Shell.Audio;
using static Fablewick.Engine.Art.Sound.Voices;

namespace Fablewick.Game.Art.Audio;

/// <summary>
/// The game's sound effects, synthesised: one short, soft clip per <see cref="Sounds"/> id, made on
/// first use and kept. Loops (<see cref="IsLoop"/>) end where they begin so they repeat without a seam.
/// </summary>
public static class SoundBook
{
    /// <summary>
    /// Forwards the builder's own rate, so whoever turns these samples into a clip can name the
    /// rate without reaching for PcmBuilder; RewardAudio does so for its bells. It must stay the
    /// rate the builder renders at: a clip labelled with double the real rate would play in half
    /// the time and an octave higher. Being a const, it is copied into code compiled against it, so
    /// a change needs dependants rebuilt.
    /// </summary>
    public const int SampleRate = PcmBuilder.SampleRate;

    /// <summary>
    /// The extra builder argument that sets loops apart from one-shots: L passes it, B leaves it
    /// out. The crowd loop, for example, is built from 2.0 seconds, its seed and 0.08, while a
    /// one-shot such as the button click hands over only 0.12 seconds and its seed. Because the ten
    /// loop recipes share this value, changing it affects them all at once.
    /// </summary>
    private const float LoopFold = 0.08f;

    /// <summary>
    /// Holds one finished array per id, and nothing here evicts them. Threads may ask at the same
    /// time: GetOrAdd runs the factory outside its locks, so two first requests for one id can both
    /// synthesise, but only one array is stored and both callers receive that one. This is why Make
    /// must stay free of side effects. A Make that throws stores nothing, so the next request tries
    /// again. Writing into a returned array would change the sound for later callers too.
    /// </summary>
    private static readonly ConcurrentDictionary<Sounds, float[]> s_cache = new();

    /// <summary>
    /// The ids whose recipes in Make start with L; the two lists match, ten to ten. Nothing links
    /// them, so a new loop needs both its entry here and an L recipe. With only the entry, IsLoop
    /// would answer true for a clip built without the loop fold; with only the recipe, it would
    /// answer false for one built with it. The set is filled once and only read afterwards, which
    /// is what lets IsLoop read it without a lock.
    /// </summary>
    private static readonly HashSet<Sounds> s_loops =
    [
        Sounds.TreadmillRun, Sounds.SkateboardRide, Sounds.MachineWorking, Sounds.DrawLoop, Sounds.EraseLoop,
        Sounds.BathLoop, Sounds.FootballCrowdLoop, Sounds.PoolSwimming, Sounds.BathWashing, Sounds.Plane,
    ];

    /// <summary>
    /// Read from the enum once, when the class is initialised, so a new member of Sounds turns up
    /// here without an edit. The values come sorted by their unsigned number, not by their order in
    /// Make. Listing them synthesises nothing; walking the list and calling Samples on each would
    /// fill the cache and also expose any member that lacks a recipe, since that call throws.
    /// </summary>
    public static IReadOnlyList<Sounds> All { get; } = Enum.GetValues<Sounds>();

    /// <summary>Whether the id's clip is made to loop.</summary>
    public static bool IsLoop(Sounds id) => s_loops.Contains(id);

    /// <summary>The clip's mono samples at <see cref="SampleRate"/>; shared, so callers must not change them.</summary>
    public static float[] Samples(Sounds id) => s_cache.GetOrAdd(id, Make);

    /// <summary>
    /// Runs as the cache's factory, so its cost falls on the first request for an id. It takes
    /// nothing but the id and keeps nothing between calls: the seed, the builder and the voices are
    /// set up afresh. That matters because concurrent first requests may run it twice and discard
    /// one result. The returned array becomes the shared one, so it must not be one that something
    /// else goes on writing to.
    /// </summary>
    private static float[] Make(Sounds id)
    {
        // Ties the seed to the id's number, so an id passes its builder the same seed on each run,
        // and ids with different numbers pass different ones: number 0 gives 7919, number 5 gives
        // 7924. The seed follows the enum's numbering, not the name, so inserting a member in the
        // middle of Sounds shifts the seeds of those after it that have no explicit value.
        var seed = 7919 + (int)id;
        // Starts a one-shot: a new builder of the given length with this id's seed. Recipes chain
        // voices on it and finish with a bare Build(). Voices may overlap or follow on: in
        // MachineNegative the first tone starts at 0 and lasts 0.2, the second starts at 0.2 and
        // lasts 0.28, ending at 0.48 inside a clip of 0.5. Lengthening a voice therefore means
        // checking the clip length too.
        PcmBuilder B(float seconds) => new(seconds, seed);
        // Starts a loop: the same as B plus the fold. These recipes lean on Hum and Bed, which are
        // given no start time. BathWashing and PoolSwimming add short tones, placed well inside
        // the clip: PoolSwimming's last starts at 1.0 and lasts 0.06 of 1.4 seconds, clear of the
        // ends where the repeat joins. Each loop also passes Build a value, from 0.3 to 0.4, where
        // one-shots pass none.
        PcmBuilder L(float seconds) => new(seconds, seed, LoopFold);

        // Each arm is a complete recipe, and as the arms match distinct constants their order has
        // no effect. N's results and plain numbers go into the same parameters: JumpPlatform
        // glides from N(0) to N(12), TrampolineHit from 150 to 320. The compiler does not insist
        // on an arm per id, because the last arm takes whatever is left, including a number cast
        // to Sounds that names no member. So an id added without a recipe compiles and only throws
        // when its samples are asked for, and does so again on later requests because nothing was
        // cached.
        return id switch
        {
            // Pets: voices are boops and squeaks in a friendly middle register.
            Sounds.AnimalConversation => B(0.5f).Boop(0f, N(4), 0.12f).Boop(0.13f, N(7), 0.1f).Boop(0.25f, N(2), 0.16f, bend: 1.1f).Build(),
            Sounds.AnimalInLove => B(0.7f).Squeak(0f, N(7), N(12), 0.25f).Squeak(0.28f, N(9), N(16), 0.35f).Chime(0.3f, N(19), 0.4f, 0.3f).Build(),
            Sounds.AnimalHappy => B(0.45f).Squeak(0f, N(5), N(12), 0.16f).Squeak(0.18f, N(9), N(16), 0.22f).Build(),
            Sounds.AnimalPickup => B(0.3f).Squeak(0f, N(0), N(9), 0.2f).Pop(0.02f, 1.3f, 0.4f).Build(),
            Sounds.AnimalDrop => B(0.3f).Squeak(0f, N(9), N(2), 0.14f).Thud(0.12f, 140f, 0.7f).Build(),
            Sounds.AnimalJump => B(0.3f).Tone(0f, 0.25f, N(-5), N(12), Wave.Triangle, attack: 0.01f).Build(),
            Sounds.AnimalBirthday => B(1.2f).Arp(0f, 0.12f, Wave.Warm, 0.7f, 0, 4, 7, 12).Chimes(0.5f, 0.1f, 0.4f, 16, 19, 24).Build(),
            Sounds.AnimalPoop => B(0.35f).Tone(0f, 0.3f, 180f, 110f, Wave.Warm, vibratoHz: 22f, vibratoDepth: 0.05f).Pop(0.2f, 0.6f, 0.5f).Build(),
            Sounds.AnimalYaaYY => B(0.6f).Squeak(0f, N(4), N(16), 0.22f).Squeak(0.25f, N(12), N(19), 0.3f).Build(),
            Sounds.AnimalOuch => B(0.35f).Squeak(0f, N(14), N(5), 0.28f).Build(),
            Sounds.AnimalDropOnBed => B(0.4f).Thud(0f, 100f, 0.5f).Noise(0f, 0.3f, 900f, 300f, 0.4f, attack: 0.02f).Build(),
            Sounds.AnimalNote => B(0.5f).Chime(0f, N(7), 0.45f).Build(),
            Sounds.AnimalTeleport => B(0.7f).Tone(0f, 0.6f, N(-12), N(24), Wave.Sine, 0.6f, attack: 0.05f, vibratoHz: 12f, vibratoDepth: 0.04f).Chimes(0.35f, 0.06f, 0.3f, 19, 24).Build(),
            Sounds.AnimalThrown => B(0.45f).Whoosh(0f, 0.4f, rising: true, 0.8f).Squeak(0f, N(7), N(14), 0.2f, 0.5f).Build(),
            Sounds.AnimalInBallPit => B(0.5f).Pop(0f, 1.1f).Pop(0.07f, 0.9f, 0.7f).Pop(0.15f, 1.25f, 0.6f).Pop(0.24f, 1f, 0.5f).Build(),
            Sounds.AnimalChewing => B(0.55f).Chew(0f, 4, 0.13f).Build(),
            Sounds.AnimalEggAppear => B(0.7f).Chimes(0f, 0.08f, 0.6f, 7, 11, 14, 19).Build(),
            Sounds.AnimalEggJump => B(0.25f).Boop(0f, N(-3), 0.18f, bend: 1.4f).Build(),

            // Eggs and babies.
            Sounds.EggCrack => B(0.3f).Click(0f, 1300f).Click(0.09f, 1500f, 0.8f).Click(0.16f, 1150f, 0.6f).Build(),
            Sounds.EggHatch => B(0.9f).Pop(0f, 1.2f).Arp(0.1f, 0.1f, Wave.Warm, 0.6f, 0, 4, 7, 12, 16).Build(),
            Sounds.BabyEating => B(0.5f).Chew(0f, 3, 0.15f, 0.8f).Squeak(0.4f, N(12), N(16), 0.1f, 0.4f).Build(),

            // Trash, food and feeding.
            Sounds.PickUpWetTrash => B(0.35f).Splash(0f, 0.3f, 0.7f, 2, 0.7f).Build(),
            Sounds.PickUpPaperTrash => B(0.3f).Noise(0f, 0.12f, 3500f, 2000f, 0.8f, attack: 0.003f).Noise(0.12f, 0.12f, 3000f, 1800f, 0.6f, attack: 0.003f).Build(),
            Sounds.PouringPetFood => B(0.7f).Noise(0f, 0.65f, 2500f, 1600f, 0.5f, attack: 0.05f, tremoloHz: 30f, tremoloDepth: 0.8f).Build(),
            Sounds.BowlKick => B(0.6f).Chime(0f, 700f, 0.5f, 0.7f).Thud(0f, 160f, 0.5f).Build(),
            Sounds.GrabFoodItem => B(0.2f).Pop(0f, 1.5f).Build(),
            Sounds.EatFoodItem1 => B(0.45f).Chew(0f, 3, 0.12f).Build(),
            Sounds.EatFoodItem2 => B(0.45f).Chew(0f, 2, 0.16f).Boop(0.33f, N(7), 0.1f, 0.5f).Build(),

            // Toys.
            Sounds.TrampolineHit => B(0.45f).Tone(0f, 0.4f, 150f, 320f, Wave.Warm, vibratoHz: 9f, vibratoDepth: 0.05f).Build(),
            Sounds.SlideDown => B(0.7f).Tone(0f, 0.65f, N(12), N(-5), Wave.Triangle, 0.7f, attack: 0.02f).Whoosh(0f, 0.6f, rising: false, 0.4f).Build(),
            Sounds.RollDown => B(0.6f).Noise(0f, 0.55f, 800f, 400f, 0.8f, attack: 0.03f, tremoloHz: 14f, tremoloDepth: 0.6f).Build(),
            Sounds.CannonShoot => B(0.6f).Thud(0f, 80f).Whoosh(0.02f, 0.4f, rising: false, 0.6f).Pop(0f, 0.5f, 0.6f).Build(),
            Sounds.TreadmillTurnOn => B(0.5f).Tone(0f, 0.45f, 80f, 160f, Wave.Warm, attack: 0.05f, sustain: true).Click(0f, 1200f, 0.5f).Build(),
            Sounds.TreadmillPreLoop => B(0.6f).Tone(0f, 0.55f, 110f, 160f, Wave.Warm, attack: 0.05f, sustain: true).Noise(0f, 0.55f, 600f, 900f, 0.3f, sustain: true).Build(),
            Sounds.TreadmillBreakdown => B(0.8f).Tone(0f, 0.75f, 160f, 60f, Wave.Warm, attack: 0.01f).Boop(0.3f, N(-8), 0.2f, 0.5f, 0.7f).Thud(0.55f, 90f, 0.6f).Build(),
            Sounds.TreadmillRun => L(1.0f).Hum(160f, 4f, 0.6f).Bed(700f, 0.35f, 8f, 0.5f).Build(0.4f),
            Sounds.TreadmillShake => B(0.4f).Noise(0f, 0.35f, 900f, 600f, 0.8f, tremoloHz: 25f, tremoloDepth: 0.9f).Build(),
            Sounds.RockingHorseBack => B(0.4f).Tone(0f, 0.3f, 300f, 240f, Wave.Hollow, 0.7f, attack: 0.03f).Click(0f, 900f, 0.4f).Build(),
            Sounds.RockingHorseForth => B(0.4f).Tone(0f, 0.3f, 240f, 300f, Wave.Hollow, 0.7f, attack: 0.03f).Click(0f, 1000f, 0.4f).Build(),
            Sounds.BallHit => B(0.3f).Boop(0f, 330f, 0.2f, bend: 0.7f).Pop(0f, 0.7f, 0.4f).Build(),
            Sounds.Plane => L(1.2f).Hum(220f, 6f, 0.5f).Bed(1200f, 0.3f, 0.8f, 0.4f).Build(0.4f),
            Sounds.BoxDrop => B(0.35f).Thud(0f, 110f).Click(0.01f, 600f, 0.3f).Build(),
            Sounds.SkateboardRide => L(1.0f).Bed(500f, 0.6f, 11f, 0.35f).Hum(90f, 2f, 0.2f).Build(0.4f),
            Sounds.SkateboardJump => B(0.35f).Click(0f, 800f, 0.8f).Whoosh(0.02f, 0.3f, rising: true, 0.4f).Build(),
            Sounds.SeesawSwings => B(0.5f).Squeak(0f, 600f, 720f, 0.2f, 0.5f).Squeak(0.22f, 720f, 600f, 0.22f, 0.4f).Build(),
            Sounds.SqueakyToy => B(0.4f).Squeak(0f, 900f, 1300f, 0.12f, 0.9f).Squeak(0.14f, 1250f, 950f, 0.18f, 0.8f).Build(),
            Sounds.JumpPlatform => B(0.35f).Tone(0f, 0.3f, N(0), N(12), Wave.Warm, attack: 0.003f).Build(),
            Sounds.BallPitWalk => B(0.45f).Pop(0f, 0.9f, 0.6f).Pop(0.1f, 1.15f, 0.5f).Pop(0.22f, 1f, 0.55f).Pop(0.31f, 1.3f, 0.4f).Build(),
            Sounds.WoodBoardhit => B(0.35f).Tone(0f, 0.25f, 420f, 380f, Wave.Hollow, attack: 0.001f).Tone(0f, 0.12f, 1100f, gain: 0.3f, attack: 0.001f).Build(),
            Sounds.ToySwingLeft => B(0.45f).Whoosh(0f, 0.4f, rising: false, 0.6f).Squeak(0.2f, 640f, 560f, 0.15f, 0.25f).Build(),
            Sounds.ToySwingRight => B(0.45f).Whoosh(0f, 0.4f, rising: true, 0.6f).Squeak(0.2f, 560f, 640f, 0.15f, 0.25f).Build(),
            Sounds.ToySlideRoll => B(0.6f).Tone(0f, 0.55f, N(7), N(-2), Wave.Triangle, 0.6f, attack: 0.02f, vibratoHz: 12f, vibratoDepth: 0.03f).Build(),
            Sounds.ToyBoxPickup => B(0.3f).Click(0f, 1000f, 0.6f).Squeak(0.03f, N(2), N(9), 0.15f, 0.5f).Build(),
            Sounds.ToyBoxDrop => B(0.35f).Thud(0f, 130f, 0.9f).Pop(0.05f, 0.8f, 0.3f).Build(),

            // Buttons and shop.
            Sounds.ButtonClick => B(0.12f).Click(0f, 1600f).Build(),
            Sounds.ButtonExit => B(0.2f).Click(0f, 1300f).Boop(0.02f, N(-5), 0.12f, 0.5f, 0.8f).Build(),
            Sounds.ClickAndScroll => B(0.2f).Click(0f, 2000f, 0.7f).Click(0.07f, 1800f, 0.5f).Build(),
            Sounds.Buy => B(0.6f).Chimes(0f, 0.09f, 0.7f, 12, 16, 19).Pop(0f, 1.4f, 0.3f).Build(),
            Sounds.Pop => B(0.15f).Pop(0f).Build(),
            Sounds.PickAnObject => B(0.25f).Pop(0f, 1.2f).Squeak(0.03f, N(7), N(12), 0.1f, 0.3f).Build(),
            Sounds.EarnCoin => B(0.55f).Chime(0f, N(11), 0.2f, 0.8f).Chime(0.08f, N(16), 0.45f).Build(),
            Sounds.CoinPickUp => B(0.45f).Chime(0f, N(16), 0.15f, 0.7f).Chime(0.06f, N(23), 0.35f, 0.8f).Build(),
            Sounds.NotEnough => B(0.5f).Boop(0f, N(-1), 0.18f, 0.8f, 0.95f).Boop(0.2f, N(-5), 0.26f, 0.8f, 0.9f).Build(),
            Sounds.BoxOpen => B(0.7f).Click(0f, 900f, 0.5f).Arp(0.05f, 0.07f, Wave.Sine, 0.6f, 7, 12, 16, 19).Build(),
            Sounds.GiftAppear => B(0.8f).Whoosh(0f, 0.3f, rising: true, 0.3f).Chimes(0.2f, 0.08f, 0.6f, 12, 19, 24).Build(),
            Sounds.NotificationOn => B(0.45f).Chime(0f, N(12), 0.25f, 0.7f).Chime(0.12f, N(19), 0.3f, 0.7f).Build(),

            // The matching machine.
            Sounds.MachineApprove => B(0.6f).Arp(0f, 0.1f, Wave.Hollow, 0.6f, 0, 7, 12).Build(),
            Sounds.MachineNegative => B(0.5f).Tone(0f, 0.2f, N(-5), wave: Wave.Hollow, gain: 0.6f).Tone(0.2f, 0.28f, N(-9), wave: Wave.Hollow, gain: 0.6f).Build(),
            Sounds.MachineClick => B(0.15f).Click(0f, 1100f).Tone(0f, 0.06f, 350f, gain: 0.4f, attack: 0.001f).Build(),
            Sounds.MachineWorking => L(1.2f).Hum(130f, 3f, 0.5f).Bed(900f, 0.25f, 5f, 0.7f).Build(0.4f),

            // Minigames.
            Sounds.JumperFallDown => B(0.7f).Tone(0f, 0.6f, N(12), N(-12), Wave.Warm, 0.7f, attack: 0.01f, vibratoHz: 7f, vibratoDepth: 0.02f).Build(),
            Sounds.JumperWin => B(1.1f).Arp(0f, 0.1f, Wave.Warm, 0.7f, 0, 4, 7, 12, 16).Chimes(0.4f, 0.1f, 0.35f, 19, 24).Build(),
            Sounds.BasketBallWin => B(1.1f).Arp(0f, 0.12f, Wave.Hollow, 0.7f, 7, 11, 14, 19).Chime(0.45f, N(24), 0.6f, 0.4f).Build(),
            Sounds.BasketBallNet => B(0.35f).Noise(0f, 0.3f, 2200f, 900f, 0.7f, attack: 0.01f).Build(),
            Sounds.BasketballHitRim => B(0.6f).Chime(0f, 620f, 0.55f, 0.7f).Thud(0f, 180f, 0.3f).Build(),
            Sounds.FootballCatch => B(0.3f).Thud(0f, 150f, 0.7f).Noise(0f, 0.1f, 1500f, 700f, 0.4f).Build(),
            Sounds.FootballKick => B(0.35f).Thud(0f, 100f).Pop(0f, 0.6f, 0.5f).Build(),
            Sounds.FootballObstacleHit => B(0.4f).Boop(0f, 260f, 0.25f, bend: 0.6f).Click(0f, 700f, 0.4f).Build(),
            Sounds.FootballBallTaken => B(0.4f).Squeak(0f, N(4), N(0), 0.16f, 0.6f).Boop(0.18f, N(-3), 0.16f, 0.5f).Build(),
            Sounds.FootballCrowdLoop => L(2.0f).Bed(1300f, 0.6f, 0.7f, 0.3f).Bed(500f, 0.4f, 0.3f, 0.3f).Build(0.35f),
            Sounds.FootballCrowdCheer => B(1.2f).Noise(0f, 1.15f, 1200f, 2200f, 0.8f, attack: 0.25f).Chimes(0.2f, 0.1f, 0.2f, 12, 16, 19).Build(),
            Sounds.FootballGoal => B(1.2f).Arp(0f, 0.09f, Wave.Warm, 0.6f, 0, 4, 7, 12, 16, 19).Noise(0f, 1.1f, 1200f, 2000f, 0.4f, attack: 0.2f).Build(),
            Sounds.GroundBreak => B(0.6f).Thud(0f, 90f).Noise(0.02f, 0.5f, 1200f, 300f, 0.7f, tremoloHz: 18f, tremoloDepth: 0.6f).Build(),
            Sounds.BubbleCannonPlayerShoot => B(0.3f).Pop(0f, 1.1f).Whoosh(0f, 0.2f, rising: true, 0.3f).Build(),
            Sounds.BubbleCannonSeedExplode => B(0.5f).Pop(0f, 0.8f).Pop(0.05f, 1.3f, 0.6f).Pop(0.1f, 1.7f, 0.5f).Chime(0.05f, N(19), 0.3f, 0.25f).Build(),
            Sounds.BubbleCannonSeedExplodeSoon => B(0.5f).Boop(0f, N(12), 0.1f, 0.6f, 1f).Boop(0.18f, N(12), 0.1f, 0.6f, 1f).Boop(0.36f, N(14), 0.1f, 0.6f, 1f).Build(),
            Sounds.BubbleCannonSeedThrow => B(0.35f).Whoosh(0f, 0.3f, rising: false, 0.6f).Pop(0.02f, 0.9f, 0.4f).Build(),
            Sounds.BubbleCannonPombletShoot => B(0.3f).Pop(0f, 1.6f).Pop(0.06f, 1.9f, 0.6f).Build(),

            // Crafts.
            Sounds.DecorateRemoveItem => B(0.3f).Pop(0f, 0.8f).Squeak(0.02f, N(9), N(2), 0.14f, 0.4f).Build(),
            Sounds.DrawLoop => L(1.0f).Bed(2600f, 0.5f, 5f, 0.5f).Build(0.3f),
            Sounds.EraseLoop => L(1.0f).Bed(1300f, 0.6f, 7f, 0.6f).Build(0.3f),
            Sounds.PaintBucket => B(0.6f).Splash(0f, 0.45f, 0.8f, 3, 0.7f).Boop(0f, N(-5), 0.2f, 0.5f, 1.3f).Build(),
            Sounds.HatTakeOff => B(0.35f).Whoosh(0f, 0.25f, rising: true, 0.5f).Pop(0.15f, 1f, 0.6f).Build(),

            // Bath, toilet and pool.
            Sounds.BathLoop => L(1.6f).Bed(1800f, 0.5f, 2f, 0.3f).Build(0.3f),
            Sounds.BathEquip => B(0.6f).Splash(0f, 0.5f, 1f, 5).Build(),
            Sounds.BathLeave => B(0.6f).Splash(0f, 0.45f, 0.8f, 3, 0.8f).Squeak(0.3f, N(7), N(12), 0.15f, 0.4f).Build(),
            Sounds.BathWashing => L(1.2f).Bed(1500f, 0.4f, 4f, 0.6f).Tone(0.2f, 0.05f, 700f, 1200f, gain: 0.3f).Tone(0.7f, 0.05f, 850f, 1400f, gain: 0.3f).Build(0.3f),
            Sounds.WaterSplash => B(0.7f).Splash(0f, 0.6f, 1.1f, 6).Build(),
            Sounds.ToiletDoorOpen => B(0.4f).Squeak(0f, 380f, 470f, 0.3f, 0.5f).Click(0.3f, 900f, 0.4f).Build(),
            Sounds.ToiletDoorClose => B(0.35f).Whoosh(0f, 0.15f, rising: false, 0.3f).Thud(0.12f, 140f, 0.8f).Build(),
            Sounds.ToiletDoorLock => B(0.25f).Click(0f, 1000f).Click(0.08f, 1400f, 0.8f).Build(),
            Sounds.ToiletDoorLocked => B(0.3f).Click(0f, 800f, 0.7f).Click(0.1f, 800f, 0.6f).Click(0.2f, 800f, 0.5f).Build(),
            Sounds.ToiletPee => B(0.8f).Noise(0f, 0.75f, 2600f, 2400f, 0.5f, attack: 0.05f, tremoloHz: 9f, tremoloDepth: 0.3f).Build(),
            Sounds.ToiletFlush => B(1.2f).Noise(0f, 1.15f, 2400f, 500f, 0.9f, attack: 0.06f).Tone(0.3f, 0.8f, 300f, 140f, Wave.Sine, 0.3f, attack: 0.1f).Build(),
            Sounds.ToiletFlushClosed => B(1.1f).Noise(0f, 1.05f, 1100f, 300f, 0.9f, attack: 0.08f).Build(),
            Sounds.ToiletPoop1 => B(0.3f).Pop(0f, 0.5f).Splash(0.05f, 0.2f, 0.6f, 1, 0.4f).Build(),
            Sounds.ToiletPoop2 => B(0.35f).Pop(0f, 0.45f).Pop(0.1f, 0.55f, 0.7f).Splash(0.12f, 0.2f, 0.6f, 1, 0.3f).Build(),
            Sounds.PoolJumpIn => B(0.8f).Splash(0f, 0.7f, 1.2f, 7).Thud(0f, 90f, 0.5f).Build(),
            Sounds.PoolSwimming => L(1.4f).Bed(1000f, 0.5f, 1.4f, 0.7f).Tone(0.3f, 0.06f, 600f, 1000f, gain: 0.25f).Tone(1.0f, 0.06f, 700f, 1150f, gain: 0.25f).Build(0.3f),
            Sounds.PoolJumpOut => B(0.5f).Splash(0f, 0.4f, 0.9f, 3, 0.7f).Squeak(0.1f, N(4), N(11), 0.14f, 0.3f).Build(),
            Sounds.PoolGroundLand => B(0.35f).Thud(0f, 120f).Splash(0f, 0.25f, 0.6f, 1, 0.3f).Build(),
            Sounds.PoolPillowLand => B(0.4f).Noise(0f, 0.3f, 700f, 300f, 0.8f, attack: 0.01f).Boop(0f, 200f, 0.2f, 0.4f, 0.8f).Build(),
            Sounds.PoolPillowRoll => B(0.6f).Noise(0f, 0.55f, 700f, 500f, 0.7f, attack: 0.05f, tremoloHz: 6f, tremoloDepth: 0.5f).Build(),
            Sounds.PoolPillowLaunch => B(0.45f).Tone(0f, 0.35f, 150f, 420f, Wave.Warm, 0.8f, attack: 0.005f).Whoosh(0.05f, 0.35f, rising: true, 0.4f).Build(),
            Sounds.PoolTrampolineBounce => B(0.4f).Tone(0f, 0.35f, 180f, 360f, Wave.Warm, vibratoHz: 11f, vibratoDepth: 0.04f).Splash(0f, 0.2f, 0.6f, 1, 0.2f).Build(),
            Sounds.PoolTrampolineLaunch => B(0.6f).Tone(0f, 0.5f, 160f, 640f, Wave.Warm, attack: 0.005f).Whoosh(0.1f, 0.45f, rising: true, 0.5f).Build(),

            // Garden and food plants.
            Sounds.PlantEatingBlueberry => B(0.35f).Pop(0f, 1.4f, 0.7f).Chew(0.08f, 2, 0.1f, 0.6f).Build(),
            Sounds.PlantEatingPea => B(0.3f).Pop(0f, 1.8f, 0.6f).Pop(0.08f, 1.7f, 0.5f).Chew(0.15f, 1, 0.1f, 0.5f).Build(),
            Sounds.PlantEatingPumpkin => B(0.45f).Thud(0f, 160f, 0.6f).Chew(0.1f, 3, 0.1f, 0.7f).Build(),
            Sounds.PlantWatering => B(0.9f).Noise(0f, 0.85f, 3000f, 2000f, 0.5f, attack: 0.1f, tremoloHz: 13f, tremoloDepth: 0.4f).Splash(0.3f, 0.5f, 1f, 4, 0.3f).Build(),

            _ => throw new ArgumentOutOfRangeException(nameof(id), id, "Not a sound id."),
        };
    }
}
