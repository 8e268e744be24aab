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

    /// <summary>The bytes each of <paramref name="frames"/> frames allocates on this thread, after the same set-up.</summary>
    public static long[] BytesByFrame(int frames)
    {
        var room = new ToyRoomBenchmarks();
        room.SetUp();
        try
        {
            var bytes = new long[frames];
            for (var i = 0; i < frames; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                room.FrameWith40ToysAnd10Beds();
                bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            }

            return bytes;
        }
        finally
        {
            room.CleanUp();
        }
    }

    private sealed class Columns : ManualConfig
    {
        public Columns() => AddColumn(new FramesWithoutGarbageColumn(static () => BytesByFrame(CountedFrames)));
    }
}
