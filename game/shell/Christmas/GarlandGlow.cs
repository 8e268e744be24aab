using System.Collections;
using Fablewick.Engine;

namespace Fablewick.Game.Shell.Christmas;

/// <summary>
/// The tree's garland: its lights start dark, and group i (from 0) flashes up and back every
/// 2 x <see cref="glowTime"/> x (i + 1) seconds, so the groups twinkle out of step.
/// </summary>
public sealed class GarlandGlow : Component
{
    public float glowTime = 1f;

    public List<GarlandLights> lights = [];

    public Color TransparentColor = new(1f, 1f, 1f, 0f);

    public float TargetAlpha = 1f;

    /// <summary>Seconds between two flashes of group <paramref name="group"/>.</summary>
    public float Interval(int group) => 2f * glowTime * (group + 1);

    protected override void Start()
    {
        for (var i = 0; i < lights.Count; i++)
        {
            foreach (var light in lights[i].lights)
            {
                light.Color = TransparentColor;
            }

            StartRoutine(Flash(i));
        }
    }

    protected override void OnDestroy()
    {
        foreach (var group in lights)
        {
            foreach (var light in group.lights)
            {
                Tweens.KillAll(light);
            }
        }
    }

    private IEnumerator Flash(int group)
    {
        while (true)
        {
            yield return Wait.Seconds(Interval(group));
            foreach (var light in lights[group].lights)
            {
                if (light.IsAlive())
                {
                    light.TweenAlpha(TargetAlpha, glowTime).SetEase(Ease.InOutSine).SetLoops(2, LoopType.PingPong);
                }
            }
        }
    }
}
