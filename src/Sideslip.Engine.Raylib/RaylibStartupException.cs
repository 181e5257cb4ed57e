namespace Sideslip.Engine.Raylib;

/// <summary>The backend could not start (no display, a missing font): the message says what to do about it.</summary>
public sealed class RaylibStartupException(string message) : Exception(message);
