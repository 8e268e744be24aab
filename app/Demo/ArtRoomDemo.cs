/*
 * Sets up a still room and adds small components that keep it moving. ArtRoomDemo.Build places the
 * backdrop, pets, egg, coins and button, and gives each Moods and Bob component a phase so that
 * they do not move in unison. Moods then runs one endless routine per pet, which sets a movement
 * and an optional emotion on separate animation tracks every three seconds.
 */
using System.Collections;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Pets;

namespace Fablewick.App.Demo;

/// <summary>The art book's first set in one room: wall, floor and window, three pets going about their moods, an egg, coins and a button.</summary>
internal static class ArtRoomDemo
{
    public const int BuildIndex = 96;

    public static void Build(Scene scene)
    {
        DemoRoom.Camera();
        DemoRoom.Backdrop(floorTop: -1.8f, window: new Vector3(-2.4f, 1.9f, 0f));
        DemoRoom.Rug(new Vector3(0.6f, -3.6f, 0f));

        var room = new SceneObject("Room");
        string[] species = ["cat", "puppy", "bunny"];
        for (var i = 0; i < species.Length; i++)
        {
            // The pets stand at X = -3.4, 0 and 3.4, and the middle one 0.35 higher than its
            // neighbours.
            var pet = PetFigure.Pet(species[i], new Vector3(-3.4f + (i * 3.4f), -3.9f + (i == 1 ? 0.35f : 0f), 0f), 0.85f, room.Transform);
            pet.Name = $"Pet {i + 1}";
            // Phase is set before Start reads it, and makes each pet begin one mood further along
            // the list than the pet before it.
            pet.AddComponent<Moods>().Phase = i;
        }

        PetFigure.Egg("cat", new Vector3(6.6f, -3.9f, 0f), 0.8f, room.Transform);
        for (var i = 0; i < 5; i++)
        {
            // Odd coins sit 0.2 higher, which gives the row of five a zigzag.
            var coin = DemoRoom.Coin(new Vector3(4.2f + (i * 0.75f), 3.6f + (i % 2 * 0.2f), 0f), 0.9f);
            coin.AddComponent<Bob>().Phase = i * 0.7f;
        }

        DemoRoom.Button("Play", new Vector3(-6.6f, 3.9f, 0f), new Vector2(2.6f, 1.05f));
    }
}

/// <summary>Gives a demo pet something to do: looking about, a happy moment, a chat, a nap.</summary>
internal sealed class Moods : Component
{
    /// <summary>
    /// The index of the first mood. It is read once, when the routine begins, and must not be
    /// negative, since a negative remainder would fall outside the list.
    /// </summary>
    public int Phase { get; set; }

    protected override void Start() => StartRoutine(Live());

    private IEnumerator Live()
    {
        var pet = GetComponent<SkeletonAnimation>()!;
        var state = pet.AnimationState;
        (string Movement, string? Emotion)[] moods =
        [
            (PetAnimations.Idle, PetAnimations.Happy),
            (PetAnimations.IdleLeft, PetAnimations.Talk),
            (PetAnimations.IdleRight, null),
            (PetAnimations.Squat, PetAnimations.Happy),
            (PetAnimations.Idle, PetAnimations.Surprise),
            (PetAnimations.Lay, null),
        ];
        // Has no end condition: the index keeps growing and the remainder wraps it. With six moods
        // of three seconds a round takes 18 seconds, and a pet with Phase 2 plays moods 2, 3, 4,
        // 5, 0, 1.
        for (var i = Phase; ; i++)
        {
            var (movement, emotion) = moods[i % moods.Length];
            state.SetAnimation(PetRig.TrackMovement, movement, true);
            if (emotion is null)
            {
                // The emotions loop, so a mood without one must actively empty the track.
                // Otherwise the talking of the mood before would go on through the next one.
                state.SetEmptyAnimation(PetRig.TrackEmotion, 0.2f);
            }
            else
            {
                state.SetAnimation(PetRig.TrackEmotion, emotion, true);
            }

            yield return Wait.Seconds(3f);
        }
    }
}
