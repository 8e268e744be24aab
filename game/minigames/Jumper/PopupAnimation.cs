namespace Fablewick.Game.Minigames.Jumper;

/// <summary>A mood and the animations its pets play, animation i on pet graphic i.</summary>
public sealed class PopupAnimation
{
    public PopupAnimState state;
    public List<string> animationReferenceAssets = [];

    public PopupAnimState State => state;

    public IReadOnlyList<string> AnimationReferences => animationReferenceAssets;
}
