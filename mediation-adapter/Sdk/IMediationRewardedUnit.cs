namespace Fablewick.Mediation;

/// <summary>A rewarded unit of the SDK: an interstitial unit that also grants the reward.</summary>
public interface IMediationRewardedUnit : IMediationFullScreenUnit
{
    event Action<MediationAdInfo>? Rewarded;
}
