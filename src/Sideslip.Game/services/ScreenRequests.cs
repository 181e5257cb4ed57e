using Sideslip.Engine.Platform;

namespace Sideslip.Game.Services;

/// <summary>
/// The requests a screen sends, each run off the game thread and answered in one of the screen's
/// own frames: no frame waits for one, and a screen that has closed hears no answer.
/// </summary>
internal sealed class ScreenRequests
{
    private readonly List<(Task Task, Action Answer)> waiting = [];

    public void Send<T>(Func<Task<T>> request, Action<T> answer)
    {
        Task<T> task = Task.Run(request);
        waiting.Add((task, () => answer(task.Result)));
    }

    /// <summary>Hands over the answers that have come, in the order their requests went.</summary>
    public void Deliver(Log log)
    {
        for (int i = 0; i < waiting.Count;)
        {
            (Task task, Action answer) = waiting[i];
            if (!task.IsCompleted)
            {
                i++;
                continue;
            }
            waiting.RemoveAt(i);
            if (task.IsFaulted)
            {
                log.Error($"online: a request of the leaderboard screen failed unexpectedly: {task.Exception}");
            }
            else
            {
                answer();
            }
        }
    }
}
