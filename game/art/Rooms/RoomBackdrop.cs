using System.Numerics;
using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.Game.Art.Rooms;

/// <summary>
/// The themed backgrounds of the two rooms, laid out in world units around x = 0: strips that run
/// far beyond any room's walls, and the pieces that give each room its look. The floor meets the
/// back wall (or the fence) at <see cref="FloorLine"/>; a thing at depth z stands at z / 2.7475.
/// </summary>
public static class RoomBackdrop
{
    /// <summary>The height where the floor meets the back wall.</summary>
    public const float FloorLine = 1.3f;

    /// <summary>How far the strips run each way; wider than the widest room.</summary>
    public const float Reach = 48f;

    /// <summary>Sorting orders: strips at the back, then what hangs or stands before them.</summary>
    public const int StripOrder = -100;
    public const int FarOrder = -98;
    public const int WallDecorOrder = -95;
    public const int FloorDecorOrder = -90;
    public const int RugOrder = -89;

    /// <summary>The tag of the snowy backyard's still snowman.</summary>
    public const string SnowmanTag = "BackdropSnowman";

    public static void House(SceneObject root, bool christmas)
    {
        Strips(root, "Wallpaper", HouseArt.WallTile(christmas), FloorLine, StripOrder);
        Strips(root, "Floorboards", HouseArt.FloorTile(christmas), FloorLine, StripOrder);
        Place(root, "Window", HouseArt.Window(christmas), new Vector2(0f, 3.05f), WallDecorOrder, 0.82f);
        Place(root, "Cat Portrait", HouseArt.Portrait(Critters.Ears.Cat, new SKColor(0xFF, 0x9F, 0x1C), christmas), new Vector2(-3.5f, 3.35f), WallDecorOrder, 0.8f);
        Place(root, "Lamp", HouseArt.Lamp(), new Vector2(-9.4f, FloorLine - 0.1f), FloorDecorOrder);
        Place(root, "Book Shelf", HouseArt.BookShelf(), new Vector2(9.6f, 3f), WallDecorOrder);
        Place(root, "Rug", RoomArt.Rug(), new Vector2(0f, -0.35f), RugOrder);
        if (christmas)
        {
            Place(root, "Stockings", HouseArt.Stockings(), new Vector2(-5.3f, 2.7f), WallDecorOrder, 0.85f);
            Place(root, "Christmas Tree", HouseArt.ChristmasTree(), new Vector2(4.9f, FloorLine - 0.15f), FloorDecorOrder, 0.68f);
            Place(root, "Gift", HouseArt.Gift(0), new Vector2(3.8f, FloorLine - 0.25f), FloorDecorOrder + 1, 0.85f);
            Place(root, "Gift", HouseArt.Gift(1), new Vector2(5.9f, FloorLine - 0.2f), FloorDecorOrder + 1, 0.85f);
            Place(root, "Gift", HouseArt.Gift(1), new Vector2(-3.9f, FloorLine - 0.2f), FloorDecorOrder + 1, 0.85f);
        }
        else
        {
            Place(root, "Bunny Portrait", HouseArt.Portrait(Critters.Ears.Bunny, new SKColor(0x4D, 0x9D, 0xE0), christmas), new Vector2(3.5f, 3.35f), WallDecorOrder, 0.8f);
            Place(root, "Plant", HouseArt.Plant(), new Vector2(-5.3f, FloorLine - 0.15f), FloorDecorOrder, 0.9f);
            Place(root, "Plant", HouseArt.Plant(), new Vector2(5.3f, FloorLine - 0.15f), FloorDecorOrder, 0.9f);
        }
    }

    public static void Backyard(SceneObject root, bool christmas)
    {
        Strips(root, "Sky", BackyardArt.SkyTile(christmas), FloorLine - 0.2f, StripOrder);
        Strips(root, "Hills", BackyardArt.HillsTile(christmas), FloorLine - 0.25f, StripOrder + 1);
        Strips(root, "Lawn", BackyardArt.LawnTile(christmas), FloorLine, StripOrder);
        Strips(root, "Fence", BackyardArt.FenceTile(christmas), FloorLine - 0.25f, WallDecorOrder);
        if (!christmas)
        {
            Place(root, "Sun", BackyardArt.Sun(), new Vector2(1.9f, 4.1f), FarOrder);
        }

        float[][] clouds = [[-4.4f, 4.3f], [1.1f, 4.55f], [6.6f, 3.95f], [-10.5f, 4.4f], [11.5f, 4.2f]];
        for (var i = 0; i < clouds.Length; i++)
        {
            Place(root, "Cloud", BackyardArt.Cloud(i % 3), new Vector2(clouds[i][0], clouds[i][1]), FarOrder + 1);
        }

        Place(root, "Tree", BackyardArt.Tree(christmas), new Vector2(-4.4f, FloorLine + 0.1f), WallDecorOrder - 1, 0.78f);
        Place(root, "Tree", BackyardArt.Tree(christmas), new Vector2(9.8f, FloorLine + 0.1f), WallDecorOrder - 1, 0.78f);
        if (christmas)
        {
            Place(root, "Tree", BackyardArt.Tree(christmas), new Vector2(5.4f, FloorLine + 0.1f), WallDecorOrder - 1, 0.7f);
            Place(root, "Snowman", BackyardArt.Snowman(), new Vector2(-3.2f, FloorLine - 0.2f), FloorDecorOrder, 0.85f).Tag = SnowmanTag;
        }

        foreach (var x in new[] { -2.1f, 2.3f, 6.4f, -8.6f })
        {
            Place(root, "Bush", BackyardArt.Bush(christmas), new Vector2(x, FloorLine - 0.1f), WallDecorOrder + 1);
        }

        Place(root, "Birdhouse", BackyardArt.Birdhouse(christmas), new Vector2(4.3f, FloorLine - 0.05f), WallDecorOrder + 1);
        Place(root, "Stepping Stones", BackyardArt.SteppingStones(christmas), new Vector2(-3.3f, -0.3f), RugOrder);
    }

    /// <summary>A strip repeated edge to edge from -<see cref="Reach"/> to +<see cref="Reach"/>, its pivot at <paramref name="y"/>.</summary>
    private static void Strips(SceneObject root, string name, Sprite tile, float y, int order)
    {
        var step = tile.WorldSize.X;
        for (var x = -Reach; x < Reach; x += step)
        {
            Place(root, name, tile, new Vector2(x, y), order);
        }
    }

    /// <summary>
    /// Shows or hides the snowy backyard's still snowman: while the snowman toy stands, it is the
    /// only snowman in the yard.
    /// </summary>
    public static void ShowSnowman(bool show)
    {
        foreach (var piece in SceneObject.FindObjectsWithTag(SnowmanTag))
        {
            if (piece.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.Visible = show;
            }
        }
    }

    private static SceneObject Place(SceneObject root, string name, Sprite sprite, Vector2 at, int order, float scale = 1f)
    {
        var piece = new SceneObject(name);
        piece.Transform.SetParent(root.Transform, false);
        piece.Transform.LocalPosition = new Vector3(at, 0f);
        piece.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var renderer = piece.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return piece;
    }
}
