/*
 * Runs the house scene and reads the state of its hint bubbles and tapping hands as game time
 * passes. The matching and hanger hints are followed through their popup states, so these tests
 * advance the clock to either side of a limit and check the state there. The tap hints share one
 * HintManager, which decides whose hand may play; those tests push the timers to their limits with
 * Due instead of waiting. Each test stores its host in one field, which Dispose releases.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Hints;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Machine;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Toys;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Tests.PetsHouse.Rooms;

namespace Fablewick.Game.Tests.PetsHouse.Hints;

/// <summary>The matching hint over the machine, the hanger hint and the tap hints of eggs and boxes.</summary>
public sealed class HintTests : IDisposable
{
    private EngineHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// The save is changed before the house opens, since the scene is built from it. Passing an
    /// action that does nothing keeps both parents of the fixture; removing "horse" leaves one. The
    /// half second afterwards lets the bubble finish appearing, so tests start from an active hint.
    /// </summary>
    private PopupMatchingHint MachineHint(Action<Dictionary<string, string>> change)
    {
        var saved = RoomHost.Fixture("matching-pair");
        change(saved);
        _host = RoomHost.Open(Scenes.Game, saved);
        _host.Advance(0.5);
        return _host.Find<HouseLocation>()!.machine!.matchingHint!;
    }

    [Fact]
    public void Owning_both_parents_shows_the_full_hint_with_their_pictures_and_it_stays_up()
    {
        var hint = MachineHint(_ => { });
        Assert.Equal(PopupType.Hint, hint.popupType);
        Assert.Equal(PopupState.Active, hint.state);
        // Only the part of the sprite's name before the first space is compared, so anything
        // following a space does not matter.
        Assert.Equal("Pets/cat/portrait", hint.hintObject!.animal1!.Sprite!.Name.Split(' ')[0]);
        // The expected vector has the same value on all three axes, and the actual Z is
        // overwritten with that value, so the check covers X and Y only.
        Assert.Equal(new Vector3(hint.animalScale * hint.iconScale), hint.hintObject.animal1.Transform.LocalScale with { Z = hint.animalScale * hint.iconScale });

        // Fifteen seconds is beyond the ten after which the optional hint would go, which is what
        // tells the two kinds apart.
        _host!.Advance(15);
        Assert.Equal(PopupState.Active, hint.state);
    }

    [Fact]
    public void Owning_one_parent_shows_the_optional_hint_for_ten_seconds_and_asking_again_keeps_it_up()
    {
        var hint = MachineHint(saved => saved.Remove("horse"));
        Assert.Equal(PopupType.OptionalHint, hint.popupType);
        Assert.Equal(PopupState.Active, hint.state);

        _host!.Advance(8);
        // Asking again restarts the ten seconds. By the next check 16 seconds have passed since
        // the first wait began, but only 8 since this call, so the hint is still up; 2.5 seconds
        // later, at 10.5, it has begun to leave.
        hint.TryShowHint();
        _host.Advance(8);
        Assert.Equal(PopupState.Active, hint.state);

        _host.Advance(2.5);
        Assert.NotEqual(PopupState.Active, hint.state);
        // Hiding takes a moment of its own, so the bubble is first only required not to be active,
        // and a second later to be fully inactive.
        _host.Advance(1);
        Assert.Equal(PopupState.Inactive, hint.state);
    }

    [Fact]
    public void After_an_egg_the_bubble_keeps_away_ten_seconds_then_shows_the_next_hint()
    {
        var hint = MachineHint(_ => { });
        hint.BeginCoolDown();
        // The two checks stand at 9.5 and 10.5 seconds, half a second to either side of the
        // ten-second limit. After it, either state passes, because the bubble may still be
        // growing.
        _host!.Advance(9.5);
        Assert.Equal(PopupState.CoolDown, hint.state);
        _host.Advance(1);
        Assert.True(hint.state is PopupState.BeginShow or PopupState.Active);
    }

    [Fact]
    public void The_hanger_hint_cycles_until_the_rack_has_been_used_and_then_stops_after_its_round()
    {
        _host = RoomHost.Open(Scenes.Game, new() { ["cat"] = "3" });
        // The hint is placed on a bare object, so its cycle is tested without a clothes rack. The
        // checks follow one round: showing at once, active after 1 second, leaving or cooling down
        // at about 11.5, and showing again at about 22.5.
        var hint = new SceneObject("Hanger Hint").AddComponent<PopupHangerHint>();
        _host.Step();
        Assert.Equal(PopupState.BeginShow, hint.state);
        _host.Advance(1);
        Assert.Equal(PopupState.Active, hint.state);
        _host.Advance(10.5);
        Assert.True(hint.state is PopupState.BeginHide or PopupState.CoolDown);
        _host.Advance(11);
        Assert.True(hint.state is PopupState.BeginShow or PopupState.Active);

        // Marking the rack as used does not have to cut the current bubble short, so the test
        // allows 25 seconds, longer than the round seen above, before it expects the hint to be
        // inactive and shrunk to nothing.
        PopupHangerHint.MarkHangerUsed();
        _host.Advance(25);
        Assert.Equal(PopupState.Inactive, hint.state);
        Assert.Equal(Vector3.Zero, hint.Transform.LocalScale);
    }

    [Fact]
    public void The_hanger_hint_hangs_over_the_houses_clothes_rack_until_a_pet_is_dropped_on_the_wardrobe()
    {
        _host = RoomHost.Open(Scenes.Game, RoomHost.Fixture("toilet-and-rack"));
        _host.Advance(1.5);
        var house = _host.Find<HouseLocation>()!;
        var hint = house.ClothesRack!.GetComponentInChildren<PopupHangerHint>()!;
        Assert.Equal(PopupState.Active, hint.state);
        var wardrobe = Assert.Single(_host.FindAll<ToyWardrobe>());
        var cat = house.GetAnimalObjectByKey("cat")!.GetComponent<AnimalBehaviour>()!;

        cat.SetState(AnimalState.GetBackUp);
        wardrobe.EquipToy(cat, selfEquipped: false);
        // The used mark is not expected straight after equipping; the test steps up to 240 frames,
        // 4 seconds, until the saved value turns to 1. CanShowHint is asked only then, as its
        // answer depends on that mark.
        _host.StepUntil(() => SavedData.GetInt(PopupHangerHint.HangerUsedKey) == 1, 60 * 4);

        Assert.False(PopupHangerHint.CanShowHint());
    }

    [Fact]
    public void The_first_egg_of_a_new_game_shows_its_tapping_hand_within_its_first_wait_and_interval()
    {
        _host = RoomHost.Open(Scenes.Game, []);
        var egg = _host.Find<HouseLocation>()!.GetAnimalObjectByKey("cat")!;
        var hint = egg.GetComponentInChildren<Hint>()!;
        Assert.Equal(HintType.HintTapEgg, hint.type);

        // The limit is 18 seconds of frames, covering the first wait and the repeat interval
        // together. The further 0.2 seconds lets the clip get far enough to switch the hand on.
        _host.StepUntil(() => hint.animator!.IsInState(HintTemplates.HandClipName), 60 * 18);
        _host.Advance(0.2);
        Assert.True(hint.Transform.Find("Hand")!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The target stands at height zero and the given x, so x alone decides whether the camera sees
    /// it: values near 0 are in view, while 60 is far outside.
    /// </summary>
    private static Hint TapHint(HintType type, float x)
    {
        var target = new SceneObject("Target " + x);
        target.Transform.Position = new Vector3(x, 0f, 0f);
        return HintTemplates.AttachTapHand(target, Vector3.Zero, type);
    }

    /// <summary>
    /// Sets both timers to the hint's own current limits, so the next frame finds it due whatever
    /// interval it holds. Both the wait and the repeat interval must have run out, which is why
    /// neither is set alone.
    /// </summary>
    private static void Due(Hint hint)
    {
        hint.waitTimer = hint.waitTime;
        hint.repeatIntervalTimer = hint.finalRepeatInterval;
    }

    [Fact]
    public void Two_eggs_in_view_take_turns_the_one_that_did_not_play_waits_a_whole_interval_again()
    {
        _host = RoomHost.Open(Scenes.Game, new() { ["cat"] = "3" });
        var first = TapHint(HintType.HintTapEgg, -1f);
        var second = TapHint(HintType.HintTapEgg, 1f);
        _host.Step();
        Due(first);
        second.waitTimer = second.waitTime;
        // The second hint is left half a second short, so only the first can play. Its timer must
        // then fall to about zero: with an interval of 8 it would otherwise read about 7.5, well
        // outside the accepted 0 to 0.1. The new interval has to lie between 8 and 11 seconds.
        second.repeatIntervalTimer = second.finalRepeatInterval - 0.5f;

        _host.Step();

        Assert.True(first.animator!.IsInState(HintTemplates.HandClipName));
        Assert.InRange(second.repeatIntervalTimer, 0f, 0.1f);
        Assert.InRange(second.finalRepeatInterval, 8f, 11f);
        Assert.Equal(HintManState.Show, HintManager.instance!.state);
    }

    [Fact]
    public void At_most_one_hint_starts_within_four_seconds_and_none_for_what_is_out_of_view()
    {
        _host = RoomHost.Open(Scenes.Game, new() { ["cat"] = "3" });
        var egg = TapHint(HintType.HintTapEgg, 0f);
        var gift = TapHint(HintType.HintTapGift, 0.5f);
        var away = TapHint(HintType.HintTapGift, 60f);
        var other = TapHint(HintType.HintOther, -0.5f);
        _host.Step();
        Due(egg);
        Due(gift);
        Due(other);

        _host.Step();
        // The egg and the gift are both due in the same frame, and the count accepts either as the
        // one that plays, so the test does not depend on the order in which hints update.
        Assert.Equal(1, new[] { egg, gift }.Count(h => h.animator!.IsInState(HintTemplates.HandClipName)));
        Assert.False(other.animator!.IsInState(HintTemplates.HandClipName));

        _host.Advance(4.1);
        // The manager must be idle again before the distant hint is made due. Otherwise a hint
        // still holding the turn could explain the refusal, rather than the target being out of
        // view. The refused hint's timer starts over as well.
        Assert.Equal(HintManState.None, HintManager.instance!.state);
        Due(away);
        _host.Step();
        Assert.False(away.animator!.IsInState(HintTemplates.HandClipName));
        Assert.Equal(HintManState.None, HintManager.instance.state);
        Assert.InRange(away.repeatIntervalTimer, 0f, 0.1f);
    }
}
