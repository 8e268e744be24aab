using Fablewick.Debugging;

namespace Fablewick.Base.Tests.Debug;

/// <summary>The build's unlock digest: taken only in the form the console writes, and without one nothing opens.</summary>
public sealed class ConsoleBuildKeyTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("abc", false)]
    [InlineData("upper", false)]
    [InlineData("short", false)]
    [InlineData("digest", true)]
    public void Only_a_digest_as_the_console_writes_it_is_taken_as_the_build_setting(string? kind, bool taken)
    {
        var digest = DebugConsole.ComputeHash("build text");
        var value = kind switch
        {
            "upper" => digest.ToUpperInvariant(),
            "short" => digest[1..],
            "digest" => digest,
            _ => kind,
        };

        Assert.Equal(taken ? digest : null, DebugConsoleKey.Validate(value));
    }

    [Fact]
    public void A_build_without_a_digest_offers_no_unlock_window()
    {
        using var bare = new ConsoleHost(withKey: false);
        if (DebugConsoleKey.BuiltIn is not null)
        {
            // A Debug build carries the development digest; this case is the other builds'.
            return;
        }

        Assert.Empty(DebugConsole.HashKeys);
        bare.Taps(7);
        bare.Enter(ConsoleHost.UnlockText);

        Assert.False(bare.FieldShown);
        Assert.False(DebugConsole.console_open);
        Assert.Equal(-1, SavedData.GetInt(DebugConsole.KEY_SAVED_STATE, -1));
    }
}
