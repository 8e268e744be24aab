/*
 * Checks the thought bubble by itself, without a pet room. The constructor loads a small scene,
 * hangs a bubble under an otherwise empty owner and steps once, so each test starts with a hidden
 * bubble. Tests then call Show, ShowEmoji or Hide, move the clock on and read the bubble's scale,
 * type, icon and collider. The scale shows the animation, while IsShowing tells whether the bubble
 * counts as shown.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Food;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.Tests.PetsHouse.Pets;

/// <summary>The thought bubble: its icon's size, which bubbles hide by themselves, the food it asks for, and taps on it.</summary>
public sealed class MindBubbleTests : IDisposable
{
    private readonly EngineHost _host = new();
    private readonly MindBubble _bubble;

    public MindBubbleTests()
    {
        _host.RegisterScene(1, "Bubble", _ => new SceneObject("Owner"));
        _host.LoadScene(1);
        // The bubble becomes a child of a new owner, which the tap test later reaches through the
        // bubble's parent.
        _bubble = PetTemplates.Bubble(new SceneObject("Owner").Transform, Vector3.Zero);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static Sprite Picture(int width, int height) => Sprite.Create(new Texture2D(width, height), new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// The factor is 90 divided by the larger side: 90 / 180 = 0.5 and 90 / 120 = 0.75. A 45-pixel
    /// icon is enlarged by 2, so small pictures grow as well.
    /// </summary>
    [Theory]
    [InlineData(180, 90, 0.5f)]
    [InlineData(45, 45, 2f)]
    [InlineData(90, 120, 0.75f)]
    public void An_icons_larger_side_is_scaled_to_the_ninety_pixel_box(int width, int height, float scale)
    {
        _bubble.SetImage(Picture(width, height));

        Assert.Equal(new Vector3(scale, scale, 0f), _bubble.iconPlaceholder!.Transform.LocalScale);
    }

    [Fact]
    public void A_bubble_grows_in_when_shown_and_shrinks_away_when_hidden()
    {
        Assert.Equal(0f, _bubble.Transform.LocalScale.X);
        _bubble.Show(MindBubble.IconAffection, 0f, false);
        _host.Advance(1.5);
        Assert.Equal(_bubble.maxScale, _bubble.Transform.LocalScale.X, 2);
        // The collider is on only while the bubble is shown, so a hidden one cannot catch taps.
        Assert.True(_bubble.myCollider!.Enabled);

        _bubble.Hide();
        _host.Advance(1.5);

        Assert.Equal(0f, _bubble.Transform.LocalScale.X, 2);
        Assert.False(_bubble.myCollider.Enabled);
    }

    [Fact]
    public void An_emoji_bubble_hides_after_its_time_and_a_feeding_bubble_stays()
    {
        _bubble.ShowEmoji(2, 1.5f);
        _host.Advance(1.4);
        Assert.True(_bubble.IsShowing());
        // 1.4 and 0.2 make 1.6 seconds, just past the 1.5 asked for.
        _host.Advance(0.2);
        Assert.False(_bubble.IsShowing());

        // The same 1.5 seconds are passed here, but a feeding bubble has to ignore them and stay
        // until it is hidden.
        _bubble.Show(MindBubble.IconMilk, 1.5f, false);
        _host.Advance(10);
        Assert.True(_bubble.IsShowing());
        Assert.Equal(MindBubbleType.Feed, _bubble.bubleType);
    }

    [Fact]
    public void A_grow_up_bubble_pulses()
    {
        _bubble.Show(MindBubble.IconGrowUp, 0f, false);
        // Waits until the bubble has grown in; otherwise that growth would pass for a pulse.
        _host.Advance(1);
        var sizes = Enumerable.Range(0, 100).Select(_ =>
        {
            _host.Step();
            return _bubble.Transform.LocalScale.X;
        }).ToList();

        Assert.True(sizes.Max() - sizes.Min() > 0.15f, $"from {sizes.Min()} to {sizes.Max()}");
    }

    [Fact]
    public void The_sleepy_icon_keeps_a_hunger_bubbles_type_and_with_no_time_limit_stays()
    {
        _bubble.Show(MindBubble.IconFood, 0f, false);
        // A negative time means no limit. The icon changes to sleepy while the type set by the
        // food icon stays, so the bubble still counts as a request for food.
        _bubble.Show(MindBubble.IconSleepy, -1f, false);
        _host.Advance(30);

        Assert.Equal(MindBubbleType.AdultFeed, _bubble.bubleType);
        Assert.True(_bubble.IsShowing());
    }

    [Fact]
    public void While_food_is_infinite_the_hunger_bubble_shows_the_carrot_always_offered()
    {
        _bubble.Show(MindBubble.IconFood, -1f, false);

        Assert.True(_bubble.IsShowing());
        Assert.Same(GlobalTemplates.FoodSprites[(int)Food.Carrot], _bubble.iconPlaceholder!.Sprite);
    }

    [Fact]
    public void Without_food_held_the_hunger_bubble_changes_nothing()
    {
        var stock = new SceneObject("Food").AddComponent<FoodController>();
        stock.infiniteMode = false;

        // Infinite food is off and the stock is empty, so there is no food to picture and Show
        // leaves the bubble hidden.
        _bubble.Show(MindBubble.IconFood, -1f, false);
        Assert.False(_bubble.IsShowing());

        // Two cakes give the same call something to ask for.
        stock.food[(int)Food.Cake] = 2;
        _bubble.Show(MindBubble.IconFood, -1f, false);
        Assert.True(_bubble.IsShowing());
        Assert.Equal(MindBubbleType.AdultFeed, _bubble.bubleType);
    }

    [Fact]
    public void A_tap_on_a_young_pets_bubble_is_a_tap_on_the_pet()
    {
        var baby = _bubble.Transform.Parent!.SceneObject.AddComponent<TappedBaby>();
        _bubble.animalBaby = baby;

        _bubble.OnTouch(new WickTouch(0f, 0f, new SceneObject("Camera").AddComponent<Camera>()));

        Assert.Equal(1, baby.Taps);
    }

    /// <summary>
    /// Counts taps in place of the real reaction, so the test sees only that the bubble passed the
    /// tap on.
    /// </summary>
    private sealed class TappedBaby : AnimalBabyBehaviour
    {
        public int Taps { get; private set; }

        public override void OnTouch(WickTouch touch) => Taps++;
    }
}
