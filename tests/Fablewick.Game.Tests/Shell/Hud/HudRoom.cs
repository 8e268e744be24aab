using System.Reflection;
using Fablewick.Engine;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.Shell.Hud;

/// <summary>A room with its heads-up display, its ad facade running on the desktop's test network, and a count of button clicks.</summary>
internal sealed class HudRoom : IDisposable
{
    private static readonly FieldInfo s_oneShots = typeof(AudioSource).GetField("OneShots", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private readonly AudioClip _click = AudioClip.Create("Click probe", 2048, 1, 22050);

    private HudRoom(EngineHost host)
    {
        Host = host;
        Hud = CanvasReferences.Instance!;
        // Clicks play a clip of our own, so the shared source's voices can be counted.
        var sounds = SoundController.instance!;
        sounds.sounds[(int)Sounds.ButtonClick] = new Sound(nameof(Sounds.ButtonClick), _click);
    }

    public EngineHost Host { get; }

    public CanvasReferences Hud { get; }

    public int Clicks => OneShotsOf(_click);

    /// <summary>How many voices of <paramref name="clip"/> the sound controller's shared source is playing.</summary>
    public static int OneShotsOf(AudioClip clip) => ((System.Collections.IList)s_oneShots.GetValue(SoundController.instance!.source)!).Cast<object>()
        .Count(v => v.GetType().GetProperty("Clip")!.GetValue(v) == clip);

    public static HudRoom Open(string fixture = "two-adults", Scenes room = Scenes.Game, Dictionary<string, string>? extra = null, int width = 1280, int height = 720)
    {
        var pairs = RoomHost.Fixture(fixture);
        foreach (var (key, value) in extra ?? [])
        {
            pairs[key] = value;
        }

        return new HudRoom(RoomHost.Open(room, pairs, width: width, height: height));
    }

    /// <summary>The house from saved pairs as an earlier run left them.</summary>
    public static HudRoom FromPairs(Dictionary<string, string> pairs, Scenes room = Scenes.Game) => new(RoomHost.Open(room, pairs));

    /// <summary>Steps until the ad facade can show ads.</summary>
    public void WaitForAds() => Host.StepUntil(() => AdServices.CanShowAd(AdLocation.KEYWORD_MOVIE_THEATER), maxFrames: 1200);

    /// <summary>The food bar slides in when the room opens; closed (and its click heard out) before a test counts clicks.</summary>
    public void CloseFoodBar()
    {
        Hud.foodInventory?.OpenInventory(false);
        Host.Advance(1);
    }

    public void Tap(Component element)
    {
        Host.Tap(GameHost.Centre(element));
        Host.Step();
    }

    /// <summary>Ends the test network's card: watched to the end, or skipped.</summary>
    public void EndAd(bool finished)
    {
        Host.StepUntil(() => AdCard.Current is not null, maxFrames: 60);
        var card = AdCard.Current!;
        Tap(finished ? card.finishedButton! : card.skipButton!);
        Host.Step(2);
    }

    public void Dispose() => Host.Dispose();
}
