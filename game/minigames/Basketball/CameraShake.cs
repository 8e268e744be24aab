/*
 * Offsets a camera at random around a rest position taken on being enabled, for as long as
 * shakeDuration is above zero.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Minigames;

/// <summary>Shakes the camera about where it stood while <see cref="shakeDuration"/> runs down.</summary>
public class CameraShake : Component
{
    public Transform? camTransform;

    public float shakeDuration;

    public float shakeAmount = 0.7f;

    public float decreaseFactor = 1f;

    public Vector3 originalPos;

    protected override void Awake() => camTransform ??= Transform;

    protected override void OnEnable() => originalPos = camTransform?.LocalPosition ?? Vector3.Zero;

    protected override void Update()
    {
        if (camTransform is null)
        {
            return;
        }

        if (shakeDuration > 0f)
        {
            camTransform.LocalPosition = originalPos + (Rand.InsideUnitSphere * shakeAmount);
            // With a decreaseFactor of 2 a shake lasts half its shakeDuration.
            shakeDuration -= Time.DeltaTime * decreaseFactor;
        }
        else
        {
            shakeDuration = 0f;
            // Written on every idle frame too, so anything else moving this transform is
            // overruled.
            camTransform.LocalPosition = originalPos;
        }
    }
}
