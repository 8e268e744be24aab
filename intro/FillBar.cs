using System.Globalization;
using Fablewick.Engine;

namespace Fablewick.Game.Intro;

/// <summary>
/// A progress bar: a fill image whose fill amount is <see cref="value"/>, an optional percentage
/// text, and two events. While visible it raises <see cref="OnChange"/> every frame and, on the
/// frame after the value first reached 1, <see cref="OnDone"/> once; then it drops every listener.
/// </summary>
public sealed class FillBar : Component
{
    public Image? fillImage;

    public Text? percentageText;

    /// <summary>Nominally 0..1; drawn clamped.</summary>
    public float value;

    public bool done { get; private set; }

    public event Action<float>? OnChange;

    public event Action? OnDone;

    /// <summary>Draws the current value now, without waiting for the next frame.</summary>
    public void Refresh()
    {
        if (fillImage.IsAlive())
        {
            fillImage.FillAmount = Math.Clamp(value, 0f, 1f);
        }

        if (percentageText.IsAlive())
        {
            var percent = (int)MathF.Floor(Math.Clamp(value, 0f, 1f) * 100f);
            percentageText.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    protected override void Update()
    {
        if (done)
        {
            var finished = OnDone;
            OnDone = null;
            OnChange = null;
            finished?.Invoke();
            return;
        }

        OnChange?.Invoke(value);
        Refresh();
        if (value >= 1f)
        {
            done = true;
        }
    }
}
