/*
 * Exercises the static Assets store: loading by key, handles that count references, files that
 * take the place of registered assets, JSON data, templates and sprite sheets. Each test runs
 * against its own temporary folder set as Application.AssetsPath, and Dispose restores the earlier
 * path and unloads what was loaded. Tests of asynchronous loads also create an EngineHost and step
 * it, because a handle completes during a step and not inside the call that returns it.
 */
using System.Collections;
using Fablewick.Engine;
using SkiaSharp;

namespace Engine.Tests.Drawing;

public sealed class AssetTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "fablewick-assets-" + Guid.NewGuid().ToString("N"));
    private readonly string _previousRoot = Application.AssetsPath;

    public AssetTests()
    {
        Directory.CreateDirectory(_root);
        Application.AssetsPath = _root;
        Assets.UnloadAll();
    }

    public void Dispose()
    {
        Application.AssetsPath = _previousRoot;
        Assets.UnloadAll();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void AFailedAsyncLoadReportsFailure()
    {
        using var host = new EngineHost();
        var handle = Assets.LoadAsync<Sprite>("Tests/NoSuchSprite");
        var called = 0;
        // Subscribed before the step, while the load is still pending, so the count shows that a
        // failure raises Completed too, and just once.
        handle.Completed += _ => called++;

        Assert.False(handle.IsDone);
        host.Step();

        Assert.True(handle.IsDone);
        Assert.Equal(AssetStatus.Failed, handle.Status);
        Assert.Null(handle.Result);
        // Nothing is registered or on disk under this key. The failure is kept on the handle and
        // is not thrown out of Step.
        Assert.IsType<KeyNotFoundException>(handle.OperationException);
        Assert.Equal(1, called);
    }

    [Fact]
    public void HandlesCountReferencesAndTheLastReleaseUnloads()
    {
        using var host = new EngineHost();
        var made = 0;
        Assets.Register("Tests/Coin", () =>
        {
            // Counts runs of the factory, which tells a shared sprite from one that was made
            // again.
            made++;
            return DrawingFixture.SolidSprite(Color.Yellow, 8);
        });

        var a = Assets.LoadAsync<Sprite>("Tests/Coin");
        var b = Assets.LoadAsync<Sprite>("Tests/Coin");
        host.Step();

        // Both loads were asked for before either finished, yet they share one sprite from one
        // factory run and count as two references.
        Assert.Same(a.Result, b.Result);
        Assert.Equal(1, made);
        Assert.Equal(2, Assets.GetReferenceCount<Sprite>("Tests/Coin"));
        a.Release();
        // The second release of the same handle must do nothing. If it counted, the total would
        // fall from 2 to 0 and the sprite would be unloaded while b still holds it.
        a.Release();
        Assert.Equal(1, Assets.GetReferenceCount<Sprite>("Tests/Coin"));
        Assert.False(a.IsValid);
        b.Release();
        Assert.False(Assets.IsLoaded<Sprite>("Tests/Coin"));

        var c = Assets.LoadAsync<Sprite>("Tests/Coin");
        host.Step();
        // The last release dropped the sprite but not its registration, so a new load runs the
        // factory a second time.
        Assert.Equal(2, made);
        c.Release();
    }

    [Fact]
    public void RoutinesCanWaitOnAHandle()
    {
        using var host = new EngineHost();
        Assets.Register("Tests/Greeting", new TextAsset("Tests/Greeting", "hello"));
        var waiter = new SceneObject("Waiter").AddComponent<Waiter>();

        // Several steps, because the routine has to start, wait for the load and then be resumed
        // before Seen is set.
        host.Step(3);

        Assert.Equal("hello", waiter.Seen);
    }

    [Fact]
    public void AFileUnderAssetsReplacesTheDrawnSprite()
    {
        SpriteFactory.Register("Tests/Replaced", 10, 10, c => c.Clear(SKColors.Red));
        // This load also makes the drawn sprite the loaded one, which is why UnloadAll is needed
        // below before the file can be picked up.
        Assert.Equal(new Color32(255, 0, 0), ((Texture2D)Assets.Load<Sprite>("Tests/Replaced")!.Texture).GetPixel32(5, 5));

        Directory.CreateDirectory(Path.Combine(_root, "Tests"));
        File.WriteAllBytes(Path.Combine(_root, "Tests", "Replaced.png"), DrawingFixture.Solid(4, 4, Color.Blue).EncodeToPNG());
        Assets.UnloadAll();

        var sprite = Assets.Load<Sprite>("Tests/Replaced")!;
        // The file is 4 pixels wide and the drawing 10, so the width alone tells which one was
        // loaded.
        Assert.Equal(4, sprite.Texture.Width);
        Assert.Equal(new Color32(0, 0, 255), ((Texture2D)sprite.Texture).GetPixel32(1, 1));
    }

    [Fact]
    public void ASoundFileUnderAssetsReplacesTheSynthesisedClip()
    {
        Assets.Register("Tests/Chime", () => AudioClip.Create("drawn", 10, 1, 44_100, new float[10]));
        Assert.Equal("drawn", Assets.Load<AudioClip>("Tests/Chime")!.Name);

        Directory.CreateDirectory(Path.Combine(_root, "Tests"));
        File.WriteAllBytes(Path.Combine(_root, "Tests", "Chime.wav"), Audio.AudioTests.Wav([1000, -1000, 500], 1, 22_050));
        // Three bytes cannot hold a WAV header, so this file cannot be decoded and the registered
        // clip has to serve instead.
        File.WriteAllBytes(Path.Combine(_root, "Tests", "Broken.wav"), [1, 2, 3]);
        Assets.Register("Tests/Broken", () => AudioClip.Create("drawn", 10, 1, 44_100, new float[10]));
        Assets.UnloadAll();

        var clip = Assets.Load<AudioClip>("Tests/Chime")!;
        // The file has 3 samples at 22,050 Hz and the registered clip 10 at 44,100, so both
        // numbers must come from the file.
        Assert.Equal((3, 22_050), (clip.Samples, clip.Frequency));
        Assert.Equal("drawn", Assets.Load<AudioClip>("Tests/Broken")!.Name);
    }

    [Fact]
    public void DataAssetsAreReadFromJsonWithDefaultsForMissingMembers()
    {
        // The text has a name in another case, a number in a string and a member the type lacks,
        // and it leaves out Lives, which must keep its initial 3.
        File.WriteAllText(Path.Combine(_root, "ThemeSettings.json"), """{ "name": "Spring", "Speed": "2.5", "unknown": true }""");

        var theme = Assets.LoadData<ThemeSettings>("ThemeSettings");
        var missing = Assets.LoadData<ThemeSettings>("NoSuchTheme");

        Assert.Equal("Spring", theme.Name);
        Assert.Equal(2.5f, theme.Speed);
        Assert.Equal(3, theme.Lives);
        Assert.Equal("Default", missing.Name);
    }

    [Fact]
    public void KeysCannotReachOutsideTheAssetsFolder()
    {
        var outside = Path.Combine(Path.GetDirectoryName(_root)!, "secret-" + Guid.NewGuid().ToString("N") + ".txt");
        // The file really exists beside the root, so the null below does not come merely from a
        // path that leads nowhere.
        File.WriteAllText(outside, "secret");
        try
        {
            Assert.Null(Assets.Load<TextAsset>("../" + Path.GetFileNameWithoutExtension(outside)));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [Fact]
    public void InstantiateAsyncBuildsUnderTheParent()
    {
        using var host = new EngineHost();
        Templates.Register("Tests/Lamp", obj => obj.AddComponent<SpriteRenderer>());
        var room = new SceneObject("Room");

        var handle = Assets.InstantiateAsync("Tests/Lamp", room.Transform);
        host.Step();

        Assert.Equal(AssetStatus.Succeeded, handle.Status);
        Assert.Same(room.Transform, handle.Result!.Transform.Parent);
        Assets.ReleaseInstance(handle);
        // The object is checked only after a further step, so the test does not demand that it be
        // gone as soon as it is released.
        host.Step();
        Assert.False(handle.Result.IsAlive());
    }

    [Fact]
    public void SpriteSheetsGiveSubSpritesByName()
    {
        var sheet = SpriteSheet.FromGrid("letters", new Texture2D(40, 20), 2, 1, ["A", "B"]);
        Assets.Register("Tests/letters", sheet);

        // Two columns and one row over 40x20 pixels give cells of 20x20. "B" is the second name,
        // so its cell starts at x 20.
        Assert.Equal(new Rect(20, 0, 20, 20), Assets.LoadSubSprite("Tests/letters", "B")!.Rect);
        Assert.Null(Assets.LoadSubSprite("Tests/letters", "C"));
    }

    public sealed class ThemeSettings
    {
        /// <summary>
        /// A field beside two properties, so the data test covers both kinds of member.
        /// </summary>
        public string Name = "Default";

        public float Speed { get; set; } = 1f;

        public int Lives { get; set; } = 3;
    }

    private sealed class Waiter : Component
    {
        public string? Seen { get; private set; }

        protected override void Start() => StartRoutine(Load());

        private IEnumerator Load()
        {
            var handle = Assets.LoadAsync<TextAsset>("Tests/Greeting");
            // Yielding the handle itself suspends the routine until the load is done.
            yield return handle;
            Seen = handle.Result?.Text;
            // Released only after the text has been copied out, since the last release unloads the
            // asset.
            handle.Release();
        }
    }
}
