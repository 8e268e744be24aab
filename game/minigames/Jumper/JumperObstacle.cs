/*
 * Sweeps an obstacle back and forth between its own place and a spawn point of the current
 * controller. ResetInfo picks look, spin and goal and starts an endless tween, FlipObject turns
 * the obstacle round at the end of a leg, and Update adds the balloon's bob or the meteor's spin.
 * ReleaseFromPool stops the tweens, then returns the obstacle to its pool or just hides it.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>
/// An obstacle sweeping across the screen and back: a bobbing balloon or a spinning meteor, maybe
/// carrying a coin. The generator places none; one out of its pool is sent back by a continue.
/// </summary>
public class JumperObstacle : Component
{
    public Template? particleTemplate;
    public JumperMoveSpeeds moveSpeed = JumperMoveSpeeds.Normal;
    public JumperObstacleType obstacleType;
    public MeshRenderer? meshRenderer;
    public SceneObject? pivot;
    public JumperCoinV2? attachedCoin;
    /// <summary>
    /// True while the obstacle is out in play: the pool sets it on taking and clears it on release.
    /// </summary>
    public bool inPool;
    public JumperObstaclePool? pool;
    public int templateIndex;
    public Tween? movingDescr;
    /// <summary>
    /// Seconds per sweep, so the larger number is the slower one: 12 for Slow against 8 for Fast.
    /// </summary>
    public float slowSpeed = 12f;
    public float normalSpeed = 10f;
    public float fastSpeed = 8f;
    public float cosTime;
    public Direction direction;
    public float rotationSpeed = 1f;

    /// <summary>Seconds one sweep across takes.</summary>
    public float Duration => moveSpeed switch
    {
        JumperMoveSpeeds.Slow => slowSpeed,
        JumperMoveSpeeds.Fast => fastSpeed,
        _ => normalSpeed,
    };

    protected override void Start() => ResetInfo();

    public void ResetInfo()
    {
        attachedCoin?.ResetCollected();
        if (meshRenderer is not null)
        {
            meshRenderer.Material.SetFloat("_windSpeed", Rand.Range(10f, 20f));
            meshRenderer.Material.SetFloat("_Curves", Rand.Range(2f, 3.2f));
        }

        cosTime = 0f;
        direction = Rand.Range(0, 2) == 0 ? Direction.Left : Direction.Right;
        rotationSpeed = Rand.Range(0.5f, 1.5f);
        // The side decides facing and goal: from x = 14 the scale's X is 1 and the goal is the
        // left spawn; from 0 or below it is -1 and the goal is the right one.
        var x = Transform.Position.X;
        Transform.LocalScale = new Vector3(x > 0f ? 1f : -1f, Transform.LocalScale.Y, 0f);
        movingDescr?.Kill();
        var controller = JumperControllerV2.instance;
        var target = x > 0f ? controller?.leftObstacleSpawn : controller?.rightObstacleSpawn;
        if (target is null)
        {
            return;
        }

        movingDescr = Transform.TweenMoveX(target.Position.X, Duration).SetEase(Ease.InSine).SetLoops(-1, LoopType.PingPong).OnStepComplete(FlipObject);
    }

    public void FlipObject()
    {
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale with { X = -scale.X };
    }

    protected override void Update()
    {
        if (obstacleType == JumperObstacleType.Meteor)
        {
            if (pivot is not null)
            {
                var axis = direction == Direction.Right ? Vector3.UnitZ : -Vector3.UnitZ;
                pivot.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(axis, rotationSpeed * MathF.PI / 180f);
            }

            return;
        }

        // Summing a cosine moves the height along a sine, so the balloon rises first and then
        // sinks back.
        Transform.Position += new Vector3(0f, MathF.Cos(cosTime) * 0.0075f, 0f);
        cosTime += Time.DeltaTime;
    }

    public void ReleaseFromPool()
    {
        movingDescr?.Kill();
        movingDescr = null;
        Transform.KillTweens();
        // A second call finds inPool cleared and hides the object instead of releasing it twice.
        if (inPool && pool is not null)
        {
            pool.Release(this);
            return;
        }

        SceneObject.SetActive(false);
    }
}
