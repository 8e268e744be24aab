/*
 * Opens the pet house with a chosen number of coins and buys eggs through the shop, or asks the
 * badge which egg to advertise. A purchase has to pass the saved coins and then the coin counter
 * before an egg is made, and the tests stop it at each stage. The badge tests rely on saved
 * dismissal marks and on the badge's own state. Coins and marks are passed in when the room opens,
 * so each test starts from its own values.
 */
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Games;
using Fablewick.Game.Tests.Shell.Hud;

namespace Fablewick.Game.Tests.Shell.Shop;

public sealed class ShopControllerTests : IDisposable
{
    private HudRoom? _room;

    public void Dispose() => _room?.Dispose();

    [Fact]
    public void An_egg_priced_100_bought_with_100_coins_is_spawned_paid_and_the_shop_closes()
    {
        _room = HudRoom.Open(extra: new() { ["Coins"] = "100" });
        var hud = _room.Hud;
        var entry = AnimalManager.Instance!.Data.animalDict.First(e => e.Key == "bunny");
        var price = entry.Value;
        var dear = price;
        // A price of 100 equals the whole balance, testing that exactly enough coins will do. The
        // original entry is put back in the finally block, even when a check fails.
        dear.price = 100;
        entry.Value = dear;
        try
        {
            hud.Shop();
            _room.Host.Step();
            var shop = hud.shopController!;
            var card = shop.shopItems["bunny"];
            Assert.True(card.priceTag!.SceneObject.ActiveSelf);
            Assert.Equal("100", card.priceText!.Value);

            var coinsWhenTheEggCame = -1;
            // Records the balance at the first bunny egg event only; -1 means none has come yet. A
            // later event can't overwrite it, because the stored value is then no longer negative.
            void EggCame(string key, AnimalLifeTypes life) => coinsWhenTheEggCame = key == "bunny" && life == AnimalLifeTypes.Egg && coinsWhenTheEggCame < 0 ? CoinsBar.Coins : coinsWhenTheEggCame;
            AnimalManager.Instance.OnAnimalChangeLifeType += EggCame;
            shop.InternalOnClickEgg("bunny");
            // The listener is removed straight after the tap, so the egg has to be created within
            // that call to be seen.
            AnimalManager.Instance.OnAnimalChangeLifeType -= EggCame;
            _room.Host.Step();

            // The coins were gone by the time the egg existed.
            Assert.Equal(0, coinsWhenTheEggCame);
            Assert.Equal(0, CoinsBar.Coins);
            Assert.Equal((int)AnimalLifeTypes.Egg, AnimalManager.Instance.GetAnimalLifeType("bunny"));
            Assert.NotNull(LocationsManager.Instance!.GetLocation()!.GetAnimalObjectByKey("bunny"));
            Assert.False(hud.uiShop!.ActiveSelf);
            Assert.False(card.priceTag.SceneObject.ActiveSelf);
        }
        finally
        {
            entry.Value = price;
        }
    }

    [Fact]
    public void Short_of_coins_a_tap_buys_nothing_and_the_shop_stays_open()
    {
        // The badge test with 5 coins treats the bunny as affordable, so 4 falls just short of its
        // price.
        _room = HudRoom.Open(extra: new() { ["Coins"] = "4" });
        var hud = _room.Hud;
        hud.Shop();
        _room.Host.Step();

        hud.shopController!.InternalOnClickEgg("bunny");
        _room.Host.Step();

        Assert.Equal(4, CoinsBar.Coins);
        // A life type of -1 means there is no such animal yet, not even an egg.
        Assert.Equal(-1, AnimalManager.Instance!.GetAnimalLifeType("bunny"));
        Assert.True(hud.uiShop!.ActiveSelf);
    }

    [Fact]
    public void A_payment_the_counter_refuses_makes_no_egg_and_takes_nothing()
    {
        _room = HudRoom.Open(extra: new() { ["Coins"] = "10" });
        var hud = _room.Hud;
        hud.Shop();
        _room.Host.Step();

        // The counter still shows fewer coins than are saved (some are on their way) and refuses the price.
        CoinsBar.Instance!.value = 2;
        hud.shopController!.InternalOnClickEgg("bunny");
        _room.Host.Step();

        // The saved 10 would cover the price, so only the counter's refusal stops the sale. No egg
        // may exist at that point, or it would have been given for free.
        Assert.Equal(10, CoinsBar.Coins);
        Assert.Equal(-1, AnimalManager.Instance!.GetAnimalLifeType("bunny"));
        Assert.True(hud.uiShop!.ActiveSelf);
    }

    [Fact]
    public void The_badge_skips_a_pet_dismissed_for_good_and_shows_the_next_affordable_egg()
    {
        // The mark rules out the bunny although 10 coins would buy it, so the choice passes to the
        // cow.
        _room = HudRoom.Open(extra: new() { ["Coins"] = "10", ["notif_bunny"] = "1" });
        var hud = _room.Hud;
        hud.CheckBadges();
        _room.Host.Step();

        var badge = hud.shopNotification!;
        Assert.Equal(NotificationState.Enabled, badge.state);
        Assert.Equal("cow", badge.itemKey);

        // Dismissing it marks the pet it shows, by the key the shop reads.
        badge.HidePermanent();
        Assert.Equal(1, SavedData.GetInt("notif_cow"));
        Assert.Equal(NotificationState.Disabled, badge.state);
    }

    [Fact]
    public void The_badge_keeps_its_pet_while_shown_even_when_another_becomes_affordable()
    {
        _room = HudRoom.Open(extra: new() { ["Coins"] = "5" });
        var hud = _room.Hud;
        hud.CheckBadges();
        Assert.Equal("bunny", hud.shopNotification!.itemKey);

        // With these same values a fresh badge picks the cow, as the test above shows. Here the
        // badge is already on display, so a new check must not swap its pet.
        SavedData.SetInt("notif_bunny", 1);
        SavedData.SetInt("Coins", 10);
        hud.CheckBadges();
        Assert.Equal("bunny", hud.shopNotification.itemKey);
    }
}
