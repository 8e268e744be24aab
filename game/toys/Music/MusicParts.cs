using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Toys;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.Toys;

/// <summary>
/// Makes the music toys of the room items' line: the xylophone and the drum kit, whose keys and
/// pieces are notes a finger plays, and the dance mat with its four pads. Each gets its moving
/// parts over its still look and its tunables from the toy templates' entry of its name. The
/// notes' and pads' touch areas lie outside the room's own touch and drop searches, so a finger
/// or a dropped pet meets the toy, and the toy looks for them itself.
/// </summary>
public static class MusicParts
{
    /// <summary>How much a key or a drum swells when it is struck.</summary>
    public const float StrikeSwell = 0.15f;

    // The pet stands behind an instrument, its paws over the keys; on the mat, on its middle.
    private static readonly Vector3 s_xylophoneSeat = new(0f, 0.45f, 0.1f);
    private static readonly Vector3 s_drumsSeat = new(0f, 0.75f, 0.1f);
    private static readonly Vector3 s_matSeat = new(0f, 0.43f, -0.1f);

    public static void Xylophone(SceneObject root)
    {
        var toy = Instrument<ToyXylophone>(root, ToyType.Xylophone, "Xylophone", s_xylophoneSeat, MusicArt.XylophoneStand());
        var notes = new InstrumentNote[MusicArt.Keys];
        for (var key = 0; key < notes.Length; key++)
        {
            var size = MusicArt.KeySize(key);
            var part = Part(root, "Key " + key, MusicArt.Local(MusicArt.KeyCentre(key), MusicArt.XylophoneWidth, MusicArt.XylophoneHeight, -0.02f), MusicArt.XylophoneKey(key));
            var area = part.AddComponent<BoxCollider2D>();

            // The keys' areas meet, so a glide never falls between two keys.
            area.Size = new Vector2(MusicArt.KeyPitch, size.Y) / 100f;
            notes[key] = Note(part, area, MusicSounds.XylophoneNote(key));
        }

        toy.notes = notes;
    }

    public static void Drums(SceneObject root)
    {
        var toy = Instrument<ToyDrums>(root, ToyType.Drums, "Drums", s_drumsSeat, MusicArt.DrumStands());
        var notes = new InstrumentNote[MusicArt.DrumPieces.Count];
        for (var i = 0; i < notes.Length; i++)
        {
            var piece = MusicArt.DrumPieces[i];
            var part = Part(root, piece.Name, MusicArt.Local(piece.Centre, MusicArt.DrumsWidth, MusicArt.DrumsHeight, -0.02f), MusicArt.DrumPieceLook(i));
            Collider2D area;
            if (piece.Radius > 0f)
            {
                var circle = part.AddComponent<CircleCollider2D>();
                circle.Radius = piece.Radius / 100f;
                area = circle;
            }
            else
            {
                var box = part.AddComponent<BoxCollider2D>();
                box.Size = piece.Size / 100f;
                area = box;
            }

            notes[i] = Note(part, area, MusicSounds.DrumHit(piece.Name));
        }

        toy.notes = notes;
    }

    public static void DancePad(SceneObject root)
    {
        var toy = RideParts.Toy<ToyDancingPad>(root, ToyType.DancingPad, s_matSeat);
        var tunables = ToyTemplates.Shipped.For<DancingPadTemplate>("DancePad");
        toy.padJumpTime = tunables.padJumpTime;
        toy.arcLift = tunables.arcLift;
        toy.touchable = root.GetComponent<Touchable>();
        Look(root).Sprite = MusicArt.PadMat();
        toy.landOnPadAudioClip = MusicSounds.PadLand();
        var pads = new DancingPadPad[MusicArt.Pads];
        for (var i = 0; i < pads.Length; i++)
        {
            var at = MusicArt.Local(MusicArt.PadCentre(i), MusicArt.PadWidth, MusicArt.PadHeight, -0.01f);
            var pad = HouseFixtures.Child(root, "Pad " + i, at);
            var area = pad.AddComponent<BoxCollider2D>();
            area.Size = MusicArt.PadSize() / 100f;
            OutOfTheRoomsSearches(pad, area);

            // The lit pad is drawn in the mat's whole box: it lies back at the mat's origin.
            var lit = HouseFixtures.Child(pad, "Lit", new Vector3(-at.X, -at.Y, 0f)).AddComponent<SpriteRenderer>();
            lit.Sprite = MusicArt.PadLit(i);
            lit.Enabled = false;
            var part = pad.AddComponent<DancingPadPad>();
            part.myCollider = area;
            part.spriteRenderer = lit;
            part.noteMusicAudioClip = MusicSounds.PadTune(i);
            part.clickAudioClip = MusicSounds.PadClick();
            pads[i] = part;
        }

        toy.pads = pads;
        toy.musicNotes = RideParts.Notes(root, s_matSeat + new Vector3(0f, 0.8f, 0f));
    }

    /// <summary>A puff in front of a struck part, <paramref name="puffScale"/> of the shared puff's size, and its clip from where the part stands.</summary>
    internal static void Strike(Component part, float puffDepth, float puffScale, AudioClip? clip)
    {
        if (GlobalVariables.Instance?.poofFX is { } poof)
        {
            var puff = EngineObject.Instantiate(poof, part.Transform);
            puff.Transform.LocalPosition = new Vector3(0f, 0f, puffDepth);

            // The shared puff is the size of a pet; a key's is a small one.
            if (puff.GetComponent<ParticleSystem>() is { } particles)
            {
                particles.Main.StartSize = Scaled(particles.Main.StartSize, puffScale);
                particles.Main.StartSpeed = Scaled(particles.Main.StartSpeed, puffScale);
                particles.Shape.Radius *= puffScale;
            }
        }

        if (clip is not null)
        {
            SoundController.instance?.PlaySoundCustomPitch(clip, 1f, 0f, part.Transform.Position.X);
        }
    }

    private static T Instrument<T>(SceneObject root, ToyType type, string name, Vector3 seat, Sprite stand)
        where T : ToyXylophone
    {
        var toy = RideParts.Toy<T>(root, type, seat);
        toy.turnMargin = ToyTemplates.Shipped.For<InstrumentTemplate>(name).turnMargin;
        toy.touchable = root.GetComponent<Touchable>();

        // The drawn look sized the item; the stand shows, the keys stand on it.
        Look(root).Sprite = stand;

        // The drop area moves to an object of its own, which the instrument switches off while a pet plays.
        var shared = root.GetComponent<Collideable>()!;
        var touchArea = root.GetComponent<BoxCollider2D>()!;
        var drop = HouseFixtures.Child(root, "Drop", Vector3.Zero);
        var dropArea = drop.AddComponent<BoxCollider2D>();
        dropArea.Size = touchArea.Size;
        dropArea.Offset = touchArea.Offset;
        var collideable = drop.AddComponent<Collideable>();
        collideable.toy = toy;
        collideable.myCollider = dropArea;
        EngineObject.DestroyImmediate(shared);
        toy.collideable = collideable;
        return toy;
    }

    private static MinMax Scaled(MinMax range, float by) => new(range.Min * by, range.Max * by);

    private static InstrumentNote Note(SceneObject part, Collider2D area, AudioClip? clip)
    {
        OutOfTheRoomsSearches(part, area);
        var pulse = part.AddComponent<LerpScale>();
        pulse.scaleIncrease = StrikeSwell;
        var note = part.AddComponent<InstrumentNote>();
        note.clipNote = clip;
        note.lerpScale = pulse;
        note.myCollider = area;
        return note;
    }

    // The room's input and drops take the first collider under a point: a key must not be it.
    private static void OutOfTheRoomsSearches(SceneObject part, Collider2D area)
    {
        part.Layer = Layers.IgnoreRaycast;
        area.IsTrigger = true;
    }

    private static SceneObject Part(SceneObject root, string name, Vector3 at, Sprite look)
    {
        var part = HouseFixtures.Child(root, name, at);
        part.AddComponent<SpriteRenderer>().Sprite = look;
        return part;
    }

    private static SpriteRenderer Look(SceneObject root) => root.Transform.Find("Look")!.SceneObject.GetComponent<SpriteRenderer>()!;
}
