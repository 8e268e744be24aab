/*
 * Tests the shirt trophy's index rules and its signatures on single components, with no football
 * scene. Shirts builds a trophy whose list holds the wanted number of blank entries, since these
 * rules depend on the list's length and not on its contents. The host is created with each test
 * instance, before any scene object is made, and disposed after it.
 */
using Fablewick.Engine;
using Fablewick.Game.Minigames;

namespace Fablewick.Game.Tests.Football;

/// <summary>The shirt trophy: the country table, browsing, a saved shirt out of the list, and one signature a win.</summary>
public sealed class FootballShirtTests : IDisposable
{
    private readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// US and null stand for a country without an entry and for no country at all; both give shirt
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("ES", 11)]
    [InlineData("GB", 2)]
    [InlineData("IT", 13)]
    [InlineData("DE", 12)]
    [InlineData("FR", 7)]
    [InlineData("BR", 8)]
    [InlineData("RU", 9)]
    [InlineData("AR", 14)]
    [InlineData("LT", 15)]
    [InlineData("US", 1)]
    [InlineData(null, 1)]
    public void The_country_gives_its_shirt_and_any_other_gives_shirt_1(string? country, int shirt)
        => Assert.Equal(shirt, Shirts(16).GetRewardIdFromCountry(country));

    /// <summary>
    /// Index 16 is one past the end of a list of 16. In a list of one, shirt 1 does not exist
    /// either, so the result is 0.
    /// </summary>
    [Theory]
    [InlineData(16, 5, 5)]
    [InlineData(16, 16, 1)]
    [InlineData(16, -3, 1)]
    [InlineData(1, 1, 0)]
    public void A_shirt_outside_the_list_falls_back_to_shirt_1(int count, int saved, int shown)
        => Assert.Equal(shown, Shirts(count).ValidShirt(saved));

    [Fact]
    public void Browsing_wraps_both_ways()
    {
        var trophies = Shirts(16);
        // Stepping back from 0 lands on 15, the last of 16, and stepping on from there returns to
        // 0.
        trophies.activeSelection = 0;
        trophies.SelectPrevious();
        Assert.Equal(15, trophies.activeSelection);
        trophies.SelectNext();
        Assert.Equal(0, trophies.activeSelection);
    }

    /// <summary>
    /// Twelve wins meet only ten places, so the surplus is dropped rather than indexed past the
    /// end.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(10, 10)]
    [InlineData(12, 10)]
    public void The_shirt_carries_one_signature_a_win_up_to_its_places(int wins, int shown)
    {
        var holder = new SceneObject("Signatures").AddComponent<SignatureHolder>();
        holder.signatures = [.. Enumerable.Range(0, 10).Select(i => new SceneObject("Signature " + i).AddComponent<SignatureData>())];

        holder.ActivateSignatures(wins);

        Assert.Equal(shown, holder.signatures.Count(s => s.SceneObject.ActiveSelf));
        // Together with the count this proves that the visible signatures are the first ones, with
        // no gaps.
        Assert.All(holder.signatures.Take(shown), s => Assert.True(s.SceneObject.ActiveSelf));
    }

    private static FootballTrophies Shirts(int count)
    {
        var trophies = new SceneObject("Shirt").AddComponent<FootballTrophies>();
        trophies.footballTrophyData = [.. Enumerable.Range(0, count).Select(_ => new FootballTrophyData())];
        return trophies;
    }
}
