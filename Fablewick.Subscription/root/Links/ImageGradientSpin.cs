/*
 * Advances a material's time factor each frame, one unit per spinDuration, and sets the material
 * back to 0 when disabled.
 */
namespace Fablewick.Subscription;

/// <summary>Turns a spinning gradient once every <see cref="spinDuration"/> seconds, through its material's "_TimeFactor".</summary>
public sealed class ImageGradientSpin : Component
{
    public const string TimeFactorProperty = "_TimeFactor";

    public Material? gradientMaterial;
    public float spinDuration = 5f;
    public float timeFactor;

    protected override void Update()
    {
        timeFactor += Time.DeltaTime / spinDuration;
        if (timeFactor > 4f)
        {
            // Subtracts 4 rather than resetting, so 4.01 carries on from 0.01 without losing time.
            timeFactor -= 4f;
        }

        gradientMaterial?.SetFloat(TimeFactorProperty, timeFactor);
    }

    protected override void OnDisable() => gradientMaterial?.SetFloat(TimeFactorProperty, 0f);
}
