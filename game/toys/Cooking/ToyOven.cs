/*
 * Shows the first ingredient place as a tilted bowl or an upright, double-size dish, and adds a
 * timed spatula swing to the base cooker's steps. Clearing the ingredients shows the bowl objects
 * and adding a dish hides them, so each override undoes the other's look. SetCookerState owns the
 * swing routine: it stops the running one on each call and starts another only for Cooking with a
 * pet present. OnDestroy stops it too.
 */
using System.Collections;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animation;
using Fablewick.Game.PetsHouse.Food;
using Fablewick.Game.PetsHouse.Pets;

namespace Fablewick.Game.Toys;

/// <summary>The house's oven: fruit becomes a pie, a cake or a cupcake; the pet swings its spatula now and then while it bakes.</summary>
public sealed class ToyOven : BaseCooker
{
    /// <summary>The resting turn of the first bowl's picture, in degrees.</summary>
    public const float BowlTurn = 15f;

    public List<SceneObject> bowl = [];

    public AudioClip? spatulaSwingAudioClip;

    /// <summary>Whole seconds between spatula swings: from the first, up to the second excluded.</summary>
    public (int Min, int Max) IdleCookingAnim = (10, 20);

    private Routine? _swing;

    public override void ClearIngredients()
    {
        base.ClearIngredients();
        if (ingredientsPlaces.Count > 0 && ingredientsPlaces[0].spriteRenderer is { } first)
        {
            first.Transform.LocalScale = Vector3.One;
            first.Transform.LocalEulerAngles = new Vector3(0f, 0f, BowlTurn);
        }

        foreach (var b in bowl)
        {
            b.SetActive(true);
        }
    }

    public override void AddResultIngredient(Food dish)
    {
        base.AddResultIngredient(dish);
        if (ingredientsPlaces[0].spriteRenderer is { } first)
        {
            first.Transform.LocalScale = new Vector3(2f);
            first.Transform.LocalEulerAngles = Vector3.Zero;
        }

        foreach (var b in bowl)
        {
            b.SetActive(false);
        }
    }

    public override void SetCookerState(CookerState next)
    {
        // Stopping first leaves at most one loop running: setting Cooking again restarts the wait
        // instead of adding a second loop.
        if (_swing is not null)
        {
            StopRoutine(_swing);
            _swing = null;
        }

        base.SetCookerState(next);
        if (next == CookerState.Cooking && animal is { } pet)
        {
            pet.PlayAnimation(pet.animList?.GrillLeftIdle, true);
            _swing = StartRoutine(Swing());
        }
    }

    protected override SpineAni? WorkAnimation(AnimalBehaviour pet) => pet.animList?.OvenLeftIdle;

    protected override void OnDestroy()
    {
        if (_swing is not null)
        {
            StopRoutine(_swing);
            _swing = null;
        }

        base.OnDestroy();
    }

    private IEnumerator Swing()
    {
        while (true)
        {
            // With the default (10, 20) a wait is 10 to 19 seconds, drawn anew before each swing,
            // the first included.
            yield return Wait.Seconds(Rand.Range(IdleCookingAnim.Min, IdleCookingAnim.Max));
            // The pet or the state may have changed during the wait, so both are checked again
            // before sound and animation.
            if (animal is not { } pet || cookerState != CookerState.Cooking)
            {
                yield break;
            }

            Play(spatulaSwingAudioClip);
            pet.PlayAnimationOneShot(pet.animList?.OvenLeftIdle);
            if (pet.animList?.GrillLeftIdle is { } idle)
            {
                // Queued behind the one-shot swing, so the pet returns to its looping idle.
                pet.animController?.AddToPlaySequence(idle, true, 0f, 1f);
            }
        }
    }
}
