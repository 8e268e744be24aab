using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Toys;

/// <summary>
/// The slide: a pet that has climbed on goes down the chute under 2D physics, sliding upright or
/// rolling, and is let go where it lands, without the jump back. Any removal (the landing, a
/// swipe) releases it on the next frame where it is.
/// </summary>
public class ToySlide : ToyBase
{
    public bool slide;

    public float rotVel;

    public float rotSmoothTime = 0.25f;

    /// <summary>Height in the slide's frame below which a sliding pet is turned upright.</summary>
    public float slideStart = 1.9f;

    public bool remove;

    /// <summary>The 2D layer the chute, its ground and a riding pet share, apart from every other 2D shape.</summary>
    public int rideLayer = Layers.Default;

    private int _petLayer;

    public override void BeginEquip(SceneObject obj)
    {
        base.BeginEquip(obj);
        obj.Transform.SetParent(Transform, worldPositionStays: true);
    }

    public override void EndEquip()
    {
        base.EndEquip();
        slide = Rand.Range(0, 2) == 0;
        remove = false;
        if (animal is { } pet)
        {
            pet.Toggle2DPhysics(true, slide);
            _petLayer = pet.SceneObject.Layer;
            pet.SceneObject.Layer = rideLayer;
        }

        SoundController.instance?.PlaySound(slide ? Sounds.SlideDown : Sounds.ToySlideRoll, 0.7f, isSpatial: true, positionX: Transform.Position.X, delay: slide ? 1f : 0f);
    }

    /// <summary>No jump back: the pet is let go where it is on the next frame.</summary>
    public override void BeginRemove() => remove = true;

    public override void EndRemove()
    {
        RestoreLayer();
        base.EndRemove();
    }

    public override void InstantRemove(AnimalBehaviour animalBehaviour)
    {
        RestoreLayer();
        remove = false;
        base.InstantRemove(animalBehaviour);
    }

    public override void EquipedUpdate()
    {
        if (remove)
        {
            remove = false;
            EndRemove();
            return;
        }

        if (slide && animal is { rb2d: { } body } pet && Transform.InverseTransformPoint(pet.Transform.Position).Y < slideStart)
        {
            body.AngularVelocity = 0f;
            body.Rotation = Mathf.SmoothDamp(body.Rotation, body.Rotation + Mathf.DeltaAngle(body.Rotation, 0f), ref rotVel, rotSmoothTime, float.PositiveInfinity, Time.DeltaTime);
        }
    }

    private void RestoreLayer()
    {
        if (animal is { } pet && pet.SceneObject.Layer == rideLayer)
        {
            pet.SceneObject.Layer = _petLayer;
        }
    }
}
