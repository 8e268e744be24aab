/*
 * Checks how coins and toy points get from a flight or a tap into the counter and the saved data,
 * and how collectables lying in a room are saved and restored. Tests seed the store through House,
 * which opens the game scene, then act through CoinsBar and CollectablesSpawner and compare the
 * live values with SavedData. The two can differ for a while, because a flying coin is not counted
 * until near the end of its way. Quitting, pausing or leaving the room must therefore settle what
 * is still under way.
 */
using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;

namespace Fablewick.Game.Tests.PetsHouse.Coins;

/// <summary>The coin counter's flights and the coins and toy-point tokens lying in the rooms.</summary>
public sealed class CoinsAndCollectablesTests : IDisposable
{
    /// <summary>
    /// Stays null until a test calls House, hence the null check in Dispose.
    /// </summary>
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// Opens the house with the given saved pairs, which must be complete by now because the room
    /// reads them while it starts. TryAdd leaves a "cat" entry supplied by the test alone. The half
    /// second lets the room's start pass before the test acts.
    /// </summary>
    private EngineHost House(Dictionary<string, string>? saved = null)
    {
        saved ??= [];
        saved.TryAdd("cat", "3");
        _host = RoomHost.Open(Scenes.Game, saved);
        _host.Advance(0.5);
        return _host;
    }

    [Fact]
    public void A_flying_coin_counts_at_ninety_five_hundredths_of_its_half_second_way_with_its_whole_amount()
    {
        var host = House(new() { ["Coins"] = "10" });
        var bar = CoinsBar.Instance!;

        bar.AddCoins(3, new Vector3(-2f, 0.5f, 0f));
        // 0.45 s is 90 % of the flight, so the balance is still 10 and the coin is still listed.
        // The next 0.05 s completes the way: all 3 are added together, the total is saved and the
        // flight leaves the list.
        host.Advance(0.45);
        Assert.Equal(10, bar.value);
        Assert.Single(bar.coins);

        host.Advance(0.05);
        Assert.Equal(13, bar.value);
        Assert.Equal(13, SavedData.GetInt(CoinsBar.CoinsKey));
        Assert.Empty(bar.coins);
    }

    // 28 frames are 0.467 s of the 0.5 s flight, short of 95 %; 29 frames are 0.483 s, past it.
    [Theory]
    [InlineData(28, false)]
    [InlineData(29, true)]
    public void A_flying_coin_counts_between_0_475_and_0_5_seconds_after_its_start(int frames, bool counted)
    {
        var host = House(new() { ["Coins"] = "10" });
        var bar = CoinsBar.Instance!;

        bar.AddCoins(3, new Vector3(-2f, 0.5f, 0f));
        host.Step(frames);

        Assert.Equal(counted ? 13 : 10, bar.value);
    }

    [Theory]
    [InlineData(CollectableType.Coin, false)]
    [InlineData(CollectableType.ToyReward, false)]
    [InlineData(CollectableType.Coin, true)]
    [InlineData(CollectableType.ToyReward, true)]
    public void A_collectable_tapped_just_before_the_app_quits_or_pauses_is_in_the_saved_file(CollectableType type, bool pause)
    {
        var host = House(new() { ["Coins"] = "2" });
        var spawner = CollectablesSpawner.instance!;
        spawner.SpawnCollectables(type, new Vector3(0f, 0f, -0.5f), 0.9f, 1, LocationType.House);
        host.Advance(2);
        RoomHost.TapOn(host, Assert.Single(host.FindAll<InHouseReward>()).SceneObject);
        // A tenth of a second is shorter than a coin's half-second flight, so the expected total
        // depends on the quit or pause settling the pickup.
        host.Advance(0.1);

        if (pause)
        {
            host.SendPause(true);
        }
        else
        {
            host.SendQuit();
        }

        // Saving finishes in the background, so the file may be read only after this wait.
        Assert.True(SavedData.WaitForPendingSaves(TimeSpan.FromSeconds(10)), "the store's file was not written");
        var text = File.ReadAllText(Path.Combine(host.DataDirectory, SavedData.SAVED_DATA_FILE));
        using var json = System.Text.Json.JsonDocument.Parse(text);
        // The file holds a "pairs" array of k and v strings. ToDictionary throws on a repeated
        // key, so a pair written twice would fail the test too.
        var file = json.RootElement.GetProperty("pairs").EnumerateArray().ToDictionary(p => p.GetProperty("k").GetString()!, p => p.GetProperty("v").GetString()!);
        if (type == CollectableType.Coin)
        {
            Assert.Equal("3", file[CoinsBar.CoinsKey]);
        }
        else
        {
            Assert.Equal(1.0, double.Parse(file[InHouseReward.ToyPointsKey], CultureInfo.InvariantCulture));
        }

        // The picked-up item must be gone from the list, whether the key is empty or absent;
        // otherwise the next start would lay it out again after it was paid.
        Assert.Equal(string.Empty, file.GetValueOrDefault(CollectablesSpawner.SAVEDATA_KEY, string.Empty));
    }

    [Fact]
    public void Coins_still_flying_when_the_room_is_left_are_counted_all_the_same()
    {
        var host = House(new() { ["Coins"] = "2" });
        CoinsBar.Instance!.AddCoins(1, Vector3.Zero);
        CoinsBar.Instance.AddCoins(4, Vector3.Zero);

        // No time passes between the two throws and the scene change, so neither flight can land
        // first; 2 + 1 + 4 = 7 has to be settled on leaving.
        host.LoadScene((int)Scenes.Start);
        host.Step(2);

        Assert.Equal(7, SavedData.GetInt(CoinsBar.CoinsKey));
    }

    /// <summary>
    /// A price equal to the balance is accepted and leaves 0. A negative price is refused, since
    /// subtracting -1 from 5 would hand out a coin. A refusal changes neither the counter nor the
    /// saved total.
    /// </summary>
    [Theory]
    [InlineData(5, 5, true, 0)]
    [InlineData(5, 2, true, 3)]
    [InlineData(5, 6, false, 5)]
    [InlineData(5, -1, false, 5)]
    public void A_payment_is_taken_only_when_the_balance_covers_it(int balance, int price, bool taken, int left)
    {
        House(new() { ["Coins"] = balance.ToString(CultureInfo.InvariantCulture) });

        Assert.Equal(taken, CoinsBar.Instance!.RemoveCoins(price));
        Assert.Equal(left, CoinsBar.Instance.value);
        Assert.Equal(left, SavedData.GetInt(CoinsBar.CoinsKey));
    }

    [Fact]
    public void Being_short_of_coins_makes_the_counter_swell_and_its_coin_blush()
    {
        var host = House(new() { ["Coins"] = "1" });
        var bar = CoinsBar.Instance!;
        // Taken before the call so that the swelling, three frames in, and the return to normal
        // size three seconds later are both measured against it.
        var size = bar.Transform.LocalScale;

        bar.CoinsNotEnough();
        host.Step(3);

        Assert.True(bar.Transform.LocalScale.X > size.X);
        Assert.NotEqual(Color.White, bar.lerpColor!.image!.Color);
        host.Advance(3);
        Assert.Equal(size.X, bar.Transform.LocalScale.X, 2);
    }

    [Theory]
    [InlineData(CollectableType.Coin, 1, 0)]
    [InlineData(CollectableType.ToyReward, 0, 1)]
    public void A_collectable_picked_up_pays_one_coin_or_one_toy_point_and_leaves_the_saved_list(CollectableType type, int coins, int points)
    {
        var host = House();
        var spawner = CollectablesSpawner.instance!;
        spawner.SpawnCollectables(type, new Vector3(0f, 0f, -0.5f), 0.9f, 1, LocationType.House);
        Assert.Single(SavedData.GetString(CollectablesSpawner.SAVEDATA_KEY)!.Split('|'));

        // Picking up must clear the item from both places: the saved string becomes empty and the
        // spawner's own list loses it.
        RoomHost.PickUpCollectables(host);

        Assert.Equal(coins, SavedData.GetInt(CoinsBar.CoinsKey));
        Assert.Equal(points, SavedData.GetDouble(InHouseReward.ToyPointsKey));
        Assert.Equal(string.Empty, SavedData.GetString(CollectablesSpawner.SAVEDATA_KEY));
        Assert.Empty(spawner.spawnCollectables);
    }

    [Fact]
    public void Collectables_of_a_restart_lie_still_where_they_were_saved_and_the_backyards_are_kept()
    {
        // A record reads X;depth;location;type, with location 0 for the house and 1 for the
        // backyard, type 0 for a coin and 1 for a toy point. The last record has no readable
        // numbers and is dropped.
        var host = House(new() { [CollectablesSpawner.SAVEDATA_KEY] = "1.25;0.5;0;0|-3.1;1.2;0;1|4;0.5;1;0|x;y;0;0" });
        var rewards = CollectablesSpawner.instance!.spawnCollectables;
        Assert.Equal([CollectableType.Coin, CollectableType.ToyReward], rewards.Select(r => r.collectableType));
        var coin = rewards[0];
        host.Advance(1);

        // The height is not saved but worked out from the depth: 0.5 / 2.7475 is about 0.18. The
        // body is kinematic, so a restored coin does not fall or bounce.
        Assert.Equal(new Vector3(1.25f, 0.5f / 2.7475f, 0.5f), coin.Transform.Position);
        Assert.True(coin.rb!.IsKinematic);

        CollectablesSpawner.instance.SaveCollectables();
        // Saving puts the kept backyard record first and the house's items after it in their
        // order; the unreadable record is not written back.
        Assert.Equal("4;0.5;1;0|1.25;0.5;0;0|-3.1;1.2;0;1", SavedData.GetString(CollectablesSpawner.SAVEDATA_KEY));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    // Two tokens stay below the first item's cost, so the house's gift box does not spend them meanwhile.
    [InlineData(7, 2)]
    public void A_room_holds_its_cap_of_saved_collectables_and_pays_out_the_rest_once(int extraCoins, int extraTokens)
    {
        var cap = CollectablesSpawner.CollectablesCap;
        // These fill the room to its cap, 0.2 units apart; the extras follow them in the list, so
        // it is the extras that find no place. With 7 coins and 2 tokens the balance goes from 4
        // to 11 and the toy points to 2.
        var lying = Enumerable.Range(0, cap).Select(i => CollectablesSpawner.Record(-5 + (i * 0.2), 0.5, 0, 0));
        var extra = Enumerable.Range(0, extraCoins).Select(_ => "1;0.5;0;0").Concat(Enumerable.Range(0, extraTokens).Select(_ => "2;0.5;0;1"));
        var host = House(new() { ["Coins"] = "4", [CollectablesSpawner.SAVEDATA_KEY] = string.Join('|', lying.Concat(extra).Append("3;0.5;1;0")) });

        Assert.Equal(cap, CollectablesSpawner.instance!.spawnCollectables.Count);
        Assert.Equal((4 + extraCoins, 4 + extraCoins), (SavedData.GetInt(CoinsBar.CoinsKey), CoinsBar.Instance!.value));
        Assert.Equal(extraTokens, SavedData.GetDouble(InHouseReward.ToyPointsKey));

        // What was paid is gone from the saved list, so the next start pays nothing again; the backyard's coin stays.
        var saved = SavedData.GetString(CollectablesSpawner.SAVEDATA_KEY)!.Split('|');
        // The backyard's record does not count towards the house's cap, which is why one more than
        // the cap remains saved.
        Assert.Equal(cap + 1, saved.Length);
        Assert.Contains("3;0.5;1;0", saved);

        // The room is full, so none of the five is laid down; their worth goes to the counter
        // instead, for example 11 + 5 = 16.
        CollectablesSpawner.instance.SpawnCollectables(CollectableType.Coin, Vector3.Zero, 0.9f, 5, LocationType.House);
        host.Advance(1);
        Assert.Equal(cap, CollectablesSpawner.instance.spawnCollectables.Count);
        Assert.Equal((4 + extraCoins + 5, 4 + extraCoins + 5), (SavedData.GetInt(CoinsBar.CoinsKey), CoinsBar.Instance.value));
    }

    /// <summary>
    /// 1e300 and 1e39 are beyond float's largest value, about 3.4e38, and would turn infinite in a
    /// plain cast. X is held to -100 to 100 and depth to -5 to 10, while a value in range, such as
    /// 2.5, is kept. Height follows from depth, so it must come out finite too.
    /// </summary>
    [Theory]
    [InlineData("1e300;0.5;0;0", 100f, 0.5f)]
    [InlineData("-1e300;-1e300;0;0", -100f, -5f)]
    [InlineData("2.5;1e39;0;0", 2.5f, 10f)]
    public void A_collectable_saved_far_outside_the_room_is_put_back_inside_it(string saved, float x, float z)
    {
        var host = House(new() { [CollectablesSpawner.SAVEDATA_KEY] = saved });
        var coin = Assert.Single(CollectablesSpawner.instance!.spawnCollectables);

        host.Advance(1);

        Assert.Equal((x, z), (coin.Transform.Position.X, coin.Transform.Position.Z));
        Assert.True(float.IsFinite(coin.Transform.Position.Y));
    }

    /// <summary>
    /// Under en-US a comma groups thousands, so a plain parse of "1,25" would give 125 rather than
    /// 1.25. Both forms must be read under both cultures, and saving turns them into the form with
    /// points.
    /// </summary>
    [Theory]
    [InlineData("en-US", "1.25;0.5;0;0")]
    [InlineData("de-DE", "1.25;0.5;0;0")]
    [InlineData("de-DE", "1,25;0,5;0;0")]
    [InlineData("en-US", "1,25;0,5;0;0")]
    public void Collectables_are_written_the_same_way_on_every_device_and_read_in_either_form(string culture, string saved)
    {
        var before = CultureInfo.CurrentCulture;
        // Set before House, because the saved list is parsed while the room opens. The finally
        // block restores it so that later tests on this thread do not inherit it.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            House(new() { [CollectablesSpawner.SAVEDATA_KEY] = saved });
            var coin = Assert.Single(CollectablesSpawner.instance!.spawnCollectables);
            Assert.Equal(1.25f, coin.Transform.Position.X);

            CollectablesSpawner.instance.SaveCollectables();
            Assert.Equal("1.25;0.5;0;0", SavedData.GetString(CollectablesSpawner.SAVEDATA_KEY));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
