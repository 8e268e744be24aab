using Fablewick.Engine;
using Fablewick.StandIns.ClubServer;
using Fablewick.StandIns.IdentityProxy;
using Fablewick.Subscription.Tests.Accounts;
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.Profile;

/// <summary>
/// The club started against the identity proxy and club server stand-ins on loopback, with the
/// account state at hand: tests put an account in it as a finished sign-in would.
/// </summary>
internal sealed class AccountStage : IAsyncDisposable
{
    private AccountStage(IdentityProxyServer proxy, ClubServer server, ClubHost club)
    {
        Proxy = proxy;
        Server = server;
        Club = club;
    }

    public IdentityProxyServer Proxy { get; }

    public ClubServer Server { get; }

    public ClubHost Club { get; }

    public static async Task<AccountStage> StartAsync(bool portrait = false)
    {
        var proxy = await IdentityProxyServer.StartAsync();
        var server = await ClubServer.StartAsync();
        server.EmailTokenOwner = proxy.EmailForToken;
        ClubHosts.IdentityProxyUrl = proxy.Url;
        var club = portrait ? new ClubHost(720, 1280) : new ClubHost();
        club.Start();
        AuthenticationDataTests.WaitForLoads(club);
        club.Host.StepUntilReal(() => Authentication.DeviceID is not null, 10);
        AuthenticationConfig.Apply(ClubServerTests.Endpoints(server.HostUrl));
        club.Host.Step(2);
        return new AccountStage(proxy, server, club);
    }

    /// <summary>The seeded e-mail account, signed in.</summary>
    public static void SignInEmail(string pseudoId = "pseudo-ann")
    {
        AuthenticationData.pseudo_id = pseudoId;
        AuthenticationData.display_email = IdentityProxyServer.SeededEmail;
        AuthenticationData.signed_in_using_email = true;
        AuthenticationData.signed_in = true;
    }

    /// <summary>A platform account, signed in: no e-mail of its own.</summary>
    public static void SignInPlatform(string pseudoId = "pseudo-bob", bool anonymous = false)
    {
        AuthenticationData.pseudo_id = pseudoId;
        AuthenticationData.anonymous_user = anonymous;
        AuthenticationData.signed_in_using_email = false;
        AuthenticationData.signed_in = true;
    }

    /// <summary>The profile tab of the current layout, made and shown as the root would.</summary>
    public static SceneObject ProfileTab()
    {
        SubscriptionRootTemplates.Register();
        var key = (SubscriptionRoot.PortraitMode ? SubscriptionRoot.PortraitFolder : SubscriptionRoot.LandscapeFolder) + SubscriptionRoot.RESOURCE_NAMES[ContentTabType.Profile];
        var canvas = UiBuilder.Canvas("Profile test canvas");
        return Engine.Assets.Load<Template>(key)!.Instantiate(canvas.Transform);
    }

    public static IEnumerable<T> Live<T>()
        where T : Component
        => EngineObject.FindObjectsOfType<T>().Where(c => c.IsAlive() && c.SceneObject.ActiveInHierarchy);

    /// <summary>The texts of the warning headers on screen.</summary>
    public static List<string> Headers() => [.. Live<WarningHeaderPopup>().Select(h => h.mainText?.Value ?? string.Empty)];

    public async ValueTask DisposeAsync()
    {
        Club.Dispose();
        ClubHosts.IdentityProxyUrl = string.Empty;
        await Server.DisposeAsync();
        await Proxy.DisposeAsync();
    }
}
