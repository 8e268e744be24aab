/*
 * Checks CheatDisableUIVisibility, which hides the UI by taking graphics to alpha 0 and later
 * gives each its earlier alpha. The tests toggle the switch in a real room and read Image and Text
 * colours below the first target transform. The visible flag is static and outlives scene loads,
 * so Dispose must leave it on for the next test.
 */
using Fablewick.Engine;
using Fablewick.Game.Shell.Debug;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;

namespace Fablewick.Game.Tests.Shell.Debug;

/// <summary>The UI switch of the cheats: transparent and back, also for elements that appear while hidden.</summary>
public sealed class UiVisibilityCheatTests : IDisposable
{
    private readonly EngineHost _host = RoomHost.Open(Scenes.Game, RoomHost.Fixture("two-adults"));

    public void Dispose()
    {
        // Toggled only when hidden, because an unconditional call would hide the UI after a test
        // that ended with it shown.
        if (!CheatDisableUIVisibility.visible)
        {
            CheatDisableUIVisibility.ToggleUIVisibility();
        }

        _host.Dispose();
    }

    [Fact]
    public void The_room_ui_hides_and_comes_back_with_each_alpha_it_had()
    {
        var images = CheatDisableUIVisibility.Instance!.targetTransforms[0].SceneObject.GetComponentsInChildren<Image>().Where(static i => i.IsActiveAndEnabled).ToList();
        Assert.NotEmpty(images);
        // Copied into a list now, since a lazy query would read the alphas again after they had
        // changed.
        var alphas = images.Select(static i => i.Color.A).ToList();

        CheatDisableUIVisibility.ToggleUIVisibility();
        _host.Step();
        Assert.All(images, static i => Assert.Equal(0f, i.Color.A));

        CheatDisableUIVisibility.ToggleUIVisibility();
        _host.Step();
        Assert.Equal(alphas, images.Select(static i => i.Color.A));
    }

    [Fact]
    public void An_element_that_appears_while_hidden_is_hidden_and_later_gets_its_own_alpha()
    {
        var target = CheatDisableUIVisibility.Instance!.targetTransforms[0];
        var late = UiBuilder.Rect("Late", target, new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(40f, 40f));
        // Inactive while the switch is turned, so it counts as an element that appears later.
        late.SceneObject.SetActive(false);
        var image = late.SceneObject.AddComponent<Image>();
        image.Color = new Color(1f, 1f, 1f, 0.6f);
        var text = late.SceneObject.AddComponent<Text>();
        text.Color = new Color(0f, 0f, 0f, 0.8f);

        CheatDisableUIVisibility.ToggleUIVisibility();
        late.SceneObject.SetActive(true);
        // The late element is hidden by the frame that follows its activation; the way back below
        // needs no frame, as the toggle itself restores the alphas.
        _host.Step();
        Assert.Equal((0f, 0f), (image.Color.A, text.Color.A));

        CheatDisableUIVisibility.ToggleUIVisibility();
        Assert.Equal((0.6f, 0.8f), (image.Color.A, text.Color.A));
    }

    [Fact]
    public void A_room_loaded_while_hidden_starts_hidden()
    {
        CheatDisableUIVisibility.ToggleUIVisibility();
        SceneLoader.Load((int)Scenes.Backyard);
        RoomHost.WaitForFade(_host);

        // Instance is read again after the load, so these images belong to the backyard and not to
        // the room left behind.
        var images = CheatDisableUIVisibility.Instance!.targetTransforms[0].SceneObject.GetComponentsInChildren<Image>().Where(static i => i.IsActiveAndEnabled).ToList();
        Assert.NotEmpty(images);
        Assert.All(images, static i => Assert.Equal(0f, i.Color.A));
    }
}
