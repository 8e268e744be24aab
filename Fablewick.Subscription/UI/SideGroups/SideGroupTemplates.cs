/*
 * Builds the object trees of the intro screen's side groups and hands each group to the club root,
 * which drives them from then on. Build calls one method per group, and each starts from Group,
 * which makes a full-size frame carrying the component, a Root that the component slides and a
 * Holder that it switches on and off. The methods then add the visuals to the holder and set the
 * sizes and offsets the group reads when it places itself. Those numbers depend on each other
 * across groups, so change them together.
 */
using System.Numerics;
using Fablewick.Engine.Art;

namespace Fablewick.Subscription;

/// <summary>
/// The four groups of the club's intro screen, for both layouts: the sound switches at the top
/// left, the sign-in invitation and the seal below them, and the privacy tab hanging from the
/// top edge (from the top right in portrait).
/// </summary>
public static class SideGroupTemplates
{
    /// <summary>
    /// The layout flag reaches only the privacy tab; the other groups are built alike and adapt
    /// through their narrow and wide values.
    /// </summary>
    public static void Build(SubscriptionRoot root, RectTransform main, bool portrait)
    {
        root.audioButtonGroup = Audio(main);
        root.signInGroup = SignIn(main);
        root.policyGroup = Policy(main, portrait);
        root.privoMark = Seal(main);
    }

    /// <summary>
    /// The component belongs on the frame, not in the holder: OpenCloseStep deactivates the holder
    /// when the group is closed, and the component must go on updating to open it again. The size
    /// is only a starting value for groups whose SizeStep sets another once they open.
    /// </summary>
    private static (T Group, RectTransform Root, RectTransform Holder) Group<T>(string name, RectTransform parent, Vector2 anchor, Vector2 pivot, Vector2 size)
        where T : ClubSideGroup
    {
        var frame = UiBuilder.Stretch(name, parent);
        var group = frame.SceneObject.AddComponent<T>();
        var root = UiBuilder.Rect("Root", frame, anchor, anchor, Vector2.Zero, size, pivot);
        var holder = UiBuilder.Stretch("Holder", root);
        group.root = root;
        group.holder = holder.SceneObject;
        return (group, root, holder);
    }

    private static SubscriptionAudioButtonGroup Audio(RectTransform main)
    {
        // The pivot is the root's bottom left corner, unlike the centred pivot of the other
        // groups, so a y of -150 with a height of 150 puts the top edge on the screen's edge.
        // Change the height and startingAnchoredPosition together.
        var (group, _, holder) = Group<SubscriptionAudioButtonGroup>("AudioButtonGroup", main, new Vector2(0f, 1f), Vector2.Zero, new Vector2(380f, 150f));
        group.holderSize2Items_narrow = new Vector2(300f, 150f);
        group.holderSize2Items_wide = new Vector2(290f, 150f);
        group.holderSize3Items_narrow = new Vector2(420f, 150f);
        group.holderSize3Items_wide = new Vector2(400f, 150f);
        group.startingAnchoredPosition = new Vector2(0f, -150f);
        // These insets leave 150 - 20 - 30 = 100 of height, and the row's 8 above and below leave
        // 84, exactly a switch's size. In width, three switches need 3 * 84 + 2 * 14 = 280 of the
        // 420 - 40 - 28 = 352 in the narrow layout.
        holder.OffsetMin = new Vector2(40f, 20f);
        holder.OffsetMax = new Vector2(0f, -30f);
        var panel = UiBuilder.Stretch("Panel", holder);
        ClubUi.Image(panel, ClubArt.Panel(), Color.White, sliced: true);
        var row = UiBuilder.Stretch("Switches", holder);
        row.OffsetMin = new Vector2(14f, 8f);
        row.OffsetMax = new Vector2(-14f, -8f);
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The layout group places the switches but leaves their 84 by 84 size alone.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.Spacing = 14f;
        Switch(row, SubscriptionAudioType.Sound, ClubArt.Speaker(), ClubChromeArt.SpeakerOff());
        Switch(row, SubscriptionAudioType.Music, ClubArt.Music(), ClubChromeArt.MusicOff());
        Switch(row, SubscriptionAudioType.Vibrations, ClubChromeArt.Vibration(), ClubChromeArt.VibrationOff());
        return group;
    }

    private static void Switch(RectTransform row, SubscriptionAudioType type, Sprite on, Sprite off)
    {
        var rect = UiBuilder.Rect(type + "Switch", row, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(84f));
        // An invisible image takes the pointer over the whole square. It sits on the rect, not the
        // holder, so the press area stays put while the holder slides or scales.
        ClubUi.Image(rect, null, new Color(1f, 1f, 1f, 0f), raycast: true);
        // The slide moves this inner holder because the row's layout group sets the position of
        // the rect itself.
        var holder = UiBuilder.Stretch("Holder", rect);
        var audio = rect.SceneObject.AddComponent<SubscriptionAudioButton>();
        audio.type = type;
        audio.root = rect;
        audio.holder = holder;
        audio.enabledSprite = on;
        audio.disabledSprite = off;
        ClubUi.Image(holder, ClubArt.Disc(), ClubArt.GrapeColor);
        // Starts with the enabled picture; the group's UpdateAudioButtonStates swaps it to match
        // the saved indicator.
        audio.image = ClubUi.Image(UiBuilder.Rect("Glyph", holder, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(56f)), on, Color.White);
        audio.clickScaleAnimation = rect.SceneObject.AddComponent<ClickScaleAnimation>();
        audio.clickScaleAnimation.target = holder;
    }

    private static SubscriptionSignInGroup SignIn(RectTransform main)
    {
        var (group, _, holder) = Group<SubscriptionSignInGroup>("SignInGroup", main, new Vector2(0f, 1f), new Vector2(0.5f), new Vector2(420f, 100f));
        group.positionOffset_narrow = new Vector2(40f, 160f);
        group.positionOffset_wide = new Vector2(40f, 160f);
        ClubUi.Image(holder, ClubArt.Pill(), ClubArt.GrapeColor, raycast: true, sliced: true);
        AccountTemplates.AttachSignInButton(holder);
        var mark = UiBuilder.Rect("Mark", holder, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(70f));
        ClubUi.Image(mark, ClubArt.Parent(), Color.White);
        // With stretched anchors the size is a difference from the parent: 420 - 110 = 310 wide,
        // shifted 44 to the right to make room for the mark.
        ClubUi.Label(UiBuilder.Rect("Label", holder, Vector2.Zero, Vector2.One, new Vector2(44f, 0f), new Vector2(-110f, 0f)), "intro_sign_in", 34f, Color.White);
        return group;
    }

    private static SubscriptionPolicyGroup Policy(RectTransform main, bool portrait)
    {
        var anchor = portrait ? Vector2.One : new Vector2(0f, 1f);
        var (group, _, holder) = Group<SubscriptionPolicyGroup>("PolicyGroup", main, anchor, new Vector2(0.5f), new Vector2(320f, 96f));
        // The group uses this offset downwards in portrait and sideways in landscape. In landscape
        // the tab's left edge lands at 470, clear of the switches' widest size of 420; in portrait
        // its centre lies 96 / 2 + 250 = 298 below the top.
        group.positionOffset_narrow = portrait ? 250f : 470f;
        group.positionOffset_wide = portrait ? 250f : 470f;
        group.holderSize_narrow = new Vector2(320f, 96f);
        group.holderSize_wide = new Vector2(320f, 96f);

        // A tab hanging from the edge: its rounded top runs under the screen's edge.
        var background = UiBuilder.Stretch("Background", holder);
        background.OffsetMax = new Vector2(0f, 40f);
        group.image = ClubUi.Image(background, ClubArt.Pill(), Color.White with { A = 0.95f }, sliced: true);
        // GroupingChanged swaps between these two sprites; as both are the pill, grouping does not
        // change the tab's look here.
        group.topLocationTexture = ClubArt.Pill();
        group.bottomLocationTexture = ClubArt.Pill();
        var press = UiBuilder.Stretch("PressArea", holder);
        // The group keeps this image because GroupingChanged re-anchors it in landscape. A click
        // goes from here through the button to the privacy link.
        group.pressArea = ClubUi.Image(press, null, new Color(1f, 1f, 1f, 0f), raycast: true);
        var links = press.SceneObject.AddComponent<TermsAndPrivacy>();
        links.pulseEffect = holder.SceneObject.AddComponent<PulseEffect>();
        links.buttonclickSound = new SoundSO { sound = SubscriptionSound.ButtonClick };
        var button = press.SceneObject.AddComponent<Button>();
        button.TargetGraphic = group.pressArea;
        button.OnClick.AddListener(links.OpenPrivacyPolicyLink);
        var mark = UiBuilder.Rect("Mark", holder, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(46f, 0f), new Vector2(56f));
        ClubUi.Image(mark, ClubArt.Shield(), ClubArt.GrapeColor);
        ClubUi.Label(UiBuilder.Rect("Label", holder, Vector2.Zero, Vector2.One, new Vector2(36f, 0f), new Vector2(-96f, 0f)), "intro_privacy_policy", 30f, ClubArt.NightColor);
        return group;
    }

    private static PrivoMarkIntro Seal(RectTransform main)
    {
        var (group, _, holder) = Group<PrivoMarkIntro>("PrivoMarkIntro", main, new Vector2(0f, 1f), new Vector2(0.5f), new Vector2(140f, 140f));
        // Used when the seal comes from the top: it starts 180 down, below the 150 high sound
        // switches. The grouped pair serves the other sides. The seal's size and sign-in heights
        // are not set here, so the field defaults apply.
        group.positionOffset_narrow = new Vector2(40f, 180f);
        group.positionOffset_wide = new Vector2(40f, 180f);
        group.positionOffset_grouped_narrow = new Vector2(40f, 40f);
        group.positionOffset_grouped_wide = new Vector2(40f, 40f);
        var seal = UiBuilder.Stretch("PrivoMark", holder);
        ClubUi.Image(seal, ClubArt.Seal(), Color.White, raycast: true);
        seal.SceneObject.AddComponent<PrivoMark>();
        return group;
    }
}
