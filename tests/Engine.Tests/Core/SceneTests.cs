/*
 * Tests how scenes replace one another, both at once and through an asynchronous load. The
 * constructor registers two scenes whose builders make one named object each, so looking up "first
 * thing" or "second thing" tells which scene is in place. SceneLoader requests are carried out by
 * the host's frames, whereas the host's own LoadScene has taken effect when it returns.
 */
using Fablewick.Engine;

namespace Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly EngineHost _host = new();

    public SceneTests()
    {
        _host.RegisterScene(0, "First", _ => new SceneObject("first thing"));
        _host.RegisterScene(1, "Second", _ => new SceneObject("second thing"));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Loading_replaces_the_scene_but_kept_objects_survive()
    {
        _host.LoadScene(0);
        var keeper = new SceneObject("keeper");
        var child = new SceneObject("keeper child");
        child.Transform.SetParent(keeper.Transform);
        // Only the parent is marked; the child must survive because it hangs under it.
        EngineObject.KeepAcrossScenes(keeper);
        var unloaded = new List<string>();
        var loaded = new List<string>();
        // Subscribed after scene 0 was loaded, so the lists hold just the change to "Second".
        SceneLoader.Unloaded += s => unloaded.Add(s.Name);
        SceneLoader.Loaded += s => loaded.Add(s.Name);

        SceneLoader.Load("Second");
        // Load merely asks for the change: the old scene is still in place until the next frame.
        Assert.NotNull(_host.Find("first thing"));
        _host.Step();

        Assert.Null(_host.Find("first thing"));
        Assert.NotNull(_host.Find("second thing"));
        Assert.Same(keeper, _host.Find("keeper"));
        Assert.False(child.IsDestroyed);
        Assert.Equal(1, SceneLoader.ActiveSceneIndex);
        Assert.Equal("Second", SceneLoader.ActiveSceneName);
        Assert.Equal(["First"], unloaded);
        Assert.Equal(["Second"], loaded);
    }

    [Fact]
    public void Asynchronous_load_holds_at_point_nine_until_activation_is_allowed()
    {
        _host.LoadScene(0);
        _host.Runtime.SimulatedLoadSeconds = 0.2f;
        var operation = SceneLoader.LoadAsync(1);
        operation.AllowActivation = false;
        var completed = 0;
        operation.Completed += _ => completed++;

        // One second is far more than the simulated 0.2 s, so what holds progress at 0.9 is the
        // withheld activation and not unfinished loading.
        _host.Advance(1.0);
        Assert.Equal(0.9f, operation.Progress, 3);
        Assert.False(operation.IsDone);
        Assert.Equal(0, SceneLoader.ActiveSceneIndex);
        Assert.NotNull(_host.Find("first thing"));

        operation.AllowActivation = true;
        _host.Step();
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal(1, completed);
        Assert.Equal(1, SceneLoader.ActiveSceneIndex);
        Assert.Null(_host.Find("first thing"));
    }

    [Fact]
    public void Progress_climbs_during_loading()
    {
        _host.LoadScene(0);
        _host.Runtime.SimulatedLoadSeconds = 0.5f;
        var operation = SceneLoader.LoadAsync(1);
        operation.AllowActivation = false;
        var seen = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            _host.Step();
            seen.Add(operation.Progress);
        }

        // Pairs each reading with the next one. Equal neighbours are allowed, since progress rests
        // at 0.9 once loading is through.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First));
        Assert.InRange(seen[5], 0.01f, 0.89f);
        Assert.Equal(0.9f, seen[^1], 3);
    }

    [Fact]
    public void Unknown_scenes_fail_clearly()
    {
        // Both calls throw at once, without a frame. Assert.Throws wants the exact type, so an
        // unknown name must give a plain ArgumentException and not the subclass used for an
        // unknown index.
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneLoader.Load(7));
        Assert.Throws<ArgumentException>(() => SceneLoader.Load("Nowhere"));
    }

    [Fact]
    public void Objects_made_before_the_first_scene_join_it()
    {
        var early = new SceneObject("made at start-up");
        _host.LoadScene(0);
        Assert.Same(early, _host.Find("made at start-up"));
        Assert.Equal(0, early.Scene!.BuildIndex);

        _host.LoadScene(1);
        // Having joined scene 0, the object is destroyed with it when scene 1 takes over.
        Assert.True(early.IsDestroyed);
    }
}
