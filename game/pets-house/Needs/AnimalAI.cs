using System.Collections;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.PetsHouse.Timers;
using Fablewick.Game.Toys;

namespace Fablewick.Game.PetsHouse.Needs;

/// <summary>
/// An adult pet's two needs, hunger and sleepiness, as meters from 1 (fed, rested) down to 0. They
/// run down while the game plays, for the time the app was closed and for the time spent in a
/// minigame; a meter that runs out shows the pet's need bubble, and a sleepy pet heads for a bed.
/// </summary>
public class AnimalAI : Component
{
    /// <summary>What a meal, a sleep or the toilet adds to or takes from a meter.</summary>
    public const float METER_INCREASE_AMMOUNT = 0.4f;

    public const float METER_UPDATE_INTERVAL = 5f;

    /// <summary>Minutes for a full meter to run out while the app is closed.</summary>
    public const float OFFLINE_DECREASE_TIME = 3000f;

    /// <summary>Minutes for a full meter to run out while playing or in a minigame.</summary>
    public const float LIVE_DECREASE_TIME = 60f;

    public const string MiniGameTimePendingKey = "MiniGameTimePending";

    /// <summary>Each tick takes this much: a full meter lasts <see cref="LIVE_DECREASE_TIME"/> minutes of play.</summary>
    public const float TickDecrease = METER_UPDATE_INTERVAL / (LIVE_DECREASE_TIME * 60f);

    /// <summary>When decay empties a meter, the bubble shows only this often; otherwise the meter is left low.</summary>
    public const float EmptyChance = 0.3f;

    public const float LowMeterMin = 0.15f;
    public const float LowMeterMax = 0.4f;

    /// <summary>How long after the pet appears its meters are loaded.</summary>
    public const float LoadDelay = 0.1f;

    public AnimalBehaviour? behaviour;

    /// <summary>The minigame catch-up has been applied.</summary>
    public bool loadComplete;

    public AIState state;

    public float sleepMeter = 1f;

    public float foodMeter = 1f;

    public float meterUpdateTimer;

    private string Key => behaviour?.AnimalKey ?? string.Empty;

    public static string HungerKey(string petKey) => petKey + "HungerValue";

    public static string SleepKey(string petKey) => petKey + "SleepValue";

    public static string OfflineLoadKey(string petKey) => petKey + "OfflineLoadHappened";

    public static string MiniGameStartKey(string petKey) => petKey + "MiniGameStart";

    /// <summary>Loads the meters and takes off what the time away cost: closed app, or a minigame.</summary>
    public void LoadTimes()
    {
        var key = Key;
        foodMeter = (float)SavedData.GetDouble(HungerKey(key), 1);
        sleepMeter = (float)SavedData.GetDouble(SleepKey(key), 1);
        if (SavedData.GetInt(OfflineLoadKey(key)) == 0)
        {
            if (SavedData.GetInt(AnimalBehaviour.FirstTimeAppearKey(key), 1) == 1)
            {
                var away = (float)Math.Max(0, (Clock.Now - BaseLocation.ReadLastTime()).TotalMinutes);
                Decrease(away / OFFLINE_DECREASE_TIME);
                SavedData.SetInt(OfflineLoadKey(key), 1);
            }

            SavedData.SetInt(MiniGameTimePendingKey, 0);
        }
        else if (SavedData.GetInt(MiniGameTimePendingKey) == 1)
        {
            // A pet that has no start time was not here when the minigame began: nothing to catch up.
            if (ReadMiniGameStart(key) is { } started)
            {
                Decrease((float)Math.Max(0, (Clock.Now - started).TotalMinutes) / LIVE_DECREASE_TIME);
            }

            loadComplete = true;
            AIManager.instance?.CheckIfLoadingIsComplete();
        }

        SettleEmptyMeter(ref foodMeter, AIInteractionType.Food);
        SettleEmptyMeter(ref sleepMeter, AIInteractionType.Sleep);
    }

    /// <summary>The needs follow the pet: dragged, eating, in bed, or anything else.</summary>
    public void LoadState()
    {
        state = behaviour?.State switch
        {
            AnimalState.Dragging => AIState.Paused,
            AnimalState.Eating => AIState.Eating,
            AnimalState.InBed => AIState.Sleeping,
            _ => AIState.Active,
        };
    }

    /// <summary>One tick: the meters the pet's state uses run down; an empty one asks for its need.</summary>
    public void UpdateMeters()
    {
        LoadState();
        switch (state)
        {
            case AIState.Active:
                foodMeter -= TickDecrease;
                sleepMeter -= TickDecrease;
                break;
            case AIState.Eating:
                sleepMeter -= TickDecrease;
                break;
            case AIState.Sleeping:
                foodMeter -= TickDecrease;
                break;
            default:
                break;
        }

        if (foodMeter <= 0f)
        {
            if (Rand.Range(0, 2) == 0)
            {
                ShowPopup(AIInteractionType.Food);
            }

            foodMeter = 0f;
        }

        if (sleepMeter <= 0f)
        {
            ShowPopup(AIInteractionType.Sleep);
            sleepMeter = 0f;
            TryGoTowardsBed();
        }
    }

    public void IncreaseMeter(AIInteractionType type)
    {
        if (type == AIInteractionType.Food)
        {
            foodMeter = Math.Min(1f, foodMeter + METER_INCREASE_AMMOUNT);
        }
        else
        {
            sleepMeter = Math.Min(1f, sleepMeter + METER_INCREASE_AMMOUNT);
        }

        state = AIState.Active;
        HidePopup();
    }

    public void DecreaseMeter(AIInteractionType type)
    {
        if (type == AIInteractionType.Food)
        {
            foodMeter = Math.Max(0f, foodMeter - METER_INCREASE_AMMOUNT);
        }
        else
        {
            sleepMeter = Math.Max(0f, sleepMeter - METER_INCREASE_AMMOUNT);
        }

        state = AIState.Active;
    }

    /// <summary>Shows the need's bubble until it is met: the sleepy face, or a food the player holds.</summary>
    public void ShowPopup(AIInteractionType type)
    {
        if (state != AIState.Active || behaviour is not { } pet || pet.State is AnimalState.InToy or AnimalState.PhysicsTakeOver or AnimalState.InBed)
        {
            return;
        }

        pet.mindBubble?.Show(type == AIInteractionType.Sleep ? MindBubble.IconSleepy : MindBubble.IconFood, -1f, false);
    }

    public void HidePopup()
    {
        if (behaviour.IsAlive())
        {
            behaviour.mindBubble?.Hide();
        }
    }

    /// <summary>A sleepy pet walks to the nearest bed with a free seat; the bed takes it in when it arrives.</summary>
    public void TryGoTowardsBed()
    {
        if (state != AIState.Active || behaviour is not { } pet || pet.GetAnimalLocation()?.ClosestEmptyBed(pet) is not { } bed || IsHeld(pet))
        {
            return;
        }

        WalkTo(pet, bed.Transform.Position.X, bed.Transform.Position.Z);
    }

    /// <summary>Sends the pet to the toilet, or again when the toilet already waits for it.</summary>
    public void TryGoTowardsToilet()
    {
        if (state != AIState.Active || behaviour is not { } pet || pet.GetAnimalLocation()?.GetToilet() is not { } toilet)
        {
            return;
        }

        var start = toilet.startPoint?.Position ?? toilet.Transform.Position;
        if (toilet.SceneObject.ActiveInHierarchy && toilet.status == ToiletStatus.Ready)
        {
            if (!IsHeld(pet))
            {
                WalkTo(pet, start.X, start.Z);
            }

            toilet.status = ToiletStatus.HasActiveAnimal;
            toilet.incommingAnimal = pet;
        }
        else if (toilet.status == ToiletStatus.HasActiveAnimal && toilet.incommingAnimal == pet && !IsHeld(pet))
        {
            WalkTo(pet, start.X, start.Z);
        }
    }

    /// <summary>A pet may go to the toilet unless it is empty and asking for food.</summary>
    public bool CanInteractWithToilet()
    {
        if (foodMeter > 0f)
        {
            return true;
        }

        return behaviour?.mindBubble is not { } bubble || !bubble.IsShowing() || bubble.bubleType != MindBubbleType.AdultFeed;
    }

    public float GetHungerMeter() => foodMeter;

    public float GetSleepMeter() => sleepMeter;

    public AnimalBehaviour? GetAnimal() => behaviour;

    public void ResetFoodMeter() => foodMeter = 0f;

    public void ResetSleepMeter() => sleepMeter = 0f;

    public void ClearLoadFlag() => SavedData.SetInt(OfflineLoadKey(Key), 0);

    /// <summary>Remembers when a minigame began, as invariant text.</summary>
    public void SaveMiniGameStartTime() => SavedData.SetString(MiniGameStartKey(Key), WallClock.Format(Clock.Now));

    /// <summary>Stores both meters and saves the store at once.</summary>
    public void SaveMeters()
    {
        var key = Key;
        SavedData.SetDouble(HungerKey(key), foodMeter);
        SavedData.SetDouble(SleepKey(key), sleepMeter);
        SavedData.Save();
    }

    /// <summary>The minigame's start: invariant text, or the device's form older versions wrote; none when missing.</summary>
    public static DateTime? ReadMiniGameStart(string petKey)
    {
        var text = SavedData.GetString(MiniGameStartKey(petKey));
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        return WallClock.TryParseInvariant(text, out var invariant) ? invariant : SystemUtils.DateTimeParse(text, Clock.Now);
    }

    protected override void Start()
    {
        AIManager.instance?.AddAIToList(this);
        meterUpdateTimer = METER_UPDATE_INTERVAL;
        behaviour = GetComponent<AnimalBehaviour>();
        StartRoutine(Load());
    }

    protected override void Update()
    {
        meterUpdateTimer -= Time.DeltaTime;
        if (meterUpdateTimer <= 0f)
        {
            meterUpdateTimer += METER_UPDATE_INTERVAL;
            UpdateMeters();
        }
    }

    protected override void OnDestroy() => AIManager.instance?.AIList.Remove(this);

    protected override void OnApplicationFocus(bool focused) => SaveMeters();

    protected override void OnApplicationPause(bool paused) => SaveMeters();

    private static bool IsHeld(AnimalBehaviour pet) => pet.State is AnimalState.Dragging or AnimalState.InToy or AnimalState.Eating or AnimalState.InPod;

    private static void WalkTo(AnimalBehaviour pet, float x, float z)
    {
        pet.destination = new System.Numerics.Vector2(x, z);
        pet.SetState(AnimalState.Walking, true);
    }

    private IEnumerator Load()
    {
        yield return Wait.Seconds(LoadDelay);
        LoadTimes();
        LoadState();
    }

    private void Decrease(float amount)
    {
        foodMeter -= amount;
        sleepMeter -= amount;
    }

    // A meter the time away emptied is either empty with its bubble, or left low.
    private void SettleEmptyMeter(ref float meter, AIInteractionType type)
    {
        if (meter > 0f)
        {
            return;
        }

        if (Rand.Value > 1f - EmptyChance)
        {
            meter = 0f;
            ShowPopup(type);
        }
        else
        {
            meter = Rand.Range(LowMeterMin, LowMeterMax);
        }
    }
}
