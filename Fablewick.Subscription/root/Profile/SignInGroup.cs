/*
 * Keeps its own object's active state in step with two authentication flags: either change event,
 * and each enable, leads to UpdateUI with both flags read afresh.
 */
namespace Fablewick.Subscription;

/// <summary>Shows itself while no real account is signed in; it listens while hidden too.</summary>
public sealed class SignInGroup : Component
{
    public void UpdateUI(bool signedIn, bool anonymous) => SceneObject.SetActive(!signedIn || anonymous);

    protected override void Awake()
    {
        AuthenticationData.OnSignedInStateChanged += OnAccountChanged;
        AuthenticationData.OnAnonymousUserValueChanged += OnAccountChanged;
    }

    protected override void OnEnable() => OnAccountChanged(false);

    protected override void OnDestroy()
    {
        AuthenticationData.OnSignedInStateChanged -= OnAccountChanged;
        AuthenticationData.OnAnonymousUserValueChanged -= OnAccountChanged;
    }

    /// <summary>
    /// The argument is ignored, which lets both events share this handler and OnEnable pass a plain
    /// false.
    /// </summary>
    private void OnAccountChanged(bool value) => UpdateUI(AuthenticationData.signed_in, AuthenticationData.anonymous_user);
}
