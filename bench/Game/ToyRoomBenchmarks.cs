using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.SceneBuilding;

namespace Fablewick.Bench.Game;

/// <summary>
/// One steady frame of the house with 33 grown pets, 40 plain toys and 10 beds from the room items' templates, headless and
/// without drawing; the pets have a minute to find the toys and beds before frames are measured.
/// </summary>
/// <remarks>
/// Release, short job, 15 shared cores under load: 312.2 µs and 15.55 KB a frame before the frame loop, the
/// physics contacts and queries and the canvases stopped making garbage; 284 to 318 µs (the machine was busy) and 4.1 to 4.2 KB after.
/// Then 301 to 303 µs and 2.7 to 3.5 KB before a walk just picked by one contact stopped being judged stuck by the next
/// contact of the same physics step; 294 to 296 µs and 1.5 to 1.7 KB after. The rest is, as in <see cref="PetRoomBenchmarks"/>,
/// the animations pets start (on the toys too), never a toy's own frame.
/// With the trampoline, treadmill, plane, cannon and gym ladder as the rides they are (moving parts, belt skeleton,
/// animators) instead of plain toys: 314 µs (304 to 324) and 949 B a frame.
/// With the toys of today, the same short job, four runs each before and after in turn on 15 cores under a load average of
/// 8 to 52: 693.7, 622.6, 622.6 and 648.8 µs (647 on average), 2.74, 2.69, 1.8 and 3.18 KB a frame before 2D collisions were
/// lent and refilled like the 3D ones, a clip's length lost its LINQ, the host's paint delegate was made once, the checks'
/// countdown text was only built when read, sound mixing dropped its end checks inside a clip and Bezier keys read the
/// first levels of their bisection from a table; 531.8, 483.9, 606.9 and 590 µs (553), 1.75, 1.96, 1.72 and 1.94 KB after.
/// The bytes left are the animation entries pets start (136 B each, about two thirds of them), the 2D library's own
/// distance proxies (about a quarter: the overlap test of the rocking horses' sensor feet and its time-of-impact search
/// make two small arrays a call) and rare moments (trash, a save).
/// Frame by frame over 3,000 frames after the same minute, none allocated nothing before and 11 to 17 % after.
/// The time goes to the 3D step (about a quarter), posing the skeletons (about a fifth), the 2D step (a tenth),
/// the pets' and toys' own updates, sound mixing and contact callbacks.
/// Later, short job, three runs each before and after in turn under a load average of 14 to 33 (playtests running
/// beside the first two): 630.5, 633.1 and 606.8 µs (623.5 on average), 2.06, 2.06 and 1.78 KB before the room objects'
/// depth scale stopped being set again every frame (it marked every toy and its parts moved, so both worlds read their
/// world poses anew), the worlds stopped asking a transform whose version had not moved for its pose, the 3D pair
/// filter left out the pairs the library drops, the pets' ground probes walked only the ground layer's colliders and
/// posing reached bones through arrays; 538.8, 565.8 and 450.4 µs (518.3), 1.64, 2.09 and 1.69 KB after. The "Frames at
/// 0 B" column counts 3,000 frames one by one: 12 to 14 % before and after. The bytes are as before: the animation
/// entries pets start (they are not pooled: toys and pets keep an entry and read it after it ended) and the 2D
/// library's distance proxies, two small arrays for every overlap test of a sensor contact (the rocking horses' feet on
/// their floor marks, a pet's trigger on a slide's chute) and every time-of-impact search; avoiding them at our side
/// would mean testing sensor overlaps ourselves, which changes the order trigger callbacks come in (the library's
/// contact list), or turning off its continuous collision, which changes how bodies move. A sampled profile of the
/// frame after: the 3D step 29 % (its narrow phase scans the library's pair table of 16,384 slots, about 33 µs a step
/// here, and runs MPR on some twenty sphere and box pairs; the solver a tenth), posing 23 % (rotate keys 9 %), the 2D
/// step with its transform syncing 9 %, sound mixing 5 %, contact callbacks 5 % and interpolated poses 4 %.
/// Then, short job with 12 iterations, runs before and after in turn: 551.6 and 545.8 µs before (load average 14 to 9),
/// 527.5 and 573.7 µs after a bone whose inputs and parent had not moved kept its world transform (and its local
/// matrix while its rotation and scale held), one- and two-channel keys sampled without a span, sound mixing passed
/// over quiet sources and a mixer group kept its gain while its level held: within the noise. Then 450.6 and 502.9 µs
/// (476.8) before and 368.4 and 373.3 µs (370.9) after contact delivery also kept on each component whether its type
/// overrides a callback (it asked a shared concurrent table for every component of both objects of every contact),
/// under a load average of 12 to 4.5; 1.4 to 2 KB a frame and 12 to 14 % of frames at 0 B before and after.
/// A sampled profile after: posing is the largest part of the frame's own work, most of it the timelines' sampling
/// inlined into the animation state's apply (Bezier keys' bisection, then the resets to the setup pose), ahead of the
/// 3D step.
/// Then, short job, before and after in turn (pairs run one after the other, load average given at each pair's start):
/// 408.4 and 488.7 µs (load 20.5), 415.1 and 387.1 µs (29.1), 407.6 and 412 µs (27.5), 414.2 and 306.5 µs (16.5),
/// 341.1 and 317.3 µs (17.7), 377.1 and 305.6 µs (8.6), 345.3 and 294.3 µs (16.2): the last four pairs, the quieter ones,
/// 369 µs on average before and 306 µs after (-17 %), timelines started from the key they used last on each skeleton (a time
/// strictly between two keys only, so keys of equal time go to the search as before), Bezier keys kept their bounds
/// as whole units of 2^-20 (exact in float, moved without a branch, the last halving's comparison dropped), the
/// table's 12 levels and the 7 halvings after them were read along a guessed path side by side and checked (the plain
/// search going on from the first level that disagrees), and keys holding their value skipped the solve. The bytes
/// and the share of frames at 0 B are as before (1.2 to 2.3 KB, 11.5 to 14.2 %). One eased timeline sampled on 64
/// skeletons a frame's step apart: 212 to 218 ns a key before, 103 to 107 ns after. Sampled with perf, posing went from
/// 0.67 to 0.48 of the 3D step's time. The bytes left: the animation entries pets start (about 950 B a frame) and the
/// 2D library's distance proxies (Vector2 arrays, about 620 B a frame), by the runtime's allocation ticks over 60,000
/// frames. Two runs of one build of this room part from about the 62nd frame after the toys are set (a pet's height
/// differs by some 5e-6), so body poses cannot be compared bit for bit over many frames here; the 3D library's own
/// random expansion of its tree's boxes is not the cause (seeding it in a trial changed nothing).
/// The "Calm frames at 0 B" column counts only the frames in which no pet or toy started an animation (no entry on any
/// skeleton's tracks that was not there before the frame): 87 % of frames start one here, most of them walking pets
/// pressed together in this crowd, which pick a new walk (and restart its animation) whenever a physics step leaves them
/// at 0.1 or slower; a house of six pets does so about 40 times a minute. Three short jobs on the quiet machine (load
/// average 1 to 2.5): 339.2, 405.4 and 364.7 µs, 1.81 to 1.99 KB, 12.3 to 13.1 % of all frames and 99.5 to 99.7 % of
/// the 371 to 394 calm frames at 0 B. A count of the bytes made inside the 2D library's step, over 6,000 frames,
/// found 35 of 38 calm frames with garbage to be the distance proxies alone; the rest were rare moments.
/// </remarks>
[MemoryDiagnoser]
[Config(typeof(Columns))]
public class ToyRoomBenchmarks
{
    public const int Pets = 33;
    public const int Toys = 40;
    public const int Beds = 10;

    /// <summary>How many frames the share of frames without garbage is counted over.</summary>
    public const int CountedFrames = 3000;

    private EngineHost _host = null!;
    private CrowdedHouse _house = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _house = CrowdedHouse.Open("toy-room", Pets);
        _host = _house.Host;
        _host.Step();
        _house.Furnish(Toys, Beds);
        _house.CheckPets(Pets);

        // Some pets may walk through the door meanwhile; the rest keep the toys and beds busy.
        _host.Advance(60);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _house.Dispose();
    }

    [Benchmark]
    public void FrameWith40ToysAnd10Beds() => _host.Step();

    /// <summary>
    /// The bytes each of <paramref name="frames"/> frames allocates on this thread, after the same set-up, and whether a pet
    /// or toy started an animation in it (its entry is garbage the frame may make).
    /// </summary>
    public static CountedFrame[] CountFrames(int frames)
    {
        var room = new ToyRoomBenchmarks();
        room.SetUp();
        try
        {
            var counted = new CountedFrame[frames];
            var entries = new HashSet<TrackEntry>(ReferenceEqualityComparer.Instance);
            for (var i = 0; i < frames; i++)
            {
                entries.Clear();
                room.GatherEntries(entries);
                var before = GC.GetAllocatedBytesForCurrentThread();
                room.FrameWith40ToysAnd10Beds();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                counted[i] = new CountedFrame(bytes, room.GatherEntries(entries));
            }

            return counted;
        }
        finally
        {
            room.CleanUp();
        }
    }

    // Adds the entries playing or queued on every skeleton; true when any was not known yet.
    private bool GatherEntries(HashSet<TrackEntry> known)
    {
        var added = false;
        foreach (var skeleton in _host.FindAll<ISkeletonComponent>(includeInactive: true))
        {
            foreach (var track in skeleton.AnimationState.Tracks)
            {
                for (var entry = track; entry is not null; entry = entry.Next)
                {
                    added |= known.Add(entry);
                }
            }
        }

        return added;
    }

    /// <summary>One frame counted one by one: what it allocated, and whether an animation started in it.</summary>
    public readonly record struct CountedFrame(long Bytes, bool StartedAnimation);

    private sealed class Columns : ManualConfig
    {
        private static readonly Lazy<CountedFrame[]> s_frames = new(static () => CountFrames(CountedFrames));

        public Columns()
        {
            AddColumn(new FramesWithoutGarbageColumn(static () => [.. s_frames.Value.Select(static f => f.Bytes)]));
            AddColumn(new FramesWithoutGarbageColumn(
                "Calm frames at 0 B",
                "Share of the frames in which no pet or toy started an animation that allocate nothing on the game's thread",
                static () => [.. s_frames.Value.Where(static f => !f.StartedAnimation).Select(static f => f.Bytes)]));
        }
    }
}
