/*
 * Measures whole host frames under two animation loads: simple tweens and layered skeleton
 * animations. Both benchmarks make the same Step call, so the difference lies in the scene that
 * each one's own setup builds. Everything started there loops, which keeps the load running
 * however many frames are measured. One cleanup serves both, as each setup leaves its host in the
 * same field.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fablewick.Engine;

namespace Fablewick.Bench.Motion;

/// <summary>One frame with a thousand running tweens, and one with forty animated skeletons updated and posed.</summary>
[MemoryDiagnoser]
public class MotionBenchmarks
{
    private EngineHost _host = null!;

    /// <summary>
    /// Target ties this setup to one benchmark, so the tweens are not also running while the
    /// skeletons are measured.
    /// </summary>
    [GlobalSetup(Target = nameof(FrameWith1000Tweens))]
    public void SetUpTweens()
    {
        _host = new EngineHost();
        for (var i = 0; i < 1000; i++)
        {
            var t = new SceneObject($"box {i}").Transform;
            // Four kinds of tween share the load evenly, 250 each, so moves, scales, rotations and
            // plain values all count in the frame.
            switch (i % 4)
            {
                case 0:
                    // The remainders vary target and duration: box 4 moves to x = 4 in 2 s, box 8
                    // to x = 8 in 3 s, so the loops do not all turn on the same frame.
                    t.TweenMove(new Vector3(i % 10, 1, 0), 1f + (i % 3)).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong);
                    break;
                case 1:
                    t.TweenScale(1.2f, 0.5f).SetEase(Ease.OutElastic).SetLoops(-1, LoopType.PingPong);
                    break;
                case 2:
                    t.TweenLocalRotate(new Vector3(0, 0, 360), 2f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
                    break;
                default:
                    // Each pass captures its own local, so this kind measures a tween that calls a
                    // delegate and writes no transform.
                    var value = 0f;
                    Tweens.Value(0f, 1f, 0.75f, v => value = v).SetLoops(-1, LoopType.Restart).SetTarget(t);
                    break;
            }
        }

        _host.Step();
    }

    [GlobalSetup(Target = nameof(FrameWith40Skeletons))]
    public void SetUpSkeletons()
    {
        _host = new EngineHost();
        // One rig is built and shared by the forty skeletons; each has its own animation state.
        var data = Rig();
        for (var i = 0; i < 40; i++)
        {
            var skeleton = new SceneObject($"pet {i}").AddComponent<SkeletonAnimation>();
            skeleton.SkeletonData = data;
            skeleton.AnimationState.SetAnimation(0, i % 2 == 0 ? "Walk" : "Idle", true);
            // The blink runs on track 1 beside the walk or idle on track 0, so two animations are
            // applied per skeleton.
            skeleton.AnimationState.SetAnimation(1, "Blink", true);
            // Staggers the skeletons by 0.05 s, from 0 for the first to 1.95 s for the last, so
            // they are not all posed at the same point.
            skeleton.AnimationState.GetCurrent(0)!.TrackTime = i * 0.05f;
        }

        _host.Step();
    }

    [GlobalCleanup]
    public void CleanUp() => _host.Dispose();

    [Benchmark]
    public void FrameWith1000Tweens() => _host.Step();

    [Benchmark]
    public void FrameWith40Skeletons() => _host.Step();

    /// <summary>A pet-sized rig: fourteen bones and slots, a walk, an idle and a blink.</summary>
    private static SkeletonData Rig()
    {
        string[] parts = ["body", "head", "earLeft", "earRight", "eyeLeft", "eyeRight", "mouth", "legFrontLeft", "legFrontRight", "legBackLeft", "legBackRight", "tail", "wingLeft", "wingRight"];
        var builder = new SkeletonDataBuilder("pet").Bone("root");
        // The body is added on its own because it hangs from the root; the loop below skips it and
        // hangs the other parts from it.
        builder.Bone("body", "root", y: 60f);
        foreach (var part in parts.Skip(1))
        {
            // Name lengths serve as cheap, repeatable offsets: "head" sits at (4, 8) and
            // "wingRight" at (9, 18).
            builder.Bone(part, "body", x: part.Length, y: part.Length * 2f);
        }

        foreach (var part in parts)
        {
            builder.Slot(part, part, part).Region(part, part, "pet/" + part, 40f, 40f);
        }

        // Gives both eye slots a second attachment, under the name the Blink keys switch to.
        builder.Region("eyeLeft", "eyeClosed", "pet/eyeClosed", 40f, 10f).Region("eyeRight", "eyeClosed", "pet/eyeClosed", 40f, 10f);
        builder.Animation("Walk", a =>
        {
            foreach (var leg in parts.Where(p => p.StartsWith("leg", StringComparison.Ordinal)))
            {
                a.Rotate(leg, (0f, -20f), (0.25f, 20f), (0.5f, -20f));
            }

            a.Translate("body", (0f, 0f, 0f), (0.125f, 0f, 6f), (0.25f, 0f, 0f), (0.375f, 0f, 6f), (0.5f, 0f, 0f));
            a.Rotate("tail", (0f, 10f), (0.25f, -10f), (0.5f, 10f));
            a.Event(0.25f, "step");
        });
        builder.Animation("Idle", a => a.Scale("body", (0f, 1f, 1f), (0.6f, 1.04f, 0.96f), (1.2f, 1f, 1f)).Rotate("head", (0f, 0f), (0.6f, 4f), (1.2f, 0f)));
        // The eyes are closed from 2.8 s to 2.9 s. The explicit duration holds them open until 3
        // s, past the last key, before the loop restarts.
        builder.Animation("Blink", a => a.Attachment("eyeLeft", (0f, "eyeLeft"), (2.8f, "eyeClosed"), (2.9f, "eyeLeft")).Attachment("eyeRight", (0f, "eyeRight"), (2.8f, "eyeClosed"), (2.9f, "eyeRight")), duration: 3f);
        return builder.Build();
    }
}
