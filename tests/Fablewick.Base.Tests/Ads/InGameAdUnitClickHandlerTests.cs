/*
 * Sends simulated taps through an engine host to a collider under an ad surface and checks whether
 * the surface reports an interaction. xUnit makes a new instance per test, so the constructor
 * builds a fresh camera, surface and child button and steps one frame before the test begins.
 * Click taps the middle of the screen and steps again, and the results are read from _heard. Two
 * tests also call OnPointerClick directly, which skips the collider and shows that the handler
 * refuses the click by itself.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Base.Tests.Ads;

/// <summary>Clicks on an in-game surface's collider, on a 400 x 300 screen: one world unit is 30 pixels, the origin at (200, 150).</summary>
public sealed class InGameAdUnitClickHandlerTests : IDisposable
{
    private readonly EngineHost _host = new(new EngineHostOptions { ScreenWidth = 400, ScreenHeight = 300 });
    private readonly List<string> _heard = [];
    private readonly InGameAdUnit _unit;
    private readonly InGameAdUnitClickHandler _handler;
    private readonly BoxCollider _collider;

    public InGameAdUnitClickHandlerTests()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().OrthographicSize = 5f;
        _unit = new SceneObject("Billboard").AddComponent<InGameAdUnit>();
        _unit.InteractEvent += _ => _heard.Add("interacted");
        var button = new SceneObject("Button");
        // The button goes under the surface before the handler is added, because a handler that
        // finds no surface switches itself off.
        button.Transform.SetParent(_unit.Transform, false);
        _collider = button.AddComponent<BoxCollider>();
        // At 30 pixels to a unit the 2 x 2 collider covers x 170 to 230 and y 120 to 180, so the
        // tap at (200, 150) lands in its middle.
        _collider.Size = new Vector3(2f, 2f, 0.5f);
        _handler = button.AddComponent<InGameAdUnitClickHandler>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private void Click()
    {
        _host.Tap(new Vector2(200, 150));
        _host.Step();
    }

    [Fact]
    public void A_click_on_the_collider_is_an_interaction_with_the_surface()
    {
        Click();

        Assert.Equal(["interacted"], _heard);
        Assert.Same(_unit, _handler.AdUnit);
    }

    [Fact]
    public void While_the_surface_takes_no_clicks_its_handlers_and_colliders_are_off()
    {
        _unit.HandleClick = false;
        Assert.Equal((false, false), (_handler.Enabled, _collider.Enabled));
        Click();
        _handler.OnPointerClick(new PointerEventData(null));
        Assert.Empty(_heard);

        _unit.HandleClick = true;
        Click();

        Assert.Equal((true, true), (_handler.Enabled, _collider.Enabled));
        Assert.Equal(["interacted"], _heard);
    }

    [Fact]
    public void A_surface_that_is_not_interactable_hears_no_clicks()
    {
        _unit.InteractableUnit = false;
        Click();
        _handler.OnPointerClick(new PointerEventData(null));

        Assert.Empty(_heard);
    }

    [Fact]
    public void A_handler_without_a_surface_switches_itself_off()
    {
        var stray = new SceneObject("Stray").AddComponent<InGameAdUnitClickHandler>();

        Assert.False(stray.Enabled);
        Assert.Null(stray.AdUnit);
    }

    /// <summary>
    /// HandleClick starts true, so the first and third assignments change it, while the repeated
    /// false is not told.
    /// </summary>
    [Fact]
    public void A_change_of_click_handling_is_told_once_per_change()
    {
        var told = new List<bool>();
        _unit.HandleClickStateChangedEvent += (_, value) => told.Add(value);

        _unit.HandleClick = false;
        _unit.HandleClick = false;
        _unit.HandleClick = true;

        Assert.Equal([false, true], told);
    }
}
