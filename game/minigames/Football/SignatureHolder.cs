/*
 * Moves signature layouts between a trophy's data and the places on a shirt. LoadRewards is the
 * way in: it sets the shirt's picture, copies positions and colours into the places, then has them
 * apply those values. PopulateRewards goes the other way and stores the current layout in the
 * trophy data. ActivateSignatures separately decides how many places show.
 */
using Fablewick.Engine;

namespace Fablewick.Game.Minigames;

/// <summary>The signature places of the shown shirt, in order: one shows per win.</summary>
public sealed class SignatureHolder : Component
{
    public FootballTrophyData? trophyData;

    public SignatureData[] signatures = [];

    public SpriteRenderer? shirt;

    public void SetSignatureData(FootballTrophyData shirtData)
    {
        // Stops at the shorter list, so places without stored data keep the values they had.
        // Nothing visible changes until InitSignatureValues runs.
        for (var i = 0; i < signatures.Length && i < shirtData.signatureDatas.Length; i++)
        {
            signatures[i].localPos = shirtData.signatureDatas[i].localPos;
            signatures[i].signatureColor = shirtData.signatureDatas[i].signatureColor;
        }
    }

    public void InitSignatureValues()
    {
        foreach (var signature in signatures)
        {
            signature.Init();
        }
    }

    /// <summary>The first <paramref name="count"/> places show; a count past the places shows them all.</summary>
    public void ActivateSignatures(int count)
    {
        for (var i = 0; i < signatures.Length; i++)
        {
            signatures[i].SceneObject.SetActive(i < count);
        }
    }

    public void PopulateRewards()
    {
        if (trophyData is null)
        {
            return;
        }

        var entries = new CustomSignatureData[signatures.Length];
        for (var i = 0; i < signatures.Length; i++)
        {
            // FillData refreshes sprite places; a place without a sprite is stored with the values
            // it already holds.
            signatures[i].FillData();
            entries[i] = new CustomSignatureData(signatures[i].localPos, signatures[i].signatureColor);
        }

        trophyData.signatureDatas = entries;
    }

    public void LoadRewards()
    {
        if (trophyData is null)
        {
            return;
        }

        if (shirt is not null)
        {
            shirt.Sprite = trophyData.rewardSprite;
        }

        SetSignatureData(trophyData);
        InitSignatureValues();
    }
}
