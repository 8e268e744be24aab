/*
 * Sets the plank's angle anew each frame from the animator's state: a half sine through the
 * bounce, flat in another state or without an animator.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Toys;

/// <summary>Bends the springboard's plank down and up with its bounce, and lets it rest flat.</summary>
public sealed class BoardBend : Component
{
    public const string BounceState = "Bounce";
    public const float BounceLength = 0.6f;

    public Transform? plank;

    private Animator? _animator;

    protected override void Update()
    {
        if (plank is null)
        {
            return;
        }

        _animator ??= GetComponent<Animator>();
        var bend = 0f;
        if (_animator is { } animator && animator.IsInState(BounceState))
        {
            // Only the fraction counts, so 2.5 gives t = 0.5 and the full -9 degrees.
            var t = animator.GetCurrentStateInfo().NormalizedTime % 1f;
            bend = MathF.Sin(t * MathF.PI) * -9f;
        }

        plank.LocalEulerAngles = new Vector3(0f, 0f, bend);
    }
}
