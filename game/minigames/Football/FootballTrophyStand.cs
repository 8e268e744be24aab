/*
 * Puts the football shirt in the pets' house and pays out the coins earned on the pitch. Build
 * creates the stand, shirt, number and signatures as nested children and links them to a
 * FootballTrophies component, which it returns without initialising; Init must still be called to
 * show the saved state. PayAtShirt is a coroutine that works from saved values alone, and it
 * clears them once it has used them.
 */
using System.Collections;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Minigames.Football;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;

namespace Fablewick.Game.Minigames;

/// <summary>The house's shirt stand, and the coins football pays at it after a win.</summary>
public static class FootballTrophyStand
{
    /// <summary>Against the back wall, right of the second picture frame.</summary>
    public const float StandX = 16.5f;

    /// <summary>
    /// The stand's depth in the room. Its height on screen is worked out from this, so changing the
    /// depth moves the stand up or down too.
    /// </summary>
    public const float StandDepth = 3.1f;

    private const float StandScale = 0.85f;

    public static FootballTrophies Build(BaseLocation house)
    {
        var root = new SceneObject("Football Trophy");
        root.Transform.SetParent(house.Transform, false);
        // Set in world space after parenting, so the stand lands at these coordinates wherever the
        // house itself is placed.
        root.Transform.Position = new Vector3(StandX, GlobalVariables.GetYFromZ(StandDepth), StandDepth);
        var trophies = root.AddComponent<FootballTrophies>();
        trophies.footballTrophyData = FootballShirts.All;
        if (GlobalVariables.Instance is { } globals)
        {
            // The house's width is also measured from the other room, by the shirt's place.
            globals.footballTrophyWall = root;
        }

        var stand = FootballTemplates.Child(root, "Stand", Vector3.Zero);
        stand.Transform.LocalScale = new Vector3(StandScale);
        stand.AddComponent<SpriteRenderer>().Sprite = ShirtArt.Stand();
        trophies.trophyBase = stand;

        // The offset is scaled with the stand, so 2.0 becomes 1.7 units up. The small depth steps
        // keep the layers apart: the signatures lie 0.01 off the shirt and the number 0.02.
        var shirt = FootballTemplates.Child(stand, "Shirt", new Vector3(0f, 2.0f, -0.01f));
        var look = shirt.AddComponent<SpriteRenderer>();
        trophies.shirtSprite = look;
        var number = FootballTemplates.Child(shirt, "Number", new Vector3(0f, -0.05f, -0.02f)).AddComponent<TextMesh>();
        number.FontSize = 56f;
        number.Bold = true;
        number.Color = Color.White;
        trophies.shirtNumberMesh = number;

        var holder = FootballTemplates.Child(shirt, "Signatures", new Vector3(0f, 0f, -0.01f)).AddComponent<SignatureHolder>();
        // The places start at the shirt's centre, and the design's own positions reach them
        // through FootballTrophies. Here sp is filled, because the house draws with world sprites.
        holder.signatures = [.. Enumerable.Range(0, FootballShirts.SignaturePlaces).Select(i =>
        {
            var place = FootballTemplates.Child(holder.SceneObject, "Signature " + i, Vector3.Zero);
            var sprite = place.AddComponent<SpriteRenderer>();
            sprite.Sprite = ShirtArt.Signature();
            var data = place.AddComponent<SignatureData>();
            data.sp = sprite;
            return data;
        })];
        trophies.signatureHolder = holder;
        return trophies;
    }

    /// <summary>Half a second after the view turned to the shirt: stars, the box sound, and the pitch's coins at the shirt.</summary>
    public static IEnumerator PayAtShirt(Vector3 shirt, LocationType location)
    {
        yield return Wait.Seconds(0.5f);
        if (GlobalVariables.Instance?.starsFX is { } stars)
        {
            EngineObject.Instantiate(stars, new Vector3(shirt.X, 3.4f, 6f), Quaternion.Identity);
        }

        // Cleared only after the wait, so if the coroutine is stopped during that half second,
        // both the request to turn to the shirt and the coins remain saved.
        SavedData.SetInt(FootballController.ScrollToFootballTrophyKey, 0);
        SoundController.instance?.PlaySound(Sounds.BoxOpen);
        var coins = SavedData.GetInt(FootballController.CoinsFromFootballKey);
        if (coins > 0)
        {
            // The coins land 2.5 nearer than the shirt: from a depth of 3.1 they go to 0.6. Their
            // height is taken from that same depth, which keeps them on the floor.
            var z = shirt.Z - 2.5f;
            CollectablesSpawner.instance?.SpawnCollectables(CollectableType.Coin, new Vector3(shirt.X, GlobalVariables.GetYFromZ(z), z), 0.4f, coins, location);
        }

        // Emptying the saved amount keeps a later run from paying the same coins twice.
        SavedData.SetInt(FootballController.CoinsFromFootballKey, 0);
    }
}
