using SkiaSharp;

namespace Fablewick.Engine;

/// <summary>
/// Runs the app without a window: fixed 60 fps frames on the software renderer, then a PNG when
/// asked. Used by --headless and by CI.
/// </summary>
public static class HeadlessRunner
{
    /// <summary>How the headless app draws a frame into a canvas; the drawing layer replaces the scene-graph view.</summary>
    public static Action<EngineRuntime, SKCanvas, int, int> Painter { get; set; } =
        (runtime, canvas, width, height) => SceneGraphPainter.Paint(canvas, SceneGraphPainter.Layout(runtime, width, height));

    public static int Run(EngineOptions options, EngineRuntime runtime, int startScene)
    {
        Screen.SetSize(options.Width, options.Height);
        var script = options.Script is null ? null : InputScript.Load(options.Script);

        // The wall clock follows the frames from the launch second, so the game's clock timers
        // (eggs, beds, the garden) and its frame time agree however fast the frames go, and the
        // times a scripted run saves lie the same distance from its launch in every run.
        if (!Clock.IsFrozen)
        {
            var now = DateTime.UtcNow;
            Clock.Set(now.AddTicks(-(now.Ticks % TimeSpan.TicksPerSecond)));
        }

        try
        {
            return RunFrames(options, runtime, startScene, script);
        }
        finally
        {
            StartupProfile.WaitUntilWritten();
        }
    }

    private static int RunFrames(EngineOptions options, EngineRuntime runtime, int startScene, InputScript? script)
    {
        runtime.LoadSceneNow(startScene);
        var frames = options.Frames;
        var delta = 1.0 / 60.0;
        var waits = new BackgroundWait();
        for (var frame = 0; frame < frames && !Application.IsQuitting; frame++)
        {
            waits.Hold();
            script?.Feed(Time.RealTimeSinceStartAsDouble, runtime.InputFeed, Screen.Height);
            Clock.Advance(TimeSpan.FromSeconds(delta));
            runtime.RunFrame(delta, () => FramePainter.PaintTargets(runtime));

            // The start is over once its scene has run a frame.
            if (frame == 0)
            {
                StartupProfile.EndInBackground();
            }
        }

        // A run of no frames ends the start here.
        StartupProfile.EndInBackground();
        var exitCode = 0;
        if (options.Screenshot is not null)
        {
            try
            {
                SavePng(runtime, options.Screenshot, Screen.Width, Screen.Height);
                Log.Info($"Screenshot saved to {Path.GetFullPath(options.Screenshot)}");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The screenshot could not be saved to {options.Screenshot}: {ex.Message}");
                exitCode = 1;
            }
        }

        runtime.SendQuit();
        runtime.Shutdown();
        return exitCode;
    }

    // Frame time may lead work running outside the loop only a little; then the loop waits for it
    // in real time, giving up on a piece that takes longer than a minute.
    private sealed class BackgroundWait
    {
        private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(60);
        private double _givenUpUpTo = double.NegativeInfinity;

        public void Hold()
        {
            System.Diagnostics.Stopwatch? waited = null;
            while (BackgroundWork.OldestStart(_givenUpUpTo) is { } start && Time.RealTimeSinceStartAsDouble - start >= BackgroundWork.HeadlessLeadSeconds)
            {
                waited ??= System.Diagnostics.Stopwatch.StartNew();
                if (waited.Elapsed > s_patience)
                {
                    Log.Warning($"Work begun at {start:0.00} s is still running after {s_patience.TotalSeconds:0} s of waiting; the frames go on without it.");
                    _givenUpUpTo = start;
                    continue;
                }

                Thread.Sleep(1);
            }
        }
    }

    public static void SavePng(EngineRuntime runtime, string path, int width, int height)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            Painter(runtime, canvas, width, height);
        }

        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(full);
        data.SaveTo(stream);
    }
}
