using System.Collections;
using Fablewick.Engine;

namespace Fablewick.App.Demo;

/// <summary>Two small scenes that show the engine at work until the game's own scenes exist.</summary>
internal static class DemoScenes
{
    public static void BuildStart(Scene scene)
    {
        new SceneObject("Title: the engine is running");
        var loader = new SceneObject("Loader");
        loader.AddComponent<DemoLoader>();
        var keeper = new SceneObject("Keeper (kept across scenes)");
        keeper.AddComponent<Ticker>().Label = "Kept ticks";
        EngineObject.KeepAcrossScenes(keeper);
    }

    public static void BuildRoom(Scene scene)
    {
        var room = new SceneObject("Room");
        for (var i = 1; i <= 3; i++)
        {
            var pet = new SceneObject($"Pet {i}");
            pet.Transform.SetParent(room.Transform, false);
            pet.AddComponent<Ticker>().Label = $"Pet {i} ticks";
        }

        var hidden = new SceneObject("Sleeping toy");
        hidden.Transform.SetParent(room.Transform, false);
        hidden.SetActive(false);
    }
}

/// <summary>Renames its object every tenth of a second with a counter, so frames visibly differ.</summary>
internal sealed class Ticker : Component
{
    public string Label { get; set; } = "Ticks";

    public int Count { get; private set; }

    protected override void Start() => StartRoutine(Tick());

    private IEnumerator Tick()
    {
        while (true)
        {
            Count++;
            Name = $"{Label}: {Count}";
            yield return Wait.Seconds(0.1f);
        }
    }
}

/// <summary>Loads the room in the background and lets it in once loading is done and a second has passed.</summary>
internal sealed class DemoLoader : Component
{
    protected override void Start() => StartRoutine(Load());

    private IEnumerator Load()
    {
        var operation = SceneLoader.LoadAsync(1);
        operation.AllowActivation = false;
        while (operation.Progress < 0.9f)
        {
            Name = $"Loading room: {Mathf.RoundToInt(operation.Progress / 0.9f * 100f)}%";
            yield return null;
        }

        Name = "Loading room: 100%";
        yield return Wait.Seconds(1f);
        operation.AllowActivation = true;
    }
}
