using Fablewick.Engine;

namespace Fablewick.Game.Minigames.Jumper;

/// <summary>
/// The popups' pets: a layer over the popups that shows the run's pets in the mood of the popup
/// open (pleading for a continue, sad on a loss, cheering on a win).
/// </summary>
public class JumperUIController : Component
{
    /// <summary>Shows the popup pets; stands in for the second camera of the popups.</summary>
    public SceneObject? popupCamera;

    public List<PopupAnimation> popupAnimations = [];
    public List<PopupAnimation> spacePopupAnimations = [];
    public List<SkeletonGraphic> otherAnimalGraphics = [];

    private Dictionary<PopupAnimState, IReadOnlyList<string>> _popupSkeletonAnimations = [];

    public IReadOnlyList<SkeletonGraphic> AnimalGraphics => otherAnimalGraphics;

    public IReadOnlyDictionary<PopupAnimState, IReadOnlyList<string>> popupSkeletonAnimations => _popupSkeletonAnimations;

    public void Init() => _popupSkeletonAnimations = Map(popupAnimations);

    public void ChangeToSpacePreset() => _popupSkeletonAnimations = Map(spacePopupAnimations);

    /// <summary>Shows or hides the popup pets; shown in a mood, pet i plays that mood's animation i.</summary>
    public void EnablePopupCamera(bool enabled, PopupAnimState state)
    {
        if (popupCamera is null)
        {
            return;
        }

        popupCamera.SetActive(enabled);
        if (!enabled || state == PopupAnimState.Empty || !_popupSkeletonAnimations.TryGetValue(state, out var animations))
        {
            return;
        }

        for (var i = 0; i < animations.Count && i < otherAnimalGraphics.Count; i++)
        {
            var graphic = otherAnimalGraphics[i];
            if (graphic.IsValid && graphic.SkeletonData?.FindAnimation(animations[i]) is not null)
            {
                graphic.AnimationState.SetAnimation(0, animations[i], true);
            }
        }
    }

    protected override void Awake() => Init();

    private static Dictionary<PopupAnimState, IReadOnlyList<string>> Map(List<PopupAnimation> set)
    {
        var map = new Dictionary<PopupAnimState, IReadOnlyList<string>>();
        foreach (var entry in set)
        {
            if (!map.TryAdd(entry.State, entry.AnimationReferences))
            {
                throw new InvalidOperationException($"The popup mood {entry.State} is set twice.");
            }
        }

        return map;
    }
}
