using Raylib_cs;

namespace Fablewick.Engine.Desktop;

/// <summary>
/// Plays the engine's software mix through a Raylib audio stream: at the end of each frame every
/// buffer the device has finished is refilled from <see cref="AudioSystem.ReadOutput"/>. Without
/// an audio device it is never attached, and the mix is only tracked.
/// </summary>
public sealed class DesktopAudioOutput : EngineSystem
{
    private const int FramesPerBuffer = 1024;

    private readonly float[] _buffer = new float[FramesPerBuffer * AudioSystem.Channels];
    private AudioSystem? _audio;
    private AudioStream _stream;
    private bool _open;

    public override int Order => 1000;

    /// <summary>Connects the runtime's mix to the device opened by <see cref="DesktopAudio.Open"/>, or logs that there is none.</summary>
    public static void Attach(EngineRuntime runtime)
    {
        if (!DesktopAudio.IsReady)
        {
            Log.Warning("No audio device: the game runs without sound.");
            return;
        }

        runtime.GetSystem<DesktopAudioOutput>().Open();
    }

    private void Open()
    {
        if (_open)
        {
            return;
        }

        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        _stream = Raylib.LoadAudioStream(AudioSystem.SampleRate, 32, AudioSystem.Channels);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Log.Warning("The audio stream could not be opened: the game runs without sound.");
            return;
        }

        Raylib.PlayAudioStream(_stream);
        _audio = Runtime.GetSystem<AudioSystem>();
        _audio.OutputEnabled = true;
        _open = true;
    }

    protected internal override void EndOfFrame()
    {
        if (!_open || _audio is null)
        {
            return;
        }

        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            _audio.ReadOutput(_buffer);
            Submit();
        }
    }

    private unsafe void Submit()
    {
        fixed (float* samples = _buffer)
        {
            Raylib.UpdateAudioStream(_stream, samples, FramesPerBuffer);
        }
    }

    protected internal override void Shutdown()
    {
        if (_open)
        {
            _open = false;
            if (_audio is not null)
            {
                _audio.OutputEnabled = false;
            }

            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
        }
    }
}
