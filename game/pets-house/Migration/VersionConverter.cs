/*
 * Run reads the saved version number and passes the data through each later step in turn, so that
 * one step's output is the next one's input. Floor coins show this best: step 0 gathers them into
 * one text, step 1 adds a location field, and step 2 moves them to the collectables key with a
 * type. The steps share no fields; everything passes between them through SavedData, and step 3
 * also works on picture files. The version number is written only after the last step has
 * returned.
 */
using System.Globalization;
using Fablewick.Engine;
using Fablewick.Game.Crafts;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.Toys;

namespace Fablewick.Game.PetsHouse.Migration;

/// <summary>
/// Brings saved data of older versions up to the current shape, step by step, once: pets by key
/// instead of their running number, floor coins into collectables, food under its new names,
/// crafted hat pictures into dress-up items. Data of a newer version is left as it is.
/// </summary>
public static class VersionConverter
{
    public const string VersionKey = "vCheck_version";
    /// <summary>
    /// Raising this number makes saves of version 4 enter the steps again, so a new step needs its
    /// own version check.
    /// </summary>
    public const int CurrentVersion = 4;

    /// <summary>
    /// Holds the coins between steps only: "x;z" records after step 0, "x;z;location" after step 1,
    /// joined by '|'. Step 2 deletes it.
    /// </summary>
    public const string GiftCoinsKey = "GiftCoins";
    public const string RewardCoinPrefix = "RewardCoin";
    public const string VegetablePrefix = "Vegetable_";

    /// <summary>The seats of each bed type whose seats older versions saved by pet number.</summary>
    public static readonly IReadOnlyDictionary<int, int> dictionaryBeds = new Dictionary<int, int>
    {
        [1] = 1,
        [2] = 2,
        [4] = 1,
        [7] = 1,
        [8] = 2,
        [12] = 3,
    };

    /// <summary>Runs the steps the saved version still needs, then records the current version and saves.</summary>
    public static void Run()
    {
        var version = SavedData.GetInt(VersionKey);
        if (version >= CurrentVersion)
        {
            // Data written by a newer version keeps its own shape and number.
            return;
        }

        // A negative number runs no step, yet the current version is still recorded below.
        if (version >= 0)
        {
            if (version == 0)
            {
                Step0FloorCoins();
            }

            // The checks are cumulative, not exclusive: version 0 runs steps 0 to 3, version 2
            // runs steps 2 and 3. The order matters because steps 1 and 2 read the coin text the
            // step before them left.
            if (version <= 1)
            {
                Step1PetsByKey();
            }

            if (version <= 2)
            {
                Step2CollectablesAndFood();
            }

            // Needs no check of its own while 4 is the current version, since versions 0 to 3 all
            // lack this step.
            Step3Hats();
        }

        // Comes last, so an exception that escapes a step leaves the old number in place and the
        // next run starts from the same step.
        SavedData.SetInt(VersionKey, CurrentVersion);
        SavedData.Save();
    }

    /// <summary>
    /// Renames a key by swapping its trailing number for the pet's key: prefix "babyStatus", number
    /// 3 and key "cat" turn "babyStatus3" into "babyStatuscat". Without the old key nothing
    /// changes; with it, a value already under the new key is overwritten.
    /// </summary>
    public static void ReplaceIntSimple(string prefix, int number, string key)
    {
        var old = prefix + number.ToString(CultureInfo.InvariantCulture);
        if (SavedData.HasKey(old))
        {
            SavedData.SetInt(prefix + key, SavedData.GetInt(old));
            SavedData.DeleteKey(old);
        }
    }

    /// <summary>
    /// The same renaming for values stored as text, which must be read and written as strings.
    /// </summary>
    public static void ReplaceStringSimple(string prefix, int number, string key)
    {
        var old = prefix + number.ToString(CultureInfo.InvariantCulture);
        if (SavedData.HasKey(old))
        {
            SavedData.SetString(prefix + key, SavedData.GetString(old));
            SavedData.DeleteKey(old);
        }
    }

    /// <summary>The first species in catalogue order saved with this old running number, or none.</summary>
    public static string? GetAnimalKeyFromID(int number)
    {
        foreach (var key in CatalogueKeys())
        {
            var numberKey = AnimalManager.NumberKey(key);
            // The HasKey check keeps a species that has no saved number from matching through the
            // default GetInt returns.
            if (SavedData.HasKey(numberKey) && SavedData.GetInt(numberKey) == number)
            {
                return key;
            }
        }

        return null;
    }

    private static IEnumerable<string> CatalogueKeys() => DressUpItemsManager.CatalogueKeys();

    private static void Step0FloorCoins()
    {
        var records = new List<string>();
        // Coins are numbered without gaps from 0, and the first missing number ends the loop.
        for (var i = 0; SavedData.HasKey(RewardCoinPrefix + i); i++)
        {
            var key = RewardCoinPrefix + i;
            // Only coins whose value is 0 are carried over; the keys of the others are deleted all
            // the same.
            if (SavedData.GetInt(key) == 0)
            {
                var x = ReadNumber(key + "x");
                var z = ReadNumber(key + "z");
                records.Add(DecimalText.Write((float)x, 7) + ";" + DecimalText.Write((float)z, 7));
            }

            SavedData.DeleteKey(key);
            SavedData.DeleteKey(key + "x");
            SavedData.DeleteKey(key + "z");
        }

        SavedData.SetString(GiftCoinsKey, string.Join('|', records));
    }

    private static void Step1PetsByKey()
    {
        // The number keys themselves are read but not deleted here, because the bed loop further
        // down still looks pets up by them. If two species share a number, the first in catalogue
        // order takes the values, as the old keys are gone when the second is reached.
        foreach (var key in CatalogueKeys())
        {
            var numberKey = AnimalManager.NumberKey(key);
            if (!SavedData.HasKey(numberKey))
            {
                continue;
            }

            var n = SavedData.GetInt(numberKey);
            var number = n.ToString(CultureInfo.InvariantCulture);
            SavedData.DeleteKey("babyType" + number);
            ReplaceIntSimple("babyStatus", n, key);
            ReplaceIntSimple("babyFeedCounter", n, key);
            ReplaceIntSimple("babyState", n, key);
            SavedData.DeleteKey("AnimalId");
            ReplaceIntSimple("tapToHatchCounter", n, key);
            ReplaceIntSimple("feedToGrowCounter", n, key);
            foreach (var pod in new[] { "MatchingAnimal1", "MatchingAnimal2" })
            {
                // A slot already rewritten to a species key no longer reads as a number, so later
                // species in the loop leave it alone.
                if (DecimalText.TryReadInt(SavedData.GetString(pod), out var held) && held == n)
                {
                    SavedData.SetString(pod, key);
                }
            }

            ReplaceStringSimple("EggStart", n, key);
            ReplaceStringSimple("Egg", n, key);
            ReplaceIntSimple("EggHatching", n, key);
            // Here the number sits in the middle of the key, so the simple renaming, which only
            // handles a trailing number, cannot be used.
            var invariant = "EggStart" + number + "CultureInvariant";
            if (SavedData.HasKey(invariant))
            {
                SavedData.SetInt("EggStart" + key + "CultureInvariant", SavedData.GetInt(invariant));
                SavedData.DeleteKey(invariant);
            }

            ReplaceIntSimple("EggSkipMinutes", n, key);
            // The prefix changes as well: for number 3 and "cat", "animalId 3_first_time_appear"
            // becomes "animalKeycat_first_time_appear".
            var appear = "animalId " + number + "_first_time_appear";
            if (SavedData.HasKey(appear))
            {
                SavedData.SetInt("animalKey" + key + "_first_time_appear", SavedData.GetInt(appear));
                SavedData.DeleteKey(appear);
            }
        }

        foreach (var (bedType, seats) in dictionaryBeds)
        {
            for (var seat = 0; seat < seats; seat++)
            {
                // A seat that already names its pet is of the current shape and stays as it is.
                var seatKey = BedBehaviour.SeatAnimalKey(seat, bedType);
                if (!SavedData.HasKey(seatKey) || !DecimalText.TryReadInt(SavedData.GetString(seatKey), out var old))
                {
                    continue;
                }

                var pet = GetAnimalKeyFromID(old);
                SavedData.DeleteKey(seatKey);
                // A number that no species was saved with puts the cat in the seat, so the seat
                // does not lose its occupant.
                SavedData.SetString(seatKey, string.IsNullOrWhiteSpace(pet) ? "cat" : pet);
            }
        }

        var coins = SavedData.GetString(GiftCoinsKey);
        if (!string.IsNullOrEmpty(coins))
        {
            var records = new List<string>();
            foreach (var record in coins.Split('|'))
            {
                var fields = record.Split(';');
                // A record with fewer than two fields or an unreadable coordinate is dropped; the
                // rest are kept, each with location 0.
                if (fields.Length >= 2 && DecimalText.TryRead(fields[0], out var x) && DecimalText.TryRead(fields[1], out var z))
                {
                    records.Add(DecimalText.Write(x, CollectablesSpawner.DECIMAL_PLACES) + ";" + DecimalText.Write(z, CollectablesSpawner.DECIMAL_PLACES) + ";0");
                }
            }

            SavedData.SetString(GiftCoinsKey, string.Join('|', records));
        }
    }

    private static void Step2CollectablesAndFood()
    {
        var coins = SavedData.GetString(GiftCoinsKey);
        if (!string.IsNullOrEmpty(coins))
        {
            var records = new List<string>();
            foreach (var record in coins.Split('|'))
            {
                var fields = record.Split(';');
                // All three fields must read, so this relies on step 1 having added the location.
                if (fields.Length >= 3 && DecimalText.TryRead(fields[0], out var x) && DecimalText.TryRead(fields[1], out var z)
                    && DecimalText.TryReadInt(fields[2], out var location))
                {
                    records.Add(CollectablesSpawner.Record(x, z, location, (int)CollectableType.Coin));
                }
            }

            SavedData.SetString(CollectablesSpawner.SAVEDATA_KEY, string.Join('|', records));
        }

        // Done even when there were no coins; in that case the collectables key is not written.
        SavedData.DeleteKey(GiftCoinsKey);
        // Only names in the Food enum are looked for, so an old key with any other name stays
        // untouched.
        foreach (var food in Enum.GetNames<Food.Food>())
        {
            if (SavedData.HasKey(VegetablePrefix + food))
            {
                SavedData.SetInt(Food.FoodController.foodPrefixString + food, SavedData.GetInt(VegetablePrefix + food));
                SavedData.DeleteKey(VegetablePrefix + food);
            }
        }
    }

    // A hat picture leaves its old file only once the dress-up store holds it; a picture that does
    // not decode stays where it is and the rest go on.
    private static void Step3Hats()
    {
        foreach (var key in CatalogueKeys())
        {
            var path = Path.Combine(Application.PersistentDataPath, "Hat" + key + ".png");
            if (!File.Exists(path))
            {
                continue;
            }

            try
            {
                var texture = new Texture2D(2, 2, TextureFormat.RGBA32, mipChain: false) { Name = "(runtime) Loaded hat " + key };
                if (!texture.LoadImage(File.ReadAllBytes(path)))
                {
                    Log.Warning("The hat picture of " + key + " cannot be read; it is left in place.");
                    continue;
                }

                var hat = new DressUpHat { baseItemID = 0, type = ItemType.Hat, itemTexture = texture, offset = default };
                var id = DressUpItemsManager.Instance.AddDressUpItem(hat, save: true);
                // Checks that the store really wrote its own picture file; otherwise the old file
                // remains and no hat is recorded for the pet.
                if (!File.Exists(hat.texturePath))
                {
                    continue;
                }

                // The id is recorded before the old file goes, so a failed delete leaves the pet
                // with its new hat and a leftover picture.
                SavedData.SetInt(DressUpItemsManager.HatString + key, id);
                File.Delete(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // One pet's file error is logged and the loop goes on to the next; other kinds of
                // exception leave Run before the version is recorded.
                Log.Warning("The hat picture of " + key + " could not be moved: " + ex.Message);
            }
        }
    }

    // Older versions wrote these as doubles; a text in the device's form still reads.
    private static double ReadNumber(string key)
        => DecimalText.TryRead(SavedData.GetString(key), out var value) ? value : 0d;
}
