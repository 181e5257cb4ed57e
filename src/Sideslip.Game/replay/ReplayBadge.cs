using System.Globalization;
using Sideslip.Engine.Core;
using Sideslip.Engine.Rendering;

namespace Sideslip.Game.Replay;

/// <summary>The "replay" badge in the window's bottom-left corner, clear of the coins and the score, with the speed and the keys that change it.</summary>
public sealed class ReplayBadge : Component
{
    public static readonly double[] Speeds = [0.5, 1, 2, 4];

    private const float FontSize = 22f;
    private static readonly Color Backing = new(0f, 0f, 0f, 0.55f);
    private static readonly Color Ink = new(1f, 0.85f, 0.3f, 1f);
    private static readonly ReadOnlyMemory<char>[] Texts =
        [.. Speeds.Select(s => string.Create(CultureInfo.InvariantCulture, $"REPLAY  {s:0.#}x   Space pause, 1-4 speed").AsMemory())];
    private static readonly ReadOnlyMemory<char> PausedText = "REPLAY  paused   Space plays on".AsMemory();
    private static readonly ReadOnlyMemory<char> OverText = "REPLAY  over".AsMemory();

    /// <summary>Which of <see cref="Speeds"/> is chosen.</summary>
    public int SpeedIndex { get; set; } = 1;
    public bool Paused { get; set; }
    public bool Over { get; set; }

    public static ReplayBadge AddTo(GameApp app) => app.CreateObject("ReplayBadge").AddComponent<ReplayBadge>();

    protected override void OnGUI()
    {
        float top = App.Renderer.Height - 42f;
        App.Gui.Box(8f, top, 420f, 34f, Backing);
        App.Gui.Label(16f, top + 5f, 0f, 0f, Over ? OverText : Paused ? PausedText : Texts[SpeedIndex], FontSize, Ink);
    }
}
