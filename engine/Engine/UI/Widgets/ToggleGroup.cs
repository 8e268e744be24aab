/*
 * Keeps a list of registered toggles and, when one reports that it went on, switches the others
 * off through their own setters. Those setters ask back here whether going off is allowed, so the
 * group lifts AllowSwitchOff around its own changes and then restores the caller's setting.
 */
namespace Fablewick.Engine;

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> off, exactly one once any is on.</summary>
public sealed class ToggleGroup : UIBehaviour
{
    private readonly List<Toggle> _toggles = [];

    public bool AllowSwitchOff { get; set; }

    public IEnumerable<Toggle> ActiveToggles => _toggles.Where(static t => t.IsOn);

    public bool AnyTogglesOn() => _toggles.Any(static t => t.IsOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        // With switching off forbidden, the last active toggle still on would refuse the change,
        // so the rule is lifted for the length of the loop.
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var toggle in _toggles.ToArray())
        {
            if (sendCallback)
            {
                toggle.IsOn = false;
            }
            else
            {
                toggle.SetIsOnWithoutNotify(false);
            }
        }

        AllowSwitchOff = allow;
    }

    internal bool IsRegistered(Toggle toggle) => _toggles.Contains(toggle);

    internal bool AnyOtherToggleOn(Toggle toggle) => _toggles.Any(t => t != toggle && t.IsOn);

    internal void RegisterToggle(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void UnregisterToggle(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>Switches the others off now that <paramref name="toggle"/> is on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        // Loops over a snapshot, because a callback may register or unregister toggles, and
        // changing the list while it is enumerated would throw.
        foreach (var other in _toggles.ToArray())
        {
            if (other == toggle || !other.IsOn)
            {
                continue;
            }

            var allow = AllowSwitchOff;
            AllowSwitchOff = true;
            if (sendCallback)
            {
                other.IsOn = false;
            }
            else
            {
                other.SetIsOnWithoutNotify(false);
            }

            AllowSwitchOff = allow;
        }
    }
}
