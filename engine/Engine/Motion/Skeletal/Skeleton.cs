using System.Numerics;

namespace Fablewick.Engine;

/// <summary>
/// One posed instance of a <see cref="SkeletonData"/>: bones, slots, the draw order, the skin and
/// a tint. Animations set local values; <see cref="UpdateWorldTransform"/> works out world ones.
/// </summary>
public sealed class Skeleton
{
    private readonly Dictionary<string, Bone> _bonesByName = new(StringComparer.Ordinal);
    private readonly List<Slot> _drawOrder;

    // Per timeline of the data, the key it used last on this skeleton (see Timeline.HintSlot).
    private int[] _segmentHints = [];

    // The skeleton's place and scale the last world pass used, as bits.
    private (int X, int Y, int ScaleX, int ScaleY) _placeBits;
    private bool _placed;

    public Skeleton(SkeletonData data)
    {
        Data = data;
        var bones = new Bone[data.Bones.Count];
        foreach (var boneData in data.Bones)
        {
            var bone = new Bone(boneData, this, boneData.Parent is null ? null : bones[boneData.Parent.Index]);
            bones[boneData.Index] = bone;
            _bonesByName[boneData.Name] = bone;
        }

        BoneArray = bones;
        SlotArray = [.. data.Slots.Select(s => new Slot(s, bones[s.Bone.Index]))];
        _drawOrder = [.. SlotArray];
        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    public IReadOnlyList<Bone> Bones => BoneArray;

    public IReadOnlyList<Slot> Slots => SlotArray;

    // The arrays behind them, for posing: a timeline reaches its bone every frame, and through the interface that is a call.
    internal Bone[] BoneArray { get; }

    internal Slot[] SlotArray { get; }

    /// <summary>Slots from the one drawn first (at the back) to the one drawn last.</summary>
    public IReadOnlyList<Slot> DrawOrder => _drawOrder;

    internal List<Slot> DrawOrderList => _drawOrder;

    public Bone? RootBone => Bones.Count > 0 ? Bones[0] : null;

    public Skin? Skin { get; private set; }

    /// <summary>A tint over every slot's colour.</summary>
    public Color Color { get; set; } = Color.White;

    public float X { get; set; }

    public float Y { get; set; }

    /// <summary>-1 mirrors the skeleton horizontally.</summary>
    public float ScaleX { get; set; } = 1f;

    public float ScaleY { get; set; } = 1f;

    public Bone? FindBone(string name) => _bonesByName.GetValueOrDefault(name);

    public Slot? FindSlot(string name)
    {
        var index = Data.FindSlotIndex(name);
        return index < 0 ? null : Slots[index];
    }

    public int FindSlotIndex(string name) => Data.FindSlotIndex(name);

    /// <summary>Where <paramref name="timeline"/> keeps the key it used last on this skeleton; only a hint, checked before use.</summary>
    internal ref int SegmentHint(Timeline timeline)
    {
        var slot = timeline.HintSlot;
        if ((uint)slot >= (uint)_segmentHints.Length)
        {
            slot = MakeRoomForHint(timeline);
        }

        return ref _segmentHints[slot];
    }

    // Places for every timeline of the data at once, so the hints grow once rather than with each animation first played.
    private int MakeRoomForHint(Timeline timeline)
    {
        foreach (var animation in Data.Animations)
        {
            foreach (var each in animation.TimelineList)
            {
                TakeHintSlot(each);
            }
        }

        var slot = TakeHintSlot(timeline);
        Array.Resize(ref _segmentHints, Math.Max(slot + 1, Data.HintSlots));
        return slot;
    }

    private int TakeHintSlot(Timeline timeline)
    {
        if (timeline.HintSlot < 0)
        {
            timeline.HintSlot = Data.NextHintSlot();
        }

        return timeline.HintSlot;
    }

    public void UpdateWorldTransform()
    {
        // Bones whose inputs and parent are as in the last pass keep their world transform.
        var placeBits = (BitConverter.SingleToInt32Bits(X), BitConverter.SingleToInt32Bits(Y),
            BitConverter.SingleToInt32Bits(ScaleX), BitConverter.SingleToInt32Bits(ScaleY));
        var rootMoved = !_placed || placeBits != _placeBits;
        _placeBits = placeBits;
        _placed = true;
        foreach (var bone in BoneArray)
        {
            bone.UpdateWorldTransform(rootMoved);
        }
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var bone in BoneArray)
        {
            bone.SetToSetupPose();
        }
    }

    /// <summary>Every slot back to its setup colour and attachment, and the setup draw order.</summary>
    public void SetSlotsToSetupPose()
    {
        SetDrawOrderToSetupPose();
        foreach (var slot in SlotArray)
        {
            slot.Color = slot.Data.Color;
            slot.Attachment = slot.Data.AttachmentName is { } name ? GetAttachment(slot.Data.Index, name) : null;
        }
    }

    public void SetDrawOrderToSetupPose()
    {
        _drawOrder.Clear();
        _drawOrder.AddRange(Slots);
    }

    /// <summary>Sets the draw order from slot indices, back to front; slots left out keep their relative order after.</summary>
    public void SetDrawOrder(IReadOnlyList<int> slotIndices)
    {
        _drawOrder.Clear();
        var used = new bool[Slots.Count];
        foreach (var index in slotIndices)
        {
            if (index >= 0 && index < Slots.Count && !used[index])
            {
                used[index] = true;
                _drawOrder.Add(Slots[index]);
            }
        }

        for (var i = 0; i < Slots.Count; i++)
        {
            if (!used[i])
            {
                _drawOrder.Add(Slots[i]);
            }
        }
    }

    public void SetSkin(string name)
        => SetSkin(Data.FindSkin(name) ?? throw new ArgumentException($"The skeleton {Data.Name} has no skin \"{name}\".", nameof(name)));

    /// <summary>
    /// Wears another skin. Slots showing an attachment switch to the new skin's attachment of that
    /// name, so a running animation goes on in the new look; with no skin before, empty slots take
    /// their setup attachments from the new one.
    /// </summary>
    public void SetSkin(Skin? skin)
    {
        if (ReferenceEquals(skin, Skin))
        {
            return;
        }

        var hadSkin = Skin is not null;
        Skin = skin;
        foreach (var slot in Slots)
        {
            if (slot.Attachment is { } shown)
            {
                // Parts only the old skin had are hidden.
                slot.Attachment = GetAttachment(slot.Data.Index, shown.Name);
            }
            else if (!hadSkin && slot.Data.AttachmentName is { } setup)
            {
                slot.Attachment = GetAttachment(slot.Data.Index, setup);
            }
        }
    }

    /// <summary>The attachment of a slot by name: from the skin, else the default skin.</summary>
    public Attachment? GetAttachment(int slotIndex, string name)
        => Skin?.GetAttachment(slotIndex, name) ?? Data.DefaultSkin.GetAttachment(slotIndex, name);

    public Attachment? GetAttachment(string slotName, string name)
    {
        var index = Data.FindSlotIndex(slotName);
        return index < 0 ? null : GetAttachment(index, name);
    }

    /// <summary>Shows an attachment in a slot by name (null shows nothing).</summary>
    public void SetAttachment(string slotName, string? attachmentName)
    {
        var index = Data.FindSlotIndex(slotName);
        if (index < 0)
        {
            throw new ArgumentException($"The skeleton {Data.Name} has no slot \"{slotName}\".", nameof(slotName));
        }

        if (attachmentName is not null && GetAttachment(index, attachmentName) is null)
        {
            throw new ArgumentException($"The slot {slotName} has no attachment \"{attachmentName}\" in the skin or the default skin.", nameof(attachmentName));
        }

        SetAttachment(index, attachmentName);
    }

    internal void SetAttachment(int slotIndex, string? attachmentName)
    {
        var slot = SlotArray[slotIndex];
        if (attachmentName is null)
        {
            slot.Attachment = null;
        }
        else if (slot.Attachment?.Name != attachmentName)
        {
            slot.Attachment = GetAttachment(slotIndex, attachmentName);
        }
    }

    /// <summary>The box around every visible attachment in skeleton space, as worked out by the last world update.</summary>
    public Rect GetBounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Span<Vector2> buffer = stackalloc Vector2[64];
        foreach (var slot in _drawOrder)
        {
            if (slot.Attachment is not { } attachment || attachment.VertexCount == 0)
            {
                continue;
            }

            var vertices = attachment.VertexCount <= buffer.Length ? buffer[..attachment.VertexCount] : new Vector2[attachment.VertexCount];
            attachment.ComputeWorldVertices(slot.Bone, vertices);
            foreach (var v in vertices)
            {
                min = Vector2.Min(min, v);
                max = Vector2.Max(max, v);
            }
        }

        return min.X > max.X ? new Rect(X, Y, 0f, 0f) : new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public override string ToString() => Data.Name;
}
