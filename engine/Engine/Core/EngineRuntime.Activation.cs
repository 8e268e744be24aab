/*
 * Carries a change of an object's active state down its hierarchy and turns it into component
 * callbacks. RefreshActiveState works out the effective state, SetHierarchyActive stores it parent
 * first, and ApplyActivation wakes, enables or disables the components. While a build is open only
 * the flags change; the touched objects wait in a list until EndBuild applies them.
 */
namespace Fablewick.Engine;

// Activation of objects and their hierarchies.
public sealed partial class EngineRuntime
{
    private readonly List<SceneObject> _activationTouched = [];

    internal void RefreshActiveState(SceneObject obj)
    {
        var parent = obj.TransformComponent.Parent;
        var active = obj.ActiveSelfFlag && (parent is null || parent.SceneObject.ActiveInHierarchyFlag);
        SetHierarchyActive(obj, active);
    }

    private void SetHierarchyActive(SceneObject obj, bool active)
    {
        // An unchanged flag ends the walk, because the children's flags depend on this one and
        // their own setting.
        if (obj.ActiveInHierarchyFlag == active)
        {
            return;
        }

        obj.ActiveInHierarchyFlag = active;
        if (_buildDepth > 0)
        {
            _activationTouched.Add(obj);
        }
        else
        {
            ApplyActivation(obj, active);
        }

        foreach (var child in obj.TransformComponent.ChildList)
        {
            SetHierarchyActive(child.SceneObject, active && child.SceneObject.ActiveSelfFlag);
        }
    }

    private void ApplyActivation(SceneObject obj, bool active)
    {
        var components = obj.ComponentList;
        if (active)
        {
            // The count is read again on each pass because a callback may add components. The
            // checks inside are repeated too, since an earlier callback may have destroyed a
            // component or deactivated the object.
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component.IsDestroyed || !obj.ActiveInHierarchyFlag)
                {
                    continue;
                }

                if (!component.Awoken)
                {
                    // Awaken also enables the component, hence the else on the next case.
                    Awaken(component);
                }
                else if (component.ShouldBeEnabled && !component.EnabledCalled)
                {
                    Enable(component);
                }
            }
        }
        else
        {
            for (var i = 0; i < components.Count; i++)
            {
                Disable(components[i]);
            }

            Routines.StopAllOn(obj);
        }
    }
}
