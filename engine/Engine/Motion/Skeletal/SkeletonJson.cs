/*
 * Turns a skeleton's JSON text into SkeletonData by walking the parsed tree and making one
 * SkeletonDataBuilder call per bone, slot, event, attachment, mix and animation. The public Read
 * owns the parsed document and turns failures into FormatException, while the private Read fixes
 * the order of sections: bones, slots and events come before Build, then skins, mixes and
 * animations go through the same builder. ReadAttachment and ReadAnimation handle the nested
 * shapes. The small helpers at the end decide how strict each field is: a missing or wrongly typed
 * number takes a fallback, while a missing required text throws.
 */
using System.Numerics;
using System.Text.Json;

namespace Fablewick.Engine;

/// <summary>
/// Reads skeleton data from JSON. The document has "bones" (an array, parents first: name,
/// parent, length, x, y, rotation, scaleX, scaleY), "slots" (an array in draw order: name, bone,
/// attachment, color "#RRGGBBAA"), "skins" (skin name to slot name to attachment name to
/// attachment: type "region" with path, x, y, rotation, scaleX, scaleY, width, height, color; or
/// type "mesh" with path, vertices [x, y, ...], uvs [u, v, ...], triangles), "events" (name to
/// default int, float, string), "mixes" (default and pairs of from, to, duration) and
/// "animations" (name to bones: rotate / translate / scale keys; slots: attachment / color keys;
/// drawOrder keys with an order of slot names; events with time, name and payloads). Keys have a
/// time and may have a curve: "linear", "stepped" or [cx1, cy1, cx2, cy2].
/// </summary>
public static class SkeletonJson
{
    public static SkeletonData Read(string json, string name = "skeleton")
    {
        try
        {
            // The JsonElements handed around below are valid only until this document is disposed
            // on return, so nothing may keep one to read later.
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            return Read(document.RootElement, name);
        }
        catch (JsonException ex)
        {
            throw new FormatException($"The skeleton {name} is not valid JSON: {ex.Message}", ex);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or KeyNotFoundException)
        {
            // ArgumentException comes from the checks in this class, and InvalidOperationException
            // from JsonElement when a value has the wrong kind, such as an array where an object
            // is enumerated. A number that does not fit GetInt32 or GetSingle already throws
            // FormatException, so it passes through without the skeleton's name.
            throw new FormatException($"The skeleton {name} is malformed: {ex.Message}", ex);
        }
    }

    private static SkeletonData Read(JsonElement root, string fallbackName)
    {
        // A JSON null as the name gives the fallback, but a name of another kind, such as a
        // number, makes GetString throw.
        var builder = new SkeletonDataBuilder(root.TryGetProperty("name", out var n) ? n.GetString() ?? fallbackName : fallbackName);
        foreach (var bone in Array(root, "bones"))
        {
            // Scale falls back to 1 and the other numbers to 0, so a bone that leaves out its
            // scale keeps its size instead of collapsing.
            builder.Bone(Text(bone, "name"), OptionalText(bone, "parent"), Number(bone, "x"), Number(bone, "y"), Number(bone, "rotation"), Number(bone, "length"), Number(bone, "scaleX", 1f), Number(bone, "scaleY", 1f));
        }

        foreach (var slot in Array(root, "slots"))
        {
            builder.Slot(Text(slot, "name"), Text(slot, "bone"), OptionalText(slot, "attachment"), ColorOf(slot, "color"));
        }

        if (root.TryGetProperty("events", out var events))
        {
            foreach (var e in events.EnumerateObject())
            {
                builder.Event(e.Name, (int)Number(e.Value, "int"), Number(e.Value, "float"), OptionalText(e.Value, "string"));
            }
        }

        // This object is what the caller receives, although skins, mixes and animations are still
        // to be read through the same builder. Bones, slots and events must be in the builder by
        // now.
        var data = builder.Build();
        if (root.TryGetProperty("skins", out var skins))
        {
            foreach (var skin in skins.EnumerateObject())
            {
                // Called before the slots are walked, so a skin without attachments still reaches
                // the builder.
                builder.Skin(skin.Name);
                foreach (var slot in skin.Value.EnumerateObject())
                {
                    foreach (var attachment in slot.Value.EnumerateObject())
                    {
                        ReadAttachment(builder, skin.Name, slot.Name, attachment.Name, attachment.Value);
                    }
                }
            }
        }

        if (root.TryGetProperty("mixes", out var mixes))
        {
            // A "mixes" object without "default" sets the default mix to 0; without "mixes" the
            // builder's own default stays untouched.
            builder.DefaultMix(Number(mixes, "default"));
            foreach (var pair in Array(mixes, "pairs"))
            {
                builder.Mix(Text(pair, "from"), Text(pair, "to"), Number(pair, "duration"));
            }
        }

        if (root.TryGetProperty("animations", out var animations))
        {
            foreach (var animation in animations.EnumerateObject())
            {
                // Null means no length was given, which a SkeletonMotion takes as lasting up to
                // its last key or event. A duration that is present must be a number, as GetSingle
                // throws on a JSON null.
                float? duration = animation.Value.TryGetProperty("duration", out var d) ? d.GetSingle() : null;
                builder.Animation(animation.Name, a => ReadAnimation(a, animation.Value), duration);
            }
        }

        return data;
    }

    private static void ReadAttachment(SkeletonDataBuilder builder, string skin, string slot, string name, JsonElement value)
    {
        var type = OptionalText(value, "type") ?? "region";
        var path = OptionalText(value, "path");
        switch (type)
        {
            case "region":
                builder.Region(slot, name, path, Number(value, "width"), Number(value, "height"), Number(value, "x"), Number(value, "y"), Number(value, "rotation"), Number(value, "scaleX", 1f), Number(value, "scaleY", 1f), ColorOf(value, "color"), skin);
                break;
            case "mesh":
                var vertices = Floats(value, "vertices");
                var uvs = Floats(value, "uvs");
                // Four vertices need 8 vertex numbers and 8 uv numbers; 7 vertex numbers, or 8
                // with 6 uvs, are refused. Pairs relies on the even length.
                if (vertices.Length % 2 != 0 || uvs.Length != vertices.Length)
                {
                    throw new ArgumentException($"The mesh {name} needs x, y pairs and one u, v pair per vertex.");
                }

                var mesh = new MeshAttachment(name)
                {
                    Path = path ?? name,
                    Color = ColorOf(value, "color") ?? Color.White,
                    Vertices = Pairs(vertices),
                    Uvs = Pairs(uvs),
                    Triangles = [.. Array(value, "triangles").Select(static t => t.GetInt32())],
                };
                // Indices count vertices, not floats: 8 vertex numbers make 4 vertices, so only 0
                // to 3 pass. The check runs before the mesh is handed to the builder.
                if (mesh.Triangles.Any(t => t < 0 || t >= mesh.Vertices.Length))
                {
                    throw new ArgumentException($"The mesh {name} has a triangle index out of range.");
                }

                builder.Mesh(slot, mesh, skin);
                break;
            default:
                throw new ArgumentException($"Unknown attachment type \"{type}\" for {name}.");
        }
    }

    private static void ReadAnimation(SkeletonMotionBuilder a, JsonElement value)
    {
        if (value.TryGetProperty("bones", out var bones))
        {
            foreach (var bone in bones.EnumerateObject())
            {
                foreach (var timeline in bone.Value.EnumerateObject())
                {
                    var keys = timeline.Value.EnumerateArray().ToArray();
                    // The first key's curve is passed for the whole timeline; an empty key array
                    // has no first key, hence the linear fallback.
                    var curve = keys.Length > 0 ? Curve(keys[0]) : KeyCurve.Linear;
                    switch (timeline.Name)
                    {
                        case "rotate":
                            a.Rotate(bone.Name, curve, [.. keys.Select(k => (Number(k, "time"), Number(k, "angle")))]);
                            break;
                        case "translate":
                            a.Translate(bone.Name, curve, [.. keys.Select(k => (Number(k, "time"), Number(k, "x"), Number(k, "y")))]);
                            break;
                        case "scale":
                            // Scale keys multiply the setup scale, so an omitted axis must read as
                            // 1 to leave it unchanged, where rotate and translate offsets read as
                            // 0.
                            a.Scale(bone.Name, curve, [.. keys.Select(k => (Number(k, "time"), Number(k, "x", 1f), Number(k, "y", 1f)))]);
                            break;
                        default:
                            throw new ArgumentException($"Unknown bone timeline \"{timeline.Name}\".");
                    }
                }
            }
        }

        if (value.TryGetProperty("slots", out var slots))
        {
            foreach (var slot in slots.EnumerateObject())
            {
                foreach (var timeline in slot.Value.EnumerateObject())
                {
                    var keys = timeline.Value.EnumerateArray().ToArray();
                    switch (timeline.Name)
                    {
                        case "attachment":
                            // A key without a name gives null, which hides the slot's attachment
                            // from that time on.
                            a.Attachment(slot.Name, [.. keys.Select(k => (Number(k, "time"), OptionalText(k, "name")))]);
                            break;
                        case "color":
                            // Colour keys replace the slot's colour instead of multiplying its
                            // setup colour, so a key without one blends towards plain white.
                            a.Color(slot.Name, [.. keys.Select(k => (Number(k, "time"), ColorOf(k, "color") ?? Color.White))]);
                            break;
                        default:
                            throw new ArgumentException($"Unknown slot timeline \"{timeline.Name}\".");
                    }
                }
            }
        }

        foreach (var key in Array(value, "drawOrder"))
        {
            a.DrawOrder((Number(key, "time"), [.. Array(key, "order").Select(static s => s.GetString()!)]));
        }

        foreach (var e in Array(value, "events"))
        {
            // Int and float stay null when absent, which keeps an omitted payload distinct from a
            // written 0.
            a.Event(Number(e, "time"), Text(e, "name"),
                e.TryGetProperty("int", out var i) ? i.GetInt32() : null,
                e.TryGetProperty("float", out var f) ? f.GetSingle() : null,
                OptionalText(e, "string"));
        }
    }

    private static KeyCurve Curve(JsonElement key)
    {
        if (!key.TryGetProperty("curve", out var curve))
        {
            return KeyCurve.Linear;
        }

        if (curve.ValueKind == JsonValueKind.Array)
        {
            // For example, [0.25, 0, 0.75, 1] gives control points (0.25, 0) and (0.75, 1). Keep
            // both x values within 0 to 1, as the search in KeyCurve.Apply needs x to rise
            // steadily.
            var c = curve.EnumerateArray().Select(static v => v.GetSingle()).ToArray();
            return c.Length == 4 ? KeyCurve.Bezier(c[0], c[1], c[2], c[3]) : throw new ArgumentException("A Bezier curve has four numbers.");
        }

        return curve.GetString() switch
        {
            "linear" => KeyCurve.Linear,
            "stepped" => KeyCurve.Stepped,
            var other => throw new ArgumentException($"Unknown curve \"{other}\"."),
        };
    }

    /// <summary>
    /// A missing property or one of another kind reads as empty, so optional sections need no check
    /// by the caller. The element itself must be an object, or TryGetProperty throws. Inside this
    /// class the name Array means this method, not System.Array.
    /// </summary>
    private static IEnumerable<JsonElement> Array(JsonElement element, string name)
        => element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Array ? value.EnumerateArray() : [];

    /// <summary>
    /// A value that is not a string is also reported as missing, while an empty string is accepted.
    /// </summary>
    private static string Text(JsonElement element, string name)
        => OptionalText(element, name) ?? throw new ArgumentException($"\"{name}\" is missing.");

    private static string? OptionalText(JsonElement element, string name)
        => element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>
    /// A quoted number such as "12" is a string here and gives the fallback.
    /// </summary>
    private static float Number(JsonElement element, string name, float fallback = 0f)
        => element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number ? value.GetSingle() : fallback;

    /// <summary>
    /// The array may be absent, but its elements are strict: one that is not a number throws
    /// instead of falling back.
    /// </summary>
    private static float[] Floats(JsonElement element, string name) => [.. Array(element, name).Select(static v => v.GetSingle())];

    /// <summary>
    /// Takes values two at a time, so [1, 2, 3, 4] becomes (1, 2) and (3, 4). The halved length
    /// would drop an odd last value.
    /// </summary>
    private static Vector2[] Pairs(float[] values)
    {
        var pairs = new Vector2[values.Length / 2];
        for (var i = 0; i < pairs.Length; i++)
        {
            pairs[i] = new Vector2(values[2 * i], values[(2 * i) + 1]);
        }

        return pairs;
    }

    /// <summary>
    /// Null means no colour was given, leaving the default to the caller; text that does not parse
    /// throws instead of passing as absent.
    /// </summary>
    private static Color? ColorOf(JsonElement element, string name)
    {
        var text = OptionalText(element, name);
        if (text is null)
        {
            return null;
        }

        return Color.TryParseHtml(text, out var color) ? color : throw new ArgumentException($"\"{text}\" is not a colour.");
    }
}
