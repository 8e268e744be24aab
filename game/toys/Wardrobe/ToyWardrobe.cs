using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Transitions;

namespace Fablewick.Game.Toys;

/// <summary>The wardrobe on the clothes rack: a pet dropped on it hops in and the dress-up scene opens for it.</summary>
public class ToyWardrobe : ToyBase
{
    /// <summary>Only a drop is taken; walking pets pass by.</summary>
    public override void EquipToy(AnimalBehaviour pet, bool selfEquipped)
    {
        if (state == ToyState.Empty && animal is null && !selfEquipped)
        {
            base.EquipToy(pet, false);
            return;
        }

        hoverFeedback?.ResetHovering();
    }

    public override void EndEquip()
    {
        base.EndEquip();
        SoundController.instance?.PlaySound(Sounds.AnimalJump, 2f, isSpatial: true, positionX: Transform.Position.X);

        // Another fade is on its way (the back button, say): the pet stays and leaves in time.
        if (SceneTransitionManager.IsFading || animal is not { } pet || SceneTransitionManager.instance is not { } fade)
        {
            return;
        }

        pet.UseToy(this, false);
        PetsHouse.Hints.PopupHangerHint.MarkHangerUsed();
        pet.PlayAnimation(pet.animList?.Idle, true);
        LocationsManager.recipientAnimalKey = pet.animalKey;
        LocationsManager.Instance?.GetLocation()?.SaveAnimalPositionAtToy(pet.animalKey, this);
        fade.FadeOut(() => SceneLoader.Load((int)Scenes.DressUp));
    }

    public override void OnBodyEnter(Collision contact)
    {
    }

    public override void OnBodyStay(Collision contact)
    {
    }
}
