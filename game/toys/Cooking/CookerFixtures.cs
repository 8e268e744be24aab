/*
 * Builds what a grill or an oven needs on a scene object and wires it into the BaseCooker there.
 * Grill and Oven each return an action that adds the toy component and then calls Fit, which
 * applies the named template's settings, creates the child objects, particles and sounds, and
 * attaches the animator last. Controller and BaseCooker work as a loop: the cooker sets the
 * animator's parameters, and clip events call back into the cooker by method name.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Toys;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.Toys;

/// <summary>
/// Fits a cooker on its item: its ingredient places (on the grill's rim, in the oven's bowls),
/// the smoke and the finishing puff, the ready bubble, its clips, and the animator whose fuse
/// clip makes the dish.
/// </summary>
public static class CookerFixtures
{
    /// <summary>
    /// Must stay longer than FuseAt, so that the event making the dish falls inside the clip.
    /// </summary>
    public const float FuseLength = 0.6f;

    /// <summary>When in the fuse clip the ingredients become the dish.</summary>
    public const float FuseAt = 0.4f;

    /// <summary>
    /// Nothing is built until the returned action runs on a root. ToyKinds.Toy has to go first, as
    /// the ToyGrill is fetched right after it without a null check.
    /// </summary>
    public static Action<SceneObject> Grill(string name) => root =>
    {
        ToyKinds.Toy<ToyGrill>(ToyType.Grill, takesFood: true)(root);
        var grill = root.GetComponent<ToyGrill>()!;
        // Three places mean three ingredients for each dish after the first one; the leftmost,
        // being first in the list, also shows the dish.
        Fit(grill, name, [new(-0.42f, 1.1f, -0.05f), new(0f, 1.14f, -0.06f), new(0.42f, 1.1f, -0.05f)], bowls: false, readyY: 2.5f);
    };

    public static Action<SceneObject> Oven(string name) => root =>
    {
        ToyKinds.Toy<ToyOven>(ToyType.Oven, takesFood: true)(root);
        var oven = root.GetComponent<ToyOven>()!;
        Fit(oven, name, [new(-0.55f, 1.98f, -0.05f), new(0f, 1.98f, -0.05f), new(0.55f, 1.98f, -0.05f)], bowls: true, readyY: 3.1f);
        oven.spatulaSwingAudioClip = CookerSounds.SpatulaSwing();
        var spatula = Child(root, "Spatula", new Vector3(1.12f, 1.1f, -0.05f));
        spatula.AddComponent<SpriteRenderer>().Sprite = CookerArt.Spatula();
        spatula.Transform.LocalEulerAngles = new Vector3(0f, 0f, -12f);
    };

    /// <summary>The cooker's states: shut, open, cooking, and the fuse that joins the ingredients.</summary>
    public static AnimatorController Controller()
    {
        // The names are BaseCooker's own constants, so what it sets and what the transitions test
        // stay the same strings.
        var controller = new AnimatorController("cooker")
            .AddParameter(BaseCooker.OpenParameter, AnimatorParameterType.Bool)
            .AddParameter(BaseCooker.CookingParameter, AnimatorParameterType.Bool)
            .AddParameter(BaseCooker.FuseTrigger, AnimatorParameterType.Trigger);
        var shut = controller.AddState("Shut");
        var open = controller.AddState("Open", new AnimationClip("cooker open") { Length = 0.3f }.AddEvent(0f, nameof(BaseCooker.OpenSound)));
        var closing = controller.AddState("Closing", new AnimationClip("cooker close") { Length = 0.3f }.AddEvent(0f, nameof(BaseCooker.CloseSound)));
        var cooking = controller.AddState("Cooking");
        var fuse = controller.AddState("Fuse", new AnimationClip("cooker fuse") { Length = FuseLength }
            .AddEvent(0f, nameof(BaseCooker.FuseSound))
            .AddEvent(FuseAt, nameof(BaseCooker.OnIngredientsCollide)));
        controller.DefaultState = shut;
        shut.AddTransition(open).When(BaseCooker.OpenParameter);
        open.AddTransition(closing).When(BaseCooker.OpenParameter, AnimatorConditionMode.IfNot);
        closing.AddTransition(shut).AfterExitTime(1f);
        open.AddTransition(cooking).When(BaseCooker.CookingParameter);
        // CompleteCooking clears the Cooking flag and sets the trigger together. The Cooking state
        // has no way out but the fuse; Open takes the trigger too, so a cooker that is not in the
        // Cooking state by then still reaches the event that makes the dish.
        cooking.AddTransition(fuse).When(BaseCooker.FuseTrigger);
        open.AddTransition(fuse).When(BaseCooker.FuseTrigger);
        // The lid stays open over the finished dish until the cooker goes Idle and clears the Open
        // parameter.
        fuse.AddTransition(open).AfterExitTime(1f);
        return controller;
    }

    private static void Fit(BaseCooker cooker, string name, Vector3[] places, bool bowls, float readyY)
    {
        var root = cooker.SceneObject;
        // The name selects the template. Its three keys decide where progress is saved, so cookers
        // given the same keys would share it.
        var tunables = ToyTemplates.Shipped.For<CookerTemplate>(name);
        cooker.firstTimeUseKey = tunables.firstTimeUseKey;
        cooker.cookedFoodItemKey = tunables.cookedFoodItemKey;
        cooker.cookingIngredientsKey = tunables.cookingIngredientsKey;
        cooker.ingredientWaitTime = tunables.ingredientWaitTime;
        cooker.acceptedIngredients = tunables.acceptedIngredients;
        cooker.resultIngredients = tunables.resultIngredients;
        cooker.toySnapPosition!.LocalPosition = new Vector3(-1.15f, 0.05f, -0.2f);

        foreach (var at in places)
        {
            var place = Child(root, "Place", at);
            if (bowls && cooker is ToyOven oven)
            {
                // The bowl hangs under the place and not under the picture, so hiding the
                // ingredient does not hide the bowl.
                var bowl = Child(place, "Bowl", new Vector3(0f, -0.12f, -0.02f));
                bowl.AddComponent<SpriteRenderer>().Sprite = CookerArt.Bowl();
                oven.bowl.Add(bowl);
            }

            var picture = Child(place, "Ingredient", Vector3.Zero).AddComponent<SpriteRenderer>();
            picture.Transform.LocalScale = new Vector3(0.55f);
            // Hidden until ShowPicture gives it a sprite.
            picture.Enabled = false;
            cooker.ingredientsPlaces.Add(new CookingIngredient { spriteRenderer = picture });
        }

        // Heights follow the first place, so at least one is required. On the grill 1.1 + 0.3 puts
        // the smoke at 1.4, and the puff sits at 1.3.
        cooker.smokeParticles = Smoke(root, "Smoke", new Vector3(0f, places[0].Y + 0.3f, -0.1f), loop: true);
        cooker.smokeFinishParticles = Smoke(root, "Smoke Finish", new Vector3(0f, places[0].Y + 0.2f, -0.1f), loop: false);
        var ready = Child(root, "Ready Bubble", new Vector3(0f, readyY, -0.3f));
        ready.AddComponent<SpriteRenderer>().Sprite = CookerArt.Ready();
        // Finish switches the bubble on and ClearCooker switches it off.
        ready.SetActive(false);
        cooker.cookerMindBubble = ready;

        cooker.openingSound = CookerSounds.Opening();
        cooker.closingSound = CookerSounds.Closing();
        cooker.addingVegSound = CookerSounds.AddingVeg();
        cooker.combineSound = CookerSounds.Combine();
        cooker.cookingSound = CookerSounds.Cooking();
        cooker.startCombiningSound = CookerSounds.StartCombining();
        cooker.combiningSound = CookerSounds.Combining();
        cooker.doneAnimSound = CookerSounds.Done();
        cooker.animator = root.AddComponent<Animator>();
        cooker.animator.Controller = Controller();
    }

    private static ParticleSystem Smoke(SceneObject root, string name, Vector3 at, bool loop)
    {
        var smoke = Child(root, name, at).AddComponent<ParticleSystem>();
        smoke.Sprite = CookerArt.Smoke();
        smoke.SortingOrder = GlobalTemplates.EffectSortingOrder;
        // BaseCooker starts both systems itself: the smoke through its Smoke method, the puff when
        // the dish is made.
        smoke.Main.PlayOnAwake = false;
        smoke.Main.Loop = loop;
        smoke.Main.Duration = loop ? 1f : 0.3f;
        smoke.Main.StartLifetime = new MinMax(0.8f, 1.4f);
        smoke.Main.StartSpeed = new MinMax(0.4f, 0.9f);
        smoke.Main.StartSize = new MinMax(0.25f, 0.45f);
        smoke.Main.GravityModifier = -0.05f;
        smoke.ColorOverLifetime.Enabled = true;
        // Looping smoke emits by rate, which BaseCooker changes later. The puff has rate 0 and
        // gets its 14 particles from a single burst at time 0.
        smoke.Emission.RateOverTime = loop ? 4f : 0f;
        if (!loop)
        {
            smoke.Emission.SetBursts(new ParticleBurst(0f, 14));
        }

        return smoke;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        // The position is relative to the parent, so a bowl at -0.12 sits just below its place
        // wherever that place is.
        child.Transform.LocalPosition = at;
        return child;
    }
}
