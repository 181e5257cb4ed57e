using System.Globalization;
using Sideslip.Engine.Core;
using Sideslip.Engine.UI;

namespace Sideslip.Bench.Demo;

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
            // Written into characters, not a string: the render benchmark counts this scene's allocations.
            Span<char> text = stackalloc char[64];
            text.TryWrite(CultureInfo.InvariantCulture, $"Нажатий: {clicks} — Clicks: {clicks}", out int length);
            Target.SetText(text[..length]);
        }
    }

    protected internal override void Update()
    {
        if (Autopilot && Source is not null && Time.time >= nextPress)
        {
            nextPress = Time.time + AutopilotInterval;
            Source.Click();
        }
    }
}
