/*
 * Builds a camera and a 10 by 10 grid of animated pets once in `SetUp`, then times frames over
 * that same scene. Both benchmarks advance the one shared `_host`, so the animations carry on from
 * one call to the next. `Update100Pets` leaves drawing out, so the gap between the two results is
 * roughly the cost of `Render`.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fablewick.Engine;
using Fablewick.Game.Art.Pets;

namespace Fablewick.Bench.Art;

/// <summary>
/// A frame with 100 drawn pets of the three species, each walking, squatting or eating with a
/// face on the emotion track: the skeletons are updated, posed and drawn by the CPU renderer.
/// </summary>
[MemoryDiagnoser]
public class PetSkeletonBenchmarks
{
    private EngineHost _host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new EngineHost(new EngineHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        _host.RegisterScene(0, "Pets", _ =>
        {
            var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>().OrthographicSize = 5f;
        });
        _host.LoadScene(0);
        string[] movements = [PetAnimations.WalkLeft, PetAnimations.WalkRight, PetAnimations.Squat, PetAnimations.Idle];
        string[] emotions = [PetAnimations.Happy, PetAnimations.Talk, PetAnimations.Surprise];
        for (var i = 0; i < 100; i++)
        {
            // Columns come from i % 10 and rows from i / 10: pet 37 stands at x = -8 + 7 * 1.75 =
            // 4.25, y = -4.5 + 3 * 0.9 = -1.8.
            var pet = PetFigure.Pet(PetLook.All[i % 3].Key, new Vector3(-8f + (i % 10 * 1.75f), -4.5f + (i / 10 * 0.9f), 0f), 0.4f);
            // The staggered start time keeps pets that share a movement out of step; pet 37 starts
            // 2.59 into its clip.
            pet.AnimationState.SetAnimation(PetRig.TrackMovement, movements[i % movements.Length], true).TrackTime = i * 0.07f;
            pet.AnimationState.SetAnimation(PetRig.TrackEmotion, emotions[i % emotions.Length], true);
            if (i % 5 == 0)
            {
                pet.AnimationState.SetAnimation(PetRig.TrackEat, PetAnimations.Eat, true);
            }
        }

        // One frame is run and drawn here so that first-use work stays out of the measurements.
        _host.Step();
        _host.Render();
    }

    [GlobalCleanup]
    public void CleanUp() => _host.Dispose();

    [Benchmark]
    public void Update100Pets() => _host.Step();

    [Benchmark]
    public Texture2D UpdateAndDraw100Pets()
    {
        _host.Step();
        return _host.Render();
    }
}
