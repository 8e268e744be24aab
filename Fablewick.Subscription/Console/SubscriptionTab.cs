/*
 * Builds and draws the console tab for the club. The template puts the tab, the reload widget, the
 * live text and three titled buttons on one scene object, and OnGui finds those siblings again
 * through GetComponent and lays them out from top to bottom inside Area. The siblings hold the
 * text and the actions; this class only draws them and passes presses on.
 */
using Fablewick.Debugging;
using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>The console's "Subscription" tab: a reload of the club configuration, the sign-in data live, and the club's flags.</summary>
public sealed class SubscriptionTab : GuiBehaviour, IConsoleTab
{
    public static readonly Template Template = new("SubscriptionTab", static () =>
    {
        var obj = new SceneObject("SubscriptionTab");
        obj.AddComponent<SubscriptionTab>();
        obj.AddComponent<ReloadSubscriptionConfig>();
        obj.AddComponent<SubscriptionTabTextUpdate>();
        foreach (var title in (ReadOnlySpan<string>)["Club enabled on this platform", "Club configuration loaded", "Rewarded ads enabled"])
        {
            // Start of the button copies setting_name into textTitle, the text drawn below, so the
            // name has to be set before Start runs.
            obj.AddComponent<SubscriptionTabButtonWithAction>().setting_name = title;
        }

        return obj;
    });

    public Rect Area { get; set; }

    public override void OnGui()
    {
        var area = Area;
        var x = area.X;
        var y = area.Y;
        if (Gui.Button(new Rect(x, y, 220, 32), "Reload club configuration", ConsoleLook.Button))
        {
            GetComponent<ReloadSubscriptionConfig>()?.Click();
        }

        Gui.Label(new Rect(x + 232, y, area.Width - 232, 32), "Loaded: " + (SubscriptionDataConfig.isLoaded ? "True" : "False") + (SubscriptionDataConfig.isLoadedFromServer ? " (from the server)" : string.Empty), ConsoleLook.Label);
        y += 42;
        var text = GetComponent<SubscriptionTabTextUpdate>()?.textTitle ?? string.Empty;
        var height = ConsoleLook.Label.CalcHeight(text, area.Width);
        Gui.Label(new Rect(x, y, area.Width, height), text, ConsoleLook.Label);
        // The text's height varies with its content and the width, so the rows follow it: with
        // Area.Y 0 and height 200 they start at 254, 292 and 330.
        y += height + 12;
        foreach (var button in GetComponents<SubscriptionTabButtonWithAction>())
        {
            Gui.Label(new Rect(x, y, 320, 32), button.textTitle, ConsoleLook.Label);
            if (Gui.Button(new Rect(x + 330, y, 80, 30), button.textButton, ConsoleLook.Button))
            {
                button.Click();
            }

            y += 38;
        }
    }
}
