/*
 * Creates a room's pet objects and keeps track of where they stand. SpawnAnimal reads the pet's
 * life stage from the AnimalManager, takes a spot from GetPosition and hands over to SpawnAdult or
 * SpawnYoung, while new eggs go through SpawnNewEggAtPosition. Two maps carry the state:
 * animalsDict holds the room's pet objects by key, and savedPositions holds spots in memory until
 * SavePositionData writes them out. Egg places are found by measuring against the eggs and
 * newborns already in animalsDict. Bed and teleport calls depend on the pet's recorded location,
 * so a seat must be released before that location changes.
 */
using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Hover;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Toys;

namespace Fablewick.Game.PetsHouse.Locations;

/// <summary>The pets of a room: spawning them, remembering where they stand, egg places, beds and calling a pet over.</summary>
public abstract partial class BaseLocation
{
    /// <summary>Where eggs and newborns sit: in the middle of the floor.</summary>
    public const float EggHeight = 0.09099181f;
    /// <summary>
    /// Smaller than MinAdultDepth, so returning adults are placed deeper than the egg row.
    /// FirstEggPosition repeats this depth and EggHeight as literals, so change them together.
    /// </summary>
    public const float EggDepth = 0.25f;

    /// <summary>Where a new egg appears before it settles.</summary>
    public const float NewEggHeight = -0.08735214f;
    public const float NewEggDepth = -0.24f;

    /// <summary>The depths a returning adult may take, so it never lands behind the back wall or under the view.</summary>
    public const float MinAdultDepth = 0.4f;
    /// <summary>
    /// MachineDepth is built on this value, so raising it also moves the matching machine further
    /// back.
    /// </summary>
    public const float MaxAdultDepth = 3f;

    public const string ChristmasGiftCollectedKey = "ChristmasGiftCollected";

    private const float ProbeRadius = 0.1f;

    /// <summary>
    /// Saved under the pet's key plus a suffix, so "cat" gives "catx" and "catz". SavePositionData
    /// and GetPosition must agree on these names, or stored spots are no longer found.
    /// </summary>
    public static string PositionXKey(string key) => key + "x";

    public static string PositionZKey(string key) => key + "z";

    public SceneObject? SpawnAnimal(string key, bool travelSpawn) => SpawnAnimal(key, AnimalManagerData.GetValue(key), travelSpawn);

    /// <summary>Makes the object of an owned pet that lives here (or arrives, with <paramref name="travelSpawn"/>), once per scene.</summary>
    public SceneObject? SpawnAnimal(string key, AnimalsData entry, bool travelSpawn)
    {
        if (Animals is not { } animals)
        {
            return null;
        }

        var stage = animals.GetAnimalLifeType(key);
        // A negative stage ends the call even for a travel spawn. The spawned and location checks
        // apply only to a normal spawn; TeleportAnimalToPlayer skips them because it brings in a
        // pet that may be marked as spawned in the other room.
        if (stage < 0 || (!travelSpawn && (animals.IsAnimalSpawned(key) || animals.GetAnimalLocation(key) != (int)locationType)))
        {
            return null;
        }

        Log.Info("Spawn " + key);
        var p = GetPosition(key);
        SceneObject? obj;
        if (stage == (int)AnimalLifeTypes.Adult)
        {
            obj = SpawnAdult(key, p, animals);
        }
        else
        {
            obj = SpawnYoung(key, entry, (AnimalLifeTypes)stage, p, animals);
        }

        // Listeners hear of the pet only once its object exists. During a teleport they run before
        // the pet is moved to its final spot, since the caller sets that position afterwards.
        if (obj is not null)
        {
            OnAnimalSpawn?.Invoke(key);
        }

        return obj;
    }

    /// <summary>
    /// Takes the first free egg place for x; height and depth are the unsettled ones, not EggHeight
    /// and EggDepth.
    /// </summary>
    public SceneObject? SpawnNewEgg(string key)
    {
        Log.Info("SpawnNewEgg key: " + key);
        return SpawnNewEggAtPosition(key, new Vector3(GetEggXPos(), NewEggHeight, NewEggDepth));
    }

    public SceneObject? SpawnNewChristmasAnimal(string key, Vector3 position) => SpawnNewEggAtPosition(key, position);

    /// <summary>A new egg: made here in the house; from the backyard it is owned now and appears in the house.</summary>
    public SceneObject? SpawnNewEggAtPosition(string key, Vector3 position)
    {
        if (Animals is not { } animals)
        {
            return null;
        }

        if (locationType != LocationType.House)
        {
            // No object is made outside the house: the egg is recorded as owned and as spawned in
            // the house. The null returned here therefore does not mean that the egg was refused.
            animals.SetAnimalLifeType(key, (int)AnimalLifeTypes.Egg);
            animals.AddOwnedAnimal(key);
            animals.AddSpawnedAnimal(key, (int)LocationType.House);
            return null;
        }

        SoundController.instance?.PlaySound(Sounds.Buy);
        var egg = MakeYoung(key, AnimalLifeTypes.Egg, position);
        if (egg is null)
        {
            return null;
        }

        // This entry and the Egg stage set below together make YoungXs count the egg, so the next
        // GetEggXPos call passes over its place.
        AddOrReplaceAnimalReference(key, egg);
        animals.AddOwnedAnimal(key);
        animals.SetAnimalLifeType(key, (int)AnimalLifeTypes.Egg);
        animals.AddSpawnedAnimal(key, (int)LocationType.House);
        MoveCameraTo(position.X);
        OnAnimalSpawn?.Invoke(key);
        return egg;
    }

    /// <summary>Where a pet stands: remembered, else saved (moved off eggs), else a free egg place.</summary>
    public Vector3 GetPosition(string key)
    {
        // A remembered spot wins over the stored one and is returned without the egg check. The y
        // is 0 here; SpawnAdult and SpawnYoung each work out their own height.
        if (savedPositions.TryGetValue(key, out var remembered))
        {
            return new Vector3(remembered.x, 0f, remembered.z);
        }

        float x;
        if (SavedData.HasKey(PositionXKey(key)))
        {
            x = MathUtils.ParseFloat(SavedData.GetString(PositionXKey(key)), 0f);
            // The check runs for adults too, since the stage is not looked at. With an egg at x =
            // 2, a stored 2.50 is only 0.5 away and is replaced by a free egg place, while a
            // stored 3.00 is exactly 1 away and stays.
            if (!IsEggPosAvailable(x))
            {
                x = GetEggXPos();
            }
        }
        else
        {
            x = GetEggXPos();
        }

        var z = MathUtils.ParseFloat(SavedData.GetString(PositionZKey(key)), 0f);
        return new Vector3(x, 0f, z);
    }

    /// <summary>Remembers where a pet stands, in memory; <see cref="SavePositionData"/> writes it.</summary>
    public void SavePosition(string key, Vector3 position) => savedPositions[key] = (position.X, position.Z);

    /// <summary>Writes every remembered position as invariant text with two decimals.</summary>
    public void SavePositionData()
    {
        foreach (var (key, (x, z)) in savedPositions)
        {
            // The invariant culture keeps the decimal point the same on every device: 1.237 is
            // stored as "1.24" whatever the system language.
            SavedData.SetString(PositionXKey(key), x.ToString("0.00", CultureInfo.InvariantCulture));
            SavedData.SetString(PositionZKey(key), z.ToString("0.00", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Remembers and writes where the adults stand; a room without adults writes nothing.</summary>
    public void SaveAnimalPositions()
    {
        // Leaving here also skips SavePositionData, so spots remembered earlier stay in memory
        // until another call writes them.
        if (GetAnimalsOfLifeType(AnimalLifeTypes.Adult) is not { } adults)
        {
            return;
        }

        foreach (var (key, obj) in adults)
        {
            SavePosition(key, obj.Transform.Position);
        }

        SavePositionData();
    }

    /// <summary>
    /// Remembers a spot in front of the toy instead of the pet's present one and writes it at once,
    /// so the next GetPosition for this key returns it.
    /// </summary>
    public void SaveAnimalPositionAtToy(string key, ToyBase toy)
    {
        SavePosition(key, GetRandomPosInFrontOfToy(toy));
        SavePositionData();
    }

    /// <summary>
    /// Whole-number bounds exclude the upper one, so the depth is the toy's minus 4 or 3 and x
    /// shifts by -2 to 1. The height follows from the new depth, not from the toy.
    /// </summary>
    public static Vector3 GetRandomPosInFrontOfToy(ToyBase toy)
    {
        var p = toy.Transform.Position;
        var z = p.Z + Rand.Range(-4, -2);
        return new Vector3(p.X + Rand.Range(-2, 2), GlobalVariables.GetYFromZ(z), z);
    }

    /// <summary>False when an egg or newborn of this room stands less than 1 away in x.</summary>
    public bool IsEggPosAvailable(float x) => !YoungXs().Any(other => MathF.Abs(other - x) < 1f);

    /// <summary>The first free egg place of -2, 2, -4, 4, -6, 6 ...</summary>
    public float GetEggXPos()
    {
        // Odd steps go left and even steps right: step 1 gives -2, step 2 gives 2, step 3 gives
        // -4. The loop ends because places lie at least 2 apart, so one egg or newborn can block
        // at most one of them.
        for (var step = 1; ; step++)
        {
            var x = (step % 2 == 1 ? -2f : 2f) * ((step + 1) / 2);
            if (IsEggPosAvailable(x))
            {
                return x;
            }
        }
    }

    /// <summary>The eggs' and newborns' x range in the house, both from 0; (0, 0) in the backyard.</summary>
    public (float Min, float Max) GetEggsMinMax()
    {
        if (locationType != LocationType.House)
        {
            return (0f, 0f);
        }

        // Starting from 0 keeps Min at or below 0 and Max at or above it: young at -2 and -4 give
        // (-4, 0). GetRoomWidth uses the pair as one of its extents.
        var (min, max) = (0f, 0f);
        foreach (var x in YoungXs())
        {
            (min, max) = (Math.Min(min, x), Math.Max(max, x));
        }

        return (min, max);
    }

    /// <summary>The room's pets whose saved stage is one of <paramref name="stages"/>; none when no pet matches.</summary>
    public Dictionary<string, SceneObject>? GetAnimalsOfLifeType(params AnimalLifeTypes[] stages)
    {
        if (Animals is not { } animals)
        {
            return null;
        }

        // Builds a new dictionary, so callers may change animalsDict while going through the
        // result. The stage comes from the AnimalManager, not from the object.
        var found = animalsDict.Where(p => p.Value.IsAlive() && stages.Contains((AnimalLifeTypes)animals.GetAnimalLifeType(p.Key))).ToDictionary();
        return found.Count > 0 ? found : null;
    }

    /// <summary>
    /// Counts map entries whether or not their objects are still alive; PetObjectCount counts
    /// living ones.
    /// </summary>
    public int GetAnimalsCount() => animalsDict.Count;

    /// <summary>
    /// An entry whose object was destroyed is treated like a missing one, so callers get a living
    /// object or null.
    /// </summary>
    public SceneObject? GetAnimalObjectByKey(string key) => animalsDict.TryGetValue(key, out var obj) && obj.IsAlive() ? obj : null;

    /// <summary>
    /// An empty key or null object is ignored. An existing entry is overwritten, but its old object
    /// is not destroyed.
    /// </summary>
    public void AddOrReplaceAnimalReference(string? key, SceneObject? obj)
    {
        if (!string.IsNullOrEmpty(key) && obj is not null)
        {
            animalsDict[key] = obj;
        }
    }

    /// <summary>
    /// Drops only the map entry. The object stays in the scene until the caller destroys it, as
    /// MoveAnimalToLocation does.
    /// </summary>
    public void RemoveReference(string key) => animalsDict.Remove(key);

    /// <summary>The nearest active bed with a free seat, else the first bed; none without beds.</summary>
    public BedBehaviour? ClosestEmptyBed(AnimalBehaviour pet)
    {
        if (bedBehaviours.Count == 0)
        {
            return null;
        }

        var choice = bedBehaviours[0];
        var petAt = pet.Transform.Position;
        foreach (var bed in bedBehaviours)
        {
            // A seat is free when its timer is null or not showing. With <=, the later of two
            // equally distant beds wins.
            if (bed.IsAlive() && bed.SceneObject.ActiveInHierarchy && bed.timers.Any(t => t is not { showing: true })
                && Vector3.Distance(bed.Transform.Position, petAt) <= Vector3.Distance(choice.Transform.Position, petAt))
            {
                choice = bed;
            }
        }

        return choice;
    }

    /// <summary>Whether the pet holds a bed seat, here or (by the saved seats) in the other room.</summary>
    public bool IsAnimalUsingBed(string key, out (int bedType, int seat) place)
    {
        // The pair is filled in only when a saved seat matches. For a pet in a bed here it stays
        // (0, 0), and the bed must be read from the pet's bedData.
        place = (0, 0);
        if (GetAnimalObjectByKey(key)?.GetComponent<AnimalBehaviour>() is { bedData.bed: not null })
        {
            return true;
        }

        if (GlobalVariables.Instance is not { } globals)
        {
            return false;
        }

        foreach (var (bedType, seats) in globals.dictionaryBeds)
        {
            for (var seat = 0; seat < seats; seat++)
            {
                if (SavedData.GetString(BedBehaviour.SeatAnimalKey(seat, bedType)) == key)
                {
                    place = (bedType, seat);
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Must run before the pet's recorded location changes, because that location decides between
    /// asking the bed object and editing the saved seat. MoveAnimalToLocation and
    /// TeleportAnimalToPlayer both keep this order.
    /// </summary>
    public void TryToRemoveAnimalFromBed(string key)
    {
        if (!IsAnimalUsingBed(key, out var place) || Animals is not { } animals)
        {
            return;
        }

        if (animals.GetAnimalLocation(key) == (int)locationType)
        {
            if (GetAnimalObjectByKey(key)?.GetComponent<AnimalBehaviour>() is { bedData.bed: { } bed } pet)
            {
                bed.RemoveAnimalFromBed(pet, instant: true);
            }
        }
        else
        {
            // The pet lives in the other room, so its seat is released through the saved active
            // flag rather than through a bed object.
            SavedData.SetInt(BedBehaviour.SeatActiveKey(place.seat, place.bedType), 0);
        }
    }

    /// <summary>Brings an adult pet in front of the camera, from this room or the other.</summary>
    public void TeleportAnimalToPlayer(string key)
    {
        if (Animals is not { } animals || animals.GetAnimalLifeType(key) != (int)AnimalLifeTypes.Adult)
        {
            return;
        }

        TryToRemoveAnimalFromBed(key);
        var cameraX = Camera.Main?.Transform.Position.X ?? 0f;
        var z = Rand.Range(-1.5f, 0.9f);
        var target = new Vector3(cameraX + Rand.Range(-2f, 2f), GlobalVariables.GetYFromZ(z), z);
        SceneObject? obj;
        if (animals.GetAnimalLocation(key) == (int)locationType && GetAnimalObjectByKey(key) is { } here)
        {
            var pet = here.GetComponent<AnimalBehaviour>();
            if (pet is not null && pet.IsMachineWorking())
            {
                return;
            }

            pet?.TryToRemoveAnimalFromToy();
            // Back under the room's own parent before the move, in case the pet still hung under
            // something else.
            here.Transform.SetParent(gameParent, worldPositionStays: true);
            here.Transform.Position = target;
            pet?.SetState(AnimalState.Waiting);
            obj = here;
        }
        else
        {
            // Also reached when the pet is recorded here but has no living object. SpawnAdult
            // first places it by its saved spot, then the target replaces that position.
            animals.SetAnimalLocation(key, (int)locationType);
            obj = SpawnAnimal(key, travelSpawn: true);
            if (obj is not null)
            {
                obj.Transform.Position = target;
            }
        }

        if (obj is null)
        {
            return;
        }

        SoundController.instance?.PlaySound(Sounds.AnimalTeleport, 1f, isSpatial: true, positionX: target.X);
        if (animalTeleportParticle is not null)
        {
            animalTeleportParticle.Transform.Position = target;
            animalTeleportParticle.Play();
        }
    }

    /// <summary>Switches the touch circles of the room's eggs and newborns, which food being dragged must pass over.</summary>
    public void SetBabyCollidersActive(bool active)
    {
        if (GetAnimalsOfLifeType(AnimalLifeTypes.Egg, AnimalLifeTypes.Newborn) is not { } young)
        {
            return;
        }

        foreach (var obj in young.Values)
        {
            // Inactive children are searched too, so a circle on a switched-off child is still
            // found.
            if (obj.GetComponentInChildren<CircleCollider2D>(includeInactive: true) is { } circle)
            {
                circle.Enabled = active;
            }
        }
    }

    /// <summary>
    /// Builds an adult from the shared template, tells its AnimalBehaviour who and where it is,
    /// then records it as owned and spawned in this room. Gives null without a template.
    /// </summary>
    private SceneObject? SpawnAdult(string key, Vector3 saved, AnimalManager animals)
    {
        // A pet without a stored depth arrives with 0 and is placed at 0.4; one stored at -1.50
        // also moves to 0.4.
        var z = Math.Clamp(saved.Z, MinAdultDepth, MaxAdultDepth);
        // LoadData spawns pets before ExtendRoom, so with the starting width of 20 this allows x
        // from -17 to 17. KeepAdultsInsideWalls corrects them once the real walls are placed.
        var at = new Vector3(KeepInsideWalls(saved.X), GlobalVariables.GetYFromZ(z), z);
        // If a CollisionDetector lies within ProbeRadius of the spot, the pet starts at the room's
        // origin instead.
        if (Physics.OverlapSphere(at, ProbeRadius).Any(c => c.GetComponent<CollisionDetector>() is not null))
        {
            at = Vector3.Zero;
        }

        if (GlobalVariables.Instance?.adultTemplate is not { } template)
        {
            return null;
        }

        var obj = Instantiate(template, at, Quaternion.Identity, gameParent);
        obj.AddComponent<Saveable>().key = key;
        var stage = animals.GetAnimalLifeType(key);
        var pet = obj.GetComponent<AnimalBehaviour>();
        if (pet is not null)
        {
            // These fields must be set before InitStart runs, so that it starts with the right
            // key, room and stage.
            pet.AnimalKey = key;
            pet.currentLocation = this;
            pet.forceInit = true;
            pet.lifeType = (AnimalLifeTypes)stage;
        }

        animals.SetAnimalLifeType(key, stage);
        if (pet is not null)
        {
            pet.InitStart();
        }
        else
        {
            // Without an AnimalBehaviour there is no InitStart call, so the object is entered in
            // the map here.
            AddOrReplaceAnimalReference(key, obj);
        }

        UpdateHints();
        animals.AddOwnedAnimal(key);
        animals.AddSpawnedAnimal(key, (int)locationType);
        if (LocationsManager.recipientAnimalKey == key)
        {
            // The room is widened first because MoveCameraTo clamps to the current widths.
            // Clearing the key afterwards keeps the hat rewards from being given again at the next
            // spawn.
            ExtendRoom();
            MoveCameraTo(at.X);
            GiveHatsRewards(key, at);
            LocationsManager.recipientAnimalKey = string.Empty;
            pet?.ShowHatReceiveFX();
        }

        return obj;
    }

    /// <summary>
    /// Keeps only x from the saved spot; height and depth are fixed by the rule below.
    /// </summary>
    private SceneObject? SpawnYoung(string key, AnimalsData entry, AnimalLifeTypes stage, Vector3 saved, AnimalManager animals)
    {
        var (height, depth) = key == nameof(AnimalTypes.polarBear) && SavedData.GetInt(ChristmasGiftCollectedKey) == 1
            ? (1.0919018f, 3f)
            : (EggHeight, EggDepth);
        var obj = MakeYoung(key, stage, new Vector3(saved.X, height, depth));
        if (obj is null)
        {
            return null;
        }

        AddOrReplaceAnimalReference(key, obj);
        obj.AddComponent<Saveable>().key = entry.animalType.ToString();
        animals.AddOwnedAnimal(key);
        animals.AddSpawnedAnimal(key, (int)locationType);
        return obj;
    }

    /// <summary>
    /// Makes the object and fills in its AnimalBabyBehaviour, but registers nothing. Callers must
    /// add it to animalsDict and tell the AnimalManager.
    /// </summary>
    private SceneObject? MakeYoung(string key, AnimalLifeTypes stage, Vector3 at)
    {
        if (GlobalVariables.Instance?.eggTemplate is not { } template)
        {
            return null;
        }

        var obj = Instantiate(template, at, Quaternion.Identity, gameParent);
        if (obj.GetComponent<AnimalBabyBehaviour>() is { } young)
        {
            young.type = stage;
            young.animalKey = key;
            young.currentLocation = this;
        }

        return obj;
    }

    /// <summary>
    /// Evaluated lazily over animalsDict itself, so the map must not change while a caller is still
    /// enumerating. Without an AnimalManager it yields nothing, and every egg place then counts as
    /// free.
    /// </summary>
    private IEnumerable<float> YoungXs()
    {
        if (Animals is not { } animals)
        {
            yield break;
        }

        foreach (var (key, obj) in animalsDict)
        {
            var stage = animals.GetAnimalLifeType(key);
            if (obj.IsAlive() && stage is (int)AnimalLifeTypes.Egg or (int)AnimalLifeTypes.Newborn)
            {
                yield return obj.Transform.Position.X;
            }
        }
    }
}
