/*
 * Builds the FAQ block and the template its rows are made from. Block is the entry point: it
 * registers the row template, lays out a title above a rows holder and hands both, with the
 * template, to a FAQGroup, which creates rows from the translated text. BuildRow prepares a shut
 * row and fills the references and spacing that FAQChildView animates with. QuestionHeight ties
 * the pieces together: it is the shut row's height and also the offset at which the answer begins.
 */
using System.Numerics;
using SkiaSharp;

namespace Fablewick.Subscription;

/// <summary>The FAQ's row template and the block that holds its title and rows.</summary>
internal static class FaqTemplates
{
    public const string RowTemplateName = "FAQChildView";
    public const float QuestionHeight = 110f;

    private static readonly Once s_registered = new();

    public static void Register()
    {
        if (s_registered.Take())
        {
            Templates.Register(RowTemplateName, new Template(RowTemplateName, BuildRow));
        }
    }

    /// <summary>A FAQ block as the next child of <paramref name="parent"/>: its title above a column of rows.</summary>
    public static FAQGroup Block(RectTransform parent, float width)
    {
        // Has to come first, because the template is loaded by name further down.
        Register();
        var block = UiBuilder.Rect("FAQ", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, 400f), new Vector2(0.5f, 1f));
        // Two layouts are nested: this one spaces the title and the rows holder by 18, the inner
        // one spaces the rows by 14. Each has its own rectangle in updateHeight.
        var stack = block.SceneObject.AddComponent<SimpleVerticalLayout>();
        stack.spacing = 18f;
        stack.updateHeight.Add(block);
        var title = UiBuilder.Rect("Header", block, new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 80f), new Vector2(0.5f, 1f));
        var header = ClubUi.Label(title, "faq_header", 50f, ClubArt.NightColor, alignment: TextAnchor.MiddleLeft);

        var holder = UiBuilder.Rect("Rows", block, new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 0f), new Vector2(0.5f, 1f));
        var rows = holder.SceneObject.AddComponent<SimpleVerticalLayout>();
        rows.spacing = 14f;
        rows.updateHeight.Add(holder);

        var group = block.SceneObject.AddComponent<FAQGroup>();
        group.childViewPrefab = Assets.Load<Template>(RowTemplateName);
        group.childViewHolder = holder;
        group.faqHeader = header;
        return group;
    }

    /// <summary>A chevron pointing down, drawn white so the row colours it.</summary>
    internal static Sprite Chevron() => ArtBook.Sprite(ClubArt.Prefix + "Faq/Chevron", 48, 48, static c =>
    {
        // Y grows downwards in Skia, so the middle point at 31 is the tip. The row's open rotation
        // of 180 degrees turns it to point up.
        using var chevron = Shapes.Polyline(new SKPoint(12, 18), new SKPoint(24, 31), new SKPoint(36, 18));
        c.Stroke(chevron, SKColors.White, 6f);
    });

    private static SceneObject BuildRow()
    {
        var obj = new SceneObject(RowTemplateName, typeof(RectTransform));
        var root = (RectTransform)obj.Transform;
        root.AnchorMin = new Vector2(0f, 1f);
        root.AnchorMax = new Vector2(1f, 1f);
        // With the pivot on the top edge, the row grows downwards as it opens and its question
        // stays in place. The zero width delta makes it as wide as its parent.
        root.Pivot = new Vector2(0.5f, 1f);
        root.SizeDelta = new Vector2(0f, QuestionHeight);
        var row = obj.AddComponent<FAQChildView>();
        row.root = root;
        var background = ClubUi.Image(root, ClubArt.Panel(), Color.White, raycast: true, sliced: true);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = background;
        button.OnClick.AddListener(row.OnClick);
        // Clips the answer. A shut row is 110 high and the answer starts 110 down, so it lies
        // wholly outside until the row grows.
        obj.AddComponent<RectMask2D>();

        var holder = UiBuilder.Stretch("Holder", root);
        row.holder = holder;
        // The row's width less 160, moved 40 to the left, leaves a margin of 40 on the left and
        // 120 on the right. The arrow's disc takes 38 to 102 from the right edge, so long
        // questions wrap before reaching it.
        var header = UiBuilder.Rect("Question", holder, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-40f, 0f), new Vector2(-160f, QuestionHeight), new Vector2(0.5f, 1f));
        row.header = UiBuilder.Label(header, 36f, ClubArt.NightColor, string.Empty, bold: true);
        row.header.Alignment = TextAnchor.MiddleLeft;
        row.header.HorizontalOverflow = Text.HorizontalWrapMode.Wrap;

        // Starts with no height; FAQChildView sets it from the text's preferred height plus
        // bodyBottomSpacing.
        var body = UiBuilder.Rect("Answer", holder, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -QuestionHeight), new Vector2(-160f, 0f), new Vector2(0.5f, 1f));
        row.body = UiBuilder.Label(body, 32f, Palette.ToColor(Palette.Ink), string.Empty, bold: false);
        row.body.Alignment = TextAnchor.UpperLeft;
        row.body.HorizontalOverflow = Text.HorizontalWrapMode.Wrap;
        row.bodyBottomSpacing = 30f;

        var arrow = UiBuilder.Rect("Arrow", holder, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-70f, -QuestionHeight / 2f), new Vector2(64f));
        ClubUi.Image(arrow, ClubArt.Disc(), ClubArt.GrapeColor);
        // The row gets the chevron, not the disc behind it, so only the chevron turns. The closed
        // rotation keeps its default of zero.
        row.arrow = ClubUi.Image(UiBuilder.Stretch("Chevron", arrow), Chevron(), Color.White);
        row.openArrowRotation = new Vector3(0f, 0f, 180f);
        return obj;
    }
}
