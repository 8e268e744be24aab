/*
 * Pins down SessionData, a static store with separate int, float and string maps and one session
 * date. The tests set values and read them back through the TryGet methods, whose bool tells a
 * stored value from a missing one. Because the store is static and outlives scenes and hosts, it
 * is cleared both before and after each test, so no test sees or leaves leftovers.
 */
using Fablewick.Engine;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.Tests.Shell.Globals;

public sealed class SessionDataTests : IDisposable
{
    public SessionDataTests() => SessionData.Clear();

    public void Dispose() => SessionData.Clear();

    [Fact]
    public void Missing_keys_answer_false_with_the_default()
    {
        Assert.False(SessionData.TryGetInt("LocationChange", out var i));
        Assert.Equal(0, i);
        Assert.False(SessionData.TryGetFloat("LocationChange", out var f));
        Assert.Equal(0f, f);
        Assert.False(SessionData.TryGetString("LocationChange", out var s));
        Assert.Null(s);
        Assert.False(SessionData.TryGetSessionDateTime(out _));
    }

    [Fact]
    public void A_stored_zero_is_told_apart_from_absence()
    {
        // Zero is also the default handed out for a missing key, so only the returned bool can
        // tell the two cases apart.
        SessionData.SetInt(SessionKeys.LocationChange, 0);

        Assert.True(SessionData.TryGetInt(SessionKeys.LocationChange, out var value));
        Assert.Equal(0, value);
    }

    [Fact]
    public void The_three_maps_are_separate_and_a_set_replaces()
    {
        SessionData.SetInt("k", 2);
        SessionData.SetInt("k", 9);
        SessionData.SetFloat("k", 1.5f);
        SessionData.SetString("k", "Game");

        Assert.True(SessionData.TryGetInt("k", out var i));
        Assert.Equal(9, i);
        // The int goes while the float and string under the same key stay, which shows that
        // removal touches one map.
        SessionData.UnsetInt("k");
        Assert.False(SessionData.TryGetInt("k", out _));
        Assert.True(SessionData.TryGetFloat("k", out var f));
        Assert.Equal(1.5f, f);
        Assert.True(SessionData.TryGetString("k", out var s));
        Assert.Equal("Game", s);

        // Removing what is not there is no error.
        SessionData.UnsetInt("k");
        SessionData.UnsetFloat("absent");
        SessionData.UnsetString("absent");
    }

    [Fact]
    public void UnsetAll_clears_the_key_everywhere_and_the_session_date_whatever_the_key()
    {
        var date = new DateTime(2025, 12, 24);
        SessionData.SetInt("a", 1);
        SessionData.SetFloat("a", 1f);
        SessionData.SetString("a", "x");
        SessionData.SetInt("b", 2);
        SessionData.SetSessionDateTime(date);
        Assert.True(SessionData.TryGetSessionDateTime(out var stored));
        Assert.Equal(date, stored);

        // The date has no key of its own, yet goes with any UnsetAll; the int under "b" stays.
        SessionData.UnsetAll("a");

        Assert.False(SessionData.TryGetInt("a", out _));
        Assert.False(SessionData.TryGetFloat("a", out _));
        Assert.False(SessionData.TryGetString("a", out _));
        Assert.True(SessionData.TryGetInt("b", out _));
        Assert.False(SessionData.TryGetSessionDateTime(out _));
    }

    [Fact]
    public void The_values_survive_scene_loads()
    {
        using var host = new EngineHost();
        // Only scene 2 writes the value. Scene 9 has an empty builder, so a 9 read after its load
        // must have been carried over.
        host.RegisterScene(2, "Game", _ => SessionData.SetInt(SessionKeys.LocationChange, 9));
        host.RegisterScene(9, "Backyard", _ => { });
        host.LoadScene(2);
        host.LoadScene(9);

        Assert.True(SessionData.TryGetInt(SessionKeys.LocationChange, out var from));
        Assert.Equal(9, from);
    }
}
