/*
 * Covers how much trash a room gets, keeps and saves. The static rules for interval, cap and time
 * away are checked as plain numbers, while the rest open a room with saved values and compare the
 * list in memory with the list in SavedData. That list is shared by both rooms, so several tests
 * check that one room's cap never removes the other's pieces. Pieces of the open room have a live
 * object, and the others are only records.
 */
using System.Globalization;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.PetsHouse.Timers;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Game.Tests.PetsHouse.Rooms;

/// <summary>Trash over time, for the time away and at loading, in the real rooms.</summary>
public sealed class TrashTests : IDisposable
{
    /// <summary>
    /// Saved times are counted back from this moment, so the time-away test relies on the host's
    /// clock standing here when the room loads.
    /// </summary>
    private static readonly DateTime Start = new(2026, 6, 15, 10, 0, 0, DateTimeKind.Utc);
    private EngineHost? _host;

    /// <summary>
    /// The zone is static and shared with other tests, so it is fixed to UTC here and given back in
    /// Dispose.
    /// </summary>
    public TrashTests() => Clock.LocalZone = TimeZoneInfo.Utc;

    public void Dispose()
    {
        _host?.Dispose();
        Clock.LocalZone = TimeZoneInfo.Local;
    }

    [Theory]
    [InlineData(1, 10)]
    [InlineData(3, 9)]
    [InlineData(5, 8)]
    [InlineData(11, 6)]
    [InlineData(20, 5)]
    [InlineData(34, 4)]
    public void Random_trash_comes_less_often_the_fewer_pets_there_are(int pets, int minutes)
    {
        Assert.Equal(minutes * 60f, BaseLocation.GetTrashSpawnInterval(pets));
    }

    /// <summary>
    /// The time-away count is cut to the cap in the test itself. Ten pets earn 4 pieces in 300
    /// seconds, below their cap of 7, and have reached 7 by an hour. One pet stops at 2 however
    /// long the player is away.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1, 2, 2)]
    [InlineData(5, 5, 3, 5, 5)]
    [InlineData(10, 7, 4, 7, 7)]
    public void A_room_keeps_and_gets_for_time_away_no_more_trash_than_its_pets_allow(int pets, int cap, int fiveMinutes, int anHour, int aDay)
    {
        Assert.Equal(cap, BaseLocation.TrashCap(pets));
        Assert.Equal(
            [fiveMinutes, anHour, aDay],
            new[] { 300d, 3600d, 86_400d }.Select(s => Math.Min(cap, BaseLocation.TimeAwayTrash(pets, s))));
    }

    /// <summary>
    /// The two rows stand on either side of the step: 299 seconds earn nothing and 300 earn the
    /// first piece, which must also be in the saved list straight after loading.
    /// </summary>
    [Theory]
    [InlineData(299, 0)]
    [InlineData(300, 1)]
    public void One_pet_away_just_under_five_minutes_finds_no_new_trash_and_at_five_minutes_one(int secondsAway, int made)
    {
        _host = RoomHost.Open(Scenes.Game, new()
        {
            ["cat"] = "3",
            [BaseLocation.LastTimeKey] = WallClock.Format(Start.AddSeconds(-secondsAway)),
        });

        var house = _host.Find<HouseLocation>()!;
        Assert.Equal(made, house.listTrash.list.Count);
        Assert.Equal(made, TrashList.FromJson(SavedData.GetJSON(TrashList.SavedKey)).list.Count);
    }

    [Fact]
    public void Random_trash_never_draws_the_coin_drop_and_draws_every_other_kind()
    {
        // The draw is random, so 2000 draws are taken to make it very unlikely that an allowed
        // kind is missed.
        var drawn = Enumerable.Range(0, 2000).Select(_ => BaseLocation.RandomTrashType(5)).ToHashSet();
        Assert.Equal([0, 1, 2, 4], drawn.Order().Select(t => (int)t));
    }

    [Fact]
    public void Each_room_keeps_its_own_first_pieces_up_to_its_cap_and_the_other_rooms_pieces_stay()
    {
        // One cat allows 2 pieces. Of the six in the house, at x 0 to 5, those at 0 and 1 stay,
        // and the backyard's two at 10 and 11 are not counted against the cap.
        var saved = Enumerable.Range(0, 6).Select(i => new TrashData(i, -1f, 1, 1, (int)LocationType.House))
            .Concat([new TrashData(10f, 0f, 2, 1, (int)LocationType.Backyard), new TrashData(11f, 0f, 4, 1, (int)LocationType.Backyard)]);
        _host = RoomHost.Open(Scenes.Game, new()
        {
            ["cat"] = "3",
            [TrashList.SavedKey] = Escaped(new TrashList { list = [.. saved] }),
        });

        var house = _host.Find<HouseLocation>()!;
        Assert.Equal([0f, 1f, 10f, 11f], house.listTrash.list.Select(t => t.x));
        // Four records remain, but only the house's two have objects, as the backyard is not open.
        Assert.Equal(2, house.listTrash.list.Count(t => t.go.IsAlive()));

        house.SaveTrash();
        Assert.Equal(4, TrashList.FromJson(SavedData.GetJSON(TrashList.SavedKey)).list.Count);
    }

    [Fact]
    public void A_room_without_pets_keeps_the_other_rooms_trash()
    {
        var saved = new TrashList { list = [new TrashData(1f, 0f, 1, 1, (int)LocationType.House), new TrashData(2f, 0f, 1, 1, (int)LocationType.Backyard)] };
        // No pet is saved, so the backyard keeps none of its own pieces, while the house's piece
        // at x 1 has to survive both the load and the next save.
        _host = RoomHost.Open(Scenes.Backyard, new() { [TrashList.SavedKey] = Escaped(saved) });

        var yard = _host.Find<BackyardLocation>()!;
        Assert.Equal([1f], yard.listTrash.list.Select(t => t.x));
        yard.SaveTrash();
        Assert.Equal([(int)LocationType.House], TrashList.FromJson(SavedData.GetJSON(TrashList.SavedKey)).list.Select(t => t.locationType));
    }

    [Fact]
    public void A_saved_piece_of_a_kind_without_a_template_is_dropped()
    {
        // Kind 9 has no template, so the record goes while its valid neighbour at x 2 stays.
        var saved = new TrashList { list = [new TrashData(1f, 0f, 9, 1, 0), new TrashData(2f, 0f, 2, 1, 0)] };
        _host = RoomHost.Open(Scenes.Game, new() { ["cat"] = "3", [TrashList.SavedKey] = Escaped(saved) });

        Assert.Equal([2f], _host.Find<HouseLocation>()!.listTrash.list.Select(t => t.x));
    }

    [Fact]
    public void Trash_falls_in_the_room_after_the_interval_and_a_pets_drop_is_saved_and_collected()
    {
        _host = RoomHost.Open(Scenes.Game, new() { ["cat"] = "3" });
        var house = _host.Find<HouseLocation>()!;
        Assert.Empty(house.listTrash.list);

        // Set half a second short of the interval, the timer runs out once during the next second,
        // which gives exactly one piece.
        house.trashSpawnTimer = house.GetTrashSpawnInterval() - 0.5f;
        _host.Advance(1);
        var dropped = Assert.Single(house.listTrash.list);
        // Pieces land at least 1 unit inside the side walls. The left wall is at minus
        // roomWidthLeft, hence the sign.
        Assert.InRange(dropped.x, 1f - house.roomWidthLeft, house.roomWidthRight - 1f);
        Assert.InRange(dropped.z, house.trashZBounds.min, house.trashZBounds.max);
        Assert.Equal(GlobalVariables.GetYFromZ(dropped.z), dropped.go!.Transform.Position.Y, 4);

        // CreateTrash saves at once, so the store already holds the random piece and this one.
        // Tapping it pays its amount of 4 and takes it out of the saved list too.
        var coin = house.CreateTrash(BaseLocation.CoinTrashType, 0.5f, -1f, 4)!;
        Assert.Equal(2, TrashList.FromJson(SavedData.GetJSON(TrashList.SavedKey)).list.Count);
        var coins = SavedData.GetInt("Coins");
        RoomHost.TapOn(_host, coin);
        _host.Advance(0.5);
        Assert.Equal(coins + 4, SavedData.GetInt("Coins"));
        Assert.Single(TrashList.FromJson(SavedData.GetJSON(TrashList.SavedKey)).list);
        // An unknown kind gives null and makes nothing.
        Assert.Null(house.CreateTrash(200, 0f, 0f, 1));
    }

    [Fact]
    public void The_cheats_ten_pieces_fall_within_the_view_and_are_saved_together()
    {
        _host = RoomHost.Open(Scenes.Game, new() { ["cat"] = "3" });
        var house = _host.Find<HouseLocation>()!;
        var camera = Camera.Main!;

        // This call goes past the cap: one cat allows 2 pieces, yet ten are made.
        house.DebugSpawnTrash();

        Assert.Equal(10, house.listTrash.list.Count);
        Assert.All(house.listTrash.list, t =>
        {
            Assert.InRange(t.x, camera.Transform.Position.X - camera.HalfWidth, camera.Transform.Position.X + camera.HalfWidth);
            Assert.NotEqual(BaseLocation.CoinTrashType, t.type);
            Assert.True(t.go.IsAlive());
        });
        Assert.Equal(10, TrashList.FromJson(SavedData.GetJSON(TrashList.SavedKey)).list.Count);
    }

    /// <summary>A list as the store keeps it.</summary>
    internal static string Escaped(TrashList list) => list.ToJson().Replace("\"", "\\\"", StringComparison.Ordinal);

    /// <summary>
    /// Puts a backslash before each quote, the form the tests give JSON in when they fill the saved
    /// values.
    /// </summary>
    internal static string Escaped(GiftList list) => list.ToJson().Replace("\"", "\\\"", StringComparison.Ordinal);
}
