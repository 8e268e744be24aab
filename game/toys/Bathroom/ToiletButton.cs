/*
 * Squashes the button to clickScale, springs it back to the scale stored at Start, and flushes the
 * toilet, if one is set, without waiting for the animation.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Toys;

/// <summary>The toilet's flush button: it springs under the finger and flushes.</summary>
public class ToiletButton : Component
{
    public ToyToilet? toilet;

    public Vector2 clickScale = new(1.2f, 0.8f);

    public Vector3 originalScale;

    public virtual void OnClick()
    {
        // Otherwise a quick second click would leave two scale tweens competing.
        Transform.KillTweens();
        Transform.TweenScale(new Vector3(clickScale.X, clickScale.Y, 0f), 0.2f).SetEase(Ease.OutElastic)
            .OnComplete(() => Transform.TweenScale(new Vector3(originalScale.X, originalScale.Y, 0f), 0.5f).SetEase(Ease.OutElastic));
        toilet?.FlushToilet();
    }

    protected override void Start() => originalScale = Transform.LocalScale;
}
