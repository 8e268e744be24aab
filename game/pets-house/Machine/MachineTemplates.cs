using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Machine;
using Fablewick.Game.PetsHouse.Hints;
using Fablewick.Game.PetsHouse.Input;
using MachineComponent = Fablewick.Game.PetsHouse.Machine.Machine;

namespace Fablewick.Game.PetsHouse.Machine;

/// <summary>The matching machine as the house makes it from its gift box: body, monitor, pods, buttons and hint bubble.</summary>
public static class MachineTemplates
{
    /// <summary>How far left and right of the machine its pods stand.</summary>
    public const float PodOffset = 1.75f;

    /// <summary>Half a pod's width.</summary>
    public const float PodHalfWidth = 0.65f;

    /// <summary>The pets' own order: the machine and the pets sort by depth, so a pet in front covers it.</summary>
    public const int SortingOrder = 0;

    /// <summary>How far in front of its pod the glass is drawn, so a pet put in the pod shows through it.</summary>
    public const float GlassDepth = 0.02f;

    /// <summary>How far in front of the machine's body its pods stand.</summary>
    public const float PodDepth = 0.1f;

    /// <summary>How far in front of the machine's body its nearest part (a pod's glass) is drawn.</summary>
    public const float FrontDepth = PodDepth + GlassDepth;

    /// <summary>Where the hint bubble stands beside the machine's top, when the screen leaves it room.</summary>
    public static readonly Vector3 HintOffset = new(2.3f, 1.75f, -0.2f);

    /// <summary>World units per design pixel of the machine's skeleton: a little taller than a grown pet.</summary>
    public const float BodyScale = 0.0075f;

    public static readonly Template Machine = new("MatchingMachine", root =>
    {
        var machine = root.AddComponent<MachineComponent>();
        var body = Child(root, "Body", Vector3.Zero).AddComponent<SkeletonAnimation>();
        body.SkeletonData = MachineRig.Data;
        body.StartingAnimation = MachineRig.Idle;
        body.Scale = BodyScale;
        body.SortingOrder = SortingOrder;
        machine.machineSpineObj = body;

        var egg = Child(root, "Monitor Egg", new Vector3(0f, MachineRig.MonitorY * BodyScale, -0.05f)).AddComponent<SpriteRenderer>();
        egg.SortingOrder = SortingOrder;
        egg.Transform.LocalScale = new Vector3(0.22f, 0.22f, 1f);
        egg.Enabled = false;
        machine.monitorEggRenderer = egg;

        machine.pod1Snap = Pod(root, MachineComponent.Pod1Name, -PodOffset);
        machine.pod2Snap = Pod(root, MachineComponent.Pod2Name, PodOffset);
        var start = WorldButton<ButtonMachineStart>(root, "Start Button", new Vector3(0.38f, 0.8f, -0.1f), MachineArt.StartButton(), 0.36f);
        start.machine = machine;
        WorldButton<ButtonMachineScheme>(root, "Scheme Button", new Vector3(-0.4f, 0.8f, -0.1f), MachineArt.SchemeButton(), 0.3f);
        machine.transformClouds = Child(root, "Clouds", new Vector3(0f, 3.2f, 0f)).Transform;

        // The bubble's place is laid out for the screen; the bubble grows and shrinks inside it.
        var place = Child(root, "Matching Hint Place", HintOffset).AddComponent<MatchingHintPlacement>();
        place.offset = HintOffset;
        place.reach = PodOffset + PodHalfWidth;
        var bubble = Child(place.SceneObject, "Matching Hint", Vector3.Zero);
        var look = bubble.AddComponent<SpriteRenderer>();
        look.Sprite = MachineArt.HintBubble();
        look.SortingOrder = SortingOrder + 10;
        place.look = look;
        var hintObject = bubble.AddComponent<MatchingHintObject>();
        hintObject.animal1 = Icon(bubble, "Parent 1", -1.2f);
        hintObject.animal2 = Icon(bubble, "Parent 2", 0f);
        hintObject.result = Icon(bubble, "Result", 1.2f);
        var hint = bubble.AddComponent<PopupMatchingHint>();
        hint.hintObject = hintObject;
        hint.machine = machine;
        machine.matchingHint = hint;
    });

    private static Transform Pod(SceneObject root, string name, float x)
    {
        var pod = Child(root, name, new Vector3(x, 0f, -PodDepth));
        pod.Tag = MachineComponent.PodTag;
        var look = Child(pod, "Glass", new Vector3(0f, 0f, -GlassDepth)).AddComponent<SpriteRenderer>();
        look.Sprite = MachineArt.Pod();
        look.SortingOrder = SortingOrder;
        var box = pod.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2f * PodHalfWidth, 1.5f);
        box.Offset = new Vector2(0f, 0.75f);
        box.IsTrigger = true;
        return pod.Transform;
    }

    private static T WorldButton<T>(SceneObject root, string name, Vector3 at, Sprite sprite, float radius)
        where T : Input.Button
    {
        var obj = Child(root, name, at);
        obj.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        var look = obj.AddComponent<SpriteRenderer>();
        look.Sprite = sprite;
        look.SortingOrder = SortingOrder;
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        var button = obj.AddComponent<T>();
        var touchable = obj.AddComponent<Touchable>();
        touchable.type = TouchableTypes.Button;
        touchable.button = button;
        touchable.myCollider = circle;
        return button;
    }

    private static SpriteRenderer Icon(SceneObject bubble, string name, float x)
    {
        var icon = Child(bubble, name, new Vector3(x, 0.85f, -0.01f)).AddComponent<SpriteRenderer>();
        icon.SortingOrder = SortingOrder + 11;
        return icon;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = at;
        return child;
    }
}
