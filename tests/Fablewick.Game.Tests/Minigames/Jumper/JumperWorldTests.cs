/*
 * Exercises the jumper minigame's world objects by building them from bare scene objects, setting
 * their fields by hand and then reading their public state. Time passes only when a test asks for
 * it: Step and Advance run the components through the host, while the backdrop chunks are stepped
 * directly with chosen chunk numbers and camera heights. Coins, the pet and obstacles are tested
 * beside a JumperControllerV2, which keeps the coin count and the game state. Two private builders
 * at the end supply the collapsing platform and the backdrop chunk, and keep them inactive while
 * their fields are filled in.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Minigames;
using Fablewick.Game.Minigames.Jumper;
using Fablewick.Game.Tests.Start;

namespace Fablewick.Game.Tests.Minigames.Jumper;

/// <summary>The world's objects: a crumbling platform's pieces, coins, the pools, backdrop chunks and drifting decorations.</summary>
public sealed class JumperWorldTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no scene objects or clock
    /// carry over from one row of a theory to the next.
    /// </summary>
    private readonly EngineHost _host = GameHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The platform has 2 s and four pieces, which go when the time left falls below 1.5, 1, 0.5
    /// and 0. Standing 0.45 s leaves 1.55 and breaks nothing, 0.55 s leaves 1.45 and breaks one,
    /// 1.95 s leaves 0.05 and still only three. The samples sit 0.05 s away from a threshold, not
    /// on it.
    /// </summary>
    [Theory]
    [InlineData(0.45, 0)]
    [InlineData(0.55, 1)]
    [InlineData(1.05, 2)]
    [InlineData(1.55, 3)]
    [InlineData(1.95, 3)]
    [InlineData(2.05, 4)]
    public void Four_pieces_of_a_two_second_platform_break_at_one_and_a_half_one_and_a_half_second_and_below_zero_left(double standing, int broken)
    {
        var platform = Crumbling();
        // The countdown runs only while this is set, so without it Advance would leave every piece
        // whole.
        platform.hasAnimal = true;

        _host.Advance(standing);

        Assert.Equal(broken, platform.isPartBroken.Count(b => b));
        // The platform as a whole counts as broken only with its fourth piece; three missing
        // pieces still leave it standing.
        Assert.Equal(broken == 4, platform.broken);
    }

    [Fact]
    public void The_countdown_pauses_while_the_pet_is_away_and_a_reset_puts_every_piece_back()
    {
        var platform = Crumbling();
        platform.hasAnimal = true;
        _host.Advance(1.05);
        platform.hasAnimal = false;
        // The first 1.05 s leave 0.95 s, with two pieces gone. Three more seconds would use that
        // up if the clock ran on, so a count still at two proves the pause.
        _host.Advance(3);
        Assert.Equal(2, platform.isPartBroken.Count(b => b));
        // partPositions keeps where each piece belongs, so a broken piece is recognised by having
        // left that place, and the reset is checked against the same list.
        Assert.NotEqual(platform.partPositions[0], platform.brokenParts[0].LocalPosition);

        platform.ResetPlatform();

        Assert.Equal(2f, platform.collapseTime);
        Assert.All(platform.isPartBroken, Assert.False);
        Assert.Equal(platform.partPositions, platform.brokenParts.Select(p => p.LocalPosition));
    }

    [Fact]
    public void A_stabilised_platform_shows_the_plain_picture_and_no_pieces_and_never_breaks()
    {
        var platform = Crumbling();
        var plain = Sprite.Create(new Texture2D(4, 4), 100f, "plain");
        // Set before the change to stable, because that call puts this sprite on the renderer.
        platform.stableSprite = plain;

        platform.ChangePlatformToStable();
        platform.hasAnimal = true;
        // Longer than the 2 s the platform would last, with the pet on it throughout, so a
        // countdown still running would show as broken pieces.
        _host.Advance(3);

        Assert.Same(plain, platform.spriteRend!.Sprite);
        // Crumbling switches the renderer off, so finding it on shows that the change to stable
        // did it.
        Assert.True(platform.spriteRend.Enabled);
        Assert.All(platform.brokenParts, p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.False(platform.isCollapsing);
        Assert.All(platform.isPartBroken, Assert.False);
    }

    [Fact]
    public void A_flying_coin_touched_twice_counts_once_and_a_standing_coin_goes()
    {
        var c = new SceneObject("Jumper Controller").AddComponent<JumperControllerV2>();
        _host.Step();
        var flying = new SceneObject("Flying Coin").AddComponent<JumperCoinV2>();
        flying.isFlying = true;
        var standing = new SceneObject("Coin").AddComponent<JumperCoinV2>();

        // The four calls add 1, 0, 1 and 0: the flying coin counts, its second touch is refused
        // because it is already marked collected, the standing coin counts, and an object without
        // a coin component is ignored.
        c.CollectCoin(flying.SceneObject);
        c.CollectCoin(flying.SceneObject);
        c.CollectCoin(standing.SceneObject);
        c.CollectCoin(new SceneObject("Not a coin"));
        _host.Step();

        Assert.Equal(2, c.coinsCollected);
        // A flying coin is only hidden and stays alive for another use, whereas a standing coin is
        // destroyed. That is why only the flying one needs ResetCollected, which clears its mark
        // so that TryCollect succeeds again.
        Assert.False(flying.SceneObject.ActiveSelf);
        Assert.False(standing.IsAlive());
        flying.ResetCollected();
        Assert.True(flying.TryCollect());
    }

    [Fact]
    public void A_released_platform_goes_back_to_its_pool_once_and_a_second_release_only_hides_it()
    {
        var pool = new SceneObject("Platforms").AddComponent<JumperPlatformPool>();
        pool.platforms = [new Template("Plain", () => { var o = new SceneObject("Plain"); o.AddComponent<JumperPlatformV2>(); return o; })];
        var platform = pool.Get(0)!;
        // True while the platform is handed out, so the flag means that it belongs to a pool, not
        // that it is lying idle there.
        Assert.True(platform.inPool);

        platform.ReleaseFromPool();
        platform.ReleaseFromPool();

        Assert.False(platform.SceneObject.ActiveSelf);
        // Two releases must leave one idle entry. If the platform were stored twice, two later Get
        // calls could hand out the same object.
        Assert.Equal(1, pool.Pool[0].CountInactive);
        Assert.Same(platform, pool.Get(0));
    }

    /// <summary>
    /// The chunk has index 5 and is shown while the pet's chunk is at most two away, from 3 to 7.
    /// At 2 and 8 the distance is three and it hides. Chunk does not set the distance, so the
    /// component's own default is what is tested.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    public void A_chunk_is_shown_within_its_visibility_distance_of_the_pets_chunk(int current, bool shown)
    {
        var chunk = Chunk(index: 5, handOverHand: false);

        chunk.Step(current, cameraY: 10f, repositionDistance: 60f);

        Assert.Equal(shown, chunk.active);
        // ActiveSelf reads the layer's own switch, which matters here because its parent chunk
        // object stays inactive.
        Assert.Equal(shown, chunk.Transform.GetChild(0).SceneObject.ActiveSelf);
        if (shown)
        {
            // The height is the camera's 10 plus 60 for each chunk between pet and chunk, times
            // the layer's distance of -0.25. Current 3 gives (10 - 120) * -0.25 = 27.5, current 5
            // gives -2.5 and current 7 gives -32.5. Depth is the layer's distanceFromCam.
            Assert.Equal(new Vector3(0f, (10f + (60f * (current - 5))) * -0.25f, 40f), chunk.Transform.GetChild(0).LocalPosition);
        }
    }

    [Fact]
    public void A_leapfrogging_chunk_moves_ahead_of_the_pet_and_never_hides()
    {
        var chunk = Chunk(index: 0, handOverHand: true);
        var seen = new List<int>();
        for (var current = 0; current <= 7; current++)
        {
            chunk.Step(current, 0f, 60f);
            seen.Add(chunk.chunkIndex);
            Assert.True(chunk.active);
        }

        // The chunk jumps four indexes once the pet is two chunks past it: at 2 it goes from 0 to
        // 4, at 6 from 4 to 8. It is therefore never more than two chunks away, which is why it
        // stays active at every step.
        Assert.Equal([0, 0, 4, 4, 4, 4, 8, 8], seen);
    }

    [Fact]
    public void A_decoration_with_nothing_to_do_drops_its_float_and_others_start_out_of_step()
    {
        // Left with its default fields, so it has no movement to make and removes its own
        // component; the other two get a radius and an angle multiplier and stay.
        var still = new SceneObject("Still").AddComponent<ObjectFloatAround>();
        var a = new SceneObject("A").AddComponent<ObjectFloatAround>();
        var b = new SceneObject("B").AddComponent<ObjectFloatAround>();
        a.radiusToFloatAround = b.radiusToFloatAround = 1f;
        a.angleMultiplier = b.angleMultiplier = 0.1f;

        _host.Step(2);

        Assert.False(still.IsAlive());
        // Both have the same settings, so a differing transition time is what keeps them from
        // moving in unison.
        Assert.NotEqual(a.transitionDeltaTime, b.transitionDeltaTime);
        Assert.Equal(0f, a.angleStart);
        // The bound is twice the radius of 1, loose enough not to depend on where in its movement
        // the decoration is.
        Assert.InRange(a.Transform.LocalPosition.X, -2f, 2f);
    }

    [Theory]
    [InlineData(JumperMoveSpeeds.Slow, 12f)]
    [InlineData(JumperMoveSpeeds.Normal, 10f)]
    [InlineData(JumperMoveSpeeds.Fast, 8f)]
    public void An_obstacle_sweeps_across_in_its_speed_classes_time_facing_its_way_and_turns_at_the_end(JumperMoveSpeeds speed, float seconds)
    {
        var c = new SceneObject("Jumper Controller").AddComponent<JumperControllerV2>();
        c.leftObstacleSpawn = new SceneObject("Left").Transform;
        // The sweep ends here, 28 units from the start at 14, so a slow obstacle averages 28 / 12,
        // about 2.3 units a second. It has to be set before the first Step, when the obstacle
        // starts.
        c.leftObstacleSpawn.Position = new Vector3(-14f, 0f, 0f);
        var obj = new SceneObject("Balloon");
        obj.Transform.Position = new Vector3(14f, 5f, 0f);
        var balloon = obj.AddComponent<JumperObstacle>();
        balloon.moveSpeed = speed;
        _host.Step();

        Assert.Equal(1f, obj.Transform.LocalScale.X);
        // Halfway through, the obstacle must be clear of both ends, and its height must have
        // changed too, so the path is not a flat line.
        _host.Advance(seconds / 2f);
        Assert.InRange(obj.Transform.Position.X, -13f, 13f);
        Assert.NotEqual(5f, obj.Transform.Position.Y);
        // The extra 0.1 s carries it just past the end of the crossing, where the flipped X scale
        // shows that it has turned to face the other way.
        _host.Advance((seconds / 2f) + 0.1);
        Assert.Equal(-1f, obj.Transform.LocalScale.X);

        // No pool was given to this obstacle, so releasing it simply hides it.
        balloon.ReleaseFromPool();
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void The_pet_touching_an_obstacle_falls_and_touching_a_flying_coin_counts_it_once()
    {
        var c = new SceneObject("Jumper Controller").AddComponent<JumperControllerV2>();
        // Nothing links the pet to the controller here; the pet reaches it by itself, so a
        // controller must exist in the scene before Touched is called.
        var pet = new SceneObject("Pet").AddComponent<JumperAnimal>();
        _host.Step();
        var coin = new SceneObject("Flying Coin") { Tag = JumperAnimal.CoinTag }.AddComponent<JumperCoinV2>();
        coin.isFlying = true;

        pet.Touched(coin.SceneObject);
        pet.Touched(coin.SceneObject);
        Assert.Equal(1, c.coinsCollected);
        Assert.Equal(JumperState.GAMEPLAY, c.jumperState);

        // A bare object with the tag is enough to end the run, so the tag decides and no obstacle
        // component is needed.
        pet.Touched(new SceneObject("Meteor") { Tag = JumperAnimal.ObstacleTag });
        Assert.Equal(JumperState.FAILED, c.jumperState);
        Assert.True(c.fell);
    }

    /// <summary>
    /// The set has no entry for Empty, so that row expects the pet to go on with its own starting
    /// animation, Idle.
    /// </summary>
    [Theory]
    [InlineData(PopupAnimState.Empty, "Idle")]
    [InlineData(PopupAnimState.Lose, "Sad")]
    [InlineData(PopupAnimState.Win, "Happy")]
    public void The_popup_pets_show_in_the_popups_mood_and_an_empty_mood_starts_no_animation(PopupAnimState state, string playing)
    {
        var canvas = UiBuilder.Canvas("Popups", 10);
        var layer = UiBuilder.Stretch("Popup Pets", canvas.Transform);
        var pet = layer.SceneObject.AddComponent<SkeletonGraphic>();
        pet.InitialSkinName = "cat";
        pet.StartingAnimation = "Idle";
        pet.SkeletonData = global::Fablewick.Game.Art.Pets.PetRig.Data;
        var ui = layer.SceneObject.AddComponent<JumperUIController>();
        ui.popupCamera = layer.SceneObject;
        ui.otherAnimalGraphics = [pet];
        ui.popupAnimations =
        [
            new PopupAnimation { state = PopupAnimState.Lose, animationReferenceAssets = ["Sad"] },
            new PopupAnimation { state = PopupAnimState.Win, animationReferenceAssets = ["Happy"] },
        ];
        // Init reads popupAnimations, so the sets must be assigned first.
        ui.Init();
        // Hidden beforehand, so that the later check proves EnablePopupCamera switched it on.
        layer.SceneObject.SetActive(false);

        ui.EnablePopupCamera(true, state);
        _host.Step();

        Assert.True(layer.SceneObject.ActiveSelf);
        Assert.Equal(playing, pet.AnimationState.GetCurrent(0)?.Animation.Name);
        ui.EnablePopupCamera(false, PopupAnimState.Empty);
        Assert.False(layer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_mood_set_twice_in_one_set_is_refused()
    {
        var ui = new SceneObject("Popup Pets").AddComponent<JumperUIController>();
        ui.popupAnimations = [new PopupAnimation { state = PopupAnimState.Win }, new PopupAnimation { state = PopupAnimState.Win }];

        // Assert.Throws accepts only this exact type, so the ArgumentException a plain
        // Dictionary.Add gives for a repeated key would fail the test.
        Assert.Throws<InvalidOperationException>(ui.Init);
    }

    /// <summary>
    /// Builds a 2 s platform with four pieces. It stays inactive until all fields and pieces are in
    /// place, so that the component does not start up with an empty piece list.
    /// </summary>
    private static JumperPlatformV2 Crumbling()
    {
        var obj = new SceneObject("Crumbling");
        obj.SetActive(false);
        var platform = obj.AddComponent<JumperPlatformV2>();
        platform.spriteRend = obj.AddComponent<SpriteRenderer>();
        platform.spriteRend.Enabled = false;
        platform.isCollapsing = true;
        platform.collapseTime = 2f;
        for (var i = 0; i < 4; i++)
        {
            var piece = new SceneObject("Piece " + i);
            piece.Transform.SetParent(obj.Transform, false);
            // Each piece gets its own X, from 0 to 3, so pieces put back in the wrong order would
            // fail the position comparison.
            piece.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            platform.brokenParts.Add(piece.Transform);
        }

        obj.SetActive(true);
        return platform;
    }

    /// <summary>
    /// Returns an inactive chunk, so only the test's own Step calls drive it. The single entry in
    /// layers goes with the single child, and that child starts hidden, so a visible layer can only
    /// come from Step.
    /// </summary>
    private static BackgroundChunk Chunk(int index, bool handOverHand)
    {
        var obj = new SceneObject("Chunk");
        obj.SetActive(false);
        var chunk = obj.AddComponent<BackgroundChunk>();
        chunk.chunkIndex = index;
        chunk.handOverHand = handOverHand;
        chunk.layers = [new BackgroundLayer { distance = -0.25f, distanceFromCam = 40f }];
        var layer = new SceneObject("Layer");
        layer.Transform.SetParent(obj.Transform, false);
        layer.SetActive(false);
        return chunk;
    }
}
