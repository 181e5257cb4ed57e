namespace Sideslip.Engine.Audio;

/// <summary>Which of the mixer's volume controls a source answers to, on top of the master volume.</summary>
public enum AudioBus
{
    Effects,
    Music,
}
