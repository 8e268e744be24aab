/*
 * Checks how the account values in AuthenticationData move between the local SavedData copy and
 * the shared storage behind WickTools, which answers later. Tests of loading subscribe to the
 * change events before the shared answer arrives, while tests of writes and of Clear first run
 * WaitForLoads, so their lists hold only the events of their own writes. A dictionary given to
 * ClubHost seeds the local copy before Start. The events and the bridge factory are static, so a
 * test that swaps the factory has to put it back.
 */
using Fablewick.Subscription.Tests.Support;

namespace Fablewick.Subscription.Tests.Accounts;

public sealed class AuthenticationDataTests
{
    [Fact]
    public void A_fresh_install_reads_defaults_and_stays_loading_until_the_shared_storage_answered_every_key()
    {
        using var club = new ClubHost();
        Assert.True(AuthenticationDataStringValue.IsAnyValueLoading);
        // Reading signed_in and pseudo_id before Start is part of the setup. The e-mail value is
        // deliberately left unread here, and an extra read of it would change the list expected at
        // the end.
        Assert.False(AuthenticationData.signed_in);
        Assert.Equal(string.Empty, AuthenticationData.pseudo_id);
        var heard = new List<string>();
        AuthenticationData.OnSignedInStateChanged += b => heard.Add("signed_in " + b);
        AuthenticationData.OnEmailAddressChanged += e => heard.Add("email " + e);

        club.Start();
        WaitForLoads(club);

        // Read before the answer and equal to it: nothing; never read: once, with the default.
        Assert.Equal(["email "], heard);
    }

    [Fact]
    public void The_shared_answer_replaces_a_local_copy_that_differs()
    {
        // The local copy says "1", but nothing is put in the shared storage, so its answer is the
        // default and the account ends signed out.
        using var club = new ClubHost(savedPairs: new Dictionary<string, string> { [AuthenticationData.SUBSCRIPTION_SIGNED_IN] = "1" }).Start();
        Assert.True(AuthenticationDataStringValue.IsAnyValueLoading);
        Assert.True(AuthenticationData.signed_in);
        var heard = new List<bool>();
        AuthenticationData.OnSignedInStateChanged += heard.Add;

        WaitForLoads(club);

        Assert.False(AuthenticationData.signed_in);
        Assert.Equal([false], heard);
        // The local copy is rewritten too, otherwise a later start would read the stale "1" again.
        Assert.Equal("0", SavedData.GetString(AuthenticationData.SUBSCRIPTION_SIGNED_IN));
    }

    [Fact]
    public void A_shared_read_that_times_out_keeps_the_signed_in_local_account()
    {
        var platform = WickTools.CreateBridge;
        // The factory has to be swapped before the host below is built, or the host would get the
        // normal bridge. Since the host is declared inside the try block, it is disposed before
        // the finally block restores the factory.
        WickTools.CreateBridge = t => new SilentStorage(t);
        try
        {
            var saved = new Dictionary<string, string> { [AuthenticationData.SUBSCRIPTION_SIGNED_IN] = "1", [AuthenticationData.SUBSCRIPTION_PSEUDO_ID] = "ann" };
            using var club = new ClubHost(savedPairs: saved).Start();
            var heard = new List<bool>();
            AuthenticationData.OnSignedInStateChanged += heard.Add;

            // The log line shows that a read is pending. Advance then passes the full timeout, so
            // the account is checked after the time for an answer has run out and not merely
            // during the wait.
            club.Host.StepUntilReal(() => club.Logs.Any(l => l.Contains("a read has no answer yet", StringComparison.Ordinal)), 15);
            club.Host.Advance(WickTools.STORAGE_ANSWER_TIMEOUT_SECONDS);

            Assert.True(AuthenticationData.signed_in);
            Assert.Equal("ann", AuthenticationData.pseudo_id);
            Assert.Empty(heard);
            Assert.Equal("1", SavedData.GetString(AuthenticationData.SUBSCRIPTION_SIGNED_IN));

            // No answer is not counted as one: the values still wait for theirs.
            Assert.True(AuthenticationDataStringValue.IsAnyValueLoading);
        }
        finally
        {
            WickTools.CreateBridge = platform;
        }
    }

    [Theory]
    [InlineData("true")]
    [InlineData("yes")]
    [InlineData("")]
    public void Only_the_text_1_reads_true(string stored)
    {
        // There is no wait for the loads, so the property is read while the locally stored text
        // still decides its value.
        using var club = new ClubHost(savedPairs: new Dictionary<string, string> { [AuthenticationData.SUBSCRIPTION_EMAIL_ADDED] = stored }).Start();
        Assert.False(AuthenticationData.email_added);
    }

    [Fact]
    public void Writes_raise_only_real_changes_and_reach_the_shared_storage()
    {
        using var club = new ClubHost().Start();
        WaitForLoads(club);
        var heard = new List<bool>();
        AuthenticationData.OnSignedInStateChanged += heard.Add;

        AuthenticationData.signed_in = true;
        // The second write has the same value, so the two writes must give a single event.
        AuthenticationData.signed_in = true;
        string? shared = null;
        // This reads through the bridge because the property would show the new value even if it
        // had never left the local copy. The default "none" differs from "0" and "1", so a missing
        // key can't pass as a written one.
        WickTools.instance!.GetValueAsync(AuthenticationData.SUBSCRIPTION_SIGNED_IN, v => shared = v, "none");
        club.Host.StepUntilReal(() => shared is not null, 10);

        Assert.Equal([true], heard);
        Assert.Equal("1", shared);
    }

    [Fact]
    public void Clear_raises_the_signed_in_event_first_while_the_old_id_is_still_there()
    {
        using var club = new ClubHost().Start();
        WaitForLoads(club);
        // These values are set before subscribing, so the writes are not heard. anonymous_user
        // keeps its default, which is why Clear raises no event for it.
        AuthenticationData.pseudo_id = "ann";
        AuthenticationData.display_email = "ann@example.com";
        AuthenticationData.email_added = true;
        AuthenticationData.signed_in = true;
        var heard = new List<string>();
        // The handler reads pseudo_id at the moment of the event. Getting "ann" shows that a
        // listener can still tell which account is being signed out.
        AuthenticationData.OnSignedInStateChanged += b => heard.Add($"signed_in {b} id={AuthenticationData.pseudo_id}");
        AuthenticationData.OnAnonymousUserValueChanged += b => heard.Add("anonymous " + b);
        AuthenticationData.OnEmailAddedValueChanged += b => heard.Add("email_added " + b);
        AuthenticationData.OnPseudoIdChanged += id => heard.Add("pseudo_id '" + id + "'");
        AuthenticationData.OnEmailAddressChanged += e => heard.Add("email '" + e + "'");

        AuthenticationData.Clear();

        Assert.Equal(["signed_in False id=ann", "email_added False", "pseudo_id ''", "email ''"], heard);
    }

    /// <summary>
    /// Needs a started host whose storage answers reads; with SilentStorage the condition would not
    /// come true within the limit.
    /// </summary>
    internal static void WaitForLoads(ClubHost club) => club.Host.StepUntilReal(() => !AuthenticationDataStringValue.IsAnyValueLoading, 15);

    /// <summary>A native storage that never answers a read; everything else as the dummy does.</summary>
    private sealed class SilentStorage(WickTools owner) : WickToolsDummy(owner)
    {
        public override void GetValueAsync(string key, string defaultValue)
        {
        }
    }
}
