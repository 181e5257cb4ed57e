using Sideslip.Engine.Core;

namespace Sideslip.Engine.UI;

/// <summary>A pressable rectangle: its handlers run, in the order they were bound, in the per-frame work.</summary>
public sealed class Button : Component
{
    private readonly List<Action> handlers = [];

    public bool Interactable { get; set; } = true;

    /// <summary>Keyboard and pad focus walks this button first, before reading order (a menu's main choice).</summary>
    public bool FocusFirst { get; set; }

    public void AddListener(Action handler) => handlers.Add(handler);

    public void RemoveAllListeners() => handlers.Clear();

    /// <summary>Runs every handler in order, as a press does.</summary>
    public void Click()
    {
        foreach (Action handler in handlers)
        {
            handler();
        }
    }
}
