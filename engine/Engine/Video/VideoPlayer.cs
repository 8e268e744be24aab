namespace Fablewick.Engine;

/// <summary>
/// A video player without a decoder: it prepares, plays, pauses, loops and ends on its own clock
/// and reports the usual events, and shows a poster frame in place of the picture. The poster is
/// named by <see cref="PosterKey"/> (the first image of a folder, or a drawn placeholder).
/// </summary>
public sealed class VideoPlayer : Component
{
    private const float DefaultLength = 10f;
    private string _url = string.Empty;
    private bool _muted0;

    public string Url
    {
        get => _url;
        set
        {
            _url = value ?? string.Empty;
            Stop();
            IsPrepared = false;
        }
    }

    public bool IsLooping { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>Seconds the stand-in runs for; a real decoder would read this from the file.</summary>
    public double Length { get; set; } = DefaultLength;

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public float PlaybackSpeed { get; set; } = 1f;

    public double FrameRate { get; set; } = 30;

    /// <summary>Where the picture would go (a render texture's name); the drawing layer reads it.</summary>
    public string? TargetTexture { get; set; }

    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public double Time { get; set; }

    public long Frame => (long)Math.Floor(Time * FrameRate);

    public ulong FrameCount => (ulong)Math.Ceiling(Length * FrameRate);

    /// <summary>The image shown: "video:poster/" and the file name of the URL, or "video:placeholder".</summary>
    public string PosterKey => PosterFor(_url);

    public event Action<VideoPlayer>? PrepareCompleted;

    /// <summary>Raised when playback starts (not when it resumes from a pause).</summary>
    public new event Action<VideoPlayer>? Started;

    public event Action<VideoPlayer>? LoopPointReached;

    public event Action<VideoPlayer, string>? ErrorReceived;

    public void SetDirectAudioMute(int track, bool mute)
    {
        if (track == 0)
        {
            _muted0 = mute;
        }
    }

    public bool GetDirectAudioMute(int track) => track == 0 && _muted0;

    public void Prepare()
    {
        if (IsPrepared)
        {
            return;
        }

        if (string.IsNullOrWhiteSpace(_url) || !(Uri.TryCreate(_url, UriKind.Absolute, out _) || File.Exists(_url)))
        {
            ErrorReceived?.Invoke(this, $"Cannot open \"{_url}\".");
            return;
        }

        IsPrepared = true;
        PrepareCompleted?.Invoke(this);
    }

    public void Play()
    {
        Prepare();
        if (!IsPrepared)
        {
            return;
        }

        var resumed = IsPaused;
        IsPlaying = true;
        IsPaused = false;
        if (!resumed)
        {
            Started?.Invoke(this);
        }
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPlaying = false;
            IsPaused = true;
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        Time = 0;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        Time += global::Fablewick.Engine.Time.UnscaledDeltaTime * PlaybackSpeed;
        if (Time < Length)
        {
            return;
        }

        if (IsLooping)
        {
            Time = Length > 0 ? Time % Length : 0;
        }
        else
        {
            Time = Length;
            IsPlaying = false;
        }

        LoopPointReached?.Invoke(this);
    }

    internal static string PosterFor(string url)
    {
        var name = Uri.TryCreate(url, UriKind.Absolute, out var uri) && !uri.IsFile ? Path.GetFileNameWithoutExtension(uri.AbsolutePath) : Path.GetFileNameWithoutExtension(url);
        return string.IsNullOrEmpty(name) ? "video:placeholder" : "video:poster/" + name;
    }
}
