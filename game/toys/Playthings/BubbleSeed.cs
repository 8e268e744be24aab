/*
 * Runs one reusable bubble as a state machine that Update steps each frame. SpawnSeed readies it
 * at zero size and Shoot must follow, since a Spawned bubble does nothing by itself. Fly then
 * carries it to the floor, and when lifetimeTimer runs out TriggerExplosion warns or bursts it,
 * until Exploded switches the object off. OnTouch and PombletPickUp break into that path, and
 * Throw leads back to Fly. The clip in _entry decides when a flight or burst moves on, while
 * _throwAt and _holdEnds time the pet's part.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Toys;
using Fablewick.Game.PetsHouse.Animation;
using Fablewick.Game.PetsHouse.CameraControl;
using Fablewick.Game.PetsHouse.Hover;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.Toys;

/// <summary>
/// A seed bubble shot by the bubble cannon: it pops out, drifts down, lies on the floor and
/// bursts <see cref="LIFETIME_DURATION"/> seconds after the shot (held time does not count). A
/// finger can drag and fling it or drop it on a pet, who throws it; a pet that walks into a lying
/// bubble does the same. It moves in the room's depth too; its shadow marks where it would land.
/// </summary>
public class BubbleSeed : Component
{
    /// <summary>
    /// Seconds a picked-up bubble takes to slide from where it was into the pet's hand.
    /// </summary>
    public const float PICK_UP_TIME = 0.1f;
    public const float GRAVITY_MAX = 1f;
    public const float GRAVITY_MIN = 0.03f;
    public const float LIFETIME_DURATION = 15f;
    /// <summary>
    /// Seconds added when a bubble whose time has run out is grabbed: a timer at -0.02 becomes
    /// 0.98, so it can fly a little before it bursts.
    /// </summary>
    public const float LIFETIME_INCREASE_AFTER_TOUCH = 1f;
    public const string POMBLET_TAG = AnimalBehaviour.AnimalTag;

    /// <summary>A fall slower than this lands softly: upright, leaning to no side.</summary>
    public const float SoftLanding = 1f;

    /// <summary>How far in front of its holder a held bubble is drawn.</summary>
    public const float HeldDepth = -0.05f;

    /// <summary>The room's gravity on a bubble at a gravity scale of 1.</summary>
    public const float Gravity = 9.81f;

    /// <summary>The air's hold on a bubble, per second.</summary>
    public const float AirDrag = 1.2f;

    public SkeletonAnimation? skeletonAnimation;

    public HoverFeedback? hoverFeedback;

    public Transform? shadow;

    /// <summary>
    /// The range of the random depth speed Throw gives, units per second.
    /// </summary>
    public Vector2 throwForceZ = new(-1.5f, 1f);

    /// <summary>
    /// Turns Throw's direction into speed. A finger that moved 0.1 units since the last drag step
    /// flings the bubble at 2 units per second.
    /// </summary>
    public float throwForce = 20f;

    /// <summary>
    /// The least and greatest depth a flying or dragged bubble may reach.
    /// </summary>
    public Vector2 clampPosZ = new(-3f, 4f);

    /// <summary>
    /// The greatest height in flight or drag, unless the floor at that depth is higher still.
    /// </summary>
    public float clampPosY = 4.7f;

    public bool isSeedTypeSet;

    public BubbleCannonSeedType seedType;

    /// <summary>
    /// Starts as Exploded, so a bubble that was never spawned already reads as HasExploded and
    /// Update leaves it alone.
    /// </summary>
    public BubbleSeedState state = BubbleSeedState.Exploded;

    public Vector3 initShadowScale = Vector3.One;

    /// <summary>
    /// The side that Leaning adds to clip names, and the side a pet throws towards.
    /// </summary>
    public Direction dir = Direction.Neutral;

    public float lifetimeTimer;

    public float zForce;

    /// <summary>The bubble's speed in x and y, units per second.</summary>
    public Vector2 velocity;

    public float gravityScale = 1f;

    public WickTouch? touch;

    public Vector3 touchOffset;

    public Vector3 prevTouchPos;

    public Vector2 throwAnimalForceX = new(0.5f, 1f);

    public Vector2 throwAnimalForceY = new(0.3f, 1f);

    public Vector2 pickUpLocalPos = new(0f, -0.16f);

    /// <summary>The pet holding the bubble, while it is picked up.</summary>
    public AnimalBehaviour? holder;

    /// <summary>
    /// The timers below use a negative value for "not running", so zero is a valid running time.
    /// </summary>
    private bool _initialised;
    private float _growTime = -1f;
    private float _easeTime;
    private float _easeLength;
    private float _warnTime = -1f;
    private float _pickTime = -1f;
    /// <summary>
    /// Seconds after the pick-up at which the bubble leaves the hand; zero or more means it is
    /// still in the pet's hands.
    /// </summary>
    private float _throwAt = -1f;
    /// <summary>
    /// Seconds until the thrower is set free. It runs on after the throw, so holder stays set
    /// beyond PickedUpByPomblet.
    /// </summary>
    private float _holdEnds = -1f;
    /// <summary>
    /// The clip whose end Update waits for. Clips started without storing them here, such as
    /// "Idle", hold nothing up.
    /// </summary>
    private TrackEntry? _entry;
    private Vector3 _pickFrom;

    public BubbleCannonSeedType SeedType => seedType;

    public float Timer => lifetimeTimer;

    public bool HasExploded => state == BubbleSeedState.Exploded;

    /// <summary>
    /// A shot or flung bubble can't be caught until its clip has ended and it is FallingDown, or it
    /// has landed.
    /// </summary>
    public bool CanBeTouched => state is BubbleSeedState.FallingDown or BubbleSeedState.OnTheGround or BubbleSeedState.GoingToExplode;

    public bool IsOnTheGround => state is BubbleSeedState.OnTheGround or BubbleSeedState.GoingToExplode;

    /// <summary>
    /// Spawned and Exploded pass this test too, but Update returns before it asks, so time runs
    /// only in flight and while lying on the floor.
    /// </summary>
    public bool UpdateTimer => state is not (BubbleSeedState.GoingToExplode or BubbleSeedState.Exploding or BubbleSeedState.BeingDragged or BubbleSeedState.PickedUpByPomblet);

    /// <summary>The floor's height at depth <paramref name="z"/>.</summary>
    public static float GroundY(float z) => GlobalVariables.GetYFromZ(z);

    public void Init()
    {
        // The guard matters for the shadow: SpawnSeed shrinks it to zero, so reading its scale a
        // second time could store zero as its full size.
        if (_initialised)
        {
            return;
        }

        _initialised = true;
        skeletonAnimation?.Initialize();
        if (shadow is not null)
        {
            initShadowScale = shadow.LocalScale;
        }

        if (hoverFeedback is not null)
        {
            hoverFeedback.canHover = false;
        }
    }

    public void SpawnSeed(Vector3 position, BubbleCannonSeedType type)
    {
        // Has to come before the shadow is shrunk below, as Init reads the shadow's full scale.
        Init();
        state = BubbleSeedState.Spawned;
        SceneObject.SetActive(true);
        Transform.Position = position;
        // The drawing grows, not the bubble: its touch area keeps the size it was made with.
        Transform.LocalScale = Vector3.One;
        SetLookScale(0f);
        if (shadow is not null)
        {
            shadow.LocalScale = Vector3.Zero;
        }

        velocity = Vector2.Zero;
        dir = Direction.Neutral;
        lifetimeTimer = LIFETIME_DURATION;
        holder = null;
        touch = null;
        // A reused bubble keeps its skin when the type is unchanged; isSeedTypeSet makes the first
        // spawn set one even for Seed01, the field's default.
        if (!isSeedTypeSet || seedType != type)
        {
            isSeedTypeSet = true;
            seedType = type;
            if (skeletonAnimation is { IsValid: true } skeleton)
            {
                // The type's number is the index into the skins, so the enum's order and the skin
                // list must agree.
                skeleton.Skeleton.SetSkin(BubbleRig.Skins[(int)type]);
                skeleton.Skeleton.SetSlotsToSetupPose();
            }
        }
    }

    public void Shoot(float x, float y, float depthSpeed)
    {
        state = BubbleSeedState.BeingShot;
        zForce = depthSpeed;
        _growTime = 0f;
        if (shadow is not null)
        {
            shadow.LocalScale = initShadowScale;
        }

        velocity = new Vector2(x, y);
        gravityScale = GRAVITY_MAX;
        _entry = PlayAnimation("ShotOut", false);
        // Fly eases gravity over the length of the pop-out clip, or over 0.4 seconds when there is
        // no skeleton to play it.
        _easeTime = 0f;
        _easeLength = _entry?.Duration ?? 0.4f;
    }

    public void TriggerExplosion()
    {
        // A lying bubble gets a warning first, during which a finger can still save it; in any
        // other state it bursts at once.
        if (state == BubbleSeedState.OnTheGround)
        {
            state = BubbleSeedState.GoingToExplode;
            _warnTime = 0f;
            SoundController.instance?.PlaySound(Sounds.BubbleCannonSeedExplodeSoon, 1f, isSpatial: true, positionX: Transform.Position.X, delay: 1.8f);
            _entry = PlayAnimation(Leaning("ExplodeSoon"), false);
            return;
        }

        Explode();
    }

    public virtual void OnTouch(WickTouch touch)
    {
        if (!CanBeTouched)
        {
            return;
        }

        state = BubbleSeedState.BeingDragged;
        // Grabbing the bubble calls off a running burst warning.
        _warnTime = -1f;
        if (hoverFeedback is not null)
        {
            hoverFeedback.hoverTouch = touch;
            hoverFeedback.hovering = true;
        }

        this.touch = touch;
        // Keeps the grabbed point under the finger: grabbed 0.2 right of its middle, the bubble
        // stays 0.2 left of the finger instead of jumping to it.
        touchOffset = touch.startPos - Transform.Position;
        prevTouchPos = touch.pos;
        velocity = Vector2.Zero;
        PlayAnimation("Idle", true);
        if (lifetimeTimer < 0f)
        {
            lifetimeTimer += LIFETIME_INCREASE_AFTER_TOUCH;
        }
    }

    /// <summary>The finger lifts: onto an able pet, who throws the bubble, or a fling with the finger's last move.</summary>
    public void OnTouchEnd()
    {
        var held = touch;
        touch = null;
        if (hoverFeedback is not null)
        {
            hoverFeedback.ResetHovering();
        }

        // Only the first pet found is asked; if it can't take the bubble, the bubble is flung.
        // With no touch left the fling is zero and the bubble just drops.
        if (PetUnder() is { } pet && CanPombletInteract(pet))
        {
            PombletPickUp(pet);
            return;
        }

        var move = held is null ? Vector3.Zero : held.pos - prevTouchPos;
        Throw(new Vector2(move.X, move.Y));
    }

    /// <summary>
    /// The input lets go of a touch: one it cut off (a popup, the view leaving) drops the bubble
    /// where it is; a lifted finger is left to the drag step, which follows it to where it lifted.
    /// </summary>
    public void LetGoOf(WickTouch released)
    {
        if (state == BubbleSeedState.BeingDragged && ReferenceEquals(touch, released) && released.phase is not (TouchPhase.Ended or TouchPhase.Canceled))
        {
            OnTouchEnd();
        }
    }

    public virtual void TryPickUp(AnimalBehaviour pet)
    {
        // A bubble already giving its burst warning is not picked up by a passing pet, though a
        // finger may still take it.
        if (state == BubbleSeedState.OnTheGround && CanPombletInteract(pet))
        {
            PombletPickUp(pet);
        }
    }

    /// <summary>
    /// PombletPickUp disables the pet, so the Enabled test also keeps a pet that is busy with one
    /// bubble from taking another.
    /// </summary>
    public static bool CanPombletInteract(AnimalBehaviour pet) => pet.Enabled && pet.CanInteract() && pet.AbleToEat();

    public void Throw(Vector2 direction)
    {
        state = BubbleSeedState.Thrown;
        gravityScale = GRAVITY_MAX;
        velocity = direction * throwForce;
        zForce = Rand.Range(throwForceZ.X, throwForceZ.Y);
        SoundController.instance?.PlaySound(Sounds.BubbleCannonSeedThrow, 1f, isSpatial: true, positionX: Transform.Position.X);
        _entry = PlayAnimation("FlyingUp", false);
        _easeTime = 0f;
        _easeLength = 1.5f;
    }

    /// <summary>
    /// Gives null without a valid skeleton. Done counts null as finished, so the states still move
    /// on when nothing is drawn.
    /// </summary>
    public TrackEntry? PlayAnimation(string name, bool loop)
        => skeletonAnimation is { IsValid: true } skeleton ? skeleton.AnimationState.SetAnimation(0, name, loop) : null;

    public void AddToPlaySequence(string name, bool loop, float delay)
    {
        if (skeletonAnimation is { IsValid: true } skeleton)
        {
            skeleton.AnimationState.AddAnimation(0, name, loop, delay);
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        // OnTheGround has no case: a lying bubble only finishes growing, keeps its shadow placed
        // and counts down below.
        switch (state)
        {
            case BubbleSeedState.Spawned or BubbleSeedState.Exploded:
                return;
            case BubbleSeedState.BeingShot or BubbleSeedState.FallingDown or BubbleSeedState.Thrown:
                Fly(dt);
                break;
            case BubbleSeedState.BeingDragged:
                Drag(dt);
                break;
            case BubbleSeedState.GoingToExplode:
                _warnTime += dt;
                // Without a clip Done is true at once, so the short minimum keeps the warning
                // state from ending on its first step.
                if (Done(_entry) && _warnTime > 0.05f)
                {
                    Explode();
                }

                break;
            case BubbleSeedState.Exploding:
                if (Done(_entry))
                {
                    state = BubbleSeedState.Exploded;
                    SceneObject.SetActive(false);
                    return;
                }

                break;
            case BubbleSeedState.PickedUpByPomblet:
                Held(dt);
                break;
        }

        Grow(dt);
        PlaceShadow();
        // Asked after the switch, so a bubble that lands in the same frame as its time runs out
        // gets the floor warning and not a burst in the air.
        if (UpdateTimer && lifetimeTimer > 0f)
        {
            lifetimeTimer -= dt;
            if (lifetimeTimer <= 0f)
            {
                TriggerExplosion();
            }
        }
    }

    /// <summary>
    /// Runs on pausing and on resuming alike; either one ends a drag, and LetGo does nothing in
    /// other states.
    /// </summary>
    protected override void OnApplicationPause(bool paused) => LetGo();

    protected override void OnApplicationFocus(bool focused) => LetGo();

    private static bool Done(TrackEntry? entry) => entry is null || entry.IsComplete;

    private void LetGo()
    {
        if (state == BubbleSeedState.BeingDragged)
        {
            OnTouchEnd();
        }
    }

    private void Fly(float dt)
    {
        // The gravity eases off as the pop-out or the fling plays, so the bubble drifts down.
        if (_easeLength > 0f && _easeTime < _easeLength)
        {
            _easeTime += dt;
            var t = Math.Min(1f, _easeTime / _easeLength);
            // A quarter cosine from 1 down to 0.03: halfway through, the scale is still about
            // 0.72, so gravity fades slowly at first and quickly at the end.
            gravityScale = GRAVITY_MAX + ((GRAVITY_MIN - GRAVITY_MAX) * (1f - MathF.Cos(t * MathF.PI / 2f)));
        }

        // The clip's end, not the top of the arc, starts the fall. The easing above carries on if
        // it is longer than the clip.
        if (state != BubbleSeedState.FallingDown && Done(_entry))
        {
            FallDown();
        }

        velocity.Y -= Gravity * gravityScale * dt;
        // The drag takes a share of the speed per second, and the floor at 0 keeps a very long
        // frame from reversing it. With gravity eased to 0.03 the fall settles near 9.81 * 0.03 /
        // 1.2, about 0.25 units per second, well under SoftLanding.
        velocity *= MathF.Max(0f, 1f - (AirDrag * dt));
        var p = Transform.Position;
        var z = p.Z + (zForce * dt);
        var y = p.Y + (velocity.Y * dt);
        var x = p.X + (velocity.X * dt);
        var ground = GroundY(z);
        // Judged before the clamps, which then lift a bubble that sank below the floor back onto
        // it.
        var landed = y <= ground;
        z = Math.Clamp(z, clampPosZ.X, clampPosZ.Y);
        // The upper limit is raised to the floor where needed, because Math.Clamp throws when its
        // least value exceeds its greatest.
        y = Math.Clamp(y, GroundY(z), Math.Max(GroundY(z), clampPosY));
        Transform.Position = new Vector3(x, y, z);
        if (landed)
        {
            FallOnGround();
        }
    }

    private void FallDown()
    {
        state = BubbleSeedState.FallingDown;
        dir = Direction.Neutral;
        _entry = null;
        PlayAnimation("FlyingDown", true);
    }

    private void FallOnGround()
    {
        // Read before the state changes: a bubble that hits the floor while still BeingShot or
        // Thrown lands hard at any speed.
        var soft = state == BubbleSeedState.FallingDown && velocity.Length() < SoftLanding;
        state = BubbleSeedState.OnTheGround;
        velocity = Vector2.Zero;
        if (soft)
        {
            dir = Direction.Neutral;
            PlayAnimation("Idle", true);
            return;
        }

        // A hard landing tips to a random side, and dir keeps it so that the idle, warning and
        // burst clips lean the same way.
        dir = Rand.Value < 0.5f ? Direction.Left : Direction.Right;
        PlayAnimation(Leaning("FallDown"), false);
        AddToPlaySequence(Leaning("Idle"), true, 0f);
    }

    private void Explode()
    {
        // Burst in a pet's hands before the throw, it leaves them: the pool shoots it again from the machine.
        if (_throwAt >= 0f)
        {
            _throwAt = -1f;
            Transform.SetParent(LeaveParent(), worldPositionStays: true);
            Transform.LocalScale = Vector3.One;
        }

        state = BubbleSeedState.Exploding;
        velocity = Vector2.Zero;
        _warnTime = -1f;
        if (shadow is not null)
        {
            shadow.LocalScale = Vector3.Zero;
        }

        SoundController.instance?.PlaySound(Sounds.BubbleCannonSeedExplode, 1f, isSpatial: true, positionX: Transform.Position.X);
        _entry = PlayAnimation(Leaning("Explode"), false);
    }

    /// <summary>
    /// Left turns "Explode" into "ExplodeLeft"; Neutral leaves the name bare. Each leaning clip
    /// must exist in the skeleton under these names.
    /// </summary>
    private string Leaning(string name) => dir switch
    {
        Direction.Left => name + "Left",
        Direction.Right => name + "Right",
        _ => name,
    };

    private void Drag(float dt)
    {
        if (touch is not { } held)
        {
            return;
        }

        var p = Transform.Position;
        // While held by a finger the bubble glides 2 units per second towards the front of its
        // depth range.
        var z = Math.Clamp(p.Z - (2f * dt), clampPosZ.X, clampPosZ.Y);
        var y = Math.Clamp(held.pos.Y - touchOffset.Y, GroundY(z), Math.Max(GroundY(z), clampPosY));
        Transform.Position = new Vector3(held.pos.X - touchOffset.X, y, z);
        CameraController.Instance?.EdgeScroll(held.screenPos.X);
        // Ends the drag before prevTouchPos is updated, because OnTouchEnd needs the finger's last
        // move; afterwards the difference would be zero.
        if (held.phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            OnTouchEnd();
            return;
        }

        prevTouchPos = held.pos;
    }

    private AnimalBehaviour? PetUnder()
    {
        var p = Transform.Position;
        // Looks in a one-unit square around the bubble in x and y only, so depth plays no part. A
        // tagged hit that leads to no pet is passed over.
        foreach (var hit in Physics2D.OverlapBoxAll(new Vector2(p.X, p.Y), Vector2.One, 0f))
        {
            if (hit.SceneObject.CompareTag(POMBLET_TAG) && (hit.GetComponent<Touchable>()?.animalBehaviour ?? hit.GetComponentInParent<AnimalBehaviour>()) is { } pet)
            {
                return pet;
            }
        }

        return null;
    }

    // The pet holds the bubble up, then throws it and walks on.
    private void PombletPickUp(AnimalBehaviour pet)
    {
        state = BubbleSeedState.PickedUpByPomblet;
        Log.Info($"The {pet.AnimalKey} picked up a seed bubble.");
        if (lifetimeTimer < 0f)
        {
            lifetimeTimer += LIFETIME_INCREASE_AFTER_TOUCH;
        }

        // The pet throws towards the side the bubble came from: one lying to its left is thrown
        // left.
        dir = Transform.Position.X < pet.Transform.Position.X ? Direction.Left : Direction.Right;
        holder = pet;
        // The pet stays disabled and its body kinematic, so it can't walk off mid-throw, until
        // FreeHolder undoes both.
        pet.Enabled = false;
        pet.SetState(AnimalState.PhysicsTakeOver);
        if (pet.rb is not null)
        {
            pet.rb.IsKinematic = true;
        }

        PlayAnimation("Idle", true);
        var hand = pet.minigameBallTransform ?? pet.Transform;
        Transform.SetParent(hand, worldPositionStays: true);
        // Taken after the re-parenting, since Held slides the bubble in the hand's own space.
        _pickFrom = Transform.LocalPosition;
        _pickTime = 0f;
        var list = pet.animList;
        var make = pet.PlayAnimationOneShot(dir == Direction.Left ? list?.SlingshotBallMakeLeft : list?.SlingshotBallMake);
        if (make is not null)
        {
            make.TrackTime = 0.5f;
        }

        // The clip starts half a second in, so a 1.2 second clip leaves 0.7 until the throw. The
        // least value of 0.1 equals PICK_UP_TIME, which lets the bubble reach the hand first.
        var makeLeft = make is null ? 0.6f : Math.Max(0.1f, make.Duration - 0.5f);
        _throwAt = makeLeft;
        var throwing = pet.QueueAnimation(dir == Direction.Left ? list?.MinigameBallThrowLeft : list?.MinigameBallThrowRight, false);
        // The pet is freed once both clips are over: 0.7 left of the first and a 0.8 second throw
        // make 1.5 seconds.
        _holdEnds = makeLeft + (throwing?.Duration ?? 0.5f);
    }

    private void Held(float dt)
    {
        _pickTime += dt;
        // Held up at the pet's own depth, just in front of it, so its shadow lies at the pet's feet.
        var local = new Vector3(pickUpLocalPos.X, pickUpLocalPos.Y, HeldDepth);
        if (state == BubbleSeedState.PickedUpByPomblet && _throwAt >= 0f)
        {
            Transform.LocalPosition = Vector3.Lerp(_pickFrom, local, Math.Min(1f, _pickTime / PICK_UP_TIME));
            if (_pickTime >= _throwAt)
            {
                // Cleared before the throw, so that a later Explode does not take the bubble for
                // one still in the pet's hands.
                _throwAt = -1f;
                Transform.SetParent(LeaveParent(), worldPositionStays: true);
                // Keeping the world position on leaving the hand can also carry over the hand's
                // scale, so the size is set back to one.
                Transform.LocalScale = Vector3.One;
                var x = Rand.Range(throwAnimalForceX.X, throwAnimalForceX.Y);
                // Throw multiplies this by throwForce: with the default ranges, 10 to 20 units per
                // second sideways and 6 to 20 upwards.
                Throw(new Vector2(dir == Direction.Left ? -x : x, Rand.Range(throwAnimalForceY.X, throwAnimalForceY.Y)));
            }
        }
    }

    protected override void LateUpdate()
    {
        // The thrower walks on once its throw has played, whatever the bubble does meanwhile.
        if (holder is not null && _holdEnds >= 0f)
        {
            _holdEnds -= Time.DeltaTime;
            if (_holdEnds <= 0f)
            {
                FreeHolder();
            }
        }
    }

    // A bubble put away (burst) before its thrower's throw has played lets the pet walk on all the same.
    protected override void OnDisable() => FreeHolder();

    private void FreeHolder()
    {
        if (holder is not { } pet)
        {
            return;
        }

        // Cleared before the pet is looked at, so the release happens once, even if the pet is
        // gone or OnDisable follows LateUpdate.
        _holdEnds = -1f;
        holder = null;
        if (!pet.IsAlive())
        {
            return;
        }

        pet.Enabled = true;
        if (pet.rb is not null)
        {
            pet.rb.IsKinematic = false;
        }

        pet.SetWalkstate(false);
    }

    private Transform? LeaveParent() => PetsHouse.Locations.LocationsManager.Instance?.GetLocation()?.gameParent;

    private void Grow(float dt)
    {
        if (_growTime < 0f)
        {
            return;
        }

        _growTime += dt;
        // Full size after 0.15 seconds, half size at 0.075.
        var s = Math.Min(1f, _growTime / 0.15f);
        SetLookScale(s);
        if (s >= 1f)
        {
            _growTime = -1f;
        }
    }

    private void SetLookScale(float s)
    {
        // Skipped when the skeleton sits on the bubble's own transform, as scaling that would
        // shrink the touch area too.
        if (skeletonAnimation is { } look && look.Transform != Transform)
        {
            look.Transform.LocalScale = new Vector3(s, s, s);
        }
    }

    private void PlaceShadow()
    {
        if (shadow is null)
        {
            return;
        }

        var p = Transform.Position;
        // Set in world space each frame, so the shadow stays on the floor and upright even while
        // its parent hangs in a pet's hand. The small depth step puts it just behind the bubble.
        shadow.Position = new Vector3(p.X, IsOnTheGround ? p.Y : GroundY(p.Z), p.Z + 0.01f);
        shadow.Rotation = Quaternion.Identity;
    }
}
