using Sideslip.Engine.Platform;

namespace Sideslip.Engine.Input;

public enum BindResult
{
    Bound,

    /// <summary>Another action heard in the same place has it; nothing changed.</summary>
    Taken,

    /// <summary>The window or the menus keep it for themselves (full screen, walking the buttons).</summary>
    Reserved,
}

/// <summary>
/// Which keys and pad buttons each action listens to: two of each per action, starting from the
/// action's defaults, rebindable, kept in the options ("keys.NAME", "pad.NAME") so a rebind survives a
/// restart. A key or button is never bound to two actions that are heard in the same place. Reading
/// an action each frame allocates nothing.
/// </summary>
public sealed class ActionMap
{
    public const int Slots = 2;

    private const string KeyPrefix = "keys.";
    private const string PadPrefix = "pad.";

    // F11 is the window's, Tab and Up/Down walk the buttons, Shift and Alt change what Tab and Enter do.
    private static readonly Key[] ReservedKeys =
        [Key.F11, Key.Tab, Key.Up, Key.Down, Key.LeftShift, Key.RightShift, Key.LeftAlt, Key.RightAlt];

    private static readonly GamepadButton[] ReservedButtons = [GamepadButton.DPadUp, GamepadButton.DPadDown];

    private readonly Options? options;
    private readonly Log? log;
    private readonly List<InputAction> actions = [];
    private readonly Dictionary<InputAction, Binding> bindings = [];

    public ActionMap(Options? options = null, Log? log = null)
    {
        this.options = options;
        this.log = log;
        Register(InputAction.SteerLeft);
        Register(InputAction.SteerRight);
        Register(InputAction.Pause);
        Register(InputAction.Back);
        Register(InputAction.Confirm);
    }

    /// <summary>A key or button was bound, or every binding went back to its default.</summary>
    public event Action? Changed;

    /// <summary>The actions in the order they were registered: the order a controls list shows them.</summary>
    public IReadOnlyList<InputAction> Actions => actions;

    /// <summary>
    /// Adds an action with its stored bindings, or its defaults; registering it again changes nothing.
    /// A key or button that an action registered earlier already has (a hand-edited file) is left out.
    /// </summary>
    public void Register(InputAction action)
    {
        if (bindings.ContainsKey(action))
        {
            return;
        }
        Binding binding = Binding.Defaults(action);
        if (options is not null && !Restore(action, binding))
        {
            log?.Warning($"options: the stored keys of '{action.Name}' were not usable; it has its default keys");
            binding = Binding.Defaults(action);
        }
        actions.Add(action);
        bindings[action] = binding;
        for (int i = 0; i < Slots; i++)
        {
            Key k = binding.Keys[i];
            GamepadButton? p = binding.Buttons[i];
            if (k != Key.None && Holder(action, b => Array.IndexOf(b.Keys, k) >= 0) is not null)
            {
                binding.Keys[i] = Key.None;
            }
            if (p is not null && Holder(action, b => Array.IndexOf(b.Buttons, p) >= 0) is not null)
            {
                binding.Buttons[i] = null;
            }
        }
    }

    public Key KeyAt(InputAction action, int slot) => bindings[action].Keys[slot];

    public GamepadButton? ButtonAt(InputAction action, int slot) => bindings[action].Buttons[slot];

    /// <summary>The first key of the action, for prompts ("Esc: back"); <see cref="Key.None"/> when it has none.</summary>
    public Key FirstKey(InputAction action)
    {
        Binding b = bindings[action];
        return b.Keys[0] != Key.None ? b.Keys[0] : b.Keys[1];
    }

    public GamepadButton? FirstButton(InputAction action)
    {
        Binding b = bindings[action];
        return b.Buttons[0] ?? b.Buttons[1];
    }

    /// <summary>Binds <paramref name="key"/> to one slot of the action, unless another action heard in the same place has it.</summary>
    public BindResult BindKey(InputAction action, int slot, Key key, out InputAction? holder) =>
        Bind(action, slot, key, key is Key.None or Key.Count || Array.IndexOf(ReservedKeys, key) >= 0, b => b.Keys, out holder);

    public BindResult BindButton(InputAction action, int slot, GamepadButton button, out InputAction? holder) =>
        Bind<GamepadButton?>(action, slot, button, button == GamepadButton.Count || Array.IndexOf(ReservedButtons, button) >= 0, b => b.Buttons, out holder);

    /// <summary>Every action back to the keys and buttons it started with.</summary>
    public void ResetToDefaults()
    {
        foreach (InputAction action in actions)
        {
            bindings[action] = Binding.Defaults(action);
        }
        options?.Clear(KeyPrefix);
        options?.Clear(PadPrefix);
        Changed?.Invoke();
    }

    /// <summary>Whether a key or button of the action is held, or (with <paramref name="wentDown"/>) went down this frame.</summary>
    internal bool Reads(InputState input, InputAction action, bool wentDown)
    {
        Binding b = BindingOf(action);
        for (int i = 0; i < Slots; i++)
        {
            Key k = b.Keys[i];
            if (k != Key.None && (wentDown ? input.GetKeyDown(k) : input.GetKey(k)))
            {
                return true;
            }
            if (b.Buttons[i] is GamepadButton p && (wentDown ? input.GetGamepadButtonDown(p) : input.GetGamepadButton(p)))
            {
                return true;
            }
        }
        return false;
    }

    private BindResult Bind<T>(InputAction action, int slot, T value, bool reserved, Func<Binding, T[]> slotsOf, out InputAction? holder)
    {
        holder = null;
        if (reserved)
        {
            return BindResult.Reserved;
        }
        holder = Holder(action, b => Array.IndexOf(slotsOf(b), value) >= 0);
        if (holder is not null)
        {
            return BindResult.Taken;
        }
        T[] slots = slotsOf(bindings[action]);
        int other = Array.IndexOf(slots, value);
        if (other >= 0)
        {
            // Already in the other slot: it moves rather than being heard twice.
            slots[other] = default!;
        }
        slots[slot] = value;
        Save(action);
        Changed?.Invoke();
        return BindResult.Bound;
    }

    /// <summary>An action read before anyone registered it is registered then, once.</summary>
    private Binding BindingOf(InputAction action)
    {
        if (!bindings.TryGetValue(action, out Binding? b))
        {
            Register(action);
            b = bindings[action];
        }
        return b;
    }

    private InputAction? Holder(InputAction action, Func<Binding, bool> has)
    {
        foreach (InputAction other in actions)
        {
            if (other != action && (other.Places & action.Places) != 0 && has(bindings[other]))
            {
                return other;
            }
        }
        return null;
    }

    private void Save(InputAction action)
    {
        Binding b = bindings[action];
        options?.SetString(KeyPrefix + action.Name, string.Join(' ', b.Keys.Select(k => k == Key.None ? "-" : k.ToString())));
        options?.SetString(PadPrefix + action.Name, string.Join(' ', b.Buttons.Select(p => p?.ToString() ?? "-")));
    }

    /// <summary>Reads the stored bindings of one action into <paramref name="binding"/>; false when they are damaged.</summary>
    private bool Restore(InputAction action, Binding binding)
    {
        string keys = options!.GetString(KeyPrefix + action.Name, "");
        string pads = options.GetString(PadPrefix + action.Name, "");
        return (keys.Length == 0 || Parse(keys, binding.Keys, k => k is not (Key.None or Key.Count) && Array.IndexOf(ReservedKeys, k) < 0))
            && (pads.Length == 0 || Parse(pads, binding.Buttons, p => p is not null && p != GamepadButton.Count && Array.IndexOf(ReservedButtons, p.Value) < 0));
    }

    private static bool Parse<T>(string stored, T[] into, Func<T, bool> usable)
    {
        string[] parts = stored.Split(' ');
        if (parts.Length != Slots)
        {
            return false;
        }
        for (int i = 0; i < Slots; i++)
        {
            if (parts[i] == "-")
            {
                into[i] = default!;
            }
            else if (TryParse(parts[i], out T value) && usable(value))
            {
                into[i] = value;
            }
            else
            {
                return false;
            }
        }
        return true;
    }

    private static bool TryParse<T>(string text, out T value)
    {
        Type type = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        // Names only: "3" would parse as an enum value without being one of the game's keys.
        if (text.Length > 0 && char.IsLetter(text[0]) && Enum.TryParse(type, text, ignoreCase: false, out object? parsed) && Enum.IsDefined(type, parsed))
        {
            value = (T)parsed;
            return true;
        }
        value = default!;
        return false;
    }

    private sealed class Binding
    {
        public Key[] Keys { get; } = new Key[Slots];
        public GamepadButton?[] Buttons { get; } = new GamepadButton?[Slots];

        public static Binding Defaults(InputAction action)
        {
            var b = new Binding();
            for (int i = 0; i < Slots && i < action.DefaultKeys.Count; i++)
            {
                b.Keys[i] = action.DefaultKeys[i];
            }
            for (int i = 0; i < Slots && i < action.DefaultButtons.Count; i++)
            {
                b.Buttons[i] = action.DefaultButtons[i];
            }
            return b;
        }
    }
}
