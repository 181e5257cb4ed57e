namespace Sideslip.Game.Services;

/// <summary>Why a video could not load or show, in words for the log.</summary>
public sealed class AdErrorEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
