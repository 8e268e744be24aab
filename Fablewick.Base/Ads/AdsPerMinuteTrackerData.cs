using System.Globalization;

namespace Fablewick;

/// <summary>The ads-per-minute tracker's saved record: "enabled|last mark|interstitials|rewarded|playables".</summary>
public sealed class AdsPerMinuteTrackerData
{
    public bool enabled;
    public int lastMinuteTracked;
    public int totalInterstitials;
    public int totalRewarded;
    public int totalPlayable;

    public int CurrentIntersitials => totalInterstitials + AdServices.interstitials_shown + AdServices.interstitial_videos_shown;

    public int CurrentRewarded => totalRewarded + AdServices.rewarded_videos_shown;

    public int CurrentPlayables => totalPlayable + AdServices.playables_shown;

    // Interpolated rather than formatted with five boxed arguments: that overload has no precompiled
    // code, and its compile at quit waited behind the start-up profile's writer.
    public string Serialize()
        => string.Create(CultureInfo.InvariantCulture, $"{(enabled ? 1 : 0)}|{lastMinuteTracked}|{CurrentIntersitials}|{CurrentRewarded}|{CurrentPlayables}");

    /// <summary>Reads the record; a text that is not five integers gives none, and the player is not tracked.</summary>
    public static AdsPerMinuteTrackerData? Parse(string? text)
    {
        var fields = text?.Split('|');
        if (fields is not { Length: 5 })
        {
            return null;
        }

        var values = new int[5];
        for (var i = 0; i < 5; i++)
        {
            if (!int.TryParse(fields[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i]))
            {
                return null;
            }
        }

        return new AdsPerMinuteTrackerData
        {
            enabled = values[0] == 1,
            lastMinuteTracked = values[1],
            totalInterstitials = values[2],
            totalRewarded = values[3],
            totalPlayable = values[4],
        };
    }
}
