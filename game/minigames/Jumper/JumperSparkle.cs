/*
 * Runs one timed effect from the object's starting scale: its size follows an easing curve while
 * its sprite, or failing that its image, turns transparent, and the whole object is destroyed
 * after `lifetime` seconds.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>A burst of stars that grows, fades and goes.</summary>
public class JumperSparkle : Component
{
    public float lifetime = 0.8f;

    private float _age;
    private Vector3 _scale;

    protected override void Start()
    {
        _scale = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        var t = Math.Clamp(_age / lifetime, 0f, 1f);
        Transform.LocalScale = _scale * (0.4f + (1.2f * Easing.Evaluate(Ease.OutBack, t)));
        // Squaring keeps the burst bright early: halfway through, alpha is still 0.75.
        var alpha = 1f - (t * t);
        if (SceneObject.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Color = sprite.Color with { A = alpha };
        }
        else if (SceneObject.GetComponent<Image>() is { } image)
        {
            image.Color = image.Color with { A = alpha };
        }

        if (t >= 1f)
        {
            Destroy(SceneObject);
        }
    }
}
