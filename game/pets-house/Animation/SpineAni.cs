namespace Fablewick.Game.PetsHouse.Animation;

/// <summary>A named animation bound to a track.</summary>
public sealed class SpineAni
{
    public AnimationReference? refAni;

    public string? refAniName;

    public int ind;

    public SpineAni(AnimationReference reference, int track)
    {
        refAni = reference;
        ind = track;
    }

    public SpineAni(string name, int track)
    {
        refAniName = name;
        ind = track;
    }

    /// <summary>The animation's name in the skeleton.</summary>
    public string Name => refAni?.AnimationName ?? refAniName ?? string.Empty;

    public override string ToString() => Name + " on track " + ind;
}
