using Fablewick.Engine;
using Fablewick.Game.Art.Pets;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.Tests.Shell.Globals;

public sealed class GlobalTemplatesTests : IDisposable
{
    private readonly EngineHost _host = new();
    private GlobalVariables _globals = null!;

    public GlobalTemplatesTests()
    {
        _host.RegisterScene(1, "Start", _ =>
        {
            _globals = new SceneObject("Globals").AddComponent<GlobalVariables>();
            new SceneObject("Floor").AddComponent<SpriteRenderer>();
        });
        _host.LoadScene(1);
    }

    public void Dispose() => _host.Dispose();

    private IEnumerable<(string Field, Template? Template)> ObjectTemplates() =>
    [
        (nameof(GlobalVariables.giftBoxCoins), _globals.giftBoxCoins),
        (nameof(GlobalVariables.matchingMachine), _globals.matchingMachine),
        (nameof(GlobalVariables.adultTemplate), _globals.adultTemplate),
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
            Assert.True(sprite.Pivot.Y < 0.15f, field + " does not stand on the floor");
            var texture = (Texture2D)sprite.Texture;
            var pixels = texture.GetPixels32();
            Assert.True(pixels.Count(p => p.A > 200) > pixels.Length / 10, field + " is mostly empty");
        }
    }

    [Fact]
    public void The_egg_template_is_the_egg_rig_idling_with_its_touch_circle()
    {
        var egg = _globals.eggTemplate!.Instantiate();
        _host.Step();

        var skeleton = egg.GetComponent<SkeletonAnimation>()!;
        Assert.Same(EggRig.Data, skeleton.SkeletonData);
        Assert.Equal(EggRig.EggIdle, skeleton.AnimationState.GetCurrent(0)!.AnimationName);
        Assert.NotNull(egg.GetComponent<AnimalBabyBehaviour>());
        Assert.Equal(TouchableTypes.AnimalBaby, egg.GetComponent<Touchable>()!.type);
        Assert.NotNull(egg.GetComponent<CircleCollider2D>());
    }

    [Fact]
    public void The_trash_list_has_the_poop_first_and_the_coin_at_index_3()
    {
        Assert.Equal(5, _globals.trashAndDrops.Count);
        Assert.Equal("Poop", _globals.trashAndDrops[0].Name);
        Assert.Equal("Coin", _globals.trashAndDrops[3].Name);
        Assert.Equal(5, _globals.trashAndDrops.Distinct().Count());
    }

    [Fact]
    public void Each_effect_bursts_when_made_and_removes_itself_when_done()
    {
        var effects = EffectTemplates().Select(t => t!.Instantiate()).ToList();
        _host.Step(2);
        Assert.All(effects, e => Assert.True(e.GetComponent<ParticleSystem>()!.ParticleCount > 0, e.Name));

        _host.Advance(2);

        Assert.All(effects, e => Assert.False(e.IsAlive(), e.Name + " is still there"));
    }

    [Fact]
    public void The_templates_are_registered_by_key_and_load_as_assets()
    {
        GlobalTemplates.Register();

        Assert.Same(_globals.poofFX, Templates.Get(GlobalTemplates.Key("PoofFX")));
        Assert.Same(_globals.trashAndDrops[3], Templates.Get(GlobalTemplates.Key("Coin")));
        var handle = Assets.InstantiateAsync(GlobalTemplates.Key("Egg"));
        _host.StepUntil(() => handle.IsDone);
        Assert.Equal("Egg", handle.Result!.Name);
    }
}
