namespace Sideslip.Game.Services;

/// <summary>What a load asks for. The game never targets its videos, so a request carries nothing.</summary>
public sealed class AdRequest
{
}
