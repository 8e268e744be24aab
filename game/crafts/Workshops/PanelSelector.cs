/*
 * Fills the recipient panel with pet buttons and passes the chosen pet's key to the workshop. The
 * first enable builds the list from WorkshopFlow.Recipients, and every enable starts the routine
 * that moves the list back to its start. A click ends in the workshop's SendTo, which hides the
 * panel and starts storing the crafted item for that pet.
 */
using System.Collections;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;

namespace Fablewick.Game.Crafts;

/// <summary>The recipient panel after Send: one button per pet that may receive the crafted item.</summary>
public class PanelSelector : Component
{
    /// <summary>Makes a pet button under the content.</summary>
    public Func<RectTransform, Button>? buttonTemplate;

    public RectTransform? content;

    public Dictionary<string, PostcardRecipient> items = [];

    private bool _built;

    public void InitAnimals()
    {
        if (content is null || buttonTemplate is null)
        {
            return;
        }

        foreach (var key in WorkshopFlow.Recipients())
        {
            var button = buttonTemplate(content);
            button.SceneObject.Name = key;
            // Reuses the PostcardRecipient the template attached, since a newly added one has no
            // image and SetSprite would show nothing.
            var recipient = button.GetComponent<PostcardRecipient>() ?? button.SceneObject.AddComponent<PostcardRecipient>();
            recipient.SetSprite(AnimalManagerData.GetValue(key).AnimalSprite);
            items[key] = recipient;
            button.OnClick.RemoveAllListeners();
            var pet = key;
            button.OnClick.AddListener(() => OnClickAnimal(pet));
        }
    }

    public static void OnClickAnimal(string key)
    {
        // The hat workshop is asked first; with neither controller present the click does nothing.
        if (HatController.Instance is { } hats)
        {
            hats.SendTo(key);
        }
        else
        {
            GlassesDecorationController.Instance?.SendTo(key);
        }
    }

    protected override void OnEnable()
    {
        // Later openings keep the pets found at the first one.
        if (!_built)
        {
            _built = true;
            InitAnimals();
        }

        StartRoutine(BackToStart());
    }

    private IEnumerator BackToStart()
    {
        yield return Wait.Seconds(0.1f);
        if (content is not null)
        {
            content.AnchoredPosition = Vector2.Zero;
        }
    }
}
