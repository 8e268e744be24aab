/*
 * Builds the club's form controls from FormTemplates on a canvas, drives them through a field's
 * Text, its select and deselect events or their own methods, and reads back colours, texts,
 * messages and active flags. xUnit makes a new instance for each test, so every test gets its own
 * started host and canvas, and Dispose ends the host. The password tests share PasswordForm, which
 * ties two fields to one set of rules, while the others build the single control they need. Tests
 * that depend on frames or time, such as the caret's, also step or advance the host by hand.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.Forms;

/// <summary>The club's form controls as their templates build them, on a headless host.</summary>
public sealed class FormTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so the host is already started when
    /// the canvas is built.
    /// </summary>
    private readonly ClubHost _club = new ClubHost().Start();
    private readonly RectTransform _canvas;

    public FormTests()
    {
        var obj = new SceneObject("Forms", typeof(RectTransform));
        ClubUi.Canvas(obj, 10, portrait: false);
        _canvas = (RectTransform)obj.Transform;
    }

    public void Dispose() => _club.Dispose();

    /// <summary>
    /// The checks object stays inactive until its component, the first field and the rules are in
    /// place, so whatever runs on activation finds them wired. The repeat field joins afterwards
    /// with confirm: true, bound to the same checks object, which is how the two texts can be
    /// compared.
    /// </summary>
    private (PasswordChecksManager Checks, PasswordAsteriskUpdate Password, PasswordAsteriskUpdate Repeat) PasswordForm()
    {
        var obj = new SceneObject("Checks", typeof(RectTransform));
        obj.SetActive(false);
        obj.Transform.SetParent(_canvas, false);
        var checks = obj.AddComponent<PasswordChecksManager>();
        var password = FormTemplates.PasswordField(_canvas, "Password", "Password", 800f, checks, confirm: false);
        FormTemplates.Rules(checks);
        obj.SetActive(true);
        var repeat = FormTemplates.PasswordField(_canvas, "Repeat", "Repeat", 800f, checks, confirm: true);
        return (checks, password, repeat);
    }

    /// <summary>
    /// The order is length, casing, number. The theory below compares by position with its three
    /// flags, so a change of order here must be made there too.
    /// </summary>
    private static Color[] RuleColours(PasswordChecksManager checks)
        => [checks.characterCheck!.isPassedImage!.Color, checks.letterCasingCheck!.isPassedImage!.Color, checks.numberCheck!.isPassedImage!.Color];

    /// <summary>
    /// Each row breaks at most one rule. "Ab1" has three characters and fails on length, while the
    /// eight of "Abcdefg1" pass. "ÀÉÎÕüßçñ1" has capitals and small letters, but none from a to z,
    /// so casing fails. "Éabcdefg1" has small ones from a to z and only É as a capital, so it fails
    /// too.
    /// </summary>
    [Theory]
    [InlineData("Abcdefg1", true, true, true)]
    [InlineData("abcdefg1", true, false, true)]
    [InlineData("AbcdEfgh", true, true, false)]
    [InlineData("Ab1", false, true, true)]
    [InlineData("ÀÉÎÕüßçñ1", true, false, true)]
    [InlineData("Éabcdefg1", true, false, true)]
    public void The_three_rules_pass_on_length_casing_from_a_to_z_and_a_digit(string text, bool length, bool casing, bool number)
    {
        var (checks, password, _) = PasswordForm();
        password.inputField!.Text = text;

        Assert.Equal(length && casing && number, checks.CheckPasswordPassability());
        // The pass colour is read from a newly made visual, so the test follows the class's
        // default and not a colour written here.
        var passed = new PasswordCheckVisual().activatedColor;
        Assert.Equal([length, casing, number], RuleColours(checks).Select(c => c == passed));
    }

    [Fact]
    public void Failing_rules_are_grey_until_the_password_field_is_first_left_then_pink()
    {
        var (checks, password, _) = PasswordForm();
        // "abc" breaks all three rules at once: too short, no capital and no digit. One text
        // therefore checks every rule's colour.
        password.inputField!.Text = "abc";
        var grey = new Color(0xA5 / 255f, 0xA5 / 255f, 0xA5 / 255f);
        Assert.All(RuleColours(checks), c => Assert.Equal(grey, c));
        Assert.Equal(Color.Black, checks.numberCheck!.label!.Color);

        // Raising the deselect event by hand stands for leaving the field. It switches
        // failingEnabled on, and from then on failing rules show pink.
        password.inputField.OnDeselectField.Invoke(password.inputField.Text);

        Assert.True(checks.failingEnabled);
        Assert.All(RuleColours(checks), c => Assert.Equal(InputOnFocusUpdate.FailedColor, c));
        // The added digit satisfies the number rule alone, which must drop the failed colour as
        // the text changes, without leaving the field again.
        password.inputField.Text = "abc1";
        Assert.NotEqual(InputOnFocusUpdate.FailedColor, checks.numberCheck.isPassedImage!.Color);
    }

    [Fact]
    public void A_matching_repeat_returns_the_password_field_to_empty_and_a_different_one_fails_it()
    {
        var (checks, password, repeat) = PasswordForm();
        password.inputField!.Text = "Abcdefg1";
        // The password is first brought to its completed look, so the empty colour asserted
        // further down can only come from the matching repeat.
        password.SetValidVisual(null, true);
        Assert.Equal(InputOnFocusUpdate.CompletedColor, password.seperatorImage!.Color);

        repeat.inputField!.Text = "Abcdefg1";
        repeat.SetValidVisual(null, true);
        Assert.Equal(InputOnFocusUpdate.EmptyColor, password.seperatorImage.Color);
        Assert.False(password.IsFailed);

        var flips = 0;
        // The counter is attached after the matching phase, so it sees the mismatch alone. Two
        // calls of DoPasswordsMatch leave it at 1: the event is raised when the failed state
        // changes, not at each check.
        password.OnFailedChanged += () => flips++;
        repeat.inputField.Text = "Abcdefg2";
        Assert.False(checks.DoPasswordsMatch());
        Assert.False(checks.DoPasswordsMatch());
        Assert.True(password.IsFailed);
        Assert.Equal(1, flips);
        Assert.Equal(SubscriptionLocalizationManager.current_translations!.passwords_do_not_match + "\n", password.GetFailedMessage());
    }

    [Fact]
    public void The_password_is_masked_with_the_bullet_operator_and_the_eye_shows_it()
    {
        var (_, password, _) = PasswordForm();
        var field = password.inputField!;
        field.Text = "Secret12";

        // "Secret12" has eight characters, so eight mask signs are expected, one for each.
        Assert.Equal(new string('\u2219', 8), field.DisplayedText);
        Assert.True(password.eyeIconImage!.SceneObject.ActiveSelf);
        password.showPasswordButton!.Press();
        Assert.Equal("Secret12", field.DisplayedText);
        Assert.Same(password.hideIconSprite, password.eyeIconImage.Sprite);
        Assert.Equal(password.visibleCharSize, field.TextComponent!.FontSize);

        // Emptied, the field hides the password again.
        field.Text = string.Empty;
        Assert.True(password.Hidden);
        Assert.Equal(ContentType.Password, field.ContentType);
    }

    /// <summary>
    /// An empty text is not a failure and goes back to the empty look. "pip@" has nothing after the
    /// sign and fails, and the full address completes. Line and label must take the same colour in
    /// all three cases.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("pip@", true)]
    [InlineData("pip@example.com", false)]
    public void Leaving_an_e_mail_field_gives_empty_failed_or_completed_looks(string text, bool failed)
    {
        var email = FormTemplates.EmailField(_canvas, 800f);
        email.inputField!.Text = text;
        email.inputField.OnDeselectField.Invoke(text);

        Assert.Equal(failed, email.IsFailed);
        var expected = text.Length == 0 ? InputOnFocusUpdate.EmptyColor : failed ? InputOnFocusUpdate.FailedColor : InputOnFocusUpdate.CompletedColor;
        Assert.Equal(expected, email.seperatorImage!.Color);
        Assert.Equal(expected, email.labelText!.Color);
        Assert.Equal(failed ? SubscriptionLocalizationManager.current_translations!.email_is_not_valid + "\n" : string.Empty, email.GetFailedMessage());
    }

    [Fact]
    public void An_old_flow_field_never_fails_and_keeps_its_labels_colour()
    {
        var email = FormTemplates.EmailField(_canvas, 800f);
        // The flag is switched off after the template has built the field and before any event.
        // The label's colour is noted at the same point, to be compared at the end.
        email.newFlow = false;
        var label = email.labelText!.Color;
        email.inputField!.Text = "pip@";
        email.inputField.OnSelectField.Invoke("pip@");
        Assert.Equal(Color.Black, email.seperatorImage!.Color);
        email.inputField.OnDeselectField.Invoke("pip@");

        Assert.False(email.IsFailed);
        // The text is still "pip@", yet the line returns to the empty colour: in this flow leaving
        // the field judges nothing.
        Assert.Equal(InputOnFocusUpdate.EmptyColor, email.seperatorImage.Color);
        Assert.Equal(label, email.labelText.Color);
    }

    [Fact]
    public void Two_messages_with_an_empty_line_between_give_two_lines_each_with_the_warning_sign()
    {
        var error = FormTemplates.ErrorLine(_canvas, 800f);
        // The text splits into four parts at its line breaks, of which two are empty. Those are
        // dropped, and each remaining part gets the sign in front and a line break behind.
        error.ShowError("Check the e-mail.\n\nThe passwords differ.\n");

        Assert.Equal("<sprite=0, tint=1>Check the e-mail.\n<sprite=0, tint=1>The passwords differ.\n", error.textComponent!.Value);
        Assert.True(error.textComponent.SceneObject.ActiveSelf);
        error.Hide();
        Assert.False(error.textComponent.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Digit_boxes_show_a_character_each_and_the_caret_blinks_in_the_next_box()
    {
        var boxes = FormTemplates.DigitBoxes(_canvas, 4);
        boxes.inputField!.Text = "19";
        Assert.Equal(["1", "9", "", ""], boxes.digitFields.Select(d => d.Value));
        Assert.False(boxes.caret!.ActiveSelf);

        boxes.inputField.ActivateInputField();
        _club.Host.Step();
        Assert.True(boxes.caret.ActiveSelf);
        // With two characters typed the next free box has index 2, equal to the text's length.
        Assert.Equal(boxes.digitFields[2].Transform.Position, boxes.caret.Transform.Position);

        // Shown for half a second, then a second hidden.
        _club.Host.Advance(0.6);
        Assert.False(boxes.caret.ActiveSelf);
        _club.Host.Advance(0.8);
        Assert.False(boxes.caret.ActiveSelf);
        _club.Host.Advance(0.4);
        Assert.True(boxes.caret.ActiveSelf);
    }

    [Fact]
    public void A_single_choice_list_with_fewer_items_than_values_warns_and_moves_its_marker_to_the_choice()
    {
        var list = FormTemplates.RadioList(_canvas, 2, 600f);
        _club.Host.Step();
        // Earlier log lines are cleared, so the warning can only come from SetValues.
        _club.ClearLogs();
        list.SetValues(["Too dear", "Done", "Other"]);
        Assert.Contains("There are less buttons than reasons, ignoring last one(s)", _club.Logs);
        Assert.Equal(["Too dear", "Done"], list.buttons.Select(b => b.Value));
        Assert.Null(list.CurrentlySelectedValue);

        list.buttons[1].OnButtonClick();
        Assert.Equal(("Done", 1), (list.CurrentlySelectedValue, list.CurrentlySelectedIndex));
        Assert.True(Vector3.Distance(list.buttons[1].CursorPosition, list.currentlySelected!.Position) < 0.01f);
        // An index of -1 hides the marker only; the last chosen index stays 1.
        list.OnSelectionChange(-1);
        Assert.False(list.currentlySelected.SceneObject.ActiveSelf);
        Assert.Equal(1, list.CurrentlySelectedIndex);
    }

    [Fact]
    public void The_gate_row_shows_typed_digits_and_dots_in_the_other_boxes()
    {
        var row = new SceneObject("Row", typeof(RectTransform)).AddComponent<ParentalGateInputDisplayController>();
        for (var i = 0; i < 4; i++)
        {
            row.views.Add(FormTemplates.GateDigitBox(UiBuilder.Rect("Slot", row.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100f))));
        }

        row.DisplayInput(string.Empty);
        Assert.All(row.views, v => Assert.True(v.dot!.SceneObject.ActiveSelf));
        // Two digits fill the first two boxes and hide their dots, while the remaining two keep an
        // empty text and a visible dot.
        row.DisplayInput("19");
        Assert.Equal(["1", "9", "", ""], row.views.Select(v => v.text!.Value));
        Assert.Equal([false, false, true, true], row.views.Select(v => v.dot!.SceneObject.ActiveSelf));
    }
}
