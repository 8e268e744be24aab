using Fablewick.Engine;

namespace Fablewick.Game.Shell.Animation;

/// <summary>
/// Brings a group of pictures to life out of step: each one pops in and pulses in colour after
/// delays of its own, drawn from [<see cref="minDelay"/>, <see cref="maxDelay"/>].
/// </summary>
public sealed class AnimatedImage : Component
{
    /// <summary>Each carries a <see cref="LerpScale"/> and a <see cref="LerpColor"/>.</summary>
    public List<RectTransform> objList = [];

    public RectTransform? bounds;
    public float minDelay;
    public float maxDelay = 1f;

    protected override void Start()
    {
        foreach (var item in objList)
        {
            if (!item.IsAlive())
            {
                continue;
            }

            item.GetComponent<LerpScale>()?.StartLerp(Rand.Range(minDelay, maxDelay));
            item.GetComponent<LerpColor>()?.StartLerp(Rand.Range(minDelay, maxDelay));
        }
    }
}
