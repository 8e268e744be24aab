/*
 * Chooses which species not yet owned to suggest, puts its parents and egg into the bubble, and
 * runs the bubble's growing, showing, shrinking and waiting. TryShowHint looks for a species with
 * both parents owned and falls back on TryShowOptionalHint, which settles for one; both end in
 * SetVisuals, which fills the icons before it calls Show. PopupUpdate then moves the state on with
 * time. An OptionalHint hides itself after activeTime, while a Hint has no time limit here. During
 * CoolDown requests are dropped, and its end asks TryShowHint again.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Machine;

namespace Fablewick.Game.PetsHouse.Hints;

/// <summary>
/// The bubble over the matching machine: a pair of owned pets and the egg they would make, or,
/// when no owned pair makes a new species, a species of which one parent is owned, for 10 s at a time.
/// </summary>
public class PopupMatchingHint : PopupBase
{
    public MatchingHintObject? hintObject;

    public float animalScale = 0.4f;

    public float eggScale = 0.55f;

    public float babyScale = 0.5f;

    /// <summary>How much smaller than their own pictures the icons sit in the bubble.</summary>
    public float iconScale = 0.75f;

    public float activeTime = 10f;

    /// <summary>
    /// Seconds an optional hint has been up. Hide zeroes it, since the step from BeginShow to
    /// Active does not.
    /// </summary>
    public float activeTimer;

    public PopupType popupType = PopupType.Hint;

    public float coolDownTime = 10f;

    public float coolDownTimer = 10f;

    public BaseLocation? location;

    /// <summary>The machine the bubble floats over, whose idle look follows the hint.</summary>
    public Machine.Machine? machine;

    /// <summary>Shows the best hint now, when the bubble is free to.</summary>
    public void TryShowHint()
    {
        if (state == PopupState.CoolDown)
        {
            return;
        }

        // BeginHide counts as free, so a request during the shrinking need not wait for Inactive.
        var free = state is PopupState.Inactive or PopupState.BeginHide;
        // An optional hint that is fully up gives way to a real pair: shown while one parent is
        // owned, it is replaced by the next call after the second parent is owned too.
        var optionalUp = popupType == PopupType.OptionalHint && state == PopupState.Active;
        if (optionalUp && !CanMatch())
        {
            // Asked again while an optional hint shows: it stays up for another while.
            TryShowOptionalHint();
            return;
        }

        if (!free && !optionalUp)
        {
            return;
        }

        // The first fitting species in catalogue order wins, so the same pets give the same hint.
        foreach (var species in Mergeable())
        {
            if (Owned(species.First) && Owned(species.Second))
            {
                SetHintObjectVisuals(species.Key);
                return;
            }
        }

        TryShowOptionalHint();
    }

    public void TryShowOptionalHint()
    {
        if (state == PopupState.CoolDown)
        {
            return;
        }

        // Restarts the time instead of choosing again, so the pictures on show do not change.
        if (state == PopupState.Active && popupType == PopupType.OptionalHint)
        {
            activeTimer = 0f;
            return;
        }

        // The "or" joins the two states inside the pattern, so popupType must be Hint for either
        // of them. An optional hint that is still growing passes and is chosen afresh.
        if (popupType == PopupType.Hint && state is PopupState.Active or PopupState.BeginShow)
        {
            return;
        }

        // Takes the first species with a parent owned, then lets the first one with both replace
        // it, once. If A has one parent owned and B and C have both, A is taken, B replaces it and
        // C is ignored. After TryShowHint's own search no species has both, so the replacement
        // matters only to direct callers.
        string? candidate = null;
        var candidateHasBoth = false;
        foreach (var species in Mergeable())
        {
            var one = Owned(species.First) || Owned(species.Second);
            var both = Owned(species.First) && Owned(species.Second);
            if (candidate is null && one)
            {
                (candidate, candidateHasBoth) = (species.Key, both);
            }
            else if (candidate is not null && both && !candidateHasBoth)
            {
                (candidate, candidateHasBoth) = (species.Key, true);
            }
        }

        if (candidate is null)
        {
            // With nothing to suggest, an optional hint that was still growing is turned back.
            Hide();
            return;
        }

        SetHintOptionalObjectVisuals(candidate);
    }

    public void SetHintObjectVisuals(string key) => SetVisuals(key, PopupType.Hint);

    public void SetHintOptionalObjectVisuals(string key) => SetVisuals(key, PopupType.OptionalHint);

    public bool CanMatch() => Mergeable().Any(s => Owned(s.First) && Owned(s.Second));

    public bool CanMatchOptional() => Mergeable().Any(s => Owned(s.First) || Owned(s.Second));

    /// <summary>The picture of a pet as it is now: an adult, a newborn, else (an egg, or not owned) its egg.</summary>
    public Sprite? GetSpriteBasedOnLifeType(string key, out Vector3 spriteScale)
    {
        var data = AnimalManagerData.GetValue(key);
        // -1 stands for a pet not owned, or no manager, and falls through both tests to the egg.
        var stage = AnimalManager.Instance?.IsAnimalOwned(key) == true ? AnimalManager.Instance.GetAnimalLifeType(key) : -1;
        if (stage == (int)AnimalLifeTypes.Adult)
        {
            spriteScale = Vector3.One * animalScale;
            return data.AnimalSprite;
        }

        if (stage == (int)AnimalLifeTypes.Newborn)
        {
            spriteScale = Vector3.One * babyScale;
            return data.BabySprite;
        }

        spriteScale = Vector3.One * eggScale;
        return data.EggSprite;
    }

    /// <summary>
    /// No step of PopupUpdate starts the wait by itself; a caller has to.
    /// </summary>
    public void BeginCoolDown()
    {
        coolDownTimer = 0f;
        state = PopupState.CoolDown;
    }

    public override void Hide()
    {
        activeTimer = 0f;
        state = PopupState.BeginHide;
    }

    protected override void StartStep()
    {
        base.StartStep();
        location = LocationsManager.Instance?.GetLocation();
        // Set before TryShowHint, which reads it to tell whether an optional hint is up.
        popupType = PopupType.Hint;
        TryShowHint();
        machine?.SetMachineIdleAnim();
    }

    protected override void PopupUpdate()
    {
        switch (state)
        {
            case PopupState.BeginShow:
                scale = Mathf.SmoothDamp(scale, 1f, ref velocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);
                if (scale >= 0.99f)
                {
                    scale = 1f;
                    state = PopupState.Active;
                }

                Transform.LocalScale = Vector3.One * scale;
                break;
            case PopupState.BeginHide:
                scale = Mathf.SmoothDamp(scale, 0f, ref velocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);
                Transform.LocalScale = Vector3.One * scale;
                if (scale <= 0.01f)
                {
                    state = PopupState.Inactive;
                }

                break;
            // The guard leaves an active Hint to the default case, where no time is counted.
            case PopupState.Active when popupType == PopupType.OptionalHint:
                activeTimer += Time.DeltaTime;
                if (activeTimer >= activeTime)
                {
                    Hide();
                }

                break;
            case PopupState.CoolDown:
                coolDownTimer += Time.DeltaTime;
                if (coolDownTimer >= coolDownTime)
                {
                    // CoolDown must be left first, because TryShowHint returns at once in that
                    // state.
                    state = PopupState.Inactive;
                    TryShowHint();
                }

                break;
            default:
                break;
        }
    }

    /// <summary>
    /// An empty key or a missing manager counts as not owned.
    /// </summary>
    private static bool Owned(string key) => key.Length > 0 && AnimalManager.Instance?.IsAnimalOwned(key) == true;

    // The species that can be made and are not owned yet, in catalogue order, with their parents.
    private static IEnumerable<(string Key, string First, string Second)> Mergeable()
    {
        // Runs lazily: ownership is tested as the caller moves on, and a caller that stops at its
        // first match looks no further.
        foreach (var entry in AnimalManagerData.Load().animalDict)
        {
            var data = entry.Value;
            var key = data.animalType.ToString();
            if (data.canBeMerged && !Owned(key))
            {
                var (first, second) = data.animalCombination.Keys;
                yield return (key, first, second);
            }
        }
    }

    private void SetVisuals(string key, PopupType type)
    {
        popupType = type;
        if (hintObject is not null)
        {
            var (first, second) = AnimalManagerData.GetValue(key).animalCombination.Keys;
            Icon(hintObject.animal1, first);
            Icon(hintObject.animal2, second);
            if (hintObject.result is not null)
            {
                hintObject.result.Sprite = AnimalManagerData.GetValue(key).EggSprite;
                hintObject.result.Transform.LocalScale = Vector3.One * (eggScale * iconScale);
            }
        }

        Show();
    }

    private void Icon(SpriteRenderer? icon, string key)
    {
        if (icon is null)
        {
            return;
        }

        icon.Sprite = GetSpriteBasedOnLifeType(key, out var spriteScale);
        // With the default sizes an adult comes out at 0.4 * 0.75 = 0.3, a newborn at 0.375 and an
        // egg at 0.4125.
        icon.Transform.LocalScale = spriteScale * this.iconScale;
    }
}
