/*
 * Drives an ad surface through its states and checks what the static ad facade, a fake network and
 * the surface's own listeners are told. The constructor loads one in-game placement and then
 * subscribes to the facade's add and remove events, which write to _heard in order. Surface builds
 * the object that a test works on, and its activation is what registers it and asks for an ad.
 * Dispose takes the handlers off again, since static events outlive the test instance.
 */
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Base.Tests.Ads;

/// <summary>In-game ad surfaces: registered while enabled, shown on by a network, and clicked by the player.</summary>
public sealed class InGameAdUnitTests : IDisposable
{
    private readonly FakeNetwork _network = new(AdService.SERVICE_WICKADS);
    /// <summary>
    /// The placement's unit has the key "surface", which is the value that turns up in the fake
    /// network's Shown list.
    /// </summary>
    private readonly ConfigVariant _config = new("app_config.ad_tests", static document => ConfigVariant.AddPlacement(document, "in_game", AdService.SERVICE_WICKADS, "surface", AdData.TYPE_IN_GAME));
    private readonly AdsHost _ads;
    private readonly List<string> _heard = [];

    public InGameAdUnitTests()
    {
        _ads = new AdsHost([_network], _config.Path);
        _ads.LoadAll();
        AdServices.OnAddInGameAdUnit += Added;
        AdServices.OnRemoveInGameAdUnit += Removed;
    }

    public void Dispose()
    {
        AdServices.OnAddInGameAdUnit -= Added;
        AdServices.OnRemoveInGameAdUnit -= Removed;
        _ads.Dispose();
        _config.Dispose();
    }

    private void Added(InGameAdUnit unit) => _heard.Add("added " + unit.SceneObject.Name);

    private void Removed(InGameAdUnit unit) => _heard.Add("removed " + unit.SceneObject.Name);

    /// <summary>
    /// The object is switched off before the component is added, so setUp can set fields before the
    /// surface wakes. Activation comes last, and by the time this returns the surface is
    /// registered.
    /// </summary>
    private static InGameAdUnit Surface(string name = "Billboard", Action<InGameAdUnit>? setUp = null)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var unit = obj.AddComponent<InGameAdUnit>();
        setUp?.Invoke(unit);
        obj.SetActive(true);
        return unit;
    }

    [Fact]
    public void An_enabled_surface_is_registered_once_and_asks_for_an_ad_on_itself()
    {
        // Surface has already enabled the unit, so the next two assignments change nothing and
        // must not add a second "added" entry.
        var unit = Surface();
        unit.Enabled = true;
        unit.SceneObject.SetActive(true);

        Assert.Equal(["added Billboard"], _heard);
        Assert.Equal(InGameAdUnit.State.Enabled, unit.CurrentState);
        Assert.Contains(unit, AdServices.GetInGameAdUnits());
        Assert.Equal(["surface"], _network.Shown);
    }

    [Fact]
    public void A_disabled_surface_leaves_the_facade_and_forgets_its_network()
    {
        var unit = Surface();
        unit.SetShowing(_network);

        unit.Enabled = false;

        Assert.Equal(["added Billboard", "removed Billboard"], _heard);
        Assert.Equal((InGameAdUnit.State.Disabled, (AdService?)null), (unit.CurrentState, unit.ActiveService));
        Assert.DoesNotContain(unit, AdServices.GetInGameAdUnits());
    }

    /// <summary>
    /// SetShowing is ignored while the unit is disabled. Once it is enabled the same call moves it
    /// to ShowingAd, where Show returns false, and Reset clears both the state and the service.
    /// </summary>
    [Fact]
    public void Only_an_enabled_surface_takes_a_show_and_one_showing_asks_for_no_other()
    {
        var unit = Surface();
        unit.Enabled = false;
        unit.SetShowing(_network);
        Assert.Equal(InGameAdUnit.State.Disabled, unit.CurrentState);

        unit.Enabled = true;
        unit.SetShowing(_network);
        Assert.Equal((InGameAdUnit.State.ShowingAd, (AdService?)_network), (unit.CurrentState, unit.ActiveService));
        Assert.False(unit.Show());

        unit.Reset();
        Assert.Equal((InGameAdUnit.State.Disabled, (AdService?)null), (unit.CurrentState, unit.ActiveService));
    }

    /// <summary>
    /// The flag has to be set inside setUp, because it is read when the surface wakes. Hiding
    /// switches off the renderer and leaves the Placeholder reference in place.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_placeholders_own_drawing_is_hidden_when_the_surface_is_made_unless_told_not_to(bool hide, bool hidden)
    {
        var placeholder = new SceneObject("Placeholder");
        var renderer = placeholder.AddComponent<SpriteRenderer>();
        var unit = Surface(setUp: u =>
        {
            u.Placeholder = placeholder;
            u.deactivatePlaceholderRendererOnAwake = hide;
        });

        Assert.Equal(!hidden, renderer.Enabled);
        Assert.Same(placeholder, unit.Placeholder);
    }

    [Fact]
    public void The_surfaces_shape_comes_from_its_configuration()
    {
        var unit = Surface(setUp: static u => u.config = new InGameAdUnitConfig { renderType = InGameAdUnitConfig.RenderType.Banner, aspectRatio = new Vector2(16, 9) });

        Assert.Equal((InGameAdUnitConfig.RenderType.Banner, 16f / 9f), (unit.AdRenderType, unit.AspectRatio));
    }

    [Fact]
    public void A_displayed_ad_and_interactions_are_told_to_the_surfaces_listeners()
    {
        var unit = Surface();
        unit.OnAdDisplayed += u => _heard.Add("displayed");
        unit.InteractEvent += u => _heard.Add("interacted");

        unit.InvokeAdDisplayed();
        unit.Interact();
        // The second Interact must add nothing, so "interacted" is expected once.
        unit.InteractableUnit = false;
        unit.Interact();

        Assert.Equal(["added Billboard", "displayed", "interacted"], _heard);
    }
}
