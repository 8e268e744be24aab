/*
 * Checks how the theme is chosen, what each theme's data must supply, and how backgrounds,
 * positions and sprites follow the theme in a running scene. Tests of the whole game use
 * GameHost.Create, while those of a single component start a bare EngineHost and register a small
 * scene of their own. In both, the settings have to be in place before LoadScene, because the
 * components pick their theme as the scene comes up. Errors logged during a test collect in
 * _errors, which some tests assert on and one prints to explain a failure.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Themes;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.SceneBuilding;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Game.Tests.Start;

/// <summary>The theme model and its loaders; the rooms fade in whatever the theme data lacks.</summary>
public sealed class ThemeTests : IDisposable
{
    private readonly List<string> _errors = [];
    private EngineHost? _host;

    /// <summary>
    /// xUnit makes a new instance for each test case, so _errors starts empty and the capture is
    /// already on before the test body runs.
    /// </summary>
    public ThemeTests() => Log.Captured += Capture;

    public void Dispose()
    {
        Log.Captured -= Capture;
        _host?.Dispose();
    }

    private void Capture(LogEntry entry)
    {
        // Relies on the log levels being ordered by severity: Error and anything above it is kept,
        // the rest is dropped.
        if (entry.Level >= LogLevel.Error)
        {
            _errors.Add(entry.Message);
        }
    }

    /// <summary>
    /// The environment wins over the build's value, and case is ignored. A null or empty
    /// environment leaves the choice to the build, and with neither set the fallback is used. "1"
    /// must not count as a theme, though Enum.TryParse would accept a number.
    /// </summary>
    [Theory]
    [InlineData("Christmas", "Default", EventTheme.Christmas)]
    [InlineData("christmas", null, EventTheme.Christmas)]
    [InlineData(null, "Christmas", EventTheme.Christmas)]
    [InlineData("", "Default", EventTheme.Default)]
    [InlineData("Easter", "Default", EventTheme.Default)]
    [InlineData("1", null, EventTheme.Default)]
    [InlineData(null, null, EventTheme.Default)]
    public void The_environment_switches_the_builds_theme(string? environment, string? build, EventTheme expected)
        => Assert.Equal(expected, EventThemeSettings.ResolveBuildTheme(environment, build, EventTheme.Default));

    [Fact]
    public void Every_theme_has_title_art_rooms_and_music_that_load()
    {
        // The art has to be registered first, or the keys in the settings would have nothing to
        // load.
        ThemeArt.Register();
        foreach (var data in ThemeArt.Settings().eventThemeList)
        {
            Assert.NotNull(Assets.Load<Sprite>(data.AnimalsSprite!));
            Assert.NotNull(Assets.Load<AudioClip>(data.MainMusic!));
            foreach (var room in (ReadOnlySpan<LocationType>)[LocationType.House, LocationType.Backyard])
            {
                Assert.True(data.TryGetBackgroundObjReference(room, out var key));
                // Only asks whether the template is known, without building the background.
                Assert.True(Templates.Contains(key!));
            }
        }
    }

    [Fact]
    public void An_unknown_location_logs_and_gives_no_background()
    {
        var data = ThemeArt.Settings().eventThemeList[0];
        // 7 is cast in because no location has that value. Such an enum value prints as its
        // number, which is why the expected message says "7".
        Assert.False(data.TryGetBackgroundObjReference((LocationType)7, out _));
        Assert.Contains("Background name for 7 location is not defined!", _errors);
    }

    [Theory]
    [InlineData(EventTheme.Default, ThemeArt.DefaultHouse)]
    [InlineData(EventTheme.Christmas, ThemeArt.ChristmasHouse)]
    public void The_house_shows_its_themes_background_and_fades_in(EventTheme theme, string template)
    {
        _host = GameHost.Create(theme: theme);
        _host.LoadScene(2);
        _host.StepUntil(() => SceneTransitionManager.instance!.Alpha <= 0f && !SceneTransitionManager.IsFading, maxFrames: 200);
        var loader = _host.Find<ThemeBackgroundLoader>()!;
        // The captured errors serve as the failure message, since a background that did not load
        // has probably logged the reason.
        Assert.True(loader.backgroundObjInstance is not null, string.Join(" | ", _errors));
        Assert.Equal(template, loader.backgroundObjInstance!.Name);
    }

    [Fact]
    public void A_theme_without_a_house_background_logs_and_the_room_still_fades_in()
    {
        _host = GameHost.Create();
        // Replaces the settings Create has just installed with a single theme entry that holds no
        // data, so the house finds no background key. The wait below then shows that the fade does
        // not depend on a background.
        EventThemeSettings.Current = new EventThemeSettings { eventThemeList = [new EventThemeData()] };
        _host.LoadScene(2);
        _host.StepUntil(() => SceneTransitionManager.instance!.Alpha <= 0f && !SceneTransitionManager.IsFading, maxFrames: 200);
        Assert.Contains(_errors, e => e.Contains("House background", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_build_index_loads_a_scene_with_a_way_back()
    {
        _host = GameHost.Create();
        // Goes through the enum itself, so a newly added scene is covered without touching this
        // test. It must be registered under its enum name and hold an object called "Back". All
        // scenes load in turn on one host, each replacing the one before.
        foreach (var scene in Enum.GetValues<Scenes>().Where(s => s > Scenes.Start))
        {
            _host.LoadScene((int)scene);
            _host.Step(3);
            Assert.Equal(scene.ToString(), SceneLoader.ActiveSceneName);
            Assert.NotNull(_host.Find("Back"));
        }
    }

    [Fact]
    public void A_theme_position_moves_its_object_and_no_entry_keeps_it()
    {
        // A bare host has none of the game's scenes, which leaves index 0 free, and no theme
        // settings, so Current is set by hand.
        _host = new EngineHost();
        EventThemeSettings.Current = new EventThemeSettings { eventTheme = EventTheme.Christmas };
        _host.RegisterScene(0, "Positions", _ =>
        {
            var moved = new SceneObject("Moved");
            // Both themes have an entry here, so ending at (2, 3, 4) and not at (1, 1, 1) shows
            // that the entry is picked by theme and not by place in the list.
            moved.AddComponent<ThemeBasedPosition>().positions = [new(EventTheme.Default, Vector3.One), new(EventTheme.Christmas, new Vector3(2, 3, 4))];
            var kept = new SceneObject("Kept");
            kept.Transform.LocalPosition = new Vector3(5, 5, 5);
            // With no Christmas entry the object must stay at (5, 5, 5) and not fall back to the
            // Default position.
            kept.AddComponent<ThemeBasedPosition>().positions = [new(EventTheme.Default, Vector3.One)];
        });
        _host.LoadScene(0);
        _host.Step();
        Assert.Equal(new Vector3(2, 3, 4), _host.Find("Moved")!.Transform.LocalPosition);
        Assert.Equal(new Vector3(5, 5, 5), _host.Find("Kept")!.Transform.LocalPosition);
    }

    [Fact]
    public void A_sprite_loader_shows_only_its_themes_objects_and_loads_only_their_sprites()
    {
        ThemeArt.Register();
        _host = new EngineHost();
        var settings = new EventThemeSettings { eventTheme = EventTheme.Christmas };
        // Declared out here because the scene callback fills them when LoadScene runs it; until
        // then they are null.
        SpriteRenderer? snowy = null;
        SpriteRenderer? sunny = null;
        _host.RegisterScene(0, "Sprites", _ =>
        {
            var winter = new SceneObject("Winter");
            snowy = winter.AddComponent<SpriteRenderer>();
            var summer = new SceneObject("Summer");
            sunny = summer.AddComponent<SpriteRenderer>();
            var loader = new SceneObject("Loader").AddComponent<ThemeSpriteLoader>();
            // The loader gets its settings directly, so this test does not depend on the static
            // Current.
            loader.eventThemeSettings = settings;
            loader.objects =
            [
                new ThemeObjectWithSprites { theme = EventTheme.Christmas, obj = winter, spriteReferences = [new SpriteReference { spriteReference = "Start/Title/Christmas", renderers = [snowy] }] },
                new ThemeObjectWithSprites { theme = EventTheme.Default, obj = summer, spriteReferences = [new SpriteReference { spriteReference = "Start/Title/Default", renderers = [sunny] }] },
            ];
        });
        _host.LoadScene(0);
        _host.Step(2);
        Assert.True(snowy!.SceneObject.ActiveSelf);
        Assert.False(sunny!.SceneObject.ActiveSelf);
        Assert.Equal("Start/Title/Christmas", snowy.Sprite!.Name);
        Assert.Null(sunny.Sprite);
        // One handle for two listed objects: the summer sprite was not loaded and then hidden, it
        // was never asked for.
        Assert.Single(_host.Find<ThemeSpriteLoader>()!.spriteHandleDictionary);
    }

    [Fact]
    public void Every_part_of_the_game_reads_the_theme_the_tunables_hold()
    {
        _host = GameHost.Create(theme: EventTheme.Default);
        _host.LoadScene(1);
        var globals = GlobalVariables.Instance!;
        // Same object, not merely equal values, so a change made through either is seen through
        // the other.
        Assert.Same(EventThemeSettings.Current, globals.eventThemeSettings);

        // A scene that gives the tunables other settings changes the theme for every reader.
        var christmas = ThemeArt.Settings();
        christmas.eventTheme = EventTheme.Christmas;
        // Only the tunables get the Christmas settings, while Current keeps the Default ones. A
        // reader that still went to Current would therefore show the wrong theme below.
        globals.eventThemeSettings = christmas;
        _host.RegisterScene(20, "Themed", _ =>
        {
            var place = new SceneObject("Place");
            // The only entry is for Christmas, so the object moves only if the component takes its
            // theme from the tunables.
            place.AddComponent<ThemeBasedPosition>().positions = [new(EventTheme.Christmas, new Vector3(2, 3, 4))];
            var room = new SceneObject("Room");
            room.AddComponent<ThemeBackgroundLoader>();
            room.AddComponent<LoadsItsBackground>();
        });
        _host.LoadScene(20);
        // The background may arrive some frames after the room asks for it, so the test waits for
        // the instance and not for a fixed number of frames.
        _host.StepUntil(() => _host.Find<ThemeBackgroundLoader>()!.backgroundObjInstance is not null, maxFrames: 200);

        // Current still says Default, which proves that the three results below came through the
        // tunables.
        Assert.Equal(EventTheme.Default, EventThemeSettings.Current.EventTheme);
        Assert.Equal(new Vector3(2, 3, 4), _host.Find("Place")!.Transform.LocalPosition);
        Assert.Equal(ThemeArt.ChristmasHouse, _host.Find<ThemeBackgroundLoader>()!.backgroundObjInstance!.Name);
        Assert.Equal(ThemeArt.ChristmasMusic, MusicController.instance!.MainMusicKey);
    }

    /// <summary>Asks for the house's themed background, as a room does when it starts.</summary>
    private sealed class LoadsItsBackground : Component
    {
        /// <summary>
        /// Needs a ThemeBackgroundLoader on the same object. The theme data comes from
        /// GlobalVariables.ThemeSettings, so the room follows the settings swapped in by the test.
        /// </summary>
        protected override void Start() =>
            SceneObject.GetComponent<ThemeBackgroundLoader>()!.LoadBackground(LocationType.House, GlobalVariables.ThemeSettings.EventThemeData);
    }
}
