/*
 * Checks the shipped species data for consistency and the static lookups of AnimalManagerData for
 * their answers to known and unknown keys. The catalogue is loaded once for the class and shared
 * by all tests, which only read it. The last test tries to put another catalogue in its place and
 * expects to be turned down, so the shared one stays valid for the rest whatever order they run
 * in.
 */
using Fablewick.Engine;
using Fablewick.Game.Art.Pets;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Tests.PetsHouse.Animals;

/// <summary>The shipped species catalogue and the lookups over it.</summary>
public sealed class AnimalCatalogueTests
{
    /// <summary>
    /// Loading also makes this the catalogue in force, which the static lookups read and
    /// AnimalManagerData.Instance returns.
    /// </summary>
    private static readonly AnimalManagerData s_data = AnimalManagerData.Load();

    private static IEnumerable<AnimalsData> Entries => s_data.animalDict.Select(e => e.Value);

    [Fact]
    public void The_catalogue_holds_every_species_once_in_enum_order_keyed_by_its_name()
    {
        var species = Enum.GetValues<AnimalTypes>().Where(t => t != AnimalTypes.None).Select(t => t.ToString());
        Assert.Equal(species, s_data.animalDict.Select(e => e.Key));
        Assert.All(s_data.animalDict, e => Assert.Equal(e.Key, e.Value.animalType.ToString()));
        // Keys is the species list with one extra key at the end that stands for any pet, so the
        // index of "any" equals the number of species. Code that walks Keys has to allow for that
        // last entry.
        Assert.Equal([.. species, AnimalManagerData.AnyKey], AnimalManagerData.Keys);
        Assert.Equal(AnimalManagerData.Keys.Length - 1, AnimalManagerData.GetIndex("any"));
    }

    [Fact]
    public void Every_pair_gives_one_species_and_every_mergeable_species_is_reachable_from_buyable_ones()
    {
        var merged = Entries.Where(e => e.canBeMerged).ToList();
        Assert.NotEmpty(merged);
        // Each pair is put in ordinal order first, so that cat with cow and cow with cat count as
        // the same pair. Without this, two species could share a pair written both ways round and
        // pass the check.
        var pairs = merged.Select(e => e.animalCombination.Keys).Select(p => string.CompareOrdinal(p.First, p.Second) < 0 ? p : (p.Second, p.First)).ToList();
        Assert.Equal(pairs.Count, pairs.Distinct().Count());
        Assert.All(pairs, p => Assert.True(p.Item1 != p.Item2 && AnimalManagerData.ValueExists(p.Item1) && AnimalManagerData.ValueExists(p.Item2), $"{p} is not two species"));

        var reachable = Entries.Where(e => e.canBeBought).Select(e => e.animalType.ToString()).ToHashSet();
        // Repeats until a whole pass adds nothing, because a merged species can be a parent of one
        // listed before it. HashSet.Add returns false for a species already present, so every
        // further pass needs a new species and the loop must end.
        for (var grew = true; grew;)
        {
            grew = false;
            foreach (var entry in merged)
            {
                var (a, b) = entry.animalCombination.Keys;
                if (reachable.Contains(a) && reachable.Contains(b) && reachable.Add(entry.animalType.ToString()))
                {
                    grew = true;
                }
            }
        }

        Assert.All(merged, e => Assert.Contains(e.animalType.ToString(), reachable));
        Assert.All(Entries.Where(e => !e.canBeMerged), e => Assert.Equal(("", ""), e.animalCombination.Keys));
    }

    [Fact]
    public void The_shop_offers_the_cat_first_at_most_5_coins_and_prices_never_fall()
    {
        var prices = Entries.Where(e => e.canBeBought).Select(e => e.price).ToList();
        Assert.True(AnimalManagerData.GetValue("cat").canBeBought);
        Assert.InRange(prices[0], 1, 5);
        // Compares the prices with their sorted copy: equal neighbours pass, while a lower price
        // after a higher one fails.
        Assert.Equal(prices.Order(), prices);
        Assert.True(prices.Count >= 5);
        Assert.All(Entries.Where(e => !e.canBeBought), e => Assert.Equal(0, e.price));
    }

    [Fact]
    public void Christmas_and_flying_pets_are_marked_and_pictures_follow_the_rigs_keys()
    {
        // Both the members and their catalogue order are fixed here, so another Christmas pet
        // means changing this list.
        Assert.Equal(["polarBear", "reindeer"], Entries.Where(e => e.isChristmasPet).Select(e => e.animalType.ToString()));
        var flying = Entries.Where(e => e.isFlyingPet).Select(e => e.animalType.ToString()).ToList();
        Assert.Contains("dragon", flying);
        Assert.Contains("owlfox", flying);

        // A flying pet without wings would just float; a winged one that never flies would walk.
        var winged = PetLook.All.Where(look => look.Wings != WingStyle.None).Select(look => look.Key);
        // Sorted on both sides because the drawing list and the catalogue need not share an order;
        // only the set of species matters.
        Assert.Equal(winged.Order(), flying.Order());
        Assert.All(Entries, e =>
        {
            var key = e.animalType.ToString();
            Assert.Equal(($"Pets/{key}/portrait", $"Pets/{key}/newbornPortrait", $"Pets/{key}/eggPortrait"), (e.animalSprite, e.babySprite, e.eggSprite));
        });
    }

    [Fact]
    public void A_key_not_in_the_catalogue_reads_the_all_zero_entry_and_a_missing_picture_shows_none()
    {
        // An unknown key gives a default entry and does not throw, so a caller who must tell the
        // two apart has to ask ValueExists or look for -1 from GetIndex.
        Assert.Equal(default, AnimalManagerData.GetValue("griffin"));
        Assert.False(AnimalManagerData.ValueExists("griffin"));
        Assert.Equal(-1, AnimalManagerData.GetIndex("griffin"));
        Assert.Null(new AnimalItem { name = "griffin" }.Sprite);
        Assert.Null(AnimalsData.LoadPicture("Pets/griffin/portrait"));
    }

    [Fact]
    public void An_item_without_its_own_picture_takes_and_keeps_the_catalogues_adult_picture()
    {
        var item = new AnimalItem { name = "cow" };
        // Read for its side effect: the getter fills the empty sprite path from the catalogue and
        // leaves it in the item. A path that is already set, as in the second item, is not
        // replaced.
        _ = item.Sprite;
        Assert.Equal("Pets/cow/portrait", item.sprite);

        var own = new AnimalItem { name = "cow", sprite = "Pets/cat/portrait" };
        _ = own.Sprite;
        Assert.Equal("Pets/cat/portrait", own.sprite);
    }

    [Fact]
    public void A_second_catalogue_is_refused_with_an_error_and_the_first_stays_in_force()
    {
        var errors = new List<string>();
        void Capture(LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
            {
                errors.Add(entry.Message);
            }
        }

        // The event is static and outlives the test, so the finally block must take the handler
        // off even when an assertion fails.
        Log.Captured += Capture;
        try
        {
            var second = new AnimalManagerData { animalDict = [new DisplayKVP<AnimalsData>("cat", new AnimalsData { animalType = AnimalTypes.cat, price = 999 })] };
            Assert.False(second.Activate());
            Assert.Same(s_data, AnimalManagerData.Instance);
            // The cat still costs 5 and not the 999 of the refused catalogue, so nothing of the
            // second one was taken over.
            Assert.Equal(5, AnimalManagerData.GetValue("cat").price);
            Assert.Equal(["Can't have multiple pet catalogues!"], errors);
        }
        finally
        {
            Log.Captured -= Capture;
        }
    }
}
