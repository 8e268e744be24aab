using System.Numerics;

namespace Fablewick.Subscription;

/// <summary>The intro club banner: in landscape it stands in for the bar on the title screen; it grows in and out.</summary>
public sealed class IntroDureRidiBannerButton : ClubSideElement
{
    public Button? button;

    private Action? _onClick;

    public event Action? OnClick
    {
        add => ClubEvent.Add(ref _onClick, value);
        remove => ClubEvent.Remove(ref _onClick, value);
    }

    protected override void Awake() => button?.OnClick.AddListener(Clicked);

    protected override void Apply(float progress)
    {
        if (holder is null)
        {
            return;
        }

        holder.SceneObject.SetActive(progress > 0f);
        holder.AnchoredPosition = Vector2.Lerp(hiddenPosition, shownPosition, Easing.Evaluate(Ease.OutSine, progress));
        holder.LocalScale = new Vector3(MathF.Max(0f, Easing.Evaluate(Ease.OutBack, progress)));
    }

    private void Clicked()
    {
        // A banner on its way out takes no taps.
        if (ShouldClose)
        {
            return;
        }

        SubscriptionSoundManager.PlaySound(SubscriptionSound.ButtonClick);
        _onClick?.Invoke();
    }
}
