/*
 * Builds one demo screen out of scene objects in code, then keeps its widgets in step with each
 * other while it runs. Build lays down the canvas, backdrop and card, and hands three columns to
 * their own builders; the small widget helpers below return components already styled. The first
 * two builders store the live widgets in a GalleryState, whose Start reads them, so its properties
 * must be filled before Start runs. From then on each widget's event leads to one of its Show
 * methods, which rewrite the texts and gauge. SafeAreaFit follows the screen's safe area, while
 * GrownUpsCorner reads and resets the press counts through its Gallery reference.
 */
using System.Numerics;
using Fablewick.Engine;
using SkiaSharp;

namespace Fablewick.App.Demo;

/// <summary>
/// Every UI widget on one friendly screen, to look at and to try with the mouse and keyboard:
/// buttons, toggles, a slider with a radial gauge, a dropdown, name and password fields, a
/// scrolling list of friends with a sideways sticker strip inside it, and the immediate-mode
/// grown-ups' corner drawn over everything.
/// </summary>
internal static class UiGallery
{
    /// <summary>
    /// The default text colour that Label gives out; Field reuses its channels at lower opacity for
    /// placeholders.
    /// </summary>
    private static readonly Color Ink = Color.Html("#4A3B2C");
    private static readonly Color Cream = Color.Html("#FFF8EC");
    /// <summary>
    /// One row of the scrolling list per entry, in this order. The content height follows the
    /// number of rows, so entries can be added without touching the layout numbers.
    /// </summary>
    private static readonly string[] Friends =
    [
        "Pip the Puppy", "Mochi the Kitten", "Bramble the Bunny", "Nib the Hedgehog", "Tansy the Fox",
        "Wren the Owl", "Pudding the Hamster", "Sprout the Turtle", "Juniper the Lamb", "Fig the Frog",
        "Clover the Pony", "Biscuit the Bear",
    ];

    /// <summary>
    /// Used twice: one star per colour in the sticker strip, and the friends' icons, which take
    /// colours by index and wrap round. With ten colours and twelve friends, Clover at index 10
    /// gets the first colour again.
    /// </summary>
    private static readonly string[] StickerColours = ["#FF8A80", "#FFD54F", "#AED581", "#4FC3F7", "#BA68C8", "#FFB74D", "#81C784", "#F06292", "#64B5F6", "#FFF176"];

    /// <summary>
    /// Objects are created back to front, parents before children, since every helper needs its
    /// parent's transform. The background hangs from the canvas itself and so fills the whole
    /// screen, even under a notch; the panel hangs from the safe area and moves in with it.
    /// </summary>
    public static void Build(Scene scene)
    {
        var canvasObject = new SceneObject("Gallery Canvas", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        // Weighs width and height equally when the window's shape differs from the 1280 by 720
        // reference, which is the size the layout numbers below are written for.
        scaler.MatchWidthOrHeight = 0.5f;
        canvasObject.AddComponent<GraphicRaycaster>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();

        var background = UiBuilder.Stretch("Background", canvasObject.Transform);
        // The backdrop covers the whole canvas, so it is kept out of pointer hits.
        background.SceneObject.AddComponent<Image>().RaycastTarget = false;
        var sky = background.SceneObject.AddComponent<GradientEffect>();
        sky.GradientDirection = GradientEffect.Direction.Vertical;
        sky.From = Color.Html("#FFE3C7");
        sky.To = Color.Html("#9FDCFF");

        var safe = UiBuilder.Stretch("Safe Area", canvasObject.Transform);
        safe.SceneObject.AddComponent<SafeAreaFit>();

        var panel = UiBuilder.Stretch("Panel", safe);
        panel.OffsetMin = new Vector2(24, 24);
        // Offsets are measured from the parent's matching corners, so the same 24 margin is
        // positive at the lower left and negative at the upper right.
        panel.OffsetMax = new Vector2(-24, -24);
        Card(panel.SceneObject, Cream);
        var page = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        page.Padding = new RectOffset(24, 24, 16, 24);
        page.Spacing = 12;
        // Without this the title would be given a share of the spare height. As it is, the title
        // keeps its 72 and the body, with a flexible height of 1, takes the rest.
        page.ChildForceExpandHeight = false;

        var title = Label("Title", panel, "<color=#FF7043>Pet</color> <color=#42A5F5>Pals</color> <b>Gallery</b>  <size=22><color=#8D6E63>tap, slide and type!</color></size>", 44, TextAnchor.MiddleLeft);
        title.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 72;

        var body = Node("Body", panel);
        body.SceneObject.AddComponent<LayoutElement>().FlexibleHeight = 1;
        var columns = body.SceneObject.AddComponent<HorizontalLayoutGroup>();
        columns.Spacing = 20;

        // Added before the columns because their builders write widgets into it. The friends list
        // has nothing to report, so its builder is not given it.
        var gallery = canvasObject.AddComponent<GalleryState>();
        BuildPlayColumn(Column("Play", body, Color.Html("#FFE9E3")), gallery);
        BuildFriendColumn(Column("Make a friend", body, Color.Html("#E3F4FF")), gallery);
        BuildListColumn(Column("Friends", body, Color.Html("#EAF7E1")));

        // Sits outside the canvas because it draws through OnGui. Gallery has to be set here, as
        // OnGui reads it on every pass without a null check.
        new SceneObject("Grown-ups' Corner").AddComponent<GrownUpsCorner>().Gallery = gallery;
    }

    private static void BuildPlayColumn(RectTransform column, GalleryState gallery)
    {
        var row = Node("Buttons", column);
        row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 64;
        var buttons = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        buttons.Spacing = 10;
        gallery.Feed = Button(row, "Feed", Color.Html("#FF8A65"));
        gallery.Play = Button(row, "Play", Color.Html("#4FC3F7"));
        gallery.Nap = Button(row, "Nap", Color.Html("#BA68C8"));

        // Left empty on purpose: GalleryState.ShowStatus writes the text at Start. The same goes
        // for the percent, mood and greeting labels.
        gallery.Status = Label("Status", column, string.Empty, 20, TextAnchor.MiddleLeft);
        gallery.Status.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 34;

        gallery.Music = Toggle(column, "Music on", isOn: true);
        gallery.Notch = Toggle(column, "Pretend a notch", isOn: false);

        Label("Happiness Label", column, "<b>Happiness</b>", 24, TextAnchor.MiddleLeft).SceneObject.AddComponent<LayoutElement>().PreferredHeight = 30;
        gallery.Happiness = Slider(column);

        var gauge = Node("Gauge", column);
        gauge.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 120;
        var ringBack = UiBuilder.Rect("Ring", gauge, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(110, 110));
        var back = ringBack.SceneObject.AddComponent<Image>();
        back.Sprite = Sprites.Circle;
        back.Color = Color.Html("#F3D9CF");
        var ring = UiBuilder.Stretch("Fill", ringBack).SceneObject.AddComponent<Image>();
        ring.Sprite = Sprites.Circle;
        // The fill grows round the circle from the top. ShowHappiness sets its FillAmount from the
        // slider, so the starting 60 draws three fifths of the ring.
        ring.Type = Image.ImageType.Filled;
        ring.FillMethod = Image.FillMethodKind.Radial360;
        ring.FillOrigin = (int)Image.Origin360.Top;
        ring.Color = Color.Html("#FF7043");
        // The ring is a trick: a 72-wide disc laid over the middle of a 110-wide one, leaving a
        // band 19 wide. It only looks like a hole while its colour equals the background that
        // Build gives the Play column, so change the two together.
        var hole = UiBuilder.Rect("Hole", ringBack, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(72, 72)).SceneObject.AddComponent<Image>();
        hole.Sprite = Sprites.Circle;
        hole.Color = Color.Html("#FFE9E3");
        gallery.Gauge = ring;
        gallery.GaugeLabel = Label("Percent", hole.RectTransform, string.Empty, 24, TextAnchor.MiddleCenter);

        var mood = Label("Mood", gauge, string.Empty, 24, TextAnchor.MiddleLeft);
        // The label is stretched over the whole gauge row, so its left edge is pushed in to start
        // to the right of the ring.
        mood.RectTransform.OffsetMin = new Vector2(140, 0);
        gallery.Mood = mood;
    }

    private static void BuildFriendColumn(RectTransform column, GalleryState gallery)
    {
        Label("Kind Label", column, "Pick a pet", 22, TextAnchor.MiddleLeft).SceneObject.AddComponent<LayoutElement>().PreferredHeight = 28;
        // The greeting shows the chosen option's text in lower case, so these words must read well
        // in the middle of a sentence.
        gallery.Kind = Dropdown(column, ["Puppy", "Kitten", "Bunny", "Dragon", "Unicorn"]);

        Label("Name Label", column, "Give it a name", 22, TextAnchor.MiddleLeft).SceneObject.AddComponent<LayoutElement>().PreferredHeight = 28;
        gallery.PetName = Field(column, "Type a name...", ContentType.Standard);

        Label("Secret Label", column, "Secret password", 22, TextAnchor.MiddleLeft).SceneObject.AddComponent<LayoutElement>().PreferredHeight = 28;
        gallery.Secret = Field(column, "Shh...", ContentType.Password);

        gallery.Greeting = Label("Greeting", column, string.Empty, 26, TextAnchor.UpperLeft);
        // The greeting holds a typed name and perhaps a second line about the password, so it
        // wraps, and its flexible height gives it whatever the fixed-height rows above leave free.
        gallery.Greeting.HorizontalOverflow = Text.HorizontalWrapMode.Wrap;
        gallery.Greeting.SceneObject.AddComponent<LayoutElement>().FlexibleHeight = 1;
    }

    private static void BuildListColumn(RectTransform column)
    {
        var viewRect = Node("List", column);
        viewRect.SceneObject.AddComponent<LayoutElement>().FlexibleHeight = 1;
        var viewImage = viewRect.SceneObject.AddComponent<Image>();
        viewImage.Sprite = Sprites.Rounded;
        viewImage.Type = Image.ImageType.Sliced;
        viewImage.Color = new Color(1, 1, 1, 0.7f);
        // Clips the rows to the list's rectangle; the content below grows taller than the view.
        viewRect.SceneObject.AddComponent<RectMask2D>();
        var list = viewRect.SceneObject.AddComponent<ScrollRect>();
        list.Horizontal = false;
        list.ScrollSensitivity = 40;

        var content = Node("Content", viewRect);
        // Anchored along the top edge with its pivot at the top, the content grows downwards as
        // its height changes, so the first row stays put.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0, 1);
        // The content is 22 narrower than the view to make room for the scrollbar, which is 14
        // wide and stands 4 in from the right edge; that leaves a gap of 4 between them.
        content.SizeDelta = new Vector2(-22, 0);
        var rows = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        rows.Padding = new RectOffset(8, 8, 8, 8);
        rows.Spacing = 6;
        rows.ChildForceExpandHeight = false;
        // Sets the content's height from its rows, which is what gives the list something to
        // scroll. Twelve rows of 52, the strip's 76, twelve gaps of 6 and 16 of padding come to
        // 788.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        list.Content = content;

        // Called before the loop so that the strip is the first child and the layout puts it above
        // the friends.
        StickerStrip(content);
        for (var i = 0; i < Friends.Length; i++)
        {
            var row = Node("Friend " + i, content);
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 52;
            var rowImage = row.SceneObject.AddComponent<Image>();
            rowImage.Sprite = Sprites.Rounded;
            rowImage.Type = Image.ImageType.Sliced;
            rowImage.Color = i % 2 == 0 ? Color.Html("#FFFFFF") : Color.Html("#F4FBEF");
            var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            layout.Padding = new RectOffset(8, 8, 6, 6);
            layout.Spacing = 10;
            // Stops spare width from being spread over both children: the icon stays 40 wide and
            // the name, with the flexible width, takes the remainder.
            layout.ChildForceExpandWidth = false;
            var icon = Node("Icon", row).SceneObject.AddComponent<Image>();
            icon.Sprite = Sprites.Circle;
            icon.Color = Color.Html(StickerColours[i % StickerColours.Length]);
            icon.RaycastTarget = false;
            var iconSize = icon.SceneObject.AddComponent<LayoutElement>();
            // The row's 52 less 6 of padding above and below leaves 40 in height, so a width of 40
            // keeps the circle round. The minimum stops a long name from squeezing it.
            iconSize.MinWidth = 40;
            iconSize.PreferredWidth = 40;
            var name = Label("Name", row, Friends[i], 22, TextAnchor.MiddleLeft);
            // Keeps a long name on one line, as a wrapped second line would not fit the row's
            // fixed height.
            name.HorizontalOverflow = Text.HorizontalWrapMode.Overflow;
            name.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        }

        // A child of the view and not of the content, so it stays in place while the rows move.
        var barRect = Node("Scrollbar", viewRect);
        barRect.AnchorMin = new Vector2(1, 0);
        barRect.AnchorMax = Vector2.One;
        barRect.Pivot = new Vector2(1, 0.5f);
        // Stretched from bottom to top, so a height of -12 means 12 shorter than the view, 6 at
        // each end because the pivot is in the middle.
        barRect.SizeDelta = new Vector2(14, -12);
        barRect.AnchoredPosition = new Vector2(-4, 0);
        var track = barRect.SceneObject.AddComponent<Image>();
        track.Sprite = Sprites.Rounded;
        track.Type = Image.ImageType.Sliced;
        track.Color = Color.Html("#D5EBC8");
        var handle = UiBuilder.Stretch("Handle", barRect);
        var handleImage = handle.SceneObject.AddComponent<Image>();
        handleImage.Sprite = Sprites.Rounded;
        handleImage.Type = Image.ImageType.Sliced;
        handleImage.Color = Color.Html("#8BC34A");
        var bar = barRect.SceneObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle;
        bar.TargetGraphic = handleImage;
        bar.Direction = Scrollbar.ScrollDirection.BottomToTop;
        list.VerticalScrollbar = bar;
    }

    /// <summary>A sideways strip inside the friends list: sideways drags move it, up-and-down drags the list.</summary>
    private static void StickerStrip(RectTransform content)
    {
        var strip = Node("Stickers", content);
        strip.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 76;
        var stripImage = strip.SceneObject.AddComponent<Image>();
        stripImage.Sprite = Sprites.Rounded;
        stripImage.Type = Image.ImageType.Sliced;
        stripImage.Color = Color.Html("#FFF3C4");
        strip.SceneObject.AddComponent<RectMask2D>();
        var scroll = strip.SceneObject.AddComponent<ScrollRect>();
        // The outer list switches off Horizontal and this one Vertical, so each scrolls along one
        // axis only.
        scroll.Vertical = false;

        var stickers = Node("Content", strip);
        stickers.AnchorMin = Vector2.Zero;
        stickers.AnchorMax = new Vector2(0, 1);
        // With the pivot on the left edge the content grows to the right and the first sticker
        // stays at the start.
        stickers.Pivot = new Vector2(0, 0.5f);
        var row = stickers.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(10, 10, 10, 10);
        row.Spacing = 10;
        row.ChildForceExpandWidth = false;
        // Widths come from each sticker's LayoutElement, but heights are left to its own SizeDelta
        // of 56. That is exactly what the strip's 76 leaves after 10 of padding above and below.
        row.ChildControlHeight = false;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        // Makes the content as wide as its stickers: ten of 56, nine gaps of 10 and 20 of padding
        // come to 670, more than a column is wide at the reference size, so there is something to
        // drag.
        stickers.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = stickers;
        foreach (var colour in StickerColours)
        {
            var sticker = Node("Sticker", stickers).SceneObject.AddComponent<Image>();
            sticker.Sprite = Sprites.Star;
            sticker.Color = Color.Html(colour);
            sticker.RectTransform.SizeDelta = new Vector2(56, 56);
            sticker.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 56;
        }
    }

    /// <summary>
    /// The heading serves as both the object's name and the title shown. Callers add their widgets
    /// to the returned transform, and the vertical layout stacks them under the title in the order
    /// they are made.
    /// </summary>
    private static RectTransform Column(string heading, RectTransform parent, Color colour)
    {
        var column = Node(heading, parent);
        Card(column.SceneObject, colour);

        // Equal shares of the row, whatever the widgets inside would like.
        var share = column.SceneObject.AddComponent<LayoutElement>();
        // With minimum and preferred width at zero, all the width counts as spare and is split by
        // the flexible weights. At 1280 wide, margins and padding take 96 and the two gaps 40,
        // leaving 1144, or about 381 for each of the three columns.
        share.MinWidth = 0;
        share.PreferredWidth = 0;
        share.FlexibleWidth = 1;
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(16, 16, 12, 16);
        layout.Spacing = 10;
        layout.ChildForceExpandHeight = false;
        Label("Heading", column, $"<b>{heading}</b>", 30, TextAnchor.MiddleLeft).SceneObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        return column;
    }

    /// <summary>
    /// The caption names the object and is wrapped in bold tags for display, so it is read as rich
    /// text. Clicks are not handled here; GalleryState.Start adds the listeners.
    /// </summary>
    private static Button Button(RectTransform parent, string caption, Color colour)
    {
        var rect = Node(caption, parent);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Sprites.Rounded;
        image.Type = Image.ImageType.Sliced;
        image.Color = colour;
        image.SceneObject.AddComponent<Outline>().EffectColor = new Color(0, 0, 0, 0.15f);
        var button = rect.SceneObject.AddComponent<Button>();
        var label = Label("Label", rect, $"<b>{caption}</b>", 26, TextAnchor.MiddleCenter);
        label.Color = Color.White;
        return button;
    }

    private static Toggle Toggle(RectTransform parent, string caption, bool isOn)
    {
        var rect = Node(caption, parent);
        rect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        var box = UiBuilder.Rect("Box", rect, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(36, 36));
        var boxImage = box.SceneObject.AddComponent<Image>();
        boxImage.Sprite = Sprites.Rounded;
        boxImage.Type = Image.ImageType.Sliced;
        boxImage.Color = Color.Html("#FFFFFF");
        box.SceneObject.AddComponent<Outline>().EffectColor = Color.Html("#E0A990");
        var check = UiBuilder.Rect("Check", box, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(24, 24)).SceneObject.AddComponent<Image>();
        check.Sprite = Sprites.Star;
        check.Color = Color.Html("#FF7043");
        // GalleryState.ShowStatus finds this label by looking for a Text among the Music toggle's
        // children. A second Text placed before it would be rewritten in its stead.
        var label = Label("Label", rect, caption, 24, TextAnchor.MiddleLeft);
        label.RectTransform.OffsetMin = new Vector2(50, 0);
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = boxImage;
        toggle.Graphic = check;
        // Sets the starting state without raising the change event. GalleryState.Start shows that
        // state itself once its listeners are in place.
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    private static Slider Slider(RectTransform parent)
    {
        var rect = Node("Happiness", parent);
        rect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 36;
        var track = UiBuilder.Stretch("Track", rect);
        track.OffsetMin = new Vector2(0, 10);
        track.OffsetMax = new Vector2(0, -10);
        var trackImage = track.SceneObject.AddComponent<Image>();
        trackImage.Sprite = Sprites.Rounded;
        trackImage.Type = Image.ImageType.Sliced;
        trackImage.Color = Color.Html("#F3D9CF");
        // Three nested rectangles: the thin track, an area that bounds the fill, and the fill that
        // the slider resizes within that area.
        var fillArea = UiBuilder.Stretch("Fill Area", track);
        var fill = UiBuilder.Stretch("Fill", fillArea);
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = Sprites.Rounded;
        fillImage.Type = Image.ImageType.Sliced;
        fillImage.Color = Color.Html("#FFB74D");
        var handleArea = UiBuilder.Stretch("Handle Area", rect);
        // The handle travels inside its own inset area, so that at 0 and 100 the wide knob does
        // not hang half its width outside the slider.
        handleArea.OffsetMin = new Vector2(14, 0);
        handleArea.OffsetMax = new Vector2(-14, 0);
        var handle = UiBuilder.Stretch("Handle", handleArea);
        // The slider places the handle across the area, so this gives the knob its width; a height
        // of 0 means no more than the area's own.
        handle.SizeDelta = new Vector2(36, 0);
        var handleImage = handle.SceneObject.AddComponent<Image>();
        handleImage.Sprite = Sprites.Circle;
        handleImage.Color = Color.Html("#FF7043");
        handle.SceneObject.AddComponent<Outline>().EffectColor = Color.White;
        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = handleImage;
        // The range is set before the value, so that 60 is judged against 0 to 100 and not against
        // whatever range the slider begins with.
        slider.MinValue = 0;
        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        slider.Value = 60;
        return slider;
    }

    private static Dropdown Dropdown(RectTransform parent, string[] options)
    {
        var rect = Node("Pet Kind", parent);
        rect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 48;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Sprites.Rounded;
        image.Type = Image.ImageType.Sliced;
        image.Color = Color.White;
        var dropdown = rect.SceneObject.AddComponent<Dropdown>();
        var caption = Label("Caption", rect, string.Empty, 24, TextAnchor.MiddleLeft);
        caption.RectTransform.OffsetMin = new Vector2(14, 0);
        dropdown.CaptionText = caption;
        var arrow = Label("Arrow", rect, "<b>v</b>", 24, TextAnchor.MiddleRight);
        arrow.RectTransform.OffsetMax = new Vector2(-14, 0);
        arrow.Color = Color.Html("#42A5F5");

        var template = Node("Template", rect);
        template.AnchorMin = Vector2.Zero;
        template.AnchorMax = new Vector2(1, 0);
        // Anchored to the bottom edge with the pivot at its own top, so the open list hangs below
        // the box.
        template.Pivot = new Vector2(0.5f, 1);
        // Each option takes 42, the height of the item below, and the padding 12; five options
        // give 222. Change the item height or the padding and this sum must follow.
        template.SizeDelta = new Vector2(0, (options.Length * 42) + 12);
        var listImage = template.SceneObject.AddComponent<Image>();
        listImage.Sprite = Sprites.Rounded;
        listImage.Type = Image.ImageType.Sliced;
        listImage.Color = Color.Html("#FFFFFF");
        template.SceneObject.AddComponent<Outline>().EffectColor = Color.Html("#90CAF9");
        var column = template.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(6, 6, 6, 6);
        column.ChildForceExpandHeight = false;
        var item = Node("Item", template);
        item.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 42;
        var itemImage = item.SceneObject.AddComponent<Image>();
        itemImage.Sprite = Sprites.Rounded;
        itemImage.Type = Image.ImageType.Sliced;
        var toggle = item.SceneObject.AddComponent<Toggle>();
        // The with expression copies the toggle's present colours and replaces two, so the other
        // states keep their settings.
        toggle.Colors = toggle.Colors with { NormalColor = Color.White, HighlightedColor = Color.Html("#E3F2FD") };
        var label = Label("Label", item, string.Empty, 22, TextAnchor.MiddleLeft);
        label.RectTransform.OffsetMin = new Vector2(10, 0);
        // The template is only a pattern for the open list, so it is switched off once it is
        // complete and does not show under the closed box.
        template.SceneObject.SetActive(false);
        dropdown.Template = template;
        // Options are added last, when the caption and the template are both in place.
        dropdown.AddOptions(options);
        return dropdown;
    }

    private static InputField Field(RectTransform parent, string placeholder, ContentType type)
    {
        var rect = Node(placeholder, parent);
        rect.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 48;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Sprites.Rounded;
        image.Type = Image.ImageType.Sliced;
        image.Color = Color.White;
        rect.SceneObject.AddComponent<Outline>().EffectColor = Color.Html("#90CAF9");
        var field = rect.SceneObject.AddComponent<InputField>();
        var text = Label("Text", rect, string.Empty, 24, TextAnchor.MiddleLeft);
        // Shows what is typed letter for letter, so that a typed tag does not style the field
        // itself. The greeting is rich text and needs Escape for the same reason.
        text.SupportRichText = false;
        text.RectTransform.OffsetMin = new Vector2(14, 0);
        text.RectTransform.OffsetMax = new Vector2(-14, 0);
        var hint = Label("Placeholder", rect, placeholder, 24, TextAnchor.MiddleLeft);
        hint.RectTransform.OffsetMin = new Vector2(14, 0);
        // The normal text colour at 40 percent opacity, so that the hint is not taken for
        // something typed.
        hint.Color = new Color(Ink.R, Ink.G, Ink.B, 0.4f);
        field.TextComponent = text;
        field.Placeholder = hint;
        field.ContentType = type;
        // Set for both fields, though only the one with the Password content type has its letters
        // masked.
        field.AsteriskChar = '•';
        // Also bounds the length of the name that the greeting has to fit in.
        field.CharacterLimit = 24;
        return field;
    }

    /// <summary>
    /// Makes a label that fills its parent. Under a layout group the group then decides its size;
    /// elsewhere callers pull in OffsetMin or OffsetMax to keep clear of icons and edges.
    /// </summary>
    private static Text Label(string name, RectTransform parent, string text, float size, TextAnchor alignment)
    {
        var label = UiBuilder.Stretch(name, parent).SceneObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = Ink;
        label.Alignment = alignment;
        // Labels lie over buttons, fields and dropdowns, so they must let the pointer through to
        // the widget beneath.
        label.RaycastTarget = false;
        return label;
    }

    private static void Card(SceneObject obj, Color colour)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = Sprites.Rounded;
        image.Type = Image.ImageType.Sliced;
        image.Color = colour;
        obj.AddComponent<Shadow>().EffectColor = new Color(0.3f, 0.2f, 0.1f, 0.18f);
    }

    private static RectTransform Node(string name, Transform parent)
    {
        // The cast holds because the object is created with a RectTransform as its transform.
        var rect = (RectTransform)new SceneObject(name, typeof(RectTransform)).Transform;
        // Passing false keeps the local values as they are and does not recompute them to hold the
        // old world position, so the canvas's scale is not cancelled out.
        rect.SetParent(parent, false);
        return rect;
    }


    /// <summary>The gallery's sprites, drawn once.</summary>
    private static class Sprites
    {
        /// <summary>
        /// Drawn in white so that each Image's colour tints it. The border of 18 lies just outside
        /// the corner radius of 16, so slicing keeps the corners whole and stretches only the
        /// middle 12 pixels.
        /// </summary>
        public static Sprite Rounded { get; } = SpriteFactory.Draw("Gallery/Rounded", 48, 48, canvas =>
        {
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            canvas.DrawRoundRect(new SKRect(0, 0, 48, 48), 16, 16, paint);
        }, border: new Vector4(18, 18, 18, 18));

        public static Sprite Circle { get; } = SpriteFactory.Draw("Gallery/Circle", 128, 128, canvas =>
        {
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            // A radius of 63 in a 128-pixel square leaves one pixel all round for the smoothed
            // edge.
            canvas.DrawCircle(64, 64, 63, paint);
        });

        public static Sprite Star { get; } = SpriteFactory.Draw("Gallery/Star", 96, 96, canvas =>
        {
            using var builder = new SKPathBuilder();
            for (var i = 0; i < 10; i++)
            {
                // Ten points alternate between the tips at 46 and the notches at 20, which makes
                // five arms.
                var radius = i % 2 == 0 ? 46f : 20f;
                // Steps of 36 degrees, turned back by 90 so that the first tip points up, since y
                // runs downwards here. Point 0 lands at (48, 2) and point 1, a notch, at about
                // (59.8, 31.8).
                var angle = (MathF.PI * i / 5f) - (MathF.PI / 2f);
                var point = new SKPoint(48 + (radius * MathF.Cos(angle)), 48 + (radius * MathF.Sin(angle)));
                if (i == 0)
                {
                    builder.MoveTo(point);
                }
                else
                {
                    builder.LineTo(point);
                }
            }

            builder.Close();
            using var path = builder.Detach();
            // The corner effect rounds the tips and notches, which would otherwise be sharp.
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true, PathEffect = SKPathEffect.CreateCorner(6) };
            canvas.DrawPath(path, paint);
        });
    }
}

/// <summary>Keeps its rectangle inside the screen's safe area, clear of notches and bars.</summary>
internal sealed class SafeAreaFit : Component
{
    protected override void OnEnable()
    {
        Screen.SafeAreaChanged += Apply;
        // The event reports only later changes, so the present area is applied once by hand.
        Apply(Screen.SafeArea);
    }

    /// <summary>
    /// Screen outlives this component, and its event would otherwise go on holding it and calling
    /// Apply.
    /// </summary>
    protected override void OnDisable() => Screen.SafeAreaChanged -= Apply;

    private void Apply(Rect safe)
    {
        var rect = (RectTransform)Transform;
        // Turns the safe area from screen units into fractions of the parent. On a 1280 by 720
        // screen, an area at X 80 and Y 0 of 1200 by 684 gives anchors from (0.0625, 0) to (1,
        // 0.95). Fractions are not affected by the canvas's scale.
        rect.AnchorMin = new Vector2(safe.X / Screen.Width, safe.Y / Screen.Height);
        rect.AnchorMax = new Vector2((safe.X + safe.Width) / Screen.Width, (safe.Y + safe.Height) / Screen.Height);
        // With no offsets the edges lie exactly on the anchors.
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
    }
}

/// <summary>Wires the gallery's widgets to each other and shows what they hold.</summary>
internal sealed class GalleryState : Component
{
    /// <summary>
    /// Ordered from unhappiest to happiest, because ShowHappiness picks by position. The slider's
    /// range is split evenly over however many there are.
    /// </summary>
    private static readonly string[] Moods = ["grumpy", "sleepy", "content", "cheerful", "over the moon"];
    private int _treats;
    private int _games;
    private int _naps;

    /// <summary>
    /// This and the widget properties below are filled by UiGallery's column builders. The null!
    /// only quiets the compiler, so one left unset fails when Start or a Show method uses it.
    /// </summary>
    public Button Feed { get; set; } = null!;

    public Button Play { get; set; } = null!;

    public Button Nap { get; set; } = null!;

    public Text Status { get; set; } = null!;

    public Toggle Music { get; set; } = null!;

    public Toggle Notch { get; set; } = null!;

    public Slider Happiness { get; set; } = null!;

    public Image Gauge { get; set; } = null!;

    public Text GaugeLabel { get; set; } = null!;

    public Text Mood { get; set; } = null!;

    public Dropdown Kind { get; set; } = null!;

    public InputField PetName { get; set; } = null!;

    public InputField Secret { get; set; } = null!;

    public Text Greeting { get; set; } = null!;

    /// <summary>
    /// Added up on each read, so the corner panel, which asks on every pass, needs no notice of a
    /// change.
    /// </summary>
    public int Presses => _treats + _games + _naps;

    /// <summary>
    /// Clears the three counts but leaves happiness where it is.
    /// </summary>
    public void ResetCounts()
    {
        _treats = _games = _naps = 0;
        ShowStatus();
    }

    protected override void Start()
    {
        // The lambda captures this component, so ref passes the field itself and each button
        // raises its own count.
        Feed.OnClick.AddListener(() => Press(ref _treats, +10));
        Play.OnClick.AddListener(() => Press(ref _games, +5));
        Nap.OnClick.AddListener(() => Press(ref _naps, -5));
        Music.OnValueChanged.AddListener(_ => ShowStatus());
        // Does not touch the panel directly: the insets go to Screen, and SafeAreaFit picks up the
        // new safe area. Null removes them again.
        Notch.OnValueChanged.AddListener(on => Screen.SimulatedInsets = on ? new RectOffset(left: 80, top: 36) : null);
        Happiness.OnValueChanged.AddListener(ShowHappiness);
        Kind.OnValueChanged.AddListener(_ => ShowGreeting());
        PetName.OnValueChanged.AddListener(_ => ShowGreeting());
        Secret.OnValueChanged.AddListener(_ => ShowGreeting());
        // The builders set their starting values before any listener existed, so everything is
        // shown once here.
        ShowStatus();
        ShowHappiness(Happiness.Value);
        ShowGreeting();
    }

    protected override void OnDestroy()
    {
        // The insets belong to Screen and would outlast the gallery, so a notch still switched on
        // is taken away. The toggle may already have been destroyed, hence the check before
        // reading it.
        if (Notch.IsAlive() && Notch.IsOn)
        {
            Screen.SimulatedInsets = null;
        }
    }

    private void Press(ref int count, int happiness)
    {
        count++;
        // Assigning the slider's value raises its change event, which redraws the gauge and mood,
        // so only the status needs a call here. Keeping within 0 to 100 is left to the slider.
        Happiness.Value += happiness;
        ShowStatus();
    }

    private void ShowStatus()
    {
        Status.Value = $"Treats <b>{_treats}</b>   Games <b>{_games}</b>   Naps <b>{_naps}</b>";
        // Replaces the whole caption given at build time, so the Music label's wording is decided
        // here.
        Music.GetComponentInChildren<Text>()!.Value = Music.IsOn ? "Music on <color=#42A5F5>tra la!</color>" : "Music off <color=#A1887F>shh</color>";
    }

    private void ShowHappiness(float value)
    {
        Gauge.FillAmount = Happiness.NormalizedValue;
        // Prints the raw value as a percentage while the gauge uses the normalized one; the two
        // agree only as long as the slider runs from 0 to 100.
        GaugeLabel.Value = $"<b>{value:0}%</b>";
        // Scales 0 to 1 over the five moods and cuts off the fraction: 55 gives 2.75, so
        // "content", and 60 gives 3, "cheerful". At 100 the result is 5, one past the end, and Min
        // brings it back to 4.
        Mood.Value = $"Feeling\n<b><color=#FF7043>{Moods[Math.Min(Moods.Length - 1, (int)(Happiness.NormalizedValue * Moods.Length))]}</color></b>";
    }

    private void ShowGreeting()
    {
        // Needs at least one option and a valid selection; the builder adds the options before
        // Start runs.
        var kind = Kind.Options[Kind.Value].Text.ToLowerInvariant();
        var name = PetName.Text.Length > 0 ? PetName.Text : "your new friend";
        // An empty field adds no line at all. Otherwise only the length of the real text is used,
        // next to the field's own displayed form.
        var secret = Secret.Text.Length > 0 ? $"\n<size=20>Secret word: {Secret.Text.Length} letters, hidden as {Secret.DisplayedText}</size>" : string.Empty;
        // Only the name is escaped: replacing the opening bracket is enough to stop a tag from
        // starting, so a typed "<b>" appears as "‹b>".
        Greeting.Value = $"Hello, <b><color=#42A5F5>{Escape(name)}</color></b> the {kind}!{secret}";
    }

    // Typed text is shown inside rich text: a typed tag must stay text.
    private static string Escape(string text) => text.Replace('<', '\u2039');
}

/// <summary>The immediate-mode corner over everything, as the developer console draws.</summary>
internal sealed class GrownUpsCorner : GuiBehaviour
{
    /// <summary>
    /// Made on the first OnGui pass, since it copies the GUI skin's label style, and then kept for
    /// later passes.
    /// </summary>
    private GuiStyle? _heading;
    /// <summary>
    /// The toggle's state from the last pass. An immediate-mode control remembers nothing, so it is
    /// handed this and returns the new state.
    /// </summary>
    private bool _slow;

    public GalleryState Gallery { get; set; } = null!;

    /// <summary>
    /// Runs again for every GUI pass: each call both draws a control and returns what the user did
    /// to it. Each Begin needs its End, in reverse order, on every path through the method.
    /// </summary>
    public override void OnGui()
    {
        _heading ??= new GuiStyle(Gui.Skin.Label) { Bold = true, FontSize = 15, TextColor = Color.Html("#FFF8EC"), WordWrap = false };

        // Top right, in the title's band: GUI points run from the top-left corner.
        GuiLayout.BeginArea(new Rect(Screen.Width - 330, 40, 290, 76));
        // Coordinates inside the area start at its own corner, so the box repeats the area's 290
        // by 76 to fill it. Starting 330 from the right with a width of 290 leaves a margin of 40.
        Gui.Box(new Rect(0, 0, 290, 76));
        GuiLayout.Space(4);
        GuiLayout.Label($"  Grown-ups' corner: {Gallery.Presses} presses", _heading);
        GuiLayout.BeginHorizontal();
        GuiLayout.Space(8);
        if (GuiLayout.Button("Reset counts", null, GuiLayout.Height(30), GuiLayout.Width(120)))
        {
            Gallery.ResetCounts();
        }

        GuiLayout.Space(8);
        var slow = GuiLayout.Toggle(_slow, "Slow motion", null, GuiLayout.Height(30));
        // The time scale is written only when the toggle flips, so the other passes leave alone a
        // value set elsewhere.
        if (slow != _slow)
        {
            _slow = slow;
            Time.TimeScale = slow ? 0.25f : 1f;
        }

        GuiLayout.EndHorizontal();
        GuiLayout.EndArea();
    }

    /// <summary>
    /// The time scale is global and would stay slow after this corner is gone, so it is put back to
    /// normal speed.
    /// </summary>
    protected override void OnDestroy() => Time.TimeScale = 1f;
}
