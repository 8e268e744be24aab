using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Collectables;
using Fablewick.Game.Art.Items;
using Fablewick.Game.PetsHouse.Input;

namespace Fablewick.Game.PetsHouse.Coins;

/// <summary>The collectables thrown into the rooms and the coin that flies to the counter.</summary>
public static class CollectableTemplates
{
    /// <summary>Heavy enough that the throw is a hop of about a unit, not a leap out of the room.</summary>
    public const float Mass = 4f;

    public const float Radius = 0.3f;

    public static readonly Template Coin = Collectable("CollectableCoin", CollectableArt.Coin);

    public static readonly Template ToyToken = Collectable("CollectableToyToken", CollectableArt.ToyToken);

    /// <summary>The coin of the counter's flights, a picture on the display.</summary>
    public static readonly Template FlyingCoin = new("FlyingCoin", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(64f, 64f);
        var image = root.AddComponent<Image>();
        image.Sprite = CoinArt.Coin();
        image.RaycastTarget = false;
        root.AddComponent<Coin>();
    });

    public static List<CollectableInfo> Infos() => [new(CollectableType.Coin, Coin), new(CollectableType.ToyReward, ToyToken)];

    private static Template Collectable(string name, Func<Sprite> look) => new(name, root =>
    {
        root.AddComponent<SpriteRenderer>().Sprite = look();
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.FreezeRotation = true;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = Radius;
        sphere.Center = new Vector3(0f, Radius, 0f);
        var reward = root.AddComponent<InHouseReward>();
        reward.rb = body;
        var circle = root.AddComponent<CircleCollider2D>();
        circle.Radius = 0.42f;
        circle.Offset = new Vector2(0f, 0.35f);
        circle.IsTrigger = true;
        var touch = root.AddComponent<Touchable>();
        touch.type = TouchableTypes.Trash;
        touch.myCollider = circle;
    });
}
