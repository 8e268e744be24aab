/*
 * Exercises the General tab through its own methods and fields instead of clicks on the screen.
 * ConsoleHost supplies the window, and the Tab property finds the tab in it at each use. Game
 * speed ends up in the static Time.TimeScale and the popup switch in the saved data, so the tests
 * check those as well as the tab's texts. Dispose returns the time scale to 1 for whatever runs
 * next.
 */
using Fablewick.Debugging;
using Fablewick.Engine;

namespace Fablewick.Base.Tests.Debug;

/// <summary>The General tab: game speed, the popup switch, the build information, click areas and icons.</summary>
public sealed class GeneralTabTests : IDisposable
{
    private readonly ConsoleHost _console = new();

    public void Dispose()
    {
        Time.TimeScale = 1f;
        _console.Dispose();
    }

    /// <summary>
    /// Looked up at every use and not stored, so after a Restart it gives the tab of the window
    /// then in place.
    /// </summary>
    private ContentGeneral Tab => _console.Window.content_general!.GetComponent<ContentGeneral>()!;

    /// <summary>
    /// Numbers are held between 0.25 and 5 and the field is rewritten to match: "10" becomes "5".
    /// Text that is no number, or none, leaves both the speed and the field alone.
    /// </summary>
    [Theory]
    [InlineData("2", 2f, "2")]
    [InlineData("10", 5f, "5")]
    [InlineData("0", 0.25f, "0.25")]
    [InlineData("fast", 1f, "fast")]
    [InlineData("", 1f, "")]
    public void A_typed_speed_sets_the_time_scale_within_its_bounds(string typed, float scale, string field)
    {
        Tab.gameSpeedInput = typed;
        Tab.ChangeGameSpeed(typed);

        Assert.Equal(scale, Time.TimeScale);
        Assert.Equal(field, Tab.gameSpeedInput);
    }

    /// <summary>
    /// The step is added first and then bounded: 4.9 + 0.25 is 5.15, which becomes 5. Here the
    /// field has two decimals, "5.00", where typing gives "5".
    /// </summary>
    [Theory]
    [InlineData(4.9f, 0.25f, 5f, "5.00")]
    [InlineData(5f, 0.25f, 5f, "5.00")]
    [InlineData(1f, -0.25f, 0.75f, "0.75")]
    [InlineData(0.25f, -0.25f, 0.25f, "0.25")]
    public void The_step_controls_stay_within_bounds_and_show_two_decimals(float from, float step, float scale, string field)
    {
        Time.TimeScale = from;
        Tab.IncreaseGameSpeed(step);

        Assert.Equal(scale, Time.TimeScale, 4);
        Assert.Equal(field, Tab.gameSpeedInput);
    }

    [Fact]
    public void Speed_two_hurries_scaled_time()
    {
        Tab.ChangeGameSpeed("2");
        var before = Time.TimeSinceStart;
        _console.Host.Advance(1);
        // One real second at speed 2 adds two scaled ones, compared to one decimal as time moves
        // in whole frames.
        Assert.Equal(2f, Time.TimeSinceStart - before, 1);
    }

    [Fact]
    public void The_popup_switch_is_remembered_and_shows_the_popup_at_the_next_start()
    {
        Tab.OnClick();
        Assert.True(ContentGeneral.PopUpEnabled);
        Assert.True(Tab.popUp!.SceneObject.ActiveSelf);
        Assert.Equal(ContentGeneral.TEXT_ENABLED, Tab.performanceMonitorEnableButtonText);

        _console.Restart();
        Assert.True(Tab.popUp!.SceneObject.ActiveSelf);
        Tab.OnClick();
        Assert.False(Tab.popUp.SceneObject.ActiveSelf);
        // Switching off stores a 0; a default of -1 would show up if the entry had been removed
        // instead.
        Assert.Equal(0, SavedData.GetInt(ContentGeneral.SAVED_DATA_KEY, -1));
    }

    [Fact]
    public void The_build_information_names_generator_branch_and_commit()
    {
        _console.Open();
        _console.ShowTab("General");
        Tab.CopyInfo();
        Assert.Equal($"Build Generator: 'production'\nBranch: '{GeneratorConstants.BRANCH_NAME}'\nCommit id: '{GeneratorConstants.COMMIT_ID}'", Clipboard.Text);
        Assert.Equal("Copied!", Tab.copyInfoText);
        // The button's "Copied!" lasts for a while only, and by 3.1 seconds the first text is
        // back.
        _console.Host.Advance(3.1);
        Assert.Equal("Copy Info", Tab.copyInfoText);
    }

    [Fact]
    public void Click_areas_mark_the_games_buttons_but_not_the_kits()
    {
        var game = new SceneObject("GameButton", typeof(RectTransform));
        game.AddComponent<Image>();
        game.AddComponent<Button>();
        var kits = new SceneObject("KitButton", typeof(RectTransform));
        // The parent is the one difference that matters between the two buttons: anything under
        // the kit's root is passed over.
        kits.Transform.SetParent(global::Fablewick.Fablewick.instance!.Transform, false);
        kits.AddComponent<Image>();
        kits.AddComponent<Button>();

        Tab.TryShowAllButtonsClickArea();
        // Each hitbox is a child of the button it marks, so its parent names the button found.
        Assert.Equal([game.Transform], Tab.Hitboxes.Select(static h => h.Transform.Parent));

        Tab.RemoveAllHitboxes();
        Assert.Empty(Tab.Hitboxes);
    }

    [Fact]
    public void The_icon_list_is_Default_and_the_names_of_the_resource()
        => Assert.Equal(["Default", "Autumn", "Night", "Rainbow"], Tab.iconsList);
}
