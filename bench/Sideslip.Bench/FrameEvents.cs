namespace Sideslip.Bench;

/// <summary>What happened in a frame, as far as the allocation benchmark can see it from outside the engine.</summary>
[Flags]
internal enum FrameEvents
{
    None = 0,
    Menus = 1 << 0,
    Made = 1 << 1,
    Removed = 1 << 2,
    Prefs = 1 << 3,
    Sound = 1 << 4,
    Log = 1 << 5,
    LabelText = 1 << 6,
    Screen = 1 << 7,
    Blast = 1 << 8,
}
