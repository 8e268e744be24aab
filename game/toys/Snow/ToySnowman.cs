using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animation;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Toys;

/// <summary>
/// The snowman pets build one visit at a time: each visit adds the next part (the base forms in
/// place, the body and the head form aside and are thrown on), and the visit after the head
/// knocks it down. The built parts' pictures are saved under <see cref="SAVEDATA_KEY"/>.
/// </summary>
public sealed class ToySnowman : ToyBase
{
    public const string SAVEDATA_KEY = "ToySnowmanData";

    /// <summary>How long a part rests after forming or the snow settles after a fall.</summary>
    public const float SettleTime = 0.5f;

    /// <summary>The pause before a formed part is thrown.</summary>
    public const float ThrowDelay = 0.15f;

    /// <summary>Widths of the bursts of snow as each part falls: base, body, head.</summary>
    public static readonly float[] FallBurstWidths = [3f, 1.5f, 0.5f];

    public Vector3 snowballBuildOffset;

    public List<SnowballRendererData> renderers = [];

    public SnowmanParts partData = new();

    public List<int> activePartData = [];

    public AudioClip? snowBuildingSFX;

    public AudioClip? throwSFX;

    public AudioClip? landingSFX;

    public AudioClip? destroySFX;

    public float fadeInSpeed = 0.5f;

    public float fadeOutSpeed = 0.5f;

    public float throwSpeed = 1f;

    public float throwHeight = 2f;

    private Routine _routine;
    private int _part;
    private float _wait;
    private float _t;
    private Vector3 _from;
    private Vector3 _to;
    private AnimalBehaviour? _visitor;

    private enum Routine
    {
        None,
        FadeIn,
        FadeInSettle,
        ThrowWait,
        Throw,
        FadeOut,
        FadeOutSettle,
    }

    /// <summary>Whether a part is forming, flying or falling: no pet is taken meanwhile.</summary>
    public bool Busy => _routine != Routine.None;

    /// <summary>The saved text of the built state: each part's picture index or -1, joined by "|".</summary>
    public string SavedText => string.Join('|', activePartData.Select(i => i.ToString(CultureInfo.InvariantCulture)));

    public override void EquipToy(AnimalBehaviour pet, bool selfEquipped)
    {
        // A part still moving belongs to the last visit: a second pet would build or knock down under it.
        if (Busy)
        {
            return;
        }

        base.EquipToy(pet, selfEquipped);
    }

    public override void EndEquip()
    {
        base.EndEquip();
        _visitor = animal;
        animal?.PlayAnimation(animal.animList?.PlayLeft, true);
        var next = activePartData.IndexOf(-1);
        if (next >= 0)
        {
            MakeSnowmanPart(next);
        }
        else
        {
            DestroySnowman();
        }
    }

    /// <summary>Reads the built state; entries that do not parse, or name no picture of their part, are not built.</summary>
    public void LoadData()
    {
        var text = SavedData.GetString(SAVEDATA_KEY, string.Empty) ?? string.Empty;
        if (text.Length == 0)
        {
            return;
        }

        var entries = text.Split('|');
        for (var i = 0; i < activePartData.Count && i < entries.Length; i++)
        {
            var ok = int.TryParse(entries[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var index);
            activePartData[i] = ok && index >= 0 && index < partData.Of(i).Length ? index : -1;
        }

        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].renderer is not { } renderer)
            {
                continue;
            }

            renderer.Sprite = activePartData[i] >= 0 ? Art.Toys.SnowArt.Part(partData.Of(i)[activePartData[i]]) : null;
            renderer.Transform.LocalPosition = renderers[i].targetPosOffset;
        }
    }

    public void SaveData() => SavedData.SetString(SAVEDATA_KEY, SavedText);

    /// <summary>Starts part <paramref name="index"/> forming with a picture picked at random.</summary>
    public void MakeSnowmanPart(int index)
    {
        var pictures = partData.Of(index);
        var renderer = renderers[index].renderer;
        if (pictures.Length == 0 || renderer is null)
        {
            PetLeaves();
            return;
        }

        var picture = Rand.Range(0, pictures.Length);
        activePartData[index] = picture;
        renderer.Sprite = Art.Toys.SnowArt.Part(pictures[picture]);
        renderer.Color = Color.White with { A = 0f };
        renderer.Transform.LocalPosition = index == 0 ? renderers[index].targetPosOffset : snowballBuildOffset;
        _part = index;
        Begin(Routine.FadeIn);
        if (renderers[index].Snow is { } snow)
        {
            snow.Shape.Scale = Vector3.One;
            snow.Play();
        }

        SnowToys.Play(snowBuildingSFX, Transform.Position.X);
    }

    /// <summary>Knocks the whole snowman down in a burst of snow.</summary>
    public void DestroySnowman()
    {
        animal?.PlayAnimation(animal.animList?.PlayLeft, true);
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].Snow is { } snow)
            {
                snow.Shape.Scale = new Vector3(i < FallBurstWidths.Length ? FallBurstWidths[i] : 1f, 1f, 1f);
                snow.Play();
            }
        }

        SnowToys.Play(destroySFX, Transform.Position.X);
        Begin(Routine.FadeOut);
    }

    /// <summary>Once its parts are in place: none built yet.</summary>
    public void OnCreate() => activePartData = [.. renderers.Select(_ => -1)];

    protected override void Start()
    {
        base.Start();
        LoadData();
        Art.Rooms.RoomBackdrop.ShowSnowman(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Art.Rooms.RoomBackdrop.ShowSnowman(false);
    }

    // Put away (out of season, or sold), the yard gets its still snowman back.
    protected override void OnDisable()
    {
        base.OnDisable();
        Art.Rooms.RoomBackdrop.ShowSnowman(true);
    }

    protected override void Update()
    {
        base.Update();
        var dt = Time.DeltaTime;
        switch (_routine)
        {
            case Routine.FadeIn:
                if (Fade(_part, fadeInSpeed * dt) >= 1f)
                {
                    PetPlays(visitor => visitor.animList?.IdleLeft, loop: true);
                    renderers[_part].Snow?.Stop();
                    Begin(Routine.FadeInSettle, SettleTime);
                }

                break;
            case Routine.FadeInSettle:
                if ((_wait -= dt) <= 0f)
                {
                    SaveData();
                    PetPlays(visitor => visitor.animList?.PlayLeft, loop: false);
                    if (_part == 0)
                    {
                        Done();
                    }
                    else
                    {
                        Begin(Routine.ThrowWait, ThrowDelay);
                    }
                }

                break;
            case Routine.ThrowWait:
                if ((_wait -= dt) <= 0f)
                {
                    PetPlays(visitor => visitor.animList?.IdleLeft, loop: true);
                    _from = renderers[_part].renderer!.Transform.LocalPosition;
                    _to = renderers[_part].targetPosOffset;
                    _t = 0f;
                    SnowToys.Play(throwSFX, Transform.Position.X);
                    Begin(Routine.Throw);
                }

                break;
            case Routine.Throw:
                _t += dt * throwSpeed;
                var part = renderers[_part].renderer!.Transform;
                if (_t >= 1f)
                {
                    part.LocalPosition = _to;
                    SnowToys.Play(landingSFX, Transform.Position.X);
                    Done();
                }
                else
                {
                    part.LocalPosition = MathfExtensions.Parabola(_from, _to, throwHeight, _t);
                }

                break;
            case Routine.FadeOut:
                var left = Fade(0, -fadeOutSpeed * dt);
                for (var i = 1; i < renderers.Count; i++)
                {
                    SetAlpha(i, left);
                }

                if (left <= 0f)
                {
                    PetPlays(visitor => visitor.animList?.IdleLeft, loop: true);
                    foreach (var r in renderers)
                    {
                        r.Snow?.Stop();
                    }

                    Begin(Routine.FadeOutSettle, SettleTime);
                }

                break;
            case Routine.FadeOutSettle:
                if ((_wait -= dt) <= 0f)
                {
                    for (var i = 0; i < activePartData.Count; i++)
                    {
                        activePartData[i] = -1;
                        if (renderers[i].renderer is { } r)
                        {
                            r.Sprite = null;
                            r.Color = Color.White;
                        }
                    }

                    SaveData();
                    Done();
                }

                break;
        }
    }

    private void Begin(Routine routine, float wait = 0f)
    {
        _routine = routine;
        _wait = wait;
    }

    private void Done()
    {
        _routine = Routine.None;
        PetLeaves();
    }

    // The steps that animate or send away the pet are skipped once it has left (swiped, called away, timed out).
    private bool VisitorStays => _visitor is { } pet && ReferenceEquals(animal, pet) && state == ToyState.Equipped && pet.IsAlive();

    private void PetPlays(Func<AnimalBehaviour, SpineAni?> ani, bool loop)
    {
        if (VisitorStays)
        {
            var pet = _visitor!;
            if (loop)
            {
                pet.PlayAnimation(ani(pet), true);
            }
            else
            {
                pet.PlayAnimationOneShot(ani(pet));
            }
        }
    }

    private void PetLeaves()
    {
        if (VisitorStays)
        {
            BeginRemove();
        }

        _visitor = null;
    }

    private float Fade(int index, float by)
    {
        if (renderers[index].renderer is not { } r)
        {
            return by > 0f ? 1f : 0f;
        }

        var a = Math.Clamp(r.Color.A + by, 0f, 1f);
        r.Color = r.Color with { A = a };
        return a;
    }

    private void SetAlpha(int index, float a)
    {
        if (renderers[index].renderer is { } r)
        {
            r.Color = r.Color with { A = a };
        }
    }
}
