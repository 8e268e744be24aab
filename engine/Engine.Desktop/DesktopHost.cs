using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Fablewick.Engine.Desktop;

/// <summary>
/// The engine in a native window: Raylib's frame loop paced to the target frame rate, the mouse
/// as finger 0, keys and text, focus and minimise as the app's focus and pause notices.
/// </summary>
public static class DesktopHost
{
    private static Vector2 s_lastMouse = new(float.NaN);

    /// <summary>Draws a frame between BeginDrawing and EndDrawing; the drawing layer installs its renderer here.</summary>
    public static Action<EngineRuntime> Painter { get; set; } = PaintSceneGraph;

    /// <summary>True when there is a display to open a window on.</summary>
    public static bool HasDisplay
        => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
           || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
           || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();

    /// <summary>Runs the game in a window, the engine started by <paramref name="start"/> alongside the window's opening.</summary>
    public static int Run(EngineOptions options, Func<EngineRuntime> start, int startScene)
    {
        if (!HasDisplay)
        {
            Console.Error.WriteLine("There is no display to open the window on. Run under xvfb-run -a, or pass --headless.");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        DesktopUi.UseMouse();

        // The start scene is laid out for the size asked for; a window that opens at another size
        // is a resize on the first frame, as any later one.
        Screen.SetSize(options.Width, options.Height);
        var script = options.Script is null ? null : InputScript.Load(options.Script);
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var frame = 0;
        var wasFocused = true;
        var wasMinimised = false;
        var mouseDown = false;
        var exitCode = 0;
        ScreenshotWriter? screenshot = null;

        // The window opens on this thread, which makes every window and GL call, while the engine
        // starts and the start scene loads on another: neither touches anything of the window's
        // (textures reach the GPU in the first frame). The audio device opens first, on this thread
        // too: its open lowers Raylib's log level for a moment. While the load still runs, the
        // programs are linked and drawn with once: otherwise the first frame does that, as soon.
        var runtime = StartSceneLoader.LoadWhile(
            start,
            startScene,
            () =>
            {
                DesktopAudio.Open();
                Raylib.InitWindow(options.Width, options.Height, "Fablewick");
            },
            () =>
            {
                GpuProgram.LinkAhead();
                GpuWarmUp.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            });

        // The mix goes to the device from the first frame on, as before the load: a load runs no frame.
        DesktopAudioOutput.Attach(runtime);
        var feed = runtime.InputFeed;
        var extraFingers = new DesktopMultiTouch(feed);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Application.EffectiveFrameRate);
        Application.TargetFrameRateChanged += _ => Raylib.SetTargetFPS(Application.EffectiveFrameRate);
        DesktopUi.Open();
        try
        {
            while (!Application.IsQuitting)
            {
                if (Raylib.WindowShouldClose())
                {
                    Application.Quit();
                    break;
                }

                var now = clock.Elapsed.TotalSeconds;
                var delta = frame == 0 ? 1.0 / Application.EffectiveFrameRate : now - last;
                last = now;

                Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                var focused = (bool)Raylib.IsWindowFocused();
                var minimised = (bool)Raylib.IsWindowMinimized();
                if (focused != wasFocused)
                {
                    runtime.SendFocus(focused);
                    wasFocused = focused;
                }

                if (minimised != wasMinimised)
                {
                    runtime.SendPause(minimised);
                    wasMinimised = minimised;
                }

                PollInput(feed, ref mouseDown);
                DesktopUi.Poll();
                extraFingers.Poll(Input.PointerPosition);
                script?.Feed(now, feed, Screen.Height);

                var shootNow = options.Screenshot is not null && frame + 1 >= options.Frames;
                Raylib.BeginDrawing();
                runtime.RunFrame(delta, () =>
                {
                    Painter(runtime);
                    if (shootNow)
                    {
                        screenshot = Shoot(options.Screenshot!);
                    }
                });
                Raylib.EndDrawing();
                frame++;

                // The start is over once its scene has run a frame.
                if (frame == 1)
                {
                    StartupProfile.EndInBackground();
                }

                if (shootNow)
                {
                    break;
                }
            }
        }
        finally
        {
            runtime.SendQuit();
            runtime.Shutdown();
            DesktopUi.Close();
            DesktopAudio.Close();
            GpuProgram.DropLinkedAhead();
            Raylib.CloseWindow();
            StartupProfile.WaitUntilWritten();

            // The PNG is encoded while the engine shuts down and the window closes.
            if (screenshot is not null && !screenshot.Finish())
            {
                exitCode = 1;
            }
        }

        return exitCode;
    }

    /// <summary>Reads the frame back and starts writing it as a PNG.</summary>
    private static ScreenshotWriter Shoot(string path)
    {
        // Read the back buffer before the swap: after it the contents are undefined.
        Rlgl.DrawRenderBatchActive();
        return ScreenshotWriter.Start(Raylib.LoadImageFromScreen(), path);
    }

    private static void PollInput(InputFeed feed, ref bool mouseDown)
    {
        var mouse = Raylib.GetMousePosition();
        var screen = new Vector2(mouse.X, Screen.Height - mouse.Y);
        var down = (bool)Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down && !mouseDown)
        {
            feed.PointerDown(0, screen);
        }
        else if (down)
        {
            feed.PointerMove(0, screen);
        }
        else if (mouseDown)
        {
            feed.PointerUp(0, screen);
        }
        else if (screen != s_lastMouse)
        {
            // Only a real move hovers: a still mouse must not pull a scripted finger to itself.
            feed.PointerMove(0, screen);
        }

        s_lastMouse = screen;
        mouseDown = down;
        foreach (var (raylibKey, key) in KeyMap.Keys)
        {
            if (Raylib.IsKeyPressed(raylibKey))
            {
                feed.KeyDown(key);
            }

            if (Raylib.IsKeyReleased(raylibKey))
            {
                feed.KeyUp(key);
            }
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            feed.Type(char.ConvertFromUtf32(c));
        }
    }

    private static void PaintSceneGraph(EngineRuntime runtime)
    {
        var bg = SceneGraphPainter.Background.ToColor32();
        Raylib.ClearBackground(new Raylib_cs.Color(bg.R, bg.G, bg.B, bg.A));
        foreach (var box in SceneGraphPainter.Layout(runtime, Screen.Width, Screen.Height))
        {
            var c = box.Fill.ToColor32();
            var rect = new Rectangle(box.Area.X, box.Area.Y, box.Area.Width, box.Area.Height);
            Raylib.DrawRectangleRounded(rect, 0.3f, 6, new Raylib_cs.Color(c.R, c.G, c.B, c.A));
            Raylib.DrawText(box.Label, (int)box.Area.X + 8, (int)box.Area.Y + 4, 15, new Raylib_cs.Color(30, 30, 40, 255));
        }
    }
}
