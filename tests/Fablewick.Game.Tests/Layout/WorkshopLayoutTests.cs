/*
 * Opens each workshop scene from a fixed save, checks its model choice screen, opens the first
 * model and checks the decorating screen. Both scenes go through the shared WorkshopScreens type,
 * and only the call that opens a model differs. The scene's fade must be over before the
 * singletons are read and the first check is made.
 */
using Engine.Tests.UI;
using Fablewick.Engine;
using Fablewick.Game.Crafts;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.Layout;

/// <summary>The two workshops' model choice and decorating screens at the window shapes a player may give the game.</summary>
public sealed class WorkshopLayoutTests
{
    /// <summary>
    /// Two scenes by four shapes make eight cases.
    /// </summary>
    public static TheoryData<Scenes, int, int> ScenesAndShapes()
    {
        var data = new TheoryData<Scenes, int, int>();
        foreach (var scene in new[] { Scenes.PostCard, Scenes.GlassesDecoration })
        {
            foreach (var (width, height) in new[] { (1280, 720), (1024, 768), (768, 1024), (720, 1280) })
            {
                data.Add(scene, width, height);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAndShapes))]
    public void Every_model_and_button_shows_whole_and_apart_before_and_after_a_model_opens(Scenes scene, int width, int height)
    {
        using var host = GameHost.Create(new Dictionary<string, string> { ["cat"] = "3", ["Coins"] = "40" }, width: width, height: height);
        host.LoadScene((int)scene);
        RoomHost.WaitForFade(host);
        // Read only after the scene has loaded, since the null-forgiving mark would otherwise hide
        // a missing instance until its first use.
        WorkshopScreens screens = scene == Scenes.PostCard ? HatUI.Instance! : GlassesUI.Instance!;

        LayoutCheck.Assert(scene + " models", [screens.Transform]);

        if (scene == Scenes.PostCard)
        {
            HatController.Instance!.OnClickHat(0);
        }
        else
        {
            GlassesDecorationController.Instance!.OpenGlasses(0);
        }

        // Thirty frames pass before the decorating screen is measured.
        host.Step(30);
        // The frame tab's ad cover lies over the locked choices on purpose: it takes their taps.
        var faults = LayoutCheck.Faults([screens.Transform]).Where(f => !f.Contains("Frame Ad Cover", StringComparison.Ordinal)).ToList();
        // Faults are plain text, so the cover is left out by name: a fault that mentions it is
        // dropped, whatever the other control in it. Renaming that object would bring those faults
        // back.
        Assert.True(faults.Count == 0, $"{scene} decorating at {width}x{height}:\n  " + string.Join("\n  ", faults));
    }
}
