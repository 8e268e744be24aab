/*
 * Checks the static text table behind SubscriptionLocalizationManager and the binding component
 * that copies its values onto elements. A test hands a Translations record to SetUIBindings, then
 * reads keys back through GetUIValue or builds a bound element with the Element helper. The order
 * matters: a binding takes its value while the element is being made, so the record has to be set
 * first.
 */
using System.Numerics;
using System.Text.Json;
using Fablewick.Engine;

namespace Fablewick.Subscription.Tests.Localization;

/// <summary>The club's text table: shipped defaults, per-key fallback, and the three binding kinds.</summary>
public sealed class TextTableTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for every test case, so each one runs on its own
    /// host.
    /// </summary>
    private readonly ClubScreensHost _club = new();

    public void Dispose() => _club.Dispose();

    [Fact]
    public void Every_key_has_an_english_default_and_the_keys_keep_their_declared_order()
    {
        var keys = SubscriptionLocalizationManager.element_binding_keys;

        Assert.Equal(232, keys.Length);
        // The two indexes pin the order as well as the names: a key inserted anywhere before index
        // 229 shifts the second name and fails here.
        Assert.Equal("btn_settings_v2", keys[0]);
        Assert.Equal("profile_user_id_popup_copy_tap", keys[229]);
        Assert.Contains("btn_try_it", keys);
        Assert.Contains("fsp_enable_invalid_code", keys);
        Assert.All(keys, k => Assert.False(string.IsNullOrWhiteSpace(SubscriptionLocalizationManager.GetUIValue(k)), k));

        // The shipped file names no key the record lacks.
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(Application.AssetsPath, "subscription", "SubscriptionLocalizationSettings.json")));
        // EnumerateObject yields properties in file order, so the comparison below also fails when
        // the file has the right keys in another order.
        var shipped = file.RootElement.GetProperty("default_translations").EnumerateObject().Select(p => p.Name);
        Assert.Equal(keys, shipped);
    }

    [Fact]
    public void A_record_with_only_btn_play_changes_that_key_and_resets_the_rest_to_the_defaults()
    {
        // Sets btn_games as well, so that the next record has an earlier value to wipe out.
        SubscriptionLocalizationManager.SetUIBindings(new Translations { btn_play = "Jouer", btn_games = "Jeux" });
        Assert.Equal("Jeux", SubscriptionLocalizationManager.GetUIValue("btn_games"));

        SubscriptionLocalizationManager.SetUIBindings(new Translations { btn_play = "¡A jugar!" });

        Assert.Equal("¡A jugar!", SubscriptionLocalizationManager.GetUIValue("btn_play"));
        // A merge of the two records would still give "Jeux" here; the default shows that a new
        // record replaces the previous one whole.
        Assert.Equal("Games", SubscriptionLocalizationManager.GetUIValue("btn_games"));

        // Read straight from the record, a key it lacks has no fallback.
        Assert.Null(SubscriptionLocalizationManager.current_translations!.btn_games);
    }

    [Fact]
    public void No_record_keeps_the_texts_and_an_empty_text_is_stored_empty()
    {
        // An empty string counts as a supplied value, so it does not fall back to the default as a
        // missing key does.
        SubscriptionLocalizationManager.SetUIBindings(new Translations { btn_play = string.Empty });
        Assert.Equal(string.Empty, SubscriptionLocalizationManager.GetUIValue("btn_play"));

        SubscriptionLocalizationManager.SetUIBindings(null);

        // A null record clears current_translations but leaves the resolved texts alone, so
        // btn_play below is still the empty text from before and not its default.
        Assert.Null(SubscriptionLocalizationManager.current_translations);
        Assert.Equal(string.Empty, SubscriptionLocalizationManager.GetUIValue("btn_play"));
        Assert.Equal("Games", SubscriptionLocalizationManager.GetUIValue("btn_games"));
        Assert.Equal(string.Empty, SubscriptionLocalizationManager.GetUIValue("no_such_key"));
    }

    /// <summary>
    /// The left column uses verbatim strings, so \n there is a backslash and a letter that the
    /// binding must turn into one line break. Where decoding fails or the text is empty, the
    /// expected value is "Made with", which Element puts on the label beforehand.
    /// </summary>
    public static TheoryData<string, string, string> TextBindings => new()
    {
        // table text, text the element shows, why
        { @"Hello\nfriend", "Hello\nfriend", "a line break" },
        { @"Tab\there \u00e9 \x41 \\ \.", "Tab\there é A \\ .", "regular-expression escapes" },
        { string.Empty, "Made with", "an empty text keeps the element's" },
        { @"Broken \q escape", "Made with", "a broken escape keeps the element's" },
        { @"Ends in \", "Made with", "a lone backslash keeps the element's" },
    };

    [Theory]
    [MemberData(nameof(TextBindings))]
    public void A_text_binding_decodes_its_escapes_when_the_element_is_made(string text, string shown, string why)
    {
        SubscriptionLocalizationManager.SetUIBindings(new Translations { games_upper_text = text, btn_play = "Play!" });

        // The colour binding reads "Play!", which is no colour, so the label must keep its white.
        var (label, _) = Element(
            new SubscriptionUIBindingData(SubscriptionUIBindingObjectType.Text, "games_upper_text"),
            new SubscriptionUIBindingData(SubscriptionUIBindingObjectType.TextColor, "btn_play"));

        Assert.True(shown == label.Value, why);
        Assert.Equal(Color.White, label.Color);
    }

    /// <summary>
    /// Short forms double each digit: the last 8 of #F008 becomes 88 hex, 136 of 255 or 0.533. Rows
    /// that expect all ones are rejected values, where the white set by Element stays.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 1f, 0f, 0f, 0.5f)]
    [InlineData("#F008", 1f, 0f, 0f, 0.533f)]
    [InlineData("#0F0", 0f, 1f, 0f, 1f)]
    [InlineData("teal", 0f, 0.502f, 0.502f, 1f)]
    [InlineData("FF0000", 1f, 1f, 1f, 1f)]
    [InlineData("#12345", 1f, 1f, 1f, 1f)]
    [InlineData("not a colour", 1f, 1f, 1f, 1f)]
    public void Colour_bindings_take_html_colours_and_leave_anything_else(string value, float r, float g, float b, float a)
    {
        SubscriptionLocalizationManager.SetUIBindings(new Translations { new_game_popup_badge = value });

        var (label, image) = Element(
            new SubscriptionUIBindingData(SubscriptionUIBindingObjectType.TextColor, "new_game_popup_badge"),
            new SubscriptionUIBindingData(SubscriptionUIBindingObjectType.ImageColor, "new_game_popup_badge"));

        foreach (var color in new[] { label.Color, image.Color })
        {
            Assert.Equal(new Vector4(r, g, b, a), color.ToVector4(), new Vector4Comparer(0.002f));
        }
    }

    [Fact]
    public void An_element_made_before_a_configuration_keeps_its_texts()
    {
        var (label, _) = Element(new SubscriptionUIBindingData(SubscriptionUIBindingObjectType.Text, "btn_play"));
        Assert.Equal("Play", label.Value);

        SubscriptionLocalizationManager.SetUIBindings(new Translations { btn_play = "Jouer" });

        Assert.Equal("Play", label.Value);
        Assert.Equal("Jouer", Element(new SubscriptionUIBindingData(SubscriptionUIBindingObjectType.Text, "btn_play")).Label.Value);
    }

    /// <summary>
    /// Builds a label and an image on separate objects and binds both through one component. The
    /// starting text and white colour serve as markers that show whether a binding wrote anything.
    /// Callers read the result at once, without stepping a frame.
    /// </summary>
    private static (Text Label, Image Image) Element(params SubscriptionUIBindingData[] bindings)
    {
        var obj = new SceneObject("Bound", typeof(RectTransform));
        var label = obj.AddComponent<Text>();
        label.Value = "Made with";
        label.Color = Color.White;
        var holder = new SceneObject("Bound image", typeof(RectTransform));
        var image = holder.AddComponent<Image>();
        image.Color = Color.White;
        obj.AddComponent<SubscriptionUIBinding>(b =>
        {
            b.bindings = [.. bindings];
            b.image_component = image;
        });
        return (label, image);
    }

    private sealed class Vector4Comparer(float tolerance) : IEqualityComparer<Vector4>
    {
        /// <summary>
        /// Compares by distance because colour bytes rarely hit round fractions: 80 hex is 128 of
        /// 255, or 0.502, where the row says 0.5. The tolerance of 0.002 allows a distance of
        /// 0.004.
        /// </summary>
        public bool Equals(Vector4 x, Vector4 y) => Vector4.Distance(x, y) <= tolerance * 2;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and a constant is the simple way to
        /// keep that true for a tolerance.
        /// </summary>
        public int GetHashCode(Vector4 obj) => 0;
    }
}
