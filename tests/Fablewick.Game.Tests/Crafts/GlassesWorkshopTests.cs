/*
 * These tests start an engine host with a small save, load the glasses workshop scene and drive
 * its controller and UI directly, then read back sprites, materials, scroll rectangles and saved
 * values. Workshop does the loading and leaves the host in _host, which the tests step, tap or
 * reload. A model is opened with OpenGlasses before stickers or colours are chosen, because those
 * choices are checked on the displayed pair. The recipient key and the session data are static, so
 * tests that set them must also put them back.
 */
using System.Numerics;
using Engine.Tests.UI;
using Fablewick.Engine;
using Fablewick.Game.Crafts;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.Crafts;

/// <summary>The glasses workshop: stickers at the model's places, colours, locks for the visit, and its lists' scrolling.</summary>
public sealed class GlassesWorkshopTests : IDisposable
{
    private EngineHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        // The recipient is static and would outlive the host, so it is cleared to keep one test's
        // recipient from steering the next test's sending.
        LocationsManager.recipientAnimalKey = string.Empty;
    }

    /// <summary>
    /// Loads the scene and waits for the fade before reading Instance, so callers get the
    /// controller of the loaded scene. The window size matters only to the layout test, which
    /// passes its own.
    /// </summary>
    private GlassesDecorationController Workshop(int width = 1280, int height = 720)
    {
        _host = GameHost.Create(new Dictionary<string, string> { ["cat"] = "3", ["Coins"] = "40" }, width: width, height: height);
        _host.LoadScene((int)Scenes.GlassesDecoration);
        RoomHost.WaitForFade(_host);
        return GlassesDecorationController.Instance!;
    }

    /// <summary>
    /// Finds the first model with the given number of sticker places that needs neither coins nor
    /// an ad, so opening it does not depend on the save. FindIndex gives -1 when none fits, and
    /// callers pass the result on unchecked.
    /// </summary>
    private static int ModelWith(GlassesDecorationController glasses, int places)
        => glasses.glassesSO!.glasses.FindIndex(g => g.stickerPositions.Count == places && g.price == 0 && !g.adLocked);

    [Fact]
    public void Four_places_show_four_stickers_the_first_and_third_mirrored_and_remove_clears_them()
    {
        var glasses = Workshop();
        glasses.OpenGlasses(ModelWith(glasses, 4));
        var ui = glasses.glassesUI!;

        ui.SelectSticker(0);
        var placed = glasses.displayGlasses!.stickersSpriteRend;
        // Places 0 and 2 get an X scale of -1, which flips the sprite, and places 1 and 3 keep 1.
        Assert.Equal([-1f, 1f, -1f, 1f], placed.Select(s => s.Transform.LocalScale.X));
        var info = glasses.glassesSO!.glasses[glasses.activeGlasses];
        Assert.Equal(info.stickerPositions.Select(p => new Vector3(p[0], p[1], p[2])), placed.Select(s => s.Transform.LocalPosition));

        ui.SelectSticker(1);
        // A second choice replaces the first set: the count stays 4 rather than growing to 8.
        Assert.Equal(4, glasses.displayGlasses.stickersSpriteRend.Count);
        // Index -1 is the choice that removes stickers. A frame is stepped before the whole scene
        // is searched, so the check covers the sprite objects themselves and not only the
        // controller's list.
        ui.OnClickSticker(-1);
        _host!.Step();
        Assert.Empty(glasses.displayGlasses.stickersSpriteRend);
        Assert.DoesNotContain(_host.FindAll<SpriteRenderer>(), r => r.SceneObject.Name.StartsWith("Glasses Sticker", StringComparison.Ordinal));
    }

    [Fact]
    public void Another_model_clears_the_stickers_and_takes_its_own_colours()
    {
        var glasses = Workshop();
        var ui = glasses.glassesUI!;
        glasses.OpenGlasses(ModelWith(glasses, 4));
        ui.SelectSticker(0);
        ui.SelectFrame(0, removeAdLock: false);

        // This model has two places instead of four, so it is certainly a different one, and
        // anything left from the first would show as a leftover sticker or a wrong colour.
        var other = ModelWith(glasses, 2);
        glasses.BackButtonClick();
        glasses.OpenGlasses(other);

        var info = glasses.glassesSO!.glasses[other];
        Assert.Empty(glasses.displayGlasses!.stickersSpriteRend);
        Assert.Equal(Color.Html(info.defaultFrameColor), glasses.displayGlasses.frameSpriteRend!.Color);
        Assert.Equal(Color.Html(info.defaultGlassColor), glasses.displayGlasses.glassSpriteRend!.Color);
    }

    [Fact]
    public void A_pattern_choice_tiles_its_picture_and_a_colour_takes_the_plain_material_back()
    {
        var glasses = Workshop();
        var ui = glasses.glassesUI!;
        glasses.OpenGlasses(0);
        // An entry with a non-empty pattern name is a picture; one with an empty name is a plain
        // colour. Both kinds must exist in framesInfo for these indexes to be valid.
        var pattern = ui.framesInfo.FindIndex(f => f.pattern.Length > 0);
        var colour = ui.framesInfo.FindIndex(f => f.pattern.Length == 0);

        // Choosing with removeAdLock set also takes the advert cover off the frame choices, which
        // the FrameCoverShown check below confirms.
        ui.SelectFrame(pattern, removeAdLock: true);
        var frame = glasses.displayGlasses!.frameSpriteRend!;
        Assert.Equal(Shader.TiledPattern, frame.SharedMaterial!.Shader);
        Assert.Same(WorkshopData.SpriteOf(ui.framesInfo[pattern].pattern)!.Texture, frame.SharedMaterial.GetTexture("_TiledTex"));
        Assert.Equal(0f, frame.SharedMaterial.GetFloat("_IsImageStatic"));
        Assert.False(ui.FrameCoverShown);

        ui.SelectFrame(colour, removeAdLock: false);
        // Same, not Equal: the renderer must hold the shared default material itself again. The
        // colour is then carried by the renderer, not by the material.
        Assert.Same(glasses.defaultGlassesMaterial, frame.SharedMaterial);
        Assert.Equal(Color.Html(ui.framesInfo[colour].color), frame.Color);
        Assert.True(glasses.displayGlasses.glassesEffects!.IsPlaying);
    }

    [Fact]
    public void Unlocks_last_for_the_visit_only()
    {
        var glasses = Workshop();
        var ui = glasses.glassesUI!;
        var locked = ui.glass.FindIndex(g => g.IsLocked);
        // Guards the index for the lines below and proves there is a lock to lose and regain.
        Assert.True(locked >= 0);
        Assert.True(ui.FrameCoverShown);

        // Both locks are lifted by hand, without an advert. The scene is then reloaded in the same
        // host, so anything kept in static or saved state would survive and make the last checks
        // fail.
        ui.frameAdCover!.SetActive(false);
        ui.glass[locked].SetLocked(false);
        _host!.LoadScene((int)Scenes.GlassesDecoration);
        _host.Step(2);
        RoomHost.WaitForFade(_host);

        // The reload builds a new UI, so Instance must be read again; the old reference belongs to
        // the scene that was left.
        ui = GlassesUI.Instance!;
        Assert.True(ui.glass[locked].IsLocked);
        Assert.True(ui.FrameCoverShown);
    }

    [Fact]
    public void The_tab_lists_scroll_again_on_the_next_touch_after_a_tab_click_and_after_a_model_opens()
    {
        var glasses = Workshop();
        var ui = glasses.glassesUI!;
        var centre = new Vector2(Screen.Width / 2, Screen.Height / 2);

        glasses.OpenGlasses(0);
        // Opening a model leaves the list of each tab disabled, and a single tap at the screen
        // centre enables them all again.
        Assert.All(ui.glassesSelectionTabs, t => Assert.False(t.scrollRect!.Enabled));
        _host!.Tap(centre);
        Assert.All(ui.glassesSelectionTabs, t => Assert.True(t.scrollRect!.Enabled));

        ui.OnClickTab(1);
        Assert.False(ui.glassesSelectionTabs[1].scrollRect!.Enabled);
        _host.Tap(centre);
        Assert.True(ui.glassesSelectionTabs[1].scrollRect!.Enabled);
        Assert.Same(ui.glassesSelectionTabs[1].scrollRect, ui.activeScrollRect);
    }

    /// <summary>
    /// The left arrow gives +3000 and the right arrow -3000 on the X axis. The last row leaves the
    /// list disabled after the tab click and expects the arrow to do nothing.
    /// </summary>
    [Theory]
    [InlineData("List Left", 0, true, 3000f)]
    [InlineData("List Right", 0, true, -3000f)]
    [InlineData("List Right", 2, true, -3000f)]
    [InlineData("List Right", 1, false, 0f)]
    public void A_list_arrow_moves_the_open_tabs_list_while_it_may_scroll(string button, int tab, bool scrolling, float velocity)
    {
        var glasses = Workshop();
        var ui = glasses.glassesUI!;
        glasses.OpenGlasses(0);
        ui.OnClickTab(tab);
        if (scrolling)
        {
            ui.EnableScroll();
        }

        var arrow = ui.gameUI!.GetComponentsInChildren<global::Fablewick.Engine.Button>().Single(b => b.SceneObject.Name == button);
        arrow.OnClick.Invoke();

        // The other tabs are checked too: only the open tab's list may receive the velocity.
        for (var i = 0; i < ui.glassesSelectionTabs.Count; i++)
        {
            Assert.Equal(new Vector2(i == tab ? velocity : 0f, 0f), ui.glassesSelectionTabs[i].scrollRect!.Velocity);
        }
    }

    [Theory]
    [MemberData(nameof(LayoutCheck.WindowShapes), MemberType = typeof(LayoutCheck))]
    public void Every_model_being_decorated_stays_inside_the_window_at_its_full_size_where_it_fits(int width, int height)
    {
        var glasses = Workshop(width, height);
        var view = Camera.Main!.WorldRect;
        for (var i = 0; i < glasses.glassesSO!.glasses.Count; i++)
        {
            glasses.OpenGlasses(i);
            _host!.Step();
            var seen = glasses.displayGlasses!.DecoratedBounds();
            // Only the left and right edges are compared with the camera's view; the height is not
            // checked here. The message gives both spans to show how far a model sticks out.
            Assert.True(seen.Min.X >= view.XMin && seen.Max.X <= view.XMax, $"model {i} spans {seen.Min.X:0.00}..{seen.Max.X:0.00} in a view of {view.XMin:0.00}..{view.XMax:0.00} ({width}x{height})");
        }

        // The wide windows keep the design size.
        if (width > height)
        {
            Assert.Equal(GlassesScene.DisplayScale, glasses.displayGlasses!.Transform.LocalScale.X);
        }
    }

    [Fact]
    public void Glasses_sent_from_the_dress_up_scene_skip_the_panel_and_go_back_there()
    {
        var glasses = Workshop();
        SessionData.SetInt(SessionKeys.TravellingToMinigame, 1);
        SessionData.SetInt(SessionKeys.LocationChange, (int)Scenes.DressUp);
        LocationsManager.recipientAnimalKey = "cat";
        glasses.OpenGlasses(0);
        glasses.glassesUI!.SelectFrame(1, removeAdLock: false);

        glasses.glassesUI.Send();

        // The recipient is already set to the cat, so Send has nobody to ask for and the choice
        // panel stays closed.
        Assert.False(glasses.glassesUI.goSendTo!.ActiveSelf);
        _host!.StepUntil(() => SceneLoader.ActiveSceneIndex == (int)Scenes.DressUp, maxFrames: 600);
        var item = Assert.IsType<DressUpGlasses>(Assert.Single(DressUpItemsManager.Instance.GetAllDressUpItems()));
        Assert.Equal(("cat", 783, 256), (item.animalKey, item.GetItemTexture()!.Width, item.GetItemTexture()!.Height));
        Assert.Equal(item.itemID, SavedData.GetInt("Glasses_cat", -1));
        // Sending uses up the return location, so a later trip cannot go back to the dress-up
        // scene by mistake.
        Assert.False(SessionData.TryGetInt(SessionKeys.LocationChange, out _));
        // Unset by hand so that the flag does not carry over into another test's choice of scene.
        SessionData.UnsetInt(SessionKeys.TravellingToMinigame);
    }
}
