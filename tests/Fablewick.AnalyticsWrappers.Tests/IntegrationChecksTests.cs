/*
 * Runs the attribution and analytics integration checks where the SDK classes are absent and pins
 * the rows they return. Checks sends both through one theory that reads the rows by position
 * (overall result, packages, scripting symbols), so reordering rows breaks it even when the texts
 * stay the same. The attribution check also runs alone, because it ends with a row naming the
 * configured account.
 */
using Fablewick.IntegrationTests;
using static Fablewick.IntegrationTests.IntegrationTestResult;

namespace Fablewick.AnalyticsWrappers.Tests;

/// <summary>The analytics packages' integration checks on the desktop, where the SDKs' own classes are absent.</summary>
public sealed class IntegrationChecksTests
{
    /// <summary>
    /// Account 9 has no label of its own and gets the one of account 0.
    /// </summary>
    [Theory]
    [InlineData(0, "Fablewick")]
    [InlineData(1, "Pebblenook")]
    [InlineData(2, "Hollowtop")]
    [InlineData(3, "Saltglen")]
    [InlineData(9, "Fablewick")]
    public void Accounts_have_their_labels(int account, string label) => Assert.Equal(label, SingularTest.AccountLabel(account));

    public static TheoryData<IntegrationTest, string> Checks => new()
    {
        { new SingularTest(), "GEN_SINGULAR" },
        { new FirebaseAnalyticsTest(), "GEN_FIREBASE_ANALYTICS" },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void Without_the_sdk_the_check_fails_but_knows_its_symbol(IntegrationTest check, string symbol)
    {
        var rows = check.TestIntegration();

        Assert.Equal(Result.Failed, rows[0].result);
        Assert.Equal(("Packages were not added", Result.Failed), (rows[1].text, rows[1].result));
        Assert.Equal(("Scripting symbols were added", Result.Succeeded), (rows[2].text, rows[2].result));
        Assert.Equal([(symbol, Result.Succeeded)], check.GetScriptingSymbolsResults().Select(static r => (r.text, r.result)));
    }

    [Fact]
    public void The_attribution_check_adds_its_account_row_and_never_shows_the_secret()
    {
        var rows = new SingularTest().TestIntegration();

        Assert.Equal("Package added to " + SingularTest.AccountLabel(AppConfig.account) + " game", rows[^1].text);
        // The length guard is needed because every string contains the empty string, so without a
        // secret each row would count as a match.
        Assert.DoesNotContain(rows, static r => SingularWrapper.api_secret.Length > 0 && r.text.Contains(SingularWrapper.api_secret, StringComparison.Ordinal));
    }
}
