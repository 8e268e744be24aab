namespace Fablewick.Engine;

/// <summary>
/// A rig and everything it can do: bones (parents before children), slots in setup draw order,
/// skins, events and animations. Shared by every skeleton made from it; build it with
/// <see cref="SkeletonDataBuilder"/> or read it with <see cref="SkeletonJson"/>.
/// </summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, BoneData> _bonesByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SlotData> _slotsByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Skin> _skins = new(StringComparer.Ordinal);
    private readonly Dictionary<string, EventData> _events = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SkeletonMotion> _animations = new(StringComparer.Ordinal);
    private readonly List<BoneData> _bones = [];
    private readonly List<SlotData> _slots = [];
    private int _hintSlots;

    public SkeletonData(string name = "skeleton")
    {
        Name = name;
        DefaultSkin = new Skin("default");
        _skins[DefaultSkin.Name] = DefaultSkin;
    }

    public string Name { get; }

    public IReadOnlyList<BoneData> Bones => _bones;

    public IReadOnlyList<SlotData> Slots => _slots;

    public Skin DefaultSkin { get; }

    public IEnumerable<Skin> Skins => _skins.Values;

    public IEnumerable<SkeletonMotion> Animations => _animations.Values;

    public IEnumerable<EventData> Events => _events.Values;

    /// <summary>How many timelines posed skeletons of this data keep a key hint for.</summary>
    internal int HintSlots => Volatile.Read(ref _hintSlots);

    /// <summary>A new place in the key hints of this data's skeletons, for a timeline first posing one.</summary>
    internal int NextHintSlot() => Interlocked.Increment(ref _hintSlots) - 1;

    /// <summary>Mix (crossfade) durations between animations.</summary>
    public AnimationStateData Mixes { get; } = new();

    public BoneData AddBone(string name, string? parent = null)
    {
        if (_bonesByName.ContainsKey(name))
        {
            throw new ArgumentException($"The skeleton {Name} already has a bone {name}.", nameof(name));
        }

        BoneData? parentData = null;
        if (parent is not null && !_bonesByName.TryGetValue(parent, out parentData))
        {
            throw new ArgumentException($"The parent bone {parent} of {name} comes later or does not exist.", nameof(parent));
        }

        if (parentData is null && _bones.Count > 0)
        {
            throw new ArgumentException($"Only the first bone can be a root; give {name} a parent.", nameof(parent));
        }

        var bone = new BoneData(_bones.Count, name, parentData);
        _bones.Add(bone);
        _bonesByName[name] = bone;
        return bone;
    }

    public SlotData AddSlot(string name, string bone)
    {
        if (_slotsByName.ContainsKey(name))
        {
            throw new ArgumentException($"The skeleton {Name} already has a slot {name}.", nameof(name));
        }

        var slot = new SlotData(_slots.Count, name, FindBone(bone) ?? throw new ArgumentException($"No bone {bone} for slot {name}.", nameof(bone)));
        _slots.Add(slot);
        _slotsByName[name] = slot;
        return slot;
    }

    public Skin AddSkin(string name)
    {
        if (_skins.ContainsKey(name))
        {
            throw new ArgumentException($"The skeleton {Name} already has a skin {name}.", nameof(name));
        }

        var skin = new Skin(name);
        _skins[name] = skin;
        return skin;
    }

    /// <summary>Adds a skin made at run time (a copy of another, mixed parts).</summary>
    public void AddSkin(Skin skin) => _skins[skin.Name] = skin;

    public EventData AddEvent(string name)
    {
        var e = new EventData(name);
        _events[name] = e;
        return e;
    }

    public void AddAnimation(SkeletonMotion animation) => _animations[animation.Name] = animation;

    public BoneData? FindBone(string name) => _bonesByName.GetValueOrDefault(name);

    public SlotData? FindSlot(string name) => _slotsByName.GetValueOrDefault(name);

    public int FindSlotIndex(string name) => _slotsByName.TryGetValue(name, out var slot) ? slot.Index : -1;

    public Skin? FindSkin(string name) => _skins.GetValueOrDefault(name);

    public EventData? FindEvent(string name) => _events.GetValueOrDefault(name);

    public SkeletonMotion? FindAnimation(string name)
        => name == SkeletonMotion.EmptyName ? SkeletonMotion.Empty : _animations.GetValueOrDefault(name);

    public SkeletonMotion GetAnimation(string name)
        => FindAnimation(name) ?? throw new ArgumentException($"The skeleton {Name} has no animation \"{name}\".", nameof(name));

    public override string ToString() => Name;
}

/// <summary>Crossfade durations: per pair of animations, else the default.</summary>
public sealed class AnimationStateData
{
    private readonly Dictionary<(string From, string To), float> _mixes = [];

    public float DefaultMix { get; set; }

    public void SetMix(string from, string to, float duration) => _mixes[(from, to)] = Math.Max(0f, duration);

    public float GetMix(SkeletonMotion from, SkeletonMotion to)
        => _mixes.TryGetValue((from.Name, to.Name), out var mix) ? mix : DefaultMix;
}
