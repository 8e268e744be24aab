using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>
/// One platform of the grid, taken from its pool for a cell: plain, collapsing under the pet in
/// pieces, or fake. Its coin and gift stand beside it; its letter is a child.
/// </summary>
public class JumperPlatformV2 : Component
{
    public JumperPickUpLetter? pickUpLetter;
    public int levelIndex;
    public bool isCorrectPath;
    public bool isTrampoline;
    public bool isBroken;
    public bool isFake;
    public bool isCollapsing;

    /// <summary>Seconds left before it breaks; the template's value is the full time.</summary>
    public float collapseTime;

    /// <summary>The pieces it breaks into, children of it.</summary>
    public List<Transform> brokenParts = [];

    public SpriteRenderer? spriteRend;

    /// <summary>The plain platform's picture, shown once it is made stable.</summary>
    public Sprite? stableSprite;

    /// <summary>The burst shown where a platform is made stable.</summary>
    public Template? starBurst;

    public float breakTorque = 10f;
    public float breakImpulse = 1f;
    public float collapseTimeStart;
    public bool broken;
    public bool[] isPartBroken = [];
    public SceneObject? gift;
    public SceneObject? coin;
    public bool hasAnimal;
    public bool inPool;
    public JumperPlatformPool? pool;
    public int templateIndex;
    public Vector3[] partPositions = [];

    private Vector2[] _partVelocity = [];
    private float[] _partSpin = [];

    protected override void Awake()
    {
        partPositions = [.. brokenParts.Select(p => p.LocalPosition)];
        isPartBroken = new bool[brokenParts.Count];
        _partVelocity = new Vector2[brokenParts.Count];
        _partSpin = new float[brokenParts.Count];
        collapseTimeStart = collapseTime;
    }

    /// <summary>Ready for a new cell: the full collapse time, nothing left on it, every piece back in place.</summary>
    public void ResetPlatform()
    {
        collapseTime = collapseTimeStart;
        broken = false;
        hasAnimal = false;
        if (coin is not null)
        {
            Destroy(coin);
            coin = null;
        }

        if (gift is not null)
        {
            Destroy(gift);
            gift = null;
        }

        if (pickUpLetter is not null)
        {
            Destroy(pickUpLetter.SceneObject);
            pickUpLetter = null;
        }

        for (var i = 0; i < brokenParts.Count; i++)
        {
            isPartBroken[i] = false;
            _partVelocity[i] = Vector2.Zero;
            _partSpin[i] = 0f;
            brokenParts[i].LocalPosition = partPositions[i];
            brokenParts[i].Rotation = Quaternion.Identity;
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        FallParts(dt);
        if (!isCollapsing || !hasAnimal)
        {
            return;
        }

        collapseTime -= dt;
        var n = brokenParts.Count;
        for (var i = 0; i < n; i++)
        {
            if (!isPartBroken[i] && collapseTime < collapseTimeStart * (n - 1 - i) / n)
            {
                BreakPart(i);
            }
        }

        if (collapseTime <= 0f)
        {
            if (JumperControllerV2.instance is { } controller && controller.currentPlatform == this && !controller.jumping)
            {
                controller.Failed(true);
                hasAnimal = false;
            }

            broken = true;
        }
    }

    public void BreakPart(int index)
    {
        if (hasAnimal)
        {
            SoundController.instance?.PlaySound(Sounds.GroundBreak);
        }

        isPartBroken[index] = true;
        // A push down and a spin, the direction alternating so the pieces fan out.
        _partVelocity[index] = new Vector2(index % 2 == 1 ? 0.6f : -0.6f, -breakImpulse);
        _partSpin[index] = index % 2 == 1 ? breakTorque * 12f : -breakTorque * 12f;
    }

    /// <summary>A plain, safe platform now: the continue stands the pet on it.</summary>
    public void ChangePlatformToStable()
    {
        collapseTime = 0f;
        isTrampoline = isBroken = isFake = isCollapsing = false;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.SetActive(false);
        }

        if (spriteRend is not null)
        {
            if (stableSprite is not null)
            {
                spriteRend.Sprite = stableSprite;
            }

            spriteRend.Enabled = true;
        }

        if (starBurst is not null)
        {
            Instantiate(starBurst, Transform.Position + new Vector3(0f, 0.3f, -0.2f), Quaternion.Identity);
        }
    }

    public void ReleaseFromPool()
    {
        if (inPool && pool is not null)
        {
            pool.Release(this);
            return;
        }

        SceneObject.SetActive(false);
    }

    private void FallParts(float dt)
    {
        for (var i = 0; i < brokenParts.Count; i++)
        {
            if (!isPartBroken[i])
            {
                continue;
            }

            _partVelocity[i].Y -= 9.8f * dt;
            var part = brokenParts[i];
            part.LocalPosition += new Vector3(_partVelocity[i] * dt, 0f);
            part.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _partSpin[i] * dt * MathF.PI / 180f);
        }
    }
}
