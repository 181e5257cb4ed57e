namespace Sideslip.Desktop;

/// <summary>An expected reason not to start (a bad option, an unusable folder): shown as one line, without a stack trace.</summary>
internal sealed class StartupException(string message) : Exception(message);
