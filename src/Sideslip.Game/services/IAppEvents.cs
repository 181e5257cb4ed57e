namespace Sideslip.Game.Services;

/// <summary>The app-events service: named events with parameters, and the app's activation.</summary>
public interface IAppEvents
{
    bool IsInitialized { get; }

    /// <summary>Starts the service; <paramref name="initialized"/> runs once it is ready (never, if it cannot start).</summary>
    void Initialize(Action initialized);

    /// <summary>Records that the app was launched or brought back.</summary>
    void ActivateApp();

    /// <summary>Records one event with no value to sum.</summary>
    void LogAppEvent(string name, IReadOnlyDictionary<string, object> parameters);
}
