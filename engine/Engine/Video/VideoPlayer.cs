using System.Runtime.InteropServices;
using SkiaSharp;

namespace Fablewick.Engine;

/// <summary>
/// A video player without a decoder: it prepares, plays, pauses, loops and ends on its own clock
/// and reports the usual events, and shows a poster frame in place of the picture. The poster is
/// the sprite of <see cref="PosterKey"/> (a file under assets/ or a registered sprite), else a
/// drawn placeholder; it is drawn into <see cref="TargetTexture"/> once the video is prepared.
/// </summary>
/// <remarks>
/// As on a device, preparing takes time: <see cref="PrepareCompleted"/> or
/// <see cref="ErrorReceived"/> is raised on a later frame, so listeners added right after
/// <see cref="Prepare"/> hear it. <see cref="Play"/> on a video that is not prepared yet prepares
/// it and starts once it is.
/// </remarks>
public sealed class VideoPlayer : Component
{
    private const float DefaultLength = 10f;
    private const string PlaceholderKey = "video:placeholder";
    private string _url = string.Empty;
    private bool _muted0;
    private RenderTexture? _target;

    // What Prepare found, reported when the frame count passes _preparedOnFrame.
    private PrepareStep _step;
    private string? _error;
    private int _preparedOnFrame;
    private bool _playWhenPrepared;

    private enum PrepareStep
    {
        None,
        Preparing,
        Failing,
    }

    public string Url
    {
        get => _url;
        set
        {
            _url = value ?? string.Empty;
            Stop();
            IsPrepared = false;
            _step = PrepareStep.None;
            _playWhenPrepared = false;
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

    /// <summary>
    /// Where the picture goes. The poster is drawn into it, fitted and centred on black, when the
    /// video is prepared and whenever a new target is given to a prepared player.
    /// </summary>
    public RenderTexture? TargetTexture
    {
        get => _target;
        set
        {
            _target = value;
            if (IsPrepared)
            {
                DrawPoster();
            }
        }
    }

    /// <summary>The picture shown: the target when there is one, else the poster's texture; null until prepared.</summary>
    public Texture? Texture => !IsPrepared ? null : _target ?? Poster.Texture;

    /// <summary>The poster's sprite: the one of <see cref="PosterKey"/>, else the drawn placeholder.</summary>
    public Sprite Poster => Assets.Load<Sprite>(PosterKey) ?? Placeholder();

    public bool IsPrepared { get; private set; }

    /// <summary>True from <see cref="Prepare"/> until it completes or fails.</summary>
    public bool IsPreparing => _step != PrepareStep.None;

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

    /// <summary>Starts preparing; the outcome is reported on a later frame.</summary>
    public void Prepare()
    {
        if (IsPrepared || _step != PrepareStep.None)
        {
            return;
        }

        _preparedOnFrame = global::Fablewick.Engine.Time.FrameCount;
        if (string.IsNullOrWhiteSpace(_url) || !(Uri.TryCreate(_url, UriKind.Absolute, out _) || File.Exists(_url)))
        {
            _step = PrepareStep.Failing;
            _error = $"Cannot open \"{_url}\".";
            return;
        }

        _step = PrepareStep.Preparing;
    }

    /// <summary>Plays at once when prepared; otherwise prepares and starts once prepared.</summary>
    public void Play()
    {
        if (!IsPrepared)
        {
            Prepare();
            _playWhenPrepared = _step == PrepareStep.Preparing;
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
        _playWhenPrepared = false;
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
        if (_step != PrepareStep.None && global::Fablewick.Engine.Time.FrameCount > _preparedOnFrame)
        {
            FinishPreparing();
            return;
        }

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

    private void FinishPreparing()
    {
        var step = _step;
        _step = PrepareStep.None;
        if (step == PrepareStep.Failing)
        {
            ErrorReceived?.Invoke(this, _error!);
            return;
        }

        IsPrepared = true;
        DrawPoster();
        PrepareCompleted?.Invoke(this);
        if (_playWhenPrepared && IsPrepared && !IsPlaying)
        {
            _playWhenPrepared = false;
            Play();
        }
    }

    private void DrawPoster()
    {
        if (_target is not { IsDestroyed: false } target)
        {
            return;
        }

        var poster = Poster;
        var pixels = poster.Texture.DrawPixels;
        var width = poster.Texture.Width;
        var height = poster.Texture.Height;
        if (pixels.Length != width * height)
        {
            return;
        }

        using var image = SKImage.FromPixelCopy(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul), MemoryMarshal.AsBytes(pixels));
        target.Clear(Color.Black);
        target.Draw(canvas =>
        {
            // Rows run bottom-up in both, so the sprite's rectangle maps straight across.
            var source = poster.Rect;
            var fit = Math.Min(target.Width / source.Width, target.Height / source.Height);
            var w = source.Width * fit;
            var h = source.Height * fit;
            var destination = SKRect.Create((target.Width - w) / 2f, (target.Height - h) / 2f, w, h);
            using var paint = new SKPaint();
            canvas.DrawImage(image, SKRect.Create(source.X, source.Y, source.Width, source.Height), destination, new SKSamplingOptions(SKFilterMode.Linear), paint);
        });
    }

    /// <summary>A dark frame with a play sign, for videos without a poster; a sprite file with the key replaces it.</summary>
    private static Sprite Placeholder() => SpriteFactory.Draw(PlaceholderKey, 320, 180, static canvas =>
    {
        using var background = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 180), [new SKColor(0x2B, 0x2D, 0x5C), new SKColor(0x16, 0x17, 0x33)], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(0, 0, 320, 180, background);
        using var disc = new SKPaint { Color = new SKColor(255, 255, 255, 70), IsAntialias = true };
        canvas.DrawCircle(160, 90, 42, disc);
        using var sign = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var builder = new SKPathBuilder();
        builder.MoveTo(146, 68);
        builder.LineTo(182, 90);
        builder.LineTo(146, 112);
        builder.Close();
        using var triangle = builder.Detach();
        canvas.DrawPath(triangle, sign);
    });

    internal static string PosterFor(string url)
    {
        var name = Uri.TryCreate(url, UriKind.Absolute, out var uri) && !uri.IsFile ? Path.GetFileNameWithoutExtension(uri.AbsolutePath) : Path.GetFileNameWithoutExtension(url);
        return string.IsNullOrEmpty(name) ? PlaceholderKey : "video:poster/" + name;
    }
}
