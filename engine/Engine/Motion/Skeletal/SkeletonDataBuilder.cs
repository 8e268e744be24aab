/*
 * Two fluent builders fill one SkeletonData in place. The outer one adds bones, slots,
 * attachments, events and mixes, and for an animation it hands a callback the inner one, which
 * turns key tuples into timelines on a new SkeletonMotion. Names become indices as soon as a call
 * is made, so calls must run in dependency order: a bone before its children and slots, a slot
 * before its attachments and the timelines that name it. Unknown bones and slots throw
 * ArgumentException, while unknown skins and events are created on the spot.
 */
namespace Fablewick.Engine;

/// <summary>
/// Builds a <see cref="SkeletonData"/> in code: bones (parents first), slots (in draw order, back
/// to front), region and mesh attachments per skin, events, animations and mixes.
/// </summary>
public sealed class SkeletonDataBuilder
{
    private readonly SkeletonData _data;

    public SkeletonDataBuilder(string name) => _data = new SkeletonData(name);

    /// <summary>
    /// AddBone rejects a duplicate name, a parent not added yet, and a second bone without a
    /// parent, so the first call has to make the root. The remaining values are then written onto
    /// the BoneData it returns.
    /// </summary>
    public SkeletonDataBuilder Bone(string name, string? parent = null, float x = 0f, float y = 0f, float rotation = 0f, float length = 0f, float scaleX = 1f, float scaleY = 1f)
    {
        var bone = _data.AddBone(name, parent);
        bone.X = x;
        bone.Y = y;
        bone.Rotation = rotation;
        bone.Length = length;
        bone.ScaleX = scaleX;
        bone.ScaleY = scaleY;
        return this;
    }

    /// <summary>
    /// The call order is the setup draw order, since AddSlot numbers slots by the current count:
    /// the first gets index 0 and is drawn furthest back. The attachment is kept only as a name, so
    /// it may be added to a skin later.
    /// </summary>
    public SkeletonDataBuilder Slot(string name, string bone, string? attachment = null, Color? color = null)
    {
        var slot = _data.AddSlot(name, bone);
        slot.AttachmentName = attachment;
        slot.Color = color ?? Color.White;
        return this;
    }

    /// <summary>A sprite region on a slot, in the default skin unless <paramref name="skin"/> names another.</summary>
    public SkeletonDataBuilder Region(string slot, string name, string? path, float width, float height, float x = 0f, float y = 0f, float rotation = 0f, float scaleX = 1f, float scaleY = 1f, Color? color = null, string? skin = null)
    {
        // Without a path the attachment's own name serves as the path, so only a sprite stored
        // under another name needs one.
        var region = new RegionAttachment(name)
        {
            Path = path ?? name,
            Width = width,
            Height = height,
            X = x,
            Y = y,
            Rotation = rotation,
            ScaleX = scaleX,
            ScaleY = scaleY,
            Color = color ?? Color.White,
        };
        // The skin files the attachment under the slot's index plus this name, which is the name a
        // slot or an attachment key has to use to reach it.
        SkinNamed(skin).SetAttachment(SlotIndex(slot), name, region);
        return this;
    }

    public SkeletonDataBuilder Mesh(string slot, MeshAttachment mesh, string? skin = null)
    {
        SkinNamed(skin).SetAttachment(SlotIndex(slot), mesh.Name, mesh);
        return this;
    }

    /// <summary>
    /// Naming an existing skin changes nothing, so a skin already made by an earlier Region or Mesh
    /// call can be declared again without AddSkin throwing on the duplicate.
    /// </summary>
    public SkeletonDataBuilder Skin(string name)
    {
        if (_data.FindSkin(name) is null)
        {
            _data.AddSkin(name);
        }

        return this;
    }

    /// <summary>
    /// A repeated name replaces the earlier EventData. Animation events copy their payload defaults
    /// when they are added, so declare an event before the animations that rely on its defaults.
    /// </summary>
    public SkeletonDataBuilder Event(string name, int intValue = 0, float floatValue = 0f, string? stringValue = null)
    {
        var e = _data.AddEvent(name);
        e.Int = intValue;
        e.Float = floatValue;
        e.String = stringValue;
        return this;
    }

    /// <summary>
    /// The callback runs at once, and the animation joins the data only after it returns; if the
    /// callback throws, no half-built animation is registered. A later animation of the same name
    /// replaces this one.
    /// </summary>
    public SkeletonDataBuilder Animation(string name, Action<SkeletonMotionBuilder> build, float? duration = null)
    {
        var animation = new SkeletonMotion(name, duration);
        build(new SkeletonMotionBuilder(_data, animation));
        _data.AddAnimation(animation);
        return this;
    }

    /// <summary>
    /// A mix holds for one direction only: walk to run says nothing about run to walk. Names are
    /// not checked against the animations, and a negative duration is stored as 0.
    /// </summary>
    public SkeletonDataBuilder Mix(string from, string to, float duration)
    {
        _data.Mixes.SetMix(from, to, duration);
        return this;
    }

    public SkeletonDataBuilder DefaultMix(float duration)
    {
        _data.Mixes.DefaultMix = duration;
        return this;
    }

    /// <summary>
    /// Hands out the live instance rather than a copy, so further calls on this builder keep
    /// changing the data already returned.
    /// </summary>
    public SkeletonData Build() => _data;

    /// <summary>
    /// Null and the default skin's name both lead to DefaultSkin; another name is looked up and, if
    /// missing, added as a new empty skin.
    /// </summary>
    private Skin SkinNamed(string? name)
        => name is null || name == _data.DefaultSkin.Name ? _data.DefaultSkin : _data.FindSkin(name) ?? _data.AddSkin(name);

    private int SlotIndex(string slot)
    {
        var index = _data.FindSlotIndex(slot);
        return index >= 0 ? index : throw new ArgumentException($"No slot {slot} in {_data.Name}.", nameof(slot));
    }
}

/// <summary>Adds timelines and events to one animation; keys are (time, value...) tuples.</summary>
public sealed class SkeletonMotionBuilder
{
    private readonly SkeletonData _data;
    private readonly SkeletonMotion _animation;

    internal SkeletonMotionBuilder(SkeletonData data, SkeletonMotion animation)
    {
        _data = data;
        _animation = animation;
    }

    /// <summary>Degrees added to the bone's setup rotation.</summary>
    public SkeletonMotionBuilder Rotate(string bone, params (float Time, float Angle)[] keys) => Rotate(bone, KeyCurve.Linear, keys);

    /// <summary>
    /// One curve is applied to all keys of the timeline. Each call adds a timeline of its own, so a
    /// second Rotate for the same bone does not extend the first.
    /// </summary>
    public SkeletonMotionBuilder Rotate(string bone, KeyCurve curve, params (float Time, float Angle)[] keys)
    {
        var timeline = new RotateTimeline(BoneIndex(bone));
        timeline.SetFrames([.. keys.Select(k => k.Time)], [.. keys.Select(k => k.Angle)], Curves(curve, keys.Length));
        _animation.AddTimeline(timeline);
        return this;
    }

    /// <summary>An offset added to the bone's setup position.</summary>
    public SkeletonMotionBuilder Translate(string bone, params (float Time, float X, float Y)[] keys) => Translate(bone, KeyCurve.Linear, keys);

    public SkeletonMotionBuilder Translate(string bone, KeyCurve curve, params (float Time, float X, float Y)[] keys)
    {
        var timeline = new TranslateTimeline(BoneIndex(bone));
        // Times and values go in as parallel arrays with two values per key: keys (0, 1, 2) and
        // (0.5, 3, 4) give times [0, 0.5] and values [1, 2, 3, 4].
        timeline.SetFrames([.. keys.Select(k => k.Time)], [.. keys.SelectMany(k => new[] { k.X, k.Y })], Curves(curve, keys.Length));
        _animation.AddTimeline(timeline);
        return this;
    }

    /// <summary>Factors of the bone's setup scale.</summary>
    public SkeletonMotionBuilder Scale(string bone, params (float Time, float X, float Y)[] keys) => Scale(bone, KeyCurve.Linear, keys);

    public SkeletonMotionBuilder Scale(string bone, KeyCurve curve, params (float Time, float X, float Y)[] keys)
    {
        // Uses the same X, Y pair layout as Translate, but the values multiply the setup scale, so
        // a key of (1, 1) leaves the bone as it was set up.
        var timeline = new ScaleTimeline(BoneIndex(bone));
        timeline.SetFrames([.. keys.Select(k => k.Time)], [.. keys.SelectMany(k => new[] { k.X, k.Y })], Curves(curve, keys.Length));
        _animation.AddTimeline(timeline);
        return this;
    }

    public SkeletonMotionBuilder Color(string slot, params (float Time, Color Color)[] keys)
    {
        var timeline = new ColorTimeline(SlotIndex(slot));
        // Four values per key in the order R, G, B, A, so two keys give eight values. No curves
        // are passed here, unlike for the bone timelines.
        timeline.SetFrames([.. keys.Select(k => k.Time)], [.. keys.SelectMany(k => new[] { k.Color.R, k.Color.G, k.Color.B, k.Color.A })]);
        _animation.AddTimeline(timeline);
        return this;
    }

    /// <summary>
    /// Names are handed on unchecked, null included; only the slot has to exist already.
    /// </summary>
    public SkeletonMotionBuilder Attachment(string slot, params (float Time, string? Name)[] keys)
    {
        var timeline = new AttachmentTimeline(SlotIndex(slot));
        timeline.SetFrames([.. keys.Select(k => k.Time)], [.. keys.Select(k => k.Name)]);
        _animation.AddTimeline(timeline);
        return this;
    }

    /// <summary>Draw orders by slot names, back to front; slots left out follow in setup order.</summary>
    public SkeletonMotionBuilder DrawOrder(params (float Time, string[] Slots)[] keys)
    {
        var timeline = new DrawOrderTimeline();
        // Each key's names become slot indices. With body 0, arm 1 and head 2, the key ["head",
        // "body"] is stored as [2, 0].
        timeline.SetFrames([.. keys.Select(k => k.Time)], [.. keys.Select(k => k.Slots.Select(SlotIndex).ToArray())]);
        _animation.AddTimeline(timeline);
        return this;
    }

    /// <summary>A named event at a time; payloads not given are the event's defaults.</summary>
    public SkeletonMotionBuilder Event(float time, string name, int? intValue = null, float? floatValue = null, string? stringValue = null)
    {
        // An event not declared before is added here, so its unset payloads come from a fresh
        // EventData.
        var data = _data.FindEvent(name) ?? _data.AddEvent(name);
        // Only null falls back to the default, so an explicit 0 overrides a default of 5. Events
        // are appended in call order and are not sorted by time here.
        _animation.Events.Add(new SkeletonEvent(data, time, intValue ?? data.Int, floatValue ?? data.Float, stringValue ?? data.String));
        return this;
    }

    /// <summary>
    /// SetFrames takes a curve for each key, so the single curve is repeated to match the key
    /// count.
    /// </summary>
    private static KeyCurve[] Curves(KeyCurve curve, int count) => Enumerable.Repeat(curve, count).ToArray();

    /// <summary>
    /// The conditional access yields a nullable int, so only a missing bone throws; index 0, the
    /// root, passes.
    /// </summary>
    private int BoneIndex(string bone)
        => _data.FindBone(bone)?.Index ?? throw new ArgumentException($"No bone {bone} in {_data.Name}.", nameof(bone));

    private int SlotIndex(string slot)
    {
        var index = _data.FindSlotIndex(slot);
        return index >= 0 ? index : throw new ArgumentException($"No slot {slot} in {_data.Name}.", nameof(slot));
    }
}
