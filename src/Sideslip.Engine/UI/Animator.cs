using Sideslip.Engine.Core;

namespace Sideslip.Engine.UI;

/// <summary>Plays named states defined by the scene on its object; an unknown name is logged once and ignored.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationState> states = new(StringComparer.Ordinal);

    /// <summary>When true the tweens run on real time, so panels still animate while the game is paused.</summary>
    public bool UnscaledTime { get; set; } = true;

    public string? CurrentState { get; private set; }

    public void AddState(string name, AnimationState state) => states[name] = state;

    public void Play(string name)
    {
        if (!states.ContainsKey(name))
        {
            Log.Once($"animator:{GameObject.Name}:{name}", Platform.LogLevel.Warning,
                $"'{GameObject.Name}' has no animation state '{name}'; it has: {string.Join(", ", states.Keys)}");
            return;
        }
        CurrentState = name;
    }
}
