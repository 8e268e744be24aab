/*
 * Plays a one-shot effect from its age alone, then destroys its own object.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Minigames;

/// <summary>A short sparkle: it swells, spins and fades, then goes.</summary>
public class SparkleBurst : Component
{
    public float lifetime = 0.45f;

    private float _age;
    private Vector3 _scale;
    private SpriteRenderer? _look;

    protected override void Start()
    {
        // Kept as the base, since Update overwrites the scale each frame and would otherwise
        // compound it.
        _scale = Transform.LocalScale;
        _look = GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        // Runs from 0 to 1: at half the lifetime the sparkle is at 0.9 scale, 45 degrees and half
        // opacity.
        var t = Math.Clamp(_age / lifetime, 0f, 1f);
        Transform.LocalScale = _scale * (0.4f + t);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f * t);
        if (_look is not null)
        {
            _look.Color = new Color(1f, 1f, 1f, 1f - t);
        }

        if (t >= 1f)
        {
            Destroy(SceneObject);
        }
    }
}
