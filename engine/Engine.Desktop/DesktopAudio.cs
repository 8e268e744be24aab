using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Fablewick.Engine.Desktop;

/// <summary>The audio device; with none, the game runs silently.</summary>
public static class DesktopAudio
{
    public static bool IsReady { get; private set; }

    /// <summary>Opens the device; it logs nothing, so it may run while the start scene loads (<see cref="DesktopAudioOutput.Attach"/> says when there is none).</summary>
    public static void Open()
    {
        // Without a sound card the audio libraries print dozens of lines at each start; the one
        // warning the output logs when it is attached says all that matters.
        QuietAlsa();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        IsReady = Raylib.IsAudioDeviceReady();
    }

    public static void Close()
    {
        if (IsReady)
        {
            Raylib.CloseAudioDevice();
            IsReady = false;
        }
    }

    /// <summary>Sends ALSA's own error messages nowhere; where there is no ALSA, nothing happens.</summary>
    private static unsafe void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&IgnoreAlsaError);
        }
    }

    // The handler is variadic in C; the arguments after the format are not read, so the fixed part is enough.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaError(nint file, int line, nint function, int error, nint format)
    {
    }
}
