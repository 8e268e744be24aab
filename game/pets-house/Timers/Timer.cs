using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.Toys;

namespace Fablewick.Game.PetsHouse.Timers;

/// <summary>
/// A countdown to a wall-clock time shown over an object: the caller gives the target and a saved
/// key under which the timer keeps its own start. It shows [HH:]MM:SS with a progress bar, takes
/// skipped minutes, recomputes itself from the clock when the app comes back, and can be tapped.
/// </summary>
public class Timer : Component
{
    /// <summary>The monospace tag the countdown text starts with, so digits do not jiggle.</summary>
    public const string Monospace = "<mspace=0.6em>";

    /// <summary>Saved 1 by the eggs; each key's own flag decides how it is read.</summary>
    public const string EggTimerCultureInvariantKey = "EggTimerCultureInvariant";

    public TextMesh? timerText;

    /// <summary>The text's background, drawn with a sprite.</summary>
    public SceneObject? box;

    public DateTime targetTime;

    public bool started;

    public bool showing;

    public BoxCollider2D? myCollider;

    public ToyBase? toy;

    /// <summary>Its x scale is the elapsed fraction; its parent is the bar's frame.</summary>
    public Transform? progressBar;

    public DateTime startTime;

    public bool matchingTimer;

    public float remainingTime;

    public float totalTime;

    public bool timerWasResetThisFrame;

    public int skipMinutes { get; set; }

    public string? cachedSaveDataKey { get; set; }

    public static string CultureInvariantKey(string key) => key + "CultureInvariant";

    public void SetTime(DateTime target, bool load, string key) => _SetTime(target, load, key);

    public void SetTime(TimeSpan duration, bool load, string key) => _SetTime(WallClock.ToLocal(Clock.UtcNow + duration), load, key);

    public void _SetTime(DateTime target, bool load, string key)
    {
        targetTime = target;
        started = true;
        showing = true;
        if (load)
        {
            startTime = LoadStart(key);
        }
        else
        {
            skipMinutes = 0;
            startTime = Clock.Now;
            SavedData.SetString(key, WallClock.Format(startTime));
            SavedData.SetInt(CultureInvariantKey(key), 1);
        }

        totalTime = (float)WallClock.SecondsBetween(startTime, targetTime);
        remainingTime = (float)WallClock.SecondsUntil(targetTime);
        cachedSaveDataKey = key;
        ShowCountdown();
    }

    public void SetSkipMinutes(int minutes)
    {
        remainingTime -= (minutes - skipMinutes) * 60f;
        skipMinutes = minutes;
    }

    public void ReloadSkipMinutes() => remainingTime = (float)WallClock.SecondsUntil(targetTime) - (skipMinutes * 60f);

    /// <summary>True once, when the countdown has run out; the timer then stops.</summary>
    public bool IsDone()
    {
        if (!started || remainingTime >= 0f)
        {
            return false;
        }

        started = false;
        return true;
    }

    public float GetRemainingTime() => remainingTime;

    public void Show() => SetShowing(true);

    public void Hide() => SetShowing(false);

    /// <summary>Writes MM:SS of <paramref name="seconds"/>.</summary>
    public void SetText(float seconds)
    {
        if (timerText is not null)
        {
            var whole = (int)seconds;
            timerText.Text = WallClock.Clockface(0, whole / 60, whole % 60);
        }
    }

    /// <summary>The countdown text of a time left: the monospace tag, then [HH:]MM:SS.</summary>
    public static string CountdownText(float remaining)
    {
        var hours = (int)MathF.Floor(remaining / 3600f);
        var minutes = (int)MathF.Floor(remaining % 3600f / 60f);
        var seconds = (int)MathF.Floor(remaining % 60f);
        return Monospace + WallClock.Clockface(hours, minutes, seconds);
    }

    protected override void Awake()
    {
        // The timer hangs beside what it counts for, not under its moving parts.
        if (Transform.Parent?.Parent is { } grandparent)
        {
            Transform.SetParent(grandparent, worldPositionStays: true);
        }

        skipMinutes = 0;
    }

    protected override void Start()
    {
        Transform.LocalScale = Vector3.One * 1.1f;
        if (timerText is not null)
        {
            timerText.Transform.LocalScale *= 0.9f;
        }

        myCollider = SceneObject.AddComponent<BoxCollider2D>();
        myCollider.Size = new Vector2(1.25f, 0.8f);
        myCollider.IsTrigger = true;
        var touchable = SceneObject.AddComponent<Touchable>();
        touchable.type = TouchableTypes.Timer;
        touchable.timer = this;
        touchable.myCollider = myCollider;
    }

    protected override void Update()
    {
        if (myCollider is not null)
        {
            myCollider.Enabled = showing;
        }

        timerWasResetThisFrame = false;
        if (!started)
        {
            return;
        }

        remainingTime -= Time.DeltaTime;
        if (remainingTime > 0f && showing)
        {
            ShowCountdown();
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused)
        {
            Recompute();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            Recompute();
        }
    }

    // Time away is counted from the wall clock, once however many ways the app says it is back.
    private void Recompute()
    {
        if (string.IsNullOrEmpty(cachedSaveDataKey) || timerWasResetThisFrame)
        {
            return;
        }

        timerWasResetThisFrame = true;
        _SetTime(targetTime, true, cachedSaveDataKey);
        ReloadSkipMinutes();
    }

    // A key written as invariant text (flagged, or unflagged as every timer writes it now) is read
    // as such first; a key flagged as the device's own form is read in the device's culture first.
    // Each key decides for itself: the eggs' one global flag no longer overrides a key's own.
    private static DateTime LoadStart(string key)
    {
        var text = SavedData.GetString(key);
        var flaggedLegacy = SavedData.HasKey(CultureInvariantKey(key)) && SavedData.GetInt(CultureInvariantKey(key)) != 1;
        if (!flaggedLegacy && WallClock.TryParseInvariant(text, out var invariant))
        {
            return invariant;
        }

        if (flaggedLegacy && DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var local))
        {
            return local;
        }

        return SystemUtils.DateTimeParse(text, Clock.Now);
    }

    private void ShowCountdown()
    {
        if (timerText is not null)
        {
            timerText.Text = CountdownText(remainingTime);
        }

        if (progressBar is not null && totalTime > 0f)
        {
            var s = progressBar.LocalScale;
            progressBar.LocalScale = new Vector3(Math.Clamp((totalTime - remainingTime) / totalTime, 0f, 1f), s.Y, s.Z);
        }
    }

    private void SetShowing(bool value)
    {
        showing = value;
        if (timerText is not null)
        {
            timerText.Enabled = value;
        }

        if (box?.GetComponent<SpriteRenderer>() is { } boxRenderer)
        {
            boxRenderer.Enabled = value;
        }

        progressBar?.Parent?.SceneObject.SetActive(value);
    }
}
