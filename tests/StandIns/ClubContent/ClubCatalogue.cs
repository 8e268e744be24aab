namespace Fablewick.StandIns.ClubContent;

/// <summary>A catalogue the stand-in serves: its games in list order and its icons pack version.</summary>
public sealed record ClubCatalogue(IReadOnlyList<ClubGameSpec> Games, int IconsVersion = 1)
{
    /// <summary>The running app's bundle id: its own game is in the list and the club leaves it out.</summary>
    public const string OwnBundleId = "com.fablewick.petsworld";

    /// <summary>
    /// Twelve games: two without icons, the app's own, one with a PNG and a JPEG icon in an icon
    /// test, one new, and one whose recommendations list itself and repeat another.
    /// </summary>
    public static ClubCatalogue Standard(int iconsVersion = 1) => new(
    [
        Game(1, "Bubble Bakery", "Bake, pop and share", 0, recommended: [(102, 2), (104, 1)]),
        Game(2, "Puppy Parade", "Dress up and march", 1) with { NewBadge = true },
        Game(3, "Dino Dig", "Find the friendly fossils", 2, recommended: [(103, 1), (104, 2), (105, 3), (104, 4)]),
        Game(4, "Star Sailors", "Sail the sky with your crew", 3),
        Game(5, "Garden Friends", "Grow a garden with bugs and birds", 4) with
        {
            IconsAbTesting = true,
            IconVariants = ["105-sunny.png", "105-moon.jpg"],
        },
        Game(6, "Ocean Doctor", "Help the sea creatures feel better", 5),
        Game(7, "Rainbow Ponies", "Brush, braid and gallop", 6),
        Game(8, "Robot Workshop", "Build a robot buddy", 7),
        Game(9, "Snowy Sledding", "Whoosh down the hills", 8) with { IconVariants = [] },
        Game(10, "Candy Castle", "A castle made of sweets", 9) with { IconVariants = [] },
        Game(11, "Space Kittens", "Kittens on the moon", 10),
        Game(12, "Fablewick Pets", "Your pets' house", 11) with { BundleId = OwnBundleId },
    ], iconsVersion);

    /// <summary>Seven games, all valid and with icons: one short of a catalogue the club shows.</summary>
    public static ClubCatalogue Seven(int iconsVersion = 1) => new([.. Standard().Games.Take(4), .. Standard().Games.Skip(5).Take(3)], iconsVersion);

    public ClubGameSpec? Find(int id) => Games.FirstOrDefault(g => g.Id == id);

    /// <summary>The same games with one changed.</summary>
    public ClubCatalogue With(int id, Func<ClubGameSpec, ClubGameSpec> change)
        => this with { Games = [.. Games.Select(g => g.Id == id ? change(g) : g)] };

    private static ClubGameSpec Game(int id, string title, string subtitle, int look, IReadOnlyList<(int, int)>? recommended = null)
    {
        var appId = 100 + id;
        var slug = new string([.. title.ToLowerInvariant().Where(char.IsLetter)]);
        return new ClubGameSpec
        {
            Id = id,
            AppId = appId,
            Title = title,
            Subtitle = subtitle,
            Description = title + ": " + subtitle.ToLowerInvariant() + ". A game for little players, with no reading needed.",
            BundleId = "com.fablewick." + slug,
            StoreUrl = "https://store.example.invalid/app/com.fablewick." + slug,
            IconVariants = [appId + "-main.png"],
            Recommended = recommended ?? [],
            Look = look,
        };
    }
}
