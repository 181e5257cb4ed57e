using Sideslip.Engine.Core;
using Sideslip.Engine.UI;

namespace Sideslip.Desktop;

/// <summary>Counts presses of the demo's button in a label; with the autopilot on it presses the button itself now and then.</summary>
internal sealed class DemoClickCounter : Component
{
    public Label? Target;
    public Button? Source;
    public bool Autopilot;
    public float AutopilotInterval = 1.5f;

    private int clicks;
    private double nextPress;

    public void Count()
    {
        clicks++;
        if (Target is not null)
        {
            Target.Text = $"Нажатий: {clicks} — Clicks: {clicks}";
        }
    }

    protected override void Update()
    {
        if (Autopilot && Source is not null && Time.time >= nextPress)
        {
            nextPress = Time.time + AutopilotInterval;
            Source.Click();
        }
    }
}
