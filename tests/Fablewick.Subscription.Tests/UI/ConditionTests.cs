/*
 * Checks the platform conditions and the two components that act on them. The conditions are read
 * twice, through their static GetValue and through Met on a live component, and both must agree.
 * EvaluateCondition then turns a condition into one of two event lists, and
 * DisableOnSubscriptionDisabled turns a static flag into an object being shown or hidden. Each
 * test gets its own engine host, made with the test class and disposed after it.
 */
using Fablewick.Engine;

namespace Fablewick.Subscription.Tests.UI;

/// <summary>Platform flags of this build and the components that fire or show by a condition.</summary>
public sealed class ConditionTests : IDisposable
{
    private readonly ClubScreensHost _club = new();

    public void Dispose() => _club.Dispose();

    [Fact]
    public void This_build_is_android_and_never_the_editor()
    {
        var obj = new SceneObject("Conditions");

        Assert.Equal(
            (true, false, false, false),
            (IsAndroidCondition.GetValue(), IsIOSCondition.GetValue(), IsAmazonCondition.GetValue(), IsEditorCondition.GetValue()));
        // The plain base condition, which has no GetValue entry above, counts as met.
        Assert.Equal(
            (true, false, false, false, true),
            (obj.AddComponent<IsAndroidCondition>().Met, obj.AddComponent<IsIOSCondition>().Met, obj.AddComponent<IsAmazonCondition>().Met,
                obj.AddComponent<IsEditorCondition>().Met, obj.AddComponent<BaseCondition>().Met));
    }

    [Theory]
    [InlineData(typeof(BaseCondition), true, "true")]
    [InlineData(typeof(IsIOSCondition), true, "false")]
    [InlineData(typeof(IsAndroidCondition), false, "")]
    public void Evaluate_condition_fires_one_list_on_enable_only_when_asked(Type conditionType, bool onEnable, string fired)
    {
        var obj = new SceneObject("Evaluate");
        var condition = (BaseCondition)obj.AddComponent(conditionType);
        var calls = new List<string>();
        // The object is switched off before the component is added, so the enabling under test is
        // the SetActive call further down.
        obj.SetActive(false);
        var evaluate = obj.AddComponent<EvaluateCondition>(e =>
        {
            e.condition = condition;
            e.evaluateOnEnable = onEnable;
            e.conditionTrue.AddListener(() => calls.Add("true"));
            e.conditionFalse.AddListener(() => calls.Add("false"));
        });

        obj.SetActive(true);
        // In the third row the condition is met but evaluateOnEnable is off, so nothing is called
        // and the joined text is empty.
        Assert.Equal(fired, string.Join(",", calls));

        calls.Clear();
        // A direct call does not look at evaluateOnEnable: the third row, silent until here, now
        // calls its true list.
        evaluate.Evaluate();
        Assert.Equal(condition.Met ? "true" : "false", Assert.Single(calls));
    }

    [Fact]
    public void An_object_is_shown_only_while_the_club_is_on_for_the_platform()
    {
        SubscriptionDataConfig.subscriptionEnabledOnPlatform = false;
        var shown = new SceneObject("Club button");
        var holder = new SceneObject("Holder");
        var guard = holder.AddComponent<DisableOnSubscriptionDisabled>(d => d.objectToDisable = shown);
        Assert.False(shown.ActiveSelf);

        SubscriptionDataConfig.subscriptionEnabledOnPlatform = true;
        Assert.True(shown.ActiveSelf);

        // A disabled guard stops following the flag, so the object keeps the state it last had.
        guard.Enabled = false;
        SubscriptionDataConfig.subscriptionEnabledOnPlatform = false;
        Assert.True(shown.ActiveSelf);
    }
}
