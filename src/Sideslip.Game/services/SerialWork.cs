namespace Sideslip.Game.Services;

/// <summary>
/// Runs jobs off the game thread one at a time, in the order given: a sign-in before the runs it
/// sends, the runs before a sign-out. A job's failure is handed to <paramref name="failed"/> and
/// never stops the jobs behind it.
/// </summary>
internal sealed class SerialWork(Action<Exception> failed)
{
    private readonly Lock gate = new();
    private Task tail = Task.CompletedTask;

    public Task Run(Func<Task> job)
    {
        lock (gate)
        {
            tail = tail.ContinueWith(async _ =>
            {
                try
                {
                    await job().ConfigureAwait(false);
                }
                catch (Exception e)
                {
                    failed(e);
                }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
            return tail;
        }
    }
}
