using System.Numerics;
using System.Text.Json;
using Fablewick.Engine;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.PetsHouse.Rooms;

/// <summary>The house or the backyard, loaded as the player reaches them, from a fixture save or saved pairs.</summary>
internal static class RoomHost
{
    /// <summary>A fixture save under tests/fixtures, as its pairs.</summary>
    public static Dictionary<string, string> Fixture(string name)
    {
        var path = Path.Combine(Application.AssetsPath, "..", "tests", "fixtures", name, SavedData.SAVED_DATA_FILE);
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return document.RootElement.GetProperty("pairs").EnumerateArray()
            .ToDictionary(p => p.GetProperty("k").GetString()!, p => p.GetProperty("v").GetString()!);
    }

    public static EngineHost Open(Scenes room, Dictionary<string, string>? saved = null, EventTheme? theme = null, int width = 1280, int height = 720)
    {
        var host = GameHost.Create(saved, theme, width, height);
        host.LoadScene((int)room);
        WaitForFade(host);
        return host;
    }

    public static void WaitForFade(EngineHost host)
        => host.StepUntil(() => !SceneTransitionManager.IsFading && SceneTransitionManager.instance is { Alpha: <= 0f }, maxFrames: 400);

    /// <summary>The screen point (origin lower left) over a world point.</summary>
    public static Vector2 Screen(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Lets the thrown collectables land, taps each one up and waits until their coins reach the counter.</summary>
    public static void PickUpCollectables(EngineHost host)
    {
        host.Advance(2);

        // A tap takes the reward in front, which may not be the one aimed at: tap until none is left.
        for (var taps = 0; taps < 50 && host.FindAll<global::Fablewick.Game.PetsHouse.Coins.InHouseReward>().FirstOrDefault(r => r.GetComponentInChildren<Collider2D>() is not null) is { } reward; taps++)
        {
            TapOn(host, reward.SceneObject);
            host.Step(2);
        }

        host.Advance(1);
    }

    /// <summary>Taps an object where its touch area is.</summary>
    public static void TapOn(EngineHost host, SceneObject obj)
    {
        var collider = obj.GetComponentInChildren<Collider2D>()!;
        var centre = obj.Transform.Position + new Vector3(collider.Offset, 0f);
        host.Tap(Screen(centre));
    }
}
