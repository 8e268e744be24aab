using Fablewick.Engine;
using Fablewick.Game.Art.Audio;
using Fablewick.Game.Art.Rooms;
using Fablewick.Game.Art.Start;
using Fablewick.Game.Shell.Themes;
using Fablewick.Engine.Art;
using SkiaSharp;
using static Fablewick.Engine.Art.Sound.Voices;

namespace Fablewick.Game.Art.Themes;

/// <summary>
/// The theme settings asset and the themed rooms: the house and the backyard of each theme as
/// background templates, and the Christmas soundtrack.
/// </summary>
public static class ThemeArt
{
    public const string DefaultHouse = "Themes/HouseBackground/Default";
    public const string ChristmasHouse = "Themes/HouseBackground/Christmas";
    public const string DefaultBackyard = "Themes/BackyardBackground/Default";
    public const string ChristmasBackyard = "Themes/BackyardBackground/Christmas";
    public const string ChristmasMusic = "Music/Christmas";

    private static readonly Once s_registration = new();

    /// <summary>Registers the settings asset, the room templates and their sprites; safe to call often.</summary>
    public static void Register()
    {
        if (!s_registration.Take())
        {
            return;
        }

        StartArt.Register();
        Assets.Register(EventThemeSettings.ASSET_KEY, Settings);
        RegisterRoom(DefaultHouse, root => RoomBackdrop.House(root, christmas: false));
        RegisterRoom(ChristmasHouse, root => RoomBackdrop.House(root, christmas: true));
        RegisterRoom(DefaultBackyard, root => RoomBackdrop.Backyard(root, christmas: false));
        RegisterRoom(ChristmasBackyard, root => RoomBackdrop.Backyard(root, christmas: true));
        Assets.Register(ChristmasMusic, () =>
        {
            var samples = ChristmasLoop();
            return AudioClip.Create(ChristmasMusic, samples.Length, 1, PcmBuilder.SampleRate, samples);
        });
    }

    /// <summary>The settings as the build ships them; the build's theme is applied on top when loaded.</summary>
    public static EventThemeSettings Settings() => new()
    {
        eventTheme = EventTheme.Default,
        eventThemeList =
        [
            new EventThemeData
            {
                theme = EventTheme.Default,
                animalsSprite = StartArt.DefaultTitleArt,
                houseBackgroundObj = DefaultHouse,
                backyardBackgroundObj = DefaultBackyard,
                mainMusic = GameAudio.MusicKey(MusicPiece.Main),
            },
            new EventThemeData
            {
                theme = EventTheme.Christmas,
                animalsSprite = StartArt.ChristmasTitleArt,
                houseBackgroundObj = ChristmasHouse,
                backyardBackgroundObj = ChristmasBackyard,
                mainMusic = ChristmasMusic,
            },
        ],
    };

    /// <summary>The start screen's title word of a theme.</summary>
    public static string TitleKey(EventTheme theme) => theme == EventTheme.Christmas ? StartArt.ChristmasTitle : StartArt.DefaultTitle;

    // Each room's background is a template of many pieces, laid out by the room art.
    private static void RegisterRoom(string key, Action<SceneObject> build) => Templates.Register(key, build);

    // A gentle waltz of bells over a soft bass; an original little loop in 3/4.
    private static float[] ChristmasLoop()
    {
        const float beat = 0.42f;
        int[] tune = [7, 9, 7, 4, 7, 9, 7, 4, 12, 12, 9, 11, 11, 7, 9, 9, 7, 4, 7, 9, 7, 4, 14, 14, 12, 11, 9, 7, 4, 2, 0, 0, 0, 0, 0, 0];
        int[] bass = [0, 0, 5, 5, 7, 7, 0, 0, 5, 5, 7, 0];
        var builder = new PcmBuilder(tune.Length * beat, seed: 1225, wrap: true);
        for (var i = 0; i < tune.Length; i++)
        {
            builder.Chime(i * beat, N(tune[i]), 0.8f, i % 3 == 0 ? 0.5f : 0.38f);
        }

        for (var bar = 0; bar < bass.Length; bar++)
        {
            builder.Tone(bar * 3 * beat, 3 * beat, N(bass[bar] - 24), wave: Wave.Warm, gain: 0.35f);
            builder.Noise((bar * 3 * beat) + beat, 0.08f, 7000f, 5000f, 0.12f);
            builder.Noise((bar * 3 * beat) + (2 * beat), 0.08f, 7000f, 5000f, 0.12f);
        }

        return builder.Build(0.45f);
    }
}
