/*
 * Checks how the FAQ text is cut into rows and how a row opens and shuts. Block stores a text as
 * the translation, builds the accordion from the templates and steps two frames so the rows exist.
 * Later changes go through SetText followed by UpdateUI, because storing a text does not by itself
 * rebuild the rows in these tests.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.Faq;

/// <summary>The FAQ accordion built from the translated text, and its rows' opening.</summary>
public sealed class FaqTests : IDisposable
{
    /// <summary>
    /// A question and its answer are split by one marker and closed by another. The text ends with
    /// a closing marker, and the empty piece after it must not become a third row.
    /// </summary>
    private const string Two = "Q1<question_end>A1<section_end>Q2<question_end>A2<section_end>";

    private readonly ClubHost _club = new ClubHost().Start();

    public void Dispose() => _club.Dispose();

    [Fact]
    public void Two_sections_give_rows_0_and_1_and_a_later_single_section_leaves_one_row()
    {
        var group = Block(Two);
        Assert.Equal([0, 1], group.childViews.Select(r => r.id));
        Assert.Equal(["Q1", "Q2"], group.childViews.Select(r => r.header!.Value));
        Assert.Equal("A2", group.childViews[1].body!.Value);
        Assert.True(group.faqHeader!.SceneObject.ActiveSelf);

        SetText("Only<question_end>One<section_end>");
        group.UpdateUI();
        // The frame gives the old rows' objects time to go before the holder's children are
        // counted.
        _club.Host.Step();
        Assert.Equal("Only", Assert.Single(group.childViews).header!.Value);
        Assert.Equal(1, group.childViewHolder!.Transform.ChildCount);
    }

    /// <summary>
    /// A section needs exactly two parts. The first text has a middle section with one part, the
    /// second has one with three; either way the ids are 0 and 2, since a skipped section still
    /// uses up its index. The last section counts even without its closing marker.
    /// </summary>
    [Theory]
    [InlineData("Q1<question_end>A1<section_end>no marker<section_end>Q3<question_end>A3")]
    [InlineData("Q1<question_end>A1<section_end>a<question_end>b<question_end>c<section_end>Q3<question_end>A3")]
    public void A_malformed_section_is_logged_and_skipped_and_the_next_keeps_its_own_index(string text)
    {
        _club.ClearLogs();
        var group = Block(text);

        Assert.Equal([0, 2], group.childViews.Select(r => r.id));
        Assert.Equal("Q3", group.childViews[1].header!.Value);
        Assert.Contains(_club.Logs, l => l.Contains("Translation text format is unsupported", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_text_holds_five_questions_each_with_its_answer()
    {
        _club.ClearLogs();
        // Reads the default translation that ships with the app, so a marker lost while editing
        // that text fails here.
        var shipped = SubscriptionLocalizationSettings.Instance.default_translations.faq_body_v4_android!;
        var group = Block(shipped);

        Assert.Equal([0, 1, 2, 3, 4], group.childViews.Select(r => r.id));
        Assert.All(group.childViews, r => Assert.False(string.IsNullOrWhiteSpace(r.body!.Value)));
        Assert.DoesNotContain(_club.Logs, l => l.Contains("Translation text format is unsupported", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_text_removes_every_row_and_hides_the_header()
    {
        var group = Block(Two);
        SetText(string.Empty);
        group.UpdateUI();
        _club.Host.Step();

        Assert.Empty(group.childViews);
        Assert.False(group.faqHeader!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_row_opens_past_its_final_height_settles_and_comes_back_shut_after_its_page_was_hidden()
    {
        var group = Block(Two);
        var row = group.childViews[0];
        // The shut height is measured before the click, as the base for both the opening and the
        // later return.
        var shut = row.root!.Rect.Height;
        row.OnClick();
        var heights = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            _club.Host.Step();
            heights.Add(row.root.Rect.Height);
        }

        // After 60 frames the last height counts as settled. A peak more than 1 above it proves
        // the overshoot, and the gap of more than 10 to the shut height proves that the row really
        // opened.
        var open = heights[^1];
        Assert.True(open > shut + 10f, $"open {open}, shut {shut}");
        Assert.True(heights.Max() > open + 1f, "no overshoot: " + string.Join(", ", heights));
        Assert.Equal(row.openArrowRotation.Z, Normalised(row.arrow!.RectTransform.LocalEulerAngles.Z), 1);
        Assert.Contains(_club.Events, e => e.Keys.Values.Contains("faq_question") && e.Keys.Values.Contains("0"));

        group.SceneObject.SetActive(false);
        group.SceneObject.SetActive(true);
        _club.Host.Step(2);
        // The row is fetched from the group again, so the check holds whether showing the page
        // kept the rows or rebuilt them.
        Assert.True(group.childViews[0].isClosing);
        Assert.Equal(shut, group.childViews[0].root!.Rect.Height, 1);
    }

    /// <summary>
    /// Brings an angle into the range from 0 up to 360. The remainder keeps its sign in C#, so -90
    /// stays -90, becomes 270 after adding 360, and the second remainder leaves 270; 450 gives 90.
    /// </summary>
    private static float Normalised(float degrees) => ((degrees % 360f) + 360f) % 360f;

    private static void SetText(string text) => SubscriptionLocalizationManager.SetUIBindings(new Translations { faq_body_v4_android = text });

    // Made as a template is, so the block starts with its rows' template and holder in place.
    private FAQGroup Block(string text)
    {
        // The text has to be stored before the block is made, as its first build reads it.
        SetText(text);
        var canvas = UiBuilder.Canvas("FAQ test canvas", 0, new Vector2(1920f, 1080f), 1f);
        var page = new Template("FAQ test page", () =>
        {
            var column = UiBuilder.Rect("Column", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1200f, 1000f), new Vector2(0.5f, 1f));
            FaqTemplates.Block(column, 1200f);
            return column.SceneObject;
        }).Instantiate(canvas.Transform);
        _club.Host.Step(2);
        return page.GetComponentInChildren<FAQGroup>()!;
    }
}
