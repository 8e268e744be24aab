using Fablewick.Engine;

namespace Fablewick.Game.Minigames;

/// <summary>One shirt design: its picture and its signature places.</summary>
public sealed class FootballTrophyData
{
    public Sprite? rewardSprite;

    public CustomSignatureData[] signatureDatas = [];
}
