/*
 * Checks the templates that GlobalVariables offers to the rest of the game: drops, effects, the
 * egg and the adult pet. The constructor loads a small scene whose callback adds the component,
 * and the tests then instantiate templates from its fields. They inspect the resulting objects for
 * what other code relies on, such as sprites, colliders, touch types and links between components.
 * The last test reaches the same templates by key, through Templates and Assets.
 */
using Fablewick.Engine;
using Fablewick.Game.Art.Pets;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Needs;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.Tests.Shell.Globals;

public sealed class GlobalTemplatesTests : IDisposable
{
    private readonly EngineHost _host = new();
    private GlobalVariables _globals = null!;

    public GlobalTemplatesTests()
    {
        // The callback runs when the scene is loaded, so _globals is null until LoadScene below
        // has been called.
        _host.RegisterScene(1, "Start", _ =>
        {
            _globals = new SceneObject("Globals").AddComponent<GlobalVariables>();
            new SceneObject("Floor").AddComponent<SpriteRenderer>();
        });
        _host.LoadScene(1);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Pairs each template with a name for the failure message; trash entries are named by index,
    /// so a missing one can be found in the list.
    /// </summary>
    private IEnumerable<(string Field, Template? Template)> ObjectTemplates() =>
    [
        (nameof(GlobalVariables.giftBoxCoins), _globals.giftBoxCoins),
        (nameof(GlobalVariables.matchingMachine), _globals.matchingMachine),
        .. _globals.trashAndDrops.Select((t, i) => ($"trash {i}", (Template?)t)),
    ];

    private IEnumerable<Template?> EffectTemplates() => [_globals.starsFX, _globals.starBurstFX, _globals.poofFX, _globals.toyInteractFX];

    [Fact]
    public void Every_object_template_makes_a_drawn_sprite_standing_on_its_pivot()
    {
        foreach (var (field, template) in ObjectTemplates())
        {
            Assert.True(template is not null, field + " is not set");
            var renderer = template.Instantiate().GetComponent<SpriteRenderer>();
            Assert.True(renderer is not null, field + " draws nothing");
            var sprite = renderer.Sprite!;
            // A pivot this near the lower edge puts the picture's foot at the object's position.
            Assert.True(sprite.Pivot.Y < 0.15f, field + " does not stand on the floor");
            var texture = (Texture2D)sprite.Texture;
            var pixels = texture.GetPixels32();
            // More than a tenth of the pixels must be nearly opaque, with alpha above 200 of 255,
            // which catches a sprite that exists but shows next to nothing.
            Assert.True(pixels.Count(p => p.A > 200) > pixels.Length / 10, field + " is mostly empty");
        }
    }

    [Fact]
    public void The_egg_template_is_the_egg_rig_idling_with_its_touch_circle_countdown_and_bubble()
    {
        var egg = _globals.eggTemplate!.Instantiate();
        _host.Step();

        var young = egg.GetComponent<AnimalBabyBehaviour>()!;
        var skeleton = young.eggSpine!;
        // Same instead of Equal: the egg has to use the shared rig data, not a copy.
        Assert.Same(EggRig.Data, skeleton.SkeletonData);
        Assert.Equal(EggRig.EggIdle, skeleton.AnimationState.GetCurrent(0)!.AnimationName);
        // The newborn's skeleton is already part of the egg object but stays inactive while the
        // egg is shown.
        Assert.False(young.newbornSpine!.SceneObject.ActiveSelf);
        Assert.Equal(TouchableTypes.AnimalBaby, egg.GetComponent<Touchable>()!.type);
        Assert.NotNull(egg.GetComponent<CircleCollider2D>());
        Assert.Same(egg.Transform, young.timer!.Transform.Parent);
        Assert.Equal(PetTemplates.TimerPosition, young.timer.Transform.LocalPosition);
        // The bubble must point back to this very instance; a link to the template or to another
        // egg would fail here.
        Assert.Same(young, young.mindBubble!.animalBaby);
        Assert.Equal(TouchableTypes.MindBubble, young.mindBubble.GetComponent<Touchable>()!.type);
    }

    [Fact]
    public void The_adult_template_is_a_pet_rig_on_a_round_body_with_its_needs_bubble_and_touch_circle()
    {
        var adult = _globals.adultTemplate!.Instantiate();

        var pet = adult.GetComponent<AnimalBehaviour>()!;
        Assert.Equal(AnimalBehaviour.AnimalTag, adult.Tag);
        Assert.Same(PetRig.Data, pet.skeletonAnimation!.SkeletonData);
        Assert.NotNull(pet.animList);
        Assert.NotNull(adult.GetComponent<AnimalAI>());
        Assert.NotNull(pet.coolDownTimer);
        Assert.NotNull(pet.dressUpAnimalController);
        // A radius of 0.6 around a centre 0.6 above the origin makes the body touch the ground
        // exactly at the pet's position.
        Assert.Equal((0.6f, new System.Numerics.Vector3(0f, 0.6f, 0f)), (pet.myCollider!.Radius, pet.myCollider.Center));
        // Without frozen rotation a round body could roll and tip the pet over.
        Assert.True(pet.rb!.FreezeRotation);
        Assert.Same(pet.touchableCollider, adult.GetComponent<Touchable>()!.myCollider);
        Assert.Equal(TouchableTypes.Animal, adult.GetComponent<Touchable>()!.type);
        Assert.Same(pet, pet.mindBubble!.animal);
        // Checks two rules at once: the shortest trash time is at least 30, and the longest is not
        // below the shortest.
        Assert.InRange(pet.trashTimeMin, 30f, pet.trashTimeMax);
    }

    [Fact]
    public void The_trash_list_has_the_poop_first_the_coin_at_index_3_and_paper_at_1_and_6_each_to_be_tapped()
    {
        Assert.Equal(7, _globals.trashAndDrops.Count);
        // The order of the list is part of what is tested, so inserting an entry before the coin
        // breaks this even if nothing is missing.
        Assert.Equal("Poop", _globals.trashAndDrops[0].Name);
        Assert.Equal("Coin", _globals.trashAndDrops[3].Name);
        Assert.Equal(["PaperTrash", "Newspaper"], new[] { _globals.trashAndDrops[1].Name, _globals.trashAndDrops[6].Name });
        // Seven distinct entries show that no template stands in the list twice.
        Assert.Equal(7, _globals.trashAndDrops.Distinct().Count());
        Assert.All(_globals.trashAndDrops, t => Assert.Equal(TouchableTypes.Trash, t.Instantiate().GetComponent<Touchable>()!.type));
    }

    [Fact]
    public void Each_effect_bursts_when_made_and_removes_itself_when_done()
    {
        // ToList makes each effect once; a lazy query would instantiate a new set every time it
        // was read.
        var effects = EffectTemplates().Select(t => t!.Instantiate()).ToList();
        _host.Step(2);
        Assert.All(effects, e => Assert.True(e.GetComponent<ParticleSystem>()!.ParticleCount > 0, e.Name));

        _host.Advance(2);

        // Nothing here destroys the effects, so they have to remove themselves within the time
        // advanced.
        Assert.All(effects, e => Assert.False(e.IsAlive(), e.Name + " is still there"));
    }

    [Fact]
    public void The_templates_are_registered_by_key_and_load_as_assets()
    {
        GlobalTemplates.Register();

        // The key must lead to the very template held in the field, so both ways of reaching it
        // give the same object.
        Assert.Same(_globals.poofFX, Templates.Get(GlobalTemplates.Key("PoofFX")));
        Assert.Same(_globals.trashAndDrops[3], Templates.Get(GlobalTemplates.Key("Coin")));
        var handle = Assets.InstantiateAsync(GlobalTemplates.Key("Egg"));
        // Loading is asynchronous, so frames are stepped until the handle is done and its result
        // can be read.
        _host.StepUntil(() => handle.IsDone);
        Assert.NotNull(handle.Result!.GetComponent<AnimalBabyBehaviour>());
    }
}
