/*
 * Turns one translated string into a list of question rows. UpdateUI splits the text, refills the
 * rows it already has, instantiates more where they run out and destroys the surplus, so
 * rebuilding after a language or configuration change reuses objects. It runs on enable and on the
 * configuration's load event, so it must cope with being called repeatedly.
 */
using Fablewick.Logging;

namespace Fablewick.Subscription;

/// <summary>
/// The FAQ accordion, one row per section of the translated FAQ text: sections end with
/// "&lt;section_end&gt;", and each holds a question, "&lt;question_end&gt;" and its answer.
/// Rebuilt on every enable and whenever the club configuration loads.
/// </summary>
public sealed class FAQGroup : Component
{
    public const string SECTION_SEPARATOR = "<section_end>";
    public const string QUESTION_SEPARATOR = "<question_end>";
    public const string TextKey = "faq_body_v4_android";

    public Template? childViewPrefab;
    public RectTransform? childViewHolder;
    public Text? faqHeader;
    public List<FAQChildView> childViews = [];

    public void UpdateUI()
    {
        var text = SubscriptionLocalizationManager.GetUIValue(TextKey);
        // Empty entries are dropped, so a separator at the very end adds no section. A line break
        // after it is not empty, though: it would count as a section, fail the check below and be
        // logged.
        var sections = text.Split(SECTION_SEPARATOR, StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < sections.Length; i++)
        {
            var parts = sections[i].Split(QUESTION_SEPARATOR, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2)
            {
                WickLogger.Log("Translation text format is unsupported. There needs to be a question and an answer, separated by '" + QUESTION_SEPARATOR + "'");
                continue;
            }

            if (i < childViews.Count)
            {
                childViews[i].Setup(parts[0], parts[1], i);
            }
            else if (childViewPrefab?.Instantiate(childViewHolder).GetComponent<FAQChildView>() is { } row)
            {
                row.Setup(parts[0], parts[1], i);
                childViews.Add(row);
            }
        }

        // Trims from the end, taking each row out of the list as its object is destroyed. With
        // five rows and three sections, indexes 4 and 3 go.
        while (childViews.Count > sections.Length)
        {
            Destroy(childViews[^1].SceneObject);
            childViews.RemoveAt(childViews.Count - 1);
        }

        faqHeader?.SceneObject.SetActive(childViews.Count > 0);
    }

    /// <summary>
    /// onLoad is static and would keep a destroyed group referenced, so OnDestroy has to undo this.
    /// Subscribing in Awake rather than OnEnable lets a hidden group hear a load too.
    /// </summary>
    protected override void Awake() => SubscriptionDataConfig.onLoad += UpdateUI;

    protected override void OnEnable() => UpdateUI();

    protected override void OnDestroy() => SubscriptionDataConfig.onLoad -= UpdateUI;
}
