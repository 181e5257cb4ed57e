namespace Sideslip.Engine.Core;

/// <summary>
/// Hears the fixed points of each game frame: a replay's recorder notes what the simulation consumed
/// there, a replay's player puts it back at the same points.
/// </summary>
public interface IFrameObserver
{
    /// <summary>Input has been read; the physics steps are next.</summary>
    void BeforeSteps();

    /// <summary>Pointer presses have run their buttons' handlers; the updates are next.</summary>
    void AfterPointer();

    /// <summary>Every LateUpdate has run.</summary>
    void AfterLateUpdates();

    /// <summary>The frame is over: what was due is destroyed, a pending scene is loaded.</summary>
    void AfterFrame();
}

/// <summary>The parts of a game frame, in order.</summary>
public enum FramePhase
{
    Input,
    Steps,
    Pointer,
    Updates,
    LateUpdates,
    End,
}
