namespace Sideslip.Game.Services;

/// <summary>What came back from the leaderboard server, in the few kinds the client acts on.</summary>
public enum AnswerKind
{
    Ok,

    /// <summary>No answer: offline, the server down or overloaded, or too slow. Worth trying again later.</summary>
    Unreachable,

    /// <summary>The token is unknown to the server (signed out elsewhere, or the server's data was reset).</summary>
    SignedOut,

    /// <summary>The server has this already: a name another player holds, or a run id already submitted.</summary>
    Conflict,

    /// <summary>The server will never take this request as it is; the reason says why.</summary>
    Refused,
}

/// <summary>An answer and, when it is not <see cref="AnswerKind.Ok"/>, the server's one-line reason.</summary>
public readonly record struct ServerAnswer<T>(AnswerKind Kind, T? Value, string Reason)
{
    public bool IsOk => Kind == AnswerKind.Ok;
}
