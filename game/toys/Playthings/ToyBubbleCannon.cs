/*
 * Runs each shot as a small timed sequence: BeginShot takes a bubble, starts sound and animation
 * and sets the clock, then Update calls Fire once the delay has passed and closes the shot at its
 * length. A ride chains such shots. BeginEquip draws their number, EndEquip starts the first, and
 * Update starts the next through SetState until Fire counts the last one and calls BeginRemove.
 * The field cannonState decides what a tap does and whether a pet may get in. Start has to store
 * the seat's rest pose first, because Bounce and ResetSnap both work from it.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Toys;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Toys;

/// <summary>
/// The bubble machine: a tap on the idle machine shoots one seed bubble; a pet that gets in rides
/// it, bounced with every shot, for three to five shots (taps add up to three more), then jumps
/// out. Its bubbles come from a pool it owns; at eight alive, a new shot bursts the one with the
/// least lifetime left.
/// </summary>
public class ToyBubbleCannon : ToyBase
{
    public const float PLAYER_SHOOT_DELAY = 0.4f;
    public const float POMBLET_SHOOT_DELAY = 0.33f;
    public const int MIN_JUMP_COUNT = 3;
    public const int MAX_JUMP_COUNT = 5;
    public const int MAX_ADDED_JUMP_COUNT = 3;
    public const int MAX_SEEDS_COUNT_UNTIL_FORCE_EXPLODE = 8;

    public SkeletonAnimation? machine;

    public Transform? seedSpawnPoint;

    public Transform? seedShootPoint;

    public Template? seedTemplate;

    /// <summary>The least and greatest impulse of a tap's shot.</summary>
    public Vector2 shootForce = new(4f, 6f);

    /// <summary>
    /// X is the least and Y the greatest push along Z; it is drawn apart from the aimed push, so
    /// bubbles spread in depth to both sides.
    /// </summary>
    public Vector2 shootForceZ = new(-1.5f, 1f);

    public Vector2 pombletShootForce = new(5f, 7f);

    public Vector2 pombletShootForceZ = new(-1.5f, 1f);

    /// <summary>
    /// Peak rise of the seat above initToySnapPos, in the seat's local space.
    /// </summary>
    public float jumpHeightOffset = 2f;

    public BubbleCannonState cannonState = BubbleCannonState.Idle;

    public List<BubbleSeed> seedsPool = [];

    public Transform? initToySnapParent;

    public Vector3 initToySnapPos;

    public Quaternion initToySnapRotation = Quaternion.Identity;

    /// <summary>
    /// Shots in this ride: 3 to 5 drawn at the start plus one for each counted tap, so 8 at most.
    /// </summary>
    public int jumpsCount;

    public int addedJumpsCount;

    public int completedJumpsCount;

    // The running shot: its bubble, the animation's length and the seconds into it; none below 0.
    private BubbleSeed? _shot;
    private float _shotTime = -1f;
    private float _shotLength;
    /// <summary>
    /// Kept from the start of the shot, so delay, force and ending all follow the same kind of
    /// shot.
    /// </summary>
    private bool _riding;
    private bool _fired;
    /// <summary>
    /// Set when the ride's last bubble fires. It stops the bounce and the chaining, so a tap
    /// counted after that point no longer prolongs the ride.
    /// </summary>
    private bool _last;

    public override void EquipToy(PetsHouse.Pets.AnimalBehaviour pet, bool selfEquipped)
    {
        // A tap's shot also blocks boarding until Update puts the machine back to Idle.
        if (cannonState == BubbleCannonState.Idle)
        {
            base.EquipToy(pet, selfEquipped);
        }
    }

    public override void BeginEquip(SceneObject obj)
    {
        ResetSnap();
        base.BeginEquip(obj);
        // The upper bound is exclusive, hence the + 1: the draw gives 3, 4 or 5.
        jumpsCount = Rand.Range(MIN_JUMP_COUNT, MAX_JUMP_COUNT + 1);
        addedJumpsCount = 0;
        completedJumpsCount = 0;
        cannonState = BubbleCannonState.PombletEquipping;
    }

    public override void EndEquip()
    {
        base.EndEquip();
        SetState(BubbleCannonState.PombletShooting);
    }

    public override void EquipedUpdate()
    {
        if (cannonState == BubbleCannonState.PombletShooting && animalObject is { } obj && toySnapPosition is { } snap)
        {
            // The pet is not made a child of the seat here; copying the position is what carries
            // it along with Bounce.
            obj.Transform.Position = snap.Position;
        }
    }

    public override void EndRemove()
    {
        base.EndRemove();
        SetState(BubbleCannonState.Idle);
    }

    public override void OnTouch(WickTouch touch)
    {
        base.OnTouch(touch);
        switch (cannonState)
        {
            // Taps while a tap's shot is still running match no case, so they neither restart nor
            // queue a shot.
            case BubbleCannonState.Idle:
                cannonState = BubbleCannonState.ShootingAfterTouch;
                Shoot();
                break;
            case BubbleCannonState.PombletEquipping or BubbleCannonState.PombletShooting when addedJumpsCount < MAX_ADDED_JUMP_COUNT:
                addedJumpsCount++;
                jumpsCount++;
                break;
        }
    }

    /// <summary>
    /// Stores the state and runs its entry action; a state without a case, such as
    /// PombletEquipping, is only stored.
    /// </summary>
    public void SetState(BubbleCannonState next)
    {
        cannonState = next;
        switch (next)
        {
            case BubbleCannonState.Idle:
                PlayMachine(BubbleRig.MachineIdle, loop: true);
                break;
            case BubbleCannonState.ShootingAfterTouch:
                Shoot();
                break;
            case BubbleCannonState.PombletShooting:
                PombletShoot();
                break;
        }
    }

    public void SetIdleState() => SetState(BubbleCannonState.Idle);

    /// <summary>Starts a tap's shot: a bubble, the shot animation, the bubble out after <see cref="PLAYER_SHOOT_DELAY"/>.</summary>
    public void Shoot() => BeginShot(riding: false);

    /// <summary>Starts one shot of a ride.</summary>
    public void PombletShoot() => BeginShot(riding: true);

    /// <summary>A bubble from the pool: a burst one again, or a new one; at eight, the one with the least time left bursts first.</summary>
    public BubbleSeed? GetFromPoolOrSpawnNewSeed()
    {
        BubbleSeed? soonest = null;
        foreach (var seed in seedsPool)
        {
            if (seed.HasExploded)
            {
                return seed;
            }

            // Bubbles already bursting or about to are passed over, since triggering them would
            // free no further place. With timers 6, 2 and 4 left, the one with 2 is chosen.
            if (seed.state is not (BubbleSeedState.Exploding or BubbleSeedState.GoingToExplode) && (soonest is null || seed.Timer < soonest.Timer))
            {
                soonest = seed;
            }
        }

        if (Alive >= MAX_SEEDS_COUNT_UNTIL_FORCE_EXPLODE)
        {
            // The bubble triggered here is not the one handed out: this call goes on to make a new
            // one, and the pool grows by it.
            soonest?.TriggerExplosion();
        }

        if (seedTemplate is null)
        {
            return null;
        }

        // Made under the cannon's parent, so a bubble in flight does not move with the cannon.
        var fresh = Instantiate(seedTemplate, Transform.Parent)?.GetComponent<BubbleSeed>();
        if (fresh is null)
        {
            return null;
        }

        fresh.Init();
        seedsPool.Add(fresh);
        return fresh;
    }

    /// <summary>Bubbles alive in the room: neither burst nor bursting.</summary>
    public int Alive
    {
        get
        {
            var alive = 0;
            foreach (var seed in seedsPool)
            {
                // A bubble in GoingToExplode still counts as alive here, although the search above
                // never picks it to burst.
                alive += seed.state is BubbleSeedState.Exploded or BubbleSeedState.Exploding ? 0 : 1;
            }

            return alive;
        }
    }

    protected override void Start()
    {
        // Has to come before SetState below, which plays the idle animation on the machine.
        machine?.Initialize();
        if (toySnapPosition is { } snap)
        {
            initToySnapParent = snap.Parent;
            initToySnapPos = snap.LocalPosition;
            initToySnapRotation = snap.LocalRotation;
        }

        SetState(BubbleCannonState.Idle);
    }

    protected override void Update()
    {
        base.Update();
        if (_shotTime < 0f)
        {
            return;
        }

        _shotTime += Time.DeltaTime;
        var delay = _riding ? POMBLET_SHOOT_DELAY : PLAYER_SHOOT_DELAY;
        if (!_fired && _shotTime >= delay)
        {
            _fired = true;
            Fire();
        }

        if (_riding)
        {
            Bounce(delay);
        }

        if (_fired && _shotTime >= _shotLength)
        {
            // Cleared before the state changes: SetState may begin the next shot, which sets the
            // clock to 0, and clearing it afterwards would cancel that shot.
            _shotTime = -1f;
            // A rider that has gone leaves animal null, which ends the ride here even with shots
            // left.
            if (_riding && !_last && animal is not null)
            {
                SetState(BubbleCannonState.PombletShooting);
            }
            else
            {
                ResetSnap();
                SetState(BubbleCannonState.Idle);
            }
        }
    }

    private void BeginShot(bool riding)
    {
        _riding = riding;
        _fired = false;
        _last = false;
        _shot = GetFromPoolOrSpawnNewSeed();
        // One number picks both the bubble's type and the machine's animation, so the two match.
        var kind = (BubbleCannonSeedType)Rand.Range(0, 5);
        _shot?.SpawnSeed(seedSpawnPoint?.Position ?? Transform.Position, kind);
        SoundController.instance?.PlaySound(riding ? Sounds.BubbleCannonPombletShoot : Sounds.BubbleCannonPlayerShoot, 1f, isSpatial: true, positionX: Transform.Position.X);
        var entry = PlayMachine(riding ? BubbleRig.RideShoot((int)kind) : BubbleRig.PlayerShoot((int)kind), loop: false);
        var delay = riding ? POMBLET_SHOOT_DELAY : PLAYER_SHOOT_DELAY;
        // The length stays at least 0.05 s beyond the delay, so the bubble always fires before the
        // shot ends and Bounce never divides by zero. A ride animation of 0.2 s gives 0.38 s.
        // Without an animation entry the rig's own times are used.
        _shotLength = Math.Max(delay + 0.05f, entry?.Duration ?? (riding ? BubbleRig.RideShootTime : BubbleRig.ShootTime));
        _shotTime = 0f;
    }

    private void Fire()
    {
        if (_riding)
        {
            completedJumpsCount++;
            // Fire runs once per shot, so the count passes through each number and equality is
            // enough: with jumpsCount 4 the fourth shot is the last. Its bubble still flies, as
            // the code below runs either way.
            if (completedJumpsCount == jumpsCount)
            {
                _last = true;
                BeginRemove();
            }
            else if (animal is { animList: { } list } pet)
            {
                pet.PlayAnimationOneShot(list.Squat);
                pet.QueueAnimation(list.Idle, true);
                pet.PlayAnimationOneShot(list.Surprise);
                pet.QueueAnimation(Rand.Value < 0.5f ? list.Happy : list.Neutral, true);
            }
        }

        if (_shot is { } seed)
        {
            var from = seedSpawnPoint?.Position ?? Transform.Position;
            var to = seedShootPoint?.Position ?? from + Vector3.UnitY;
            var d = new Vector2(to.X - from.X, to.Y - from.Y);
            // Normalizing a zero vector would give NaN. When both points coincide the bubble gets
            // no aimed push, only depth.
            var direction = d.LengthSquared() < 1e-10f ? Vector2.Zero : Vector2.Normalize(d);
            var force = _riding ? pombletShootForce : shootForce;
            var depth = _riding ? pombletShootForceZ : shootForceZ;
            // For example, points 3 apart in X and 4 in Y give the direction (0.6, 0.8), and a
            // drawn force of 5 gives a push of (3, 4).
            var push = direction * Rand.Range(force.X, force.Y);
            seed.Shoot(push.X, push.Y, Rand.Range(depth.X, depth.Y));
        }
    }

    // The seat rises and falls between two shots, the pet on it.
    private void Bounce(float delay)
    {
        if (toySnapPosition is not { } snap || !_fired || _last)
        {
            return;
        }

        // The time after firing is split into a rise and a fall. A shot of 1.33 s with a delay of
        // 0.33 s has halves of 0.5 s, and t then runs from 0 to 2.
        var half = (_shotLength - delay) / 2f;
        var t = (_shotTime - delay) / half;
        // The rise is fast at first and slows towards the top, the fall speeds up: t = 0.5 gives
        // 0.875, t = 1 gives 1, t = 1.5 gives 0.75 and t = 2 gives 0. Past 2 the value turns
        // negative and is clamped below.
        var up = t <= 1f ? 1f - MathF.Pow(1f - t, 3f) : 1f - Math.Min(1f, t - 1f) * (t - 1f);
        snap.LocalPosition = initToySnapPos + new Vector3(0f, jumpHeightOffset * Math.Clamp(up, 0f, 1f), 0f);
    }

    /// <summary>
    /// Does nothing until Start has stored a parent for the seat. The parent goes back first,
    /// because the stored position and rotation are local to it.
    /// </summary>
    private void ResetSnap()
    {
        if (toySnapPosition is { } snap && initToySnapParent is not null)
        {
            snap.SetParent(initToySnapParent, false);
            snap.LocalPosition = initToySnapPos;
            snap.LocalRotation = initToySnapRotation;
        }
    }

    /// <summary>
    /// Returns null when the machine is not ready or lacks the animation; BeginShot then falls back
    /// to a fixed length.
    /// </summary>
    private TrackEntry? PlayMachine(string name, bool loop)
        => machine is { IsValid: true } skeleton && skeleton.SkeletonData?.FindAnimation(name) is not null ? skeleton.AnimationState.SetAnimation(0, name, loop) : null;
}
