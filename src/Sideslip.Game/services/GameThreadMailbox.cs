using System.Collections.Concurrent;
using Sideslip.Engine.Core;

namespace Sideslip.Game.Services;

/// <summary>
/// Hands what the online client's threads finish back to the game thread: each posted callback
/// runs in this component's per-frame work, in the order posted, and never in the frame it was
/// posted in, so a caller's own frame goes on undisturbed. An empty mailbox costs a frame nothing.
/// </summary>
public sealed class GameThreadMailbox : Component
{
    private readonly ConcurrentQueue<(long Frame, Action Callback)> posted = new();
    private long frame;

    /// <summary>The last frame the mailbox has seen; safe from any thread.</summary>
    public long Frame => Interlocked.Read(ref frame);

    /// <summary>Safe from any thread: runs <paramref name="callback"/> in a frame after <paramref name="requestFrame"/> and after the current one.</summary>
    public void Post(long requestFrame, Action callback) => posted.Enqueue((Math.Max(requestFrame, Frame), callback));

    protected override void Update()
    {
        long now = Time.frameCount;
        Interlocked.Exchange(ref frame, now);
        // Bounded by what was there when the frame began; a callback that posts again waits a frame.
        // In order: the first one not yet due holds back those behind it.
        for (int left = posted.Count; left > 0 && posted.TryPeek(out var next) && next.Frame < now; left--)
        {
            posted.TryDequeue(out _);
            try
            {
                next.Callback();
            }
            catch (Exception e)
            {
                Log.Error($"online: a handler of a server answer failed: {e}");
            }
        }
    }
}
