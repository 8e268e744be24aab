using System.Numerics;
using Fablewick.Debugging;
using Fablewick.Engine;

namespace Fablewick.Base.Tests.Debug;

/// <summary>A kit run with its console, made after the first scene as in the app, and an unlock text it accepts.</summary>
internal sealed class ConsoleHost : IDisposable
{
    public const string UnlockText = "open sesame";

    /// <param name="boot">False to start the engine only: the first scene, and with it the console, come with <see cref="Boot"/>.</param>
    public ConsoleHost(string? dataDirectory = null, bool withKey = true, bool boot = true)
    {
        Kit = new KitHost(dataDirectory: dataDirectory);
        if (boot)
        {
            Boot(withKey);
        }
    }

    public KitHost Kit { get; }

    public EngineHost Host => Kit.Host;

    public DebugConsole Console => DebugConsole.instance!;

    public Debugging.Console Window => Console.console!;

    public ContentText Logs => Window.LogsContent!;

    public bool FieldShown => Console.input!.ActiveSelf;

    public static Vector2 HotSpot => ActionButton.rect_transform.Center;

    /// <summary>The middle of the screen: never the hot spot.</summary>
    public static Vector2 Elsewhere => new(Screen.Width / 2f, Screen.Height / 2f);

    public void Boot(bool withKey = true)
    {
        Kit.Boot();
        Kit.Step();
        if (withKey && !DebugConsole.HashKeys.Contains(DebugConsole.ComputeHash(UnlockText)))
        {
            DebugConsole.AddHashKey(DebugConsole.ComputeHash(UnlockText));
        }
    }

    public void Restart()
    {
        Kit.Restart();
        Boot();
    }

    public void Taps(int count, Vector2? at = null)
    {
        for (var i = 0; i < count; i++)
        {
            Host.Tap(at ?? HotSpot);
        }
    }

    /// <summary>Types the text into the field and presses Enter, as the keyboard would.</summary>
    public void Enter(string text)
    {
        Host.TypeText(text);
        Host.PressKey(Key.Enter);
    }

    public void Open()
    {
        Taps(DebugConsole.CLICK_THRESHOLD);
        Enter(UnlockText);
        Assert.True(DebugConsole.console_open);
    }

    public void ShowTab(string name)
    {
        if (!Window.buttons_enabled)
        {
            Window.ShowHideButtons();
        }

        Assert.True(Window.ShowTab(name));
        Host.Step();
    }

    public void Dispose() => Kit.Dispose();
}
