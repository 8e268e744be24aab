/*
 * Runs a cooking toy as a state machine: Idle, WaitingForIngredient, Cooking,
 * WaitingForFoodCollection and back to Idle. A pet placed by the player starts it through EndEquip
 * and StartInteraction; AddIngredient and OnAddIngredient then repeat until IngredientsNeeded is
 * reached. Update times both the wait and the cooking, but the dish itself is made by
 * OnIngredientsCollide, which the fuse animation calls, so the cooker depends on its animator to
 * finish. Collect ends the round. The saved values follow the places, so that after a restart a
 * dish can be shown again or the player's food refunded.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animation;
using Fablewick.Game.PetsHouse.Food;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.Toys;

/// <summary>
/// A cooker that turns food into a dish: a dropped pet asks for ingredients one at a time, the
/// player drags each from the food bar (or the pet fetches it after a wait), the cooker cooks and
/// its fuse animation joins them into a dish the player taps to collect. A waiting dish and the
/// ingredients in survive a restart; only those the player gave go back to the stock.
/// </summary>
public class BaseCooker : ToyBase
{
    public const string OpenParameter = "Open";
    public const string CookingParameter = "Cooking";
    public const string FuseTrigger = "Fuse";

    /// <summary>A walked-in pet works the cooker this long.</summary>
    public const float WalkInStay = 5f;

    /// <summary>
    /// Reads as 0 until Finish writes 1, which raises IngredientsNeeded from one to the number of
    /// places.
    /// </summary>
    public string firstTimeUseKey = "FirstTimeUseGrill";

    /// <summary>
    /// Stores the waiting dish as its Food number; -1 means none.
    /// </summary>
    public string cookedFoodItemKey = "GrilledFoodItem";

    public string cookingIngredientsKey = "ingredientsKey";

    /// <summary>
    /// Filled in list order, first free place first. Place 0 also shows the finished dish, so the
    /// list must not be empty.
    /// </summary>
    public List<CookingIngredient> ingredientsPlaces = [];

    public ParticleSystem? smokeParticles;

    public ParticleSystem? smokeFinishParticles;

    public MindBubble? animalMindBubble;

    public SceneObject? cookerMindBubble;

    public AudioClip? openingSound;

    public AudioClip? closingSound;

    public AudioClip? addingVegSound;

    public AudioClip? combineSound;

    public AudioClip? cookingSound;

    public AudioClip? startCombiningSound;

    public AudioClip? combiningSound;

    public AudioClip? doneAnimSound;

    public float cookingAnimationTime = 1f;

    public float ingredientWaitTime = 30f;

    /// <summary>
    /// Must hold at least one food, since RequestRandomIngredient indexes into it even when the
    /// stock has run out of them.
    /// </summary>
    public List<Food> acceptedIngredients = [];

    public List<Food> resultIngredients = [];

    public AudioSource? cookingSoundSource;

    public AudioSource? combiningSoundSource;

    public CookerState cookerState;

    /// <summary>
    /// True when the pet did not equip itself; StartInteraction uses it to choose between asking
    /// for food and a short timed stay.
    /// </summary>
    public bool isPlayerInteraction;

    public Food currentRequestedFoodType;

    public Food cookedFoodType;

    /// <summary>
    /// Seconds spent in the current wait or cooking phase. Both phases share this timer, so
    /// entering either one sets it to zero.
    /// </summary>
    public float currentCalcTime;

    public WickTouch? touch;

    /// <summary>
    /// The ingredient now in the paw or in flight, kept so that RemoveCleanUp can destroy it if the
    /// pet leaves early.
    /// </summary>
    private SpriteRenderer? _thrown;

    /// <summary>How many ingredients make a dish: one the very first time, then every place.</summary>
    public int IngredientsNeeded => SavedData.GetInt(firstTimeUseKey, 0) == 0 ? 1 : ingredientsPlaces.Count;

    /// <summary>
    /// A place counts from the moment it is reserved, so food still in the air is included.
    /// </summary>
    public int NumberOfIngredientsAdded() => ingredientsPlaces.Count(p => p.occupied);

    public void ClearSavedIngredients() => SavedData.SetString(cookingIngredientsKey, string.Empty);

    /// <summary>An accepted food the stock holds, or any accepted food when it holds none.</summary>
    public Food RequestRandomIngredient()
    {
        var stock = FoodController.Instance;
        // A missing or infinite stock lets every accepted food through. With amounts 0, 2 and 0
        // for three accepted foods only the second can be asked for; with 0, 0 and 0 the choice
        // goes back to all three.
        var held = acceptedIngredients.Where(f => stock is null || stock.IsFoodInfinite() || stock.GetFoodAmount(f) > 0).ToList();
        var from = held.Count > 0 ? held : acceptedIngredients;
        return from[Rand.Range(0, from.Count)];
    }

    public override void EquipToy(AnimalBehaviour pet, bool selfEquipped)
    {
        if (cookerState != CookerState.Idle)
        {
            return;
        }

        base.EquipToy(pet, selfEquipped);
        // The flag changes only if the base call made this pet the toy's animal.
        if (animal == pet)
        {
            isPlayerInteraction = !selfEquipped;
        }
    }

    public override void EndEquip()
    {
        base.EndEquip();
        StartInteraction();
    }

    /// <summary>Food dragged from the food bar onto the cooker: only the asked one goes in.</summary>
    public override void OnDragFoodOn(Food food)
    {
        if (cookerState != CookerState.WaitingForIngredient || food != currentRequestedFoodType)
        {
            return;
        }

        // Only food taken from the stock is flagged as the player's, so only that goes back.
        var taken = FoodController.Instance is { } stock && !stock.IsFoodInfinite();
        if (taken)
        {
            FoodController.Instance!.AddFoodAmount(food, -1, Transform.Position, animate: false);
        }

        AddIngredient(food, fetched: false, fromStock: taken, proceed: true);
        // Saved after the place is filled, so the text already includes this food.
        SaveIngredients();
    }

    public override void OnTouch(WickTouch touch)
    {
        this.touch = touch;
        base.OnTouch(touch);
    }

    public override void OnTouchEnd(WickTouch touch)
    {
        // A tap must end the same touch that OnTouch stored and stay under the threshold on both
        // axes. With a threshold of 20, a lift 19 away still counts and one 20 away does not.
        if (touch != this.touch || touch.gesture == TouchGesture.Swipe
            || MathF.Abs(touch.pos.X - touch.startPos.X) >= touch.swipeDistanceThreshold
            || MathF.Abs(touch.pos.Y - touch.startPos.Y) >= touch.swipeDistanceThreshold)
        {
            return;
        }

        base.OnTouchEnd(touch);
        if (cookerState == CookerState.WaitingForFoodCollection)
        {
            Collect();
        }
    }

    public override void EndRemove()
    {
        base.EndRemove();
        RemoveCleanUp(animate: true);
    }

    public override void InstantRemove(AnimalBehaviour animalBehaviour)
    {
        base.InstantRemove(animalBehaviour);
        RemoveCleanUp(animate: true);
    }

    /// <summary>Called by the fuse animation: the ingredients become a dish.</summary>
    public void OnIngredientsCollide()
    {
        // Outside Cooking the event is ignored, so a repeated one cannot make a second dish.
        if (cookerState != CookerState.Cooking)
        {
            return;
        }

        smokeFinishParticles?.Play();
        // The places are emptied before the dish is set, since the dish takes place 0. The state
        // changes after both, because Finish saves the cookedFoodType that AddResultIngredient
        // sets.
        ClearIngredients();
        animator?.SetBool(CookingParameter, false);
        AddResultIngredient(resultIngredients[Rand.Range(0, resultIngredients.Count)]);
        Smoke(4f);
        SetCookerState(CookerState.WaitingForFoodCollection);
        Play(combineSound);
    }

    public void OpenSound() => Play(openingSound);

    public void CloseSound() => Play(closingSound);

    public void FuseSound() => Play(doneAnimSound);

    /// <summary>
    /// Only starts the fuse clip. The state stays Cooking until that clip calls
    /// OnIngredientsCollide, which produces the dish.
    /// </summary>
    public void CompleteCooking()
    {
        animator?.SetBool(CookingParameter, false);
        animator?.SetTrigger(FuseTrigger);
    }

    /// <summary>Puts the saved ingredients back on their places; a "1" flag counts as the player's.</summary>
    public void LoadIngredients()
    {
        var place = 0;
        foreach (var (byPlayer, food) in SavedIngredients())
        {
            if (place >= ingredientsPlaces.Count)
            {
                break;
            }

            var spot = ingredientsPlaces[place++];
            spot.occupied = true;
            spot.didPlayerAdd = byPlayer;
            spot.food = food;
            ShowPicture(spot, food);
        }
    }

    /// <summary>
    /// The food value stays behind in each place; occupied and didPlayerAdd decide whether it
    /// counts.
    /// </summary>
    public virtual void ClearIngredients()
    {
        foreach (var place in ingredientsPlaces)
        {
            place.occupied = false;
            place.didPlayerAdd = false;
            place.spriteRenderer?.Enabled = false;
        }
    }

    public virtual void AddResultIngredient(Food dish)
    {
        var place = ingredientsPlaces[0];
        place.occupied = true;
        place.food = dish;
        ShowPicture(place, dish);
        cookedFoodType = dish;
    }

    public virtual void StartInteraction()
    {
        equipedTimer = 0f;
        animator?.SetBool(OpenParameter, true);
        if (animal is not { } pet)
        {
            return;
        }

        pet.skeletonAnimation?.TimeScale = 1f;
        animalMindBubble = pet.mindBubble ?? animalMindBubble;
        if (isPlayerInteraction)
        {
            // The pet has to stay until the dish is made, so the timed leave is switched off.
            autoRemove = false;
            pet.PlayAnimation(pet.animList?.GrillLeftIdle, true);
            RequestIngredient(RequestRandomIngredient());
        }
        else
        {
            // A self-equipped pet only plays its work animation for WalkInStay seconds.
            // cookerState stays Idle, so no food is asked for.
            autoRemove = true;
            timeInToy = WalkInStay;
            pet.PlayAnimation(WorkAnimation(pet), true);
        }
    }

    public virtual void SetCookerState(CookerState next)
    {
        cookerState = next;
        switch (next)
        {
            case CookerState.Cooking:
                currentCalcTime = 0f;
                animator?.SetBool(CookingParameter, true);
                animalMindBubble?.Hide();
                Smoke(50f);
                Play(startCombiningSound);
                // An old combining loop is stopped before its reference is replaced. The cooking
                // loop usually began with the first ingredient, so ??= keeps it instead of
                // starting a second one.
                Stop(ref combiningSoundSource);
                combiningSoundSource = Loop(combiningSound);
                cookingSoundSource ??= Loop(cookingSound);
                if (animal is { } pet)
                {
                    pet.PlayAnimation(pet.animList?.GrillLeftWork, true);
                }

                break;
            case CookerState.WaitingForFoodCollection:
                Finish();
                break;
            case CookerState.Idle:
                animator?.SetBool(OpenParameter, false);
                animator?.SetBool(CookingParameter, false);
                break;
        }
    }

    public virtual void ClearCooker()
    {
        animalMindBubble?.Hide();
        cookerMindBubble?.SetActive(false);
        SetCookerState(CookerState.Idle);
        ClearIngredients();
        Smoke(0f);
        // A pet still inside leaves through BeginRemove. With none, as when a dish is collected
        // after the pet has gone, the state is set directly so the toy counts as free again.
        if (state != ToyState.Empty)
        {
            if (animal is not null)
            {
                BeginRemove();
            }
            else
            {
                state = ToyState.Empty;
            }
        }
    }

    /// <summary>At scene start: a waiting dish shows again; ingredients left in go back to the stock.</summary>
    public virtual void SetUpCooker()
    {
        var dish = SavedData.GetInt(cookedFoodItemKey, -1);
        // A number that is not a defined Food, including the -1 written by Collect, counts as no
        // dish.
        if (dish >= 0 && Enum.IsDefined((Food)dish))
        {
            animator?.SetBool(CookingParameter, false);
            animator?.SetBool(OpenParameter, true);
            // SetCookerState runs Finish, which writes cookedFoodType back to the save, so the
            // dish must be set before the state changes.
            AddResultIngredient((Food)dish);
            Smoke(4f);
            SetCookerState(CookerState.WaitingForFoodCollection);
            return;
        }

        if (!string.IsNullOrEmpty(SavedData.GetString(cookingIngredientsKey, string.Empty)))
        {
            foreach (var (byPlayer, food) in SavedIngredients())
            {
                // Only what the player gave came from the stock.
                if (byPlayer)
                {
                    FoodController.Ensure().AddFoodAmount(food, 1, Transform.Position, animate: true);
                }
            }

            // Erased once returned, or the next start would refund the same food again.
            ClearSavedIngredients();
        }
    }

    protected override void Start()
    {
        // Clearing comes first; in the other order a restored dish would be wiped from its place
        // and the cooker set back to Idle.
        ClearCooker();
        SetUpCooker();
    }

    protected override void Update()
    {
        base.Update();
        switch (cookerState)
        {
            case CookerState.Cooking:
                currentCalcTime += Time.DeltaTime;
                if (currentCalcTime >= cookingAnimationTime)
                {
                    // The state does not change here, so the timer starts over and the trigger is
                    // set again if the fuse has not made the dish within another
                    // cookingAnimationTime.
                    currentCalcTime = 0f;
                    CompleteCooking();
                }

                break;
            case CookerState.WaitingForIngredient:
                currentCalcTime += Time.DeltaTime;
                // With the default of 30 seconds and no food given, the pet supplies the asked
                // food itself. It is flagged as not from the stock, so it is not refunded later.
                if (currentCalcTime >= ingredientWaitTime)
                {
                    currentCalcTime = 0f;
                    AddIngredient(currentRequestedFoodType, fetched: true, fromStock: false, proceed: true);
                    SaveIngredients();
                }

                break;
        }
    }

    protected override void OnDestroy()
    {
        RemoveCleanUp(animate: false);
        Stop(ref cookingSoundSource);
        Stop(ref combiningSoundSource);
    }

    protected virtual SpineAni? WorkAnimation(AnimalBehaviour pet) => pet.animList?.GrillLeftWork;

    protected void Play(AudioClip? clip)
    {
        if (clip is not null)
        {
            SoundController.instance?.PlaySound(clip, 1f, isSpatial: true, positionX: Transform.Position.X, delay: 0f, changePitch: true);
        }
    }

    private void RequestIngredient(Food food)
    {
        CanvasFoodBar()?.OpenInventory(true);
        // Each request gets the full ingredientWaitTime, however long the one before it took.
        currentCalcTime = 0f;
        if (animalMindBubble is not null)
        {
            animalMindBubble.ShowEmoji(-1, 0f);
            animalMindBubble.SetImage(FoodSprite(food));
        }

        SetCookerState(CookerState.WaitingForIngredient);
        currentRequestedFoodType = food;
    }

    /// <summary>
    /// Reserves the first free place, then shows the food at once or has the pet throw it. With
    /// proceed set, the round goes on through OnAddIngredient, either now or when the throw lands.
    /// If the places are full, only the timer is reset.
    /// </summary>
    private void AddIngredient(Food food, bool fetched, bool fromStock, bool proceed)
    {
        currentCalcTime = 0f;
        var place = ingredientsPlaces.FirstOrDefault(p => !p.occupied);
        if (place is null)
        {
            return;
        }

        if (smokeParticles is { IsEmitting: false })
        {
            Smoke(4f);
        }

        place.occupied = true;
        place.food = food;
        place.didPlayerAdd = fromStock;
        // A fetch without a pet, or with a pet that has no hand transform, falls through and the
        // food simply appears on its place.
        if (fetched && animal is { } pet && pet.minigameBallTransform is { } hand)
        {
            Throw(pet, hand, place, proceed);
            return;
        }

        ShowPicture(place, food);
        if (proceed)
        {
            OnAddIngredient();
        }
    }

    // The pet fetches the food: it appears in its paw and is thrown onto its place.
    private void Throw(AnimalBehaviour pet, Transform hand, CookingIngredient place, bool proceed)
    {
        var thrown = new SceneObject("Thrown Ingredient").AddComponent<SpriteRenderer>();
        thrown.Sprite = FoodSprite(place.food);
        thrown.SortingOrder = GlobalTemplates.EffectSortingOrder;
        thrown.Transform.SetParent(hand, false);
        thrown.Transform.LocalPosition = Vector3.Zero;
        thrown.Transform.LocalScale = new Vector3(0.4f);
        _thrown = thrown;
        pet.PlayAnimationOneShot(pet.animList?.MinigameBallAppearLeft);
        var throwTrack = pet.animList?.MinigameBallThrowLeft is { } throwing ? pet.animController?.AddToPlaySequence(throwing, false, 0f, 1f) : null;
        var flying = false;
        // Both the throw event and the end of the track call this. The flying flag lets only the
        // first call through, and the IsAlive check stops it once RemoveCleanUp has destroyed the
        // food.
        void Fly()
        {
            if (flying || !thrown.IsAlive())
            {
                return;
            }

            flying = true;
            var target = place.spriteRenderer?.Transform.Position ?? Transform.Position;
            // Detached so that the paw's movement no longer carries the food along during its
            // flight.
            thrown.Transform.SetParent(null, true);
            thrown.Transform.TweenMove(target, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
            {
                Destroy(thrown.SceneObject);
                _thrown = null;
                // Idle has to be set before OnAddIngredient, which may start cooking and with it
                // the work animation.
                if (animal is { } stillIn)
                {
                    stillIn.PlayAnimation(stillIn.animList?.GrillLeftIdle, true);
                }

                // The place may have been cleared during the flight; then there is nothing to show
                // or count.
                if (!place.occupied)
                {
                    return;
                }

                ShowPicture(place, place.food);
                if (proceed && cookerState == CookerState.WaitingForIngredient)
                {
                    OnAddIngredient();
                }
            });
        }

        if (throwTrack is not null)
        {
            throwTrack.Event += (_, e) =>
            {
                if (e.Name == "throw")
                {
                    Fly();
                }
            };
            // Covers a throw animation that ends without a throw event, so the food still reaches
            // its place.
            throwTrack.Complete += _ => Fly();
        }
        else
        {
            Fly();
        }
    }

    private void OnAddIngredient()
    {
        Play(addingVegSound);
        cookingSoundSource ??= Loop(cookingSound);
        // With three places the very first dish cooks after one ingredient. Later rounds ask again
        // after the first and second and cook at the third.
        if (NumberOfIngredientsAdded() >= IngredientsNeeded)
        {
            SetCookerState(CookerState.Cooking);
        }
        else
        {
            RequestIngredient(RequestRandomIngredient());
        }
    }

    private void Finish()
    {
        SavedData.SetInt(firstTimeUseKey, 1);
        SavedData.SetInt(cookedFoodItemKey, (int)cookedFoodType);
        ClearSavedIngredients();
        cookerMindBubble?.SetActive(true);
        Stop(ref cookingSoundSource);
        Stop(ref combiningSoundSource);
        // The pet is sent off as soon as the dish is ready. When a dish is restored at scene start
        // there is no animal, so this step is skipped.
        if (animal is not null && state == ToyState.Equipped)
        {
            BeginRemove();
        }
    }

    private void Collect()
    {
        // The saved dish is erased as it goes to the stock, so a restart cannot show it a second
        // time.
        SavedData.SetInt(cookedFoodItemKey, -1);
        var from = ingredientsPlaces.Count > 0 && ingredientsPlaces[0].spriteRenderer is { } dish ? dish.Transform.Position : Transform.Position;
        FoodController.Ensure().AddFoodAmount(cookedFoodType, 1, from, animate: true);
        SoundController.instance?.PlaySound(Sounds.ButtonClick, 1f, isSpatial: true, positionX: Transform.Position.X);
        ClearCooker();
    }

    private void RemoveCleanUp(bool animate)
    {
        // The pet goes but the round stays. During Cooking the saved ingredients are kept too, so
        // if the scene ends before the dish is made, SetUpCooker returns the player's share at the
        // next start.
        if (cookerState is CookerState.Cooking or CookerState.WaitingForFoodCollection)
        {
            // No pet enters until the dish is collected.
            state = ToyState.Equipped;
            autoRemove = false;
            animal = null;
            animalObject = null;
            return;
        }

        if (_thrown.IsAlive())
        {
            Destroy(_thrown.SceneObject);
            _thrown = null;
        }

        // Player food goes back before ClearCooker resets the flags read here. The saved text is
        // erased afterwards so that SetUpCooker does not refund it again.
        foreach (var place in ingredientsPlaces)
        {
            if (place.occupied && place.didPlayerAdd)
            {
                var from = place.spriteRenderer?.Transform.Position ?? Transform.Position;
                FoodController.Instance?.AddFoodAmount(place.food, 1, from, animate);
            }
        }

        ClearSavedIngredients();
        if (SceneObject.ActiveInHierarchy)
        {
            ClearCooker();
        }
    }

    public override void EquipedUpdate()
    {
        // A cooker holding a dish without a pet only waits for the tap.
        if (animal is null)
        {
            return;
        }

        base.EquipedUpdate();
    }

    private void SaveIngredients()
    {
        var text = new StringBuilder();
        foreach (var place in ingredientsPlaces)
        {
            if (place.occupied)
            {
                text.AppendFormat(CultureInfo.InvariantCulture, "{0},{1};", place.didPlayerAdd ? "1" : "0", (int)place.food);
            }
        }

        // Foods 5, 2 and 7 on three places, the second fetched by the pet, give "1,5;0,2;1,7".
        // With only the first two filled the last semicolon stays, which SavedIngredients
        // tolerates.
        if (ingredientsPlaces.Count > 0 && ingredientsPlaces[^1].occupied && text.Length > 0)
        {
            text.Length--;
        }

        SavedData.SetString(cookingIngredientsKey, text.ToString());
    }

    // Entries "flag,food" split by ";"; empty or unreadable ones are skipped.
    private IEnumerable<(bool ByPlayer, Food Food)> SavedIngredients()
    {
        var text = SavedData.GetString(cookingIngredientsKey, string.Empty) ?? string.Empty;
        // For "1,5;;0,x;" the empty part is dropped and x fails to parse, which leaves one entry,
        // food 5 from the player, if 5 is a defined Food.
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = entry.Split(',');
            if (fields.Length < 2 || !int.TryParse(fields[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var food) || !Enum.IsDefined((Food)food))
            {
                continue;
            }

            yield return (fields[0] == "1", (Food)food);
        }
    }

    private void ShowPicture(CookingIngredient place, Food food)
    {
        if (place.spriteRenderer is { } picture)
        {
            picture.Sprite = FoodSprite(food);
            picture.Enabled = true;
        }
    }

    private void Smoke(float rate)
    {
        if (smokeParticles is null)
        {
            return;
        }

        // Going from 4 to 50 changes the rate of smoke that is already playing without starting it
        // again; 0 stops it.
        smokeParticles.Emission.RateOverTime = rate;
        if (rate <= 0f)
        {
            smokeParticles.Stop();
        }
        else if (!smokeParticles.IsPlaying)
        {
            smokeParticles.Play();
        }
    }

    /// <summary>
    /// Gives null without a clip or a sound controller, so a caller using ??= tries again next
    /// time.
    /// </summary>
    private AudioSource? Loop(AudioClip? clip) => clip is null ? null : SoundController.instance?.PlayLoopSound(clip, true, Transform.Position.X, 1f, 1f, 20f, true);

    /// <summary>
    /// The reference is cleared as well as stopped, because ??= would otherwise keep the old source
    /// and the next round would cook without its loop.
    /// </summary>
    private static void Stop(ref AudioSource? source)
    {
        source?.Stop();
        source = null;
    }

    private static Sprite? FoodSprite(Food food)
    {
        var sprites = GlobalVariables.Instance?.foodSprites ?? GlobalTemplates.FoodSprites;
        // A food number past the end of the list gives no picture instead of an exception.
        return (int)food < sprites.Count ? sprites[(int)food] : null;
    }

    private static FoodInventory? CanvasFoodBar() => Shell.Hud.CanvasReferences.Instance?.foodInventory;
}
