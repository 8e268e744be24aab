/*
 * Builds the club's navigation bar in code, once for each screen orientation. Landscape and
 * Portrait each make a frame with the bar component, set its sizes and create the holder, then
 * call Fill for the parts they share. Fill has to run before the mask and the button area are set
 * up, because those steps read the mask sprites and the button group it stores on the bar. The
 * background and the mask are created after the buttons and then moved to the first two sibling
 * places, so they lie behind them. The close cross is added last and lies on top.
 */
using System.Numerics;
using Fablewick.Engine.Art;

namespace Fablewick.Subscription;

/// <summary>
/// The two bars of the club root: a strip at the right edge in landscape, along the bottom in
/// portrait, with the highlight, the five tab buttons (Play in the middle) and the close cross.
/// Button contents are drawn at scale 1; the button's scaler grows them by the screen's width.
/// </summary>
public static class NavigationBarTemplates
{
    /// <summary>How far the bar's drawing stands inside its holder, toward the page: a page's wash reaches it.</summary>
    public const float LandscapeBackgroundInset = 14f;
    public const float PortraitBackgroundInset = 12f;

    /// <summary>
    /// The order here is the order on screen, since Fill creates the children in it and the layout
    /// group places them in child order. LabelKey searches the same table: a type that is not
    /// listed yields a default tuple with a null key, which becomes an empty string.
    /// </summary>
    private static readonly (ContentTabType Type, string Key)[] s_barButtons =
    [
        (ContentTabType.DureRidi, "btn_dureridi"),
        (ContentTabType.Games, "btn_games"),
        (ContentTabType.Play, "btn_play"),
        (ContentTabType.WickJam, "btn_wickjam"),
        (ContentTabType.Profile, "btn_profile"),
    ];

    /// <summary>The label key of a tab's button.</summary>
    public static string LabelKey(ContentTabType type) => Array.Find(s_barButtons, b => b.Type == type).Key ?? string.Empty;

    /// <summary>
    /// Expects the bar component's holder widths to be set already by its own defaults, as the
    /// hidden positions and the holder's size are worked out from them.
    /// </summary>
    public static SubscriptionLandscapeNavigationBar Landscape(RectTransform main)
    {
        var frame = UiBuilder.Stretch("NavigationBar", main);
        var bar = frame.SceneObject.AddComponent<SubscriptionLandscapeNavigationBar>();
        // The landscape bar uses these as the x of its hidden position. Moving by the holder's
        // width takes its left edge to the screen's edge, and the extra 40 takes it further out.
        bar.hiddenHolderXPos_narrow = bar.holderWidth_narrow + 40f;
        bar.hiddenHolderXPos_wide = bar.holderWidth_wide + 40f;
        bar.normalButtonMaskHeight_narrow = 170f;
        bar.normalButtonMaskHeight_wide = 150f;
        bar.playButtonMaskHeight_narrow = 300f;
        bar.playButtonMaskHeight_wide = 260f;
        // Both anchors lie on the frame's right edge and the pivot is on the right too, so a
        // change of width moves only the left edge. The height follows the frame, hence the 0.
        var holder = UiBuilder.Rect("Holder", frame, new Vector2(1f, 0f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(bar.holderWidth_wide, 0f), new Vector2(1f, 0.5f));
        Fill(bar, frame, holder, portrait: false);

        // The strip's right end runs under the screen's edge.
        var background = UiBuilder.Stretch("Background", holder);
        // Offsets count from the holder's corners: the left side stands 14 inside, the bottom and
        // the top 24 inside, and the right side 90 outside.
        background.OffsetMin = new Vector2(LandscapeBackgroundInset, 24f);
        background.OffsetMax = new Vector2(90f, -24f);
        // Buttons already exists under the holder, so without this move the background would be
        // drawn over it.
        background.SetAsFirstSibling();
        bar.backgroundBlur = ClubUi.Image(background, ClubArt.Bar(), Color.White, raycast: true, sliced: true);

        // The width follows the holder less 30 while the height is fixed, as the tabs of this bar
        // are stacked vertically. Portrait swaps the two axes.
        var mask = UiBuilder.Rect("Mask", holder, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(-30f, bar.playButtonMaskHeight_wide));
        mask.SetSiblingIndex(1);
        bar.mask = MaskImage(mask, bar);

        // Fill put the group on the Buttons rectangle, so its transform is the one to inset and to
        // give the layout group. The 110 kept free at the bottom is for the close cross, which is
        // anchored there with a y of 60.
        var buttons = (RectTransform)bar.buttonGroup!.Transform;
        buttons.OffsetMin = new Vector2(14f, 110f);
        buttons.OffsetMax = new Vector2(0f, -40f);
        Arrange(buttons.SceneObject.AddComponent<VerticalLayoutGroup>());
        CloseButton(holder, new Vector2(0.5f, 0f), new Vector2(8f, 60f));
        return bar;
    }

    /// <summary>
    /// Follows the same steps as Landscape with the axes exchanged: the holder widths serve as
    /// heights here, because the strip lies along the bottom.
    /// </summary>
    public static SubscriptionPortraitNavigationBar Portrait(RectTransform main)
    {
        var frame = UiBuilder.Stretch("NavigationBar", main);
        var bar = frame.SceneObject.AddComponent<SubscriptionPortraitNavigationBar>();
        bar.hiddenHolderXPos_narrow = bar.holderWidth_narrow;
        bar.hiddenHolderXPos_wide = bar.holderWidth_wide;
        // The narrow values are the smaller ones here, the reverse of the landscape bar, where 170
        // falls to 150 and 300 to 260.
        bar.normalButtonMaskHeight_narrow = 150f;
        bar.normalButtonMaskHeight_wide = 170f;
        bar.playButtonMaskHeight_narrow = 260f;
        bar.playButtonMaskHeight_wide = 300f;
        // With the pivot on the top edge and a position of zero, the holder hangs just below the
        // frame's bottom edge. It has to be raised by its own height to stand fully inside.
        var holder = UiBuilder.Rect("Holder", frame, new Vector2(0f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, bar.holderWidth_wide), new Vector2(0.5f, 1f));
        Fill(bar, frame, holder, portrait: true);

        var background = UiBuilder.Stretch("Background", holder);
        // The bottom runs 90 below the holder, so raising the holder a little too far opens no gap
        // under the strip. The top is pulled down by the inset, hence the minus sign.
        background.OffsetMin = new Vector2(20f, -90f);
        background.OffsetMax = new Vector2(-20f, -PortraitBackgroundInset);
        background.SetAsFirstSibling();
        bar.backgroundBlur = ClubUi.Image(background, ClubArt.Bar(), Color.White, raycast: true, sliced: true);

        // Fixed in width and stretched in height, 36 less than the holder, since the tabs stand
        // side by side.
        var mask = UiBuilder.Rect("Mask", holder, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(bar.playButtonMaskHeight_narrow, -36f));
        mask.SetSiblingIndex(1);
        bar.mask = MaskImage(mask, bar);

        var buttons = (RectTransform)bar.buttonGroup!.Transform;
        buttons.OffsetMin = new Vector2(30f, 0f);
        // The 12 at the top equals PortraitBackgroundInset, so the button area ends level with the
        // drawn strip; change the two together.
        buttons.OffsetMax = new Vector2(-30f, -12f);
        Arrange(buttons.SceneObject.AddComponent<HorizontalLayoutGroup>());
        // Hangs from the holder's top right corner, 70 to the left and 60 above it, so it stands
        // out over the page. NavigationBarCloseButton.PortraitReach has to cover this height if
        // the cross is moved or enlarged.
        CloseButton(holder, new Vector2(1f, 1f), new Vector2(-70f, 60f));
        return bar;
    }

    /// <summary>
    /// Sets what both orientations need on the bar. The canvas is searched for upwards from the
    /// frame, so the main rectangle must already be under one for it to be found.
    /// </summary>
    private static void Fill(BaseNavigationBar bar, RectTransform frame, RectTransform holder, bool portrait)
    {
        bar.holder = holder;
        bar.canvas = frame.SceneObject.GetComponentInParent<Canvas>();
        bar.maskSprites = ClubArt.MaskFrames(portrait);
        var buttons = UiBuilder.Stretch("Buttons", holder);
        bar.buttonGroup = buttons.SceneObject.AddComponent<CanvasGroup>();
        foreach (var (type, key) in s_barButtons)
        {
            Button(buttons, type, key, portrait);
        }
    }

    /// <summary>
    /// Starts on the first mask frame, so maskSprites must be filled and hold at least one sprite.
    /// Preserving the aspect fits the sprite inside the rectangle without distorting it.
    /// </summary>
    private static Image MaskImage(RectTransform mask, BaseNavigationBar bar)
    {
        var image = ClubUi.Image(mask, bar.maskSprites[0], Color.White);
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>
    /// The group controls the children's sizes, so the preferred size that a button animates when
    /// selected pushes its neighbours aside. The space left over is shared out by the flexible
    /// sizes, which are 1 for each tab.
    /// </summary>
    private static void Arrange(HorizontalOrVerticalLayoutGroup layout)
    {
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = true;
        layout.Spacing = 4f;
    }

    private static void CloseButton(RectTransform holder, Vector2 anchor, Vector2 position)
    {
        var rect = UiBuilder.Rect("CloseButton", holder, anchor, anchor, position, new Vector2(78f));
        // Invisible, but it takes the raycasts, so the whole 78 square answers taps and not just
        // the drawn shapes.
        ClubUi.Image(rect, null, new Color(1f, 1f, 1f, 0f), raycast: true);

        // The press effect scales the drawing, the button's own scale is its grow-in.
        var visual = UiBuilder.Stretch("Visual", rect);
        ClubUi.Image(visual, ClubArt.Disc(), ClubArt.NightColor);
        ClubUi.Image(UiBuilder.Rect("Cross", visual, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(40f)), ClubArt.Cross(), Color.White);
        // The component reads clickScaleAnimation only in its pointer handlers, so it can be
        // assigned after the component is added.
        var close = rect.SceneObject.AddComponent<NavigationBarCloseButton>();
        close.clickScaleAnimation = rect.SceneObject.AddComponent<ClickScaleAnimation>();
        close.clickScaleAnimation.target = visual;
    }

    private static void Button(RectTransform parent, ContentTabType type, string key, bool portrait)
    {
        var play = type == ContentTabType.Play;
        var grape = ClubArt.GrapeColor;
        var gold = Palette.ToColor(Palette.Gold);
        // The 120 is only a starting size; the layout group set up in Arrange replaces it.
        var rect = UiBuilder.Rect(type + "Button", parent, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(120f));
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.FlexibleWidth = 1f;
        element.FlexibleHeight = 1f;

        // The hit area is on the root, outside the layers that slide and scale, so it keeps to the
        // tab's cell while the drawing moves.
        var hit = ClubUi.Image(rect, null, new Color(1f, 1f, 1f, 0f), raycast: true);
        var button = rect.SceneObject.AddComponent<SubscriptionNavigationBarButton>();
        button.type = type;
        button.playButton = play;
        button.root = rect;
        button.layoutElement = element;
        button.clickTarget = rect.SceneObject.AddComponent<Button>();
        button.clickTarget.TargetGraphic = hit;
        button.group = rect.SceneObject.AddComponent<CanvasGroup>();
        button.mainTint = play ? gold : grape;
        if (portrait)
        {
            // Along the bottom strip a selected tab's icon settles in the middle of the highlight.
            button.normalButtonSelectedOffset = new Vector2(0f, -12f);
            button.playButtonSelectedOffset = Vector2.Zero;
        }

        // This only allows the coming-soon look; the button's ComingSoon property also checks the
        // configuration and the display mode before it is shown.
        button.comingSoon = type == ContentTabType.WickJam;
        button.comingSoonBackgroundColor = new Color(0.93f, 0.92f, 0.96f);
        button.comingSoonIconColor = new Color(0.66f, 0.62f, 0.74f);

        // The layers are nested so that movements do not overwrite each other: the slide sets the
        // scaler's position, while a selection sets the scaler's scale and the holder's position.
        var scaler = UiBuilder.Stretch("Scaler", rect);
        button.scaler = scaler;
        var holder = UiBuilder.Stretch("Holder", scaler);
        button.holder = holder;
        var pulse = UiBuilder.Stretch("Button", holder);
        button.button = pulse;
        button.clickScale = rect.SceneObject.AddComponent<ClickScaleAnimation>();
        button.clickScale.target = pulse;

        if (play)
        {
            // Play gets no background or icon fields; the button leaves those alone when
            // playButton is set and blends the small and big groups instead.
            PlayLooks(button, pulse, key);
            return;
        }

        // The disc sits 12 above the middle to make room for the label at -38. The portrait offset
        // of -12 cancels that on selection: 12 - 12 = 0.
        var disc = UiBuilder.Rect("Background", pulse, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 12f), new Vector2(70f));
        button.background = ClubUi.Image(disc, ClubArt.Disc(), Color.White);
        button.icon = ClubUi.Image(UiBuilder.Rect("Icon", disc, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(48f)), ClubArt.Icon(type), grape);
        button.text = ClubUi.Label(UiBuilder.Rect("Label", pulse, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -38f), new Vector2(130f, 26f)), key, 20f, Color.White);
        button.text.Color = Color.White;

        // The label is white on the strip's frosted white: a dark rim keeps it readable.
        var labelRim = button.text.SceneObject.AddComponent<Outline>();
        labelRim.EffectColor = ClubArt.NightColor with { A = 0.85f };
        labelRim.EffectDistance = new Vector2(1.5f, -1.5f);

        if (type == ContentTabType.Games)
        {
            button.newGamesBadge = Mark(disc, "NewGamesBadge", ClubWidgetArt.Badge, Palette.ToColor(Palette.Blush), new Vector2(26f, 26f), 24f);
            // Stays hidden until the button's UpdateGamesButton finds a new game. Selecting the
            // tab afterwards changes only its alpha.
            button.newGamesBadge.SceneObject.SetActive(false);
        }
        else if (type == ContentTabType.WickJam)
        {
            button.backgroundOutline = button.background.SceneObject.AddComponent<Outline>();
            button.backgroundOutline.EffectColor = gold;
            button.backgroundOutline.EffectDistance = new Vector2(3f, -3f);
            // The button's UpdateWickJamButton turns on the outline and activates one of the two
            // tags to suit the display mode.
            button.backgroundOutline.Enabled = false;
            button.liveImage = Tag(disc, "LiveImage", "LIVE", Palette.ToColor(Palette.Blush));
            button.newImage = Tag(disc, "NewImage", "NEW", gold);
            var soon = UiBuilder.Rect("ComingSoon", disc, new Vector2(0.5f), new Vector2(0.5f), new Vector2(24f, 24f), new Vector2(28f));
            button.comingSoonImage = ClubUi.Image(soon, ClubChromeArt.Clock(), Color.White);
            // The button sets this again from ComingSoon when it is enabled and after each load of
            // the configuration.
            soon.SceneObject.SetActive(false);
        }
    }

    // Play has two looks: small among the tabs, a big golden ticket when selected, with a glow behind.
    private static void PlayLooks(SubscriptionNavigationBarButton button, RectTransform pulse, string key)
    {
        var gold = Palette.ToColor(Palette.Gold);
        // The glow is a child of the root and not of the scaler, so it must be moved behind the
        // scaler here, and the button copies the scaler's scale to it during a selection.
        var glow = UiBuilder.Rect("Blur", button.root!, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(120f));
        glow.SetAsFirstSibling();
        button.blurImage = ClubUi.Image(glow, ClubChromeArt.Glow(), Color.White with { A = 0f });

        var small = UiBuilder.Stretch("Small", pulse);
        button.small = small.SceneObject.AddComponent<CanvasGroup>();
        var disc = UiBuilder.Rect("Background", small, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 12f), new Vector2(74f));
        ClubUi.Image(disc, ClubArt.Disc(), gold);
        ClubUi.Image(UiBuilder.Rect("Icon", disc, new Vector2(0.5f), new Vector2(0.5f), new Vector2(3f, 0f), new Vector2(46f)), ClubArt.Icon(ContentTabType.Play), Color.White);
        // Only the small look's label goes into button.text. The ticket's word below is a separate
        // label that fades with the big group.
        button.text = ClubUi.Label(UiBuilder.Rect("Label", small, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -38f), new Vector2(130f, 26f)), key, 20f, Color.White);
        var rim = button.text.SceneObject.AddComponent<Outline>();
        rim.EffectColor = ClubArt.NightColor with { A = 0.85f };
        rim.EffectDistance = new Vector2(1.5f, -1.5f);

        var big = UiBuilder.Stretch("Big", pulse);
        button.big = big.SceneObject.AddComponent<CanvasGroup>();
        // Small starts at full alpha, so big has to start at 0: the button works out big's
        // starting value as 1 minus small's.
        button.big.Alpha = 0f;
        var ticket = UiBuilder.Rect("Ticket", big, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(76f));
        ClubUi.Image(ticket, ClubArt.Disc(), gold);
        ClubUi.Image(UiBuilder.Rect("Icon", ticket, new Vector2(0.5f), new Vector2(0.5f), new Vector2(3f, 6f), new Vector2(40f)), ClubArt.Icon(ContentTabType.Play), Color.White);
        var word = ClubUi.Label(UiBuilder.Rect("Word", ticket, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -22f), new Vector2(70f, 16f)), key, 13f, Color.White);
        word.Color = ClubArt.NightColor;
    }

    /// <summary>
    /// Returns a canvas group so that the button can fade the mark by alpha without touching the
    /// image's colour.
    /// </summary>
    private static CanvasGroup Mark(RectTransform parent, string name, Sprite sprite, Color color, Vector2 position, float size)
    {
        var rect = UiBuilder.Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), position, new Vector2(size));
        ClubUi.Image(rect, sprite, color);
        return rect.SceneObject.AddComponent<CanvasGroup>();
    }

    private static CanvasGroup Tag(RectTransform parent, string name, string word, Color color)
    {
        var rect = UiBuilder.Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 36f), new Vector2(52f, 22f));
        ClubUi.Image(rect, ClubArt.Pill(), color, sliced: true);
        UiBuilder.Label(UiBuilder.Stretch("Word", rect), 14f, Color.White, word, bold: true).Alignment = TextAnchor.MiddleCenter;
        // Tags start inactive; the returned group still gives the button the scene object it needs
        // to activate one.
        rect.SceneObject.SetActive(false);
        return rect.SceneObject.AddComponent<CanvasGroup>();
    }
}
