using Raylib_cs;

namespace Fablewick.Engine.Desktop;

/// <summary>The audio device; with none, the game runs silently.</summary>
public static class DesktopAudio
{
    public static bool IsReady { get; private set; }

    public static void Open()
    {
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
        {
            Log.Warning("No audio device: the game runs without sound.");
        }
    }

    public static void Close()
    {
        if (IsReady)
        {
            Raylib.CloseAudioDevice();
            IsReady = false;
        }
    }
}
