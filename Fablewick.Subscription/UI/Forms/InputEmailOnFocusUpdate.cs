namespace Fablewick.Subscription;

/// <summary>An e-mail field: valid when it holds an e-mail address.</summary>
public sealed class InputEmailOnFocusUpdate : InputOnFocusUpdate
{
    public override bool IsValid(string? text) => SubscriptionUtils.IsEmailValid(text);

    public override string FailedMessageText() => (SubscriptionLocalizationManager.current_translations?.email_is_not_valid ?? string.Empty) + "\n";
}
