namespace Sideslip.Engine.Platform;

/// <summary>
/// The persistent map from keys to ints, floats and strings. Every value is held in memory, which is
/// what reads see, and each change is committed to the store in order. Keys are case-sensitive; an
/// absent key, or one read with another type than it was stored with, reads as 0, 0.0 or "".
/// The changes made inside one <see cref="Transaction"/> reach the store in one commit: a purchase's
/// charge and what it buys are stored together or not at all.
/// With a writer thread the commits run on it, so a slow or locked disk never holds up a frame; without
/// one each commit runs before the Set returns. <see cref="Flush"/> waits until everything is stored.
/// When the store refuses a commit the game goes on: the values stay in memory, one log line says what
/// could not be saved, and the next change retries them, joined to its own commit.
/// </summary>
public sealed class Prefs : IDisposable
{
    private readonly Dictionary<string, PrefValue> values;
    // The open transaction's changes, on the game's thread.
    private readonly Dictionary<string, PrefValue> staged = new(StringComparer.Ordinal);
    private readonly IPrefsStore store;
    private readonly Log log;
    private readonly Thread? writer;

    // Under the gate: changes handed over and not yet stored, and the count of requests to store them.
    private readonly object gate = new();
    private Dictionary<string, PrefValue> pending = new(StringComparer.Ordinal);
    private long asked;
    private long tried;
    private bool busy;
    private bool stopping;

    // The commit being written; only the one writing (the writer thread, or the caller without one) touches these.
    private Dictionary<string, PrefValue> writing = new(StringComparer.Ordinal);
    private bool failing;

    private int depth;

    /// <param name="writerThread">Commits on a thread of their own (the game); without it every Set waits for its commit (tests, tools).</param>
    public Prefs(IPrefsStore store, Log log, bool writerThread = false)
    {
        this.store = store;
        this.log = log;
        values = new Dictionary<string, PrefValue>(store.LoadAll(), StringComparer.Ordinal);
        if (writerThread)
        {
            writer = new Thread(WriteLoop) { Name = "prefs writer", IsBackground = true };
            writer.Start();
        }
    }

    public int GetInt(string key) => values.TryGetValue(key, out PrefValue v) && v.Type == PrefType.Int ? v.Int : 0;

    public float GetFloat(string key) => values.TryGetValue(key, out PrefValue v) && v.Type == PrefType.Float ? v.Float : 0f;

    public string GetString(string key) => values.TryGetValue(key, out PrefValue v) && v.Type == PrefType.String ? v.String : "";

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    /// <summary>The stored type of a key, or null when it is absent.</summary>
    public PrefType? TypeOf(string key) => values.TryGetValue(key, out PrefValue v) ? v.Type : null;

    /// <summary>
    /// Holds every change until the returned scope ends, then commits them together. Transactions may
    /// nest; the outermost one commits. A struct, so that a purchase allocates nothing for it.
    /// </summary>
    public PrefsTransaction Transaction()
    {
        depth++;
        return new PrefsTransaction(this);
    }

    /// <summary>Stores every value the store has not yet accepted and waits for it; true when nothing is left unsaved.</summary>
    public bool Flush()
    {
        if (depth == 0)
        {
            HandOver();
        }
        lock (gate)
        {
            long ticket = asked;
            while (busy || (pending.Count > 0 && tried < ticket))
            {
                Monitor.Wait(gate);
            }
            return pending.Count == 0;
        }
    }

    /// <summary>Stops the writer thread once it has tried what is left; the store stays open.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        writer?.Join();
    }

    internal void EndTransaction()
    {
        if (--depth == 0)
        {
            HandOver();
        }
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!values.TryGetValue(key, out PrefValue old) || !Same(old, value))
        {
            values[key] = value;
            staged[key] = value;
        }
        if (depth == 0)
        {
            // Even an unchanged value asks: a retry of what an outage kept.
            HandOver();
        }
    }

    /// <summary>Passes the staged changes on as one request, to the writer or straight to the store.</summary>
    private void HandOver()
    {
        lock (gate)
        {
            foreach ((string key, PrefValue value) in staged)
            {
                pending[key] = value;
            }
            asked++;
            Monitor.PulseAll(gate);
        }
        staged.Clear();
        if (writer is null)
        {
            TryCommit();
        }
    }

    private void WriteLoop()
    {
        while (true)
        {
            lock (gate)
            {
                // After a refused commit the next request retries it, not a busy loop.
                while (!stopping && (pending.Count == 0 || tried == asked))
                {
                    Monitor.Wait(gate);
                }
                if (stopping && (pending.Count == 0 || tried == asked))
                {
                    return;
                }
            }
            TryCommit();
        }
    }

    /// <summary>
    /// Commits everything pending at once. Whole transactions only ever reach the pending set, so one
    /// commit of several of them keeps each whole; a refused commit goes back under any newer values.
    /// </summary>
    private void TryCommit()
    {
        lock (gate)
        {
            tried = asked;
            if (pending.Count == 0)
            {
                return;
            }
            (pending, writing) = (writing, pending);
            busy = true;
        }
        IOException? refused = null;
        try
        {
            store.Commit(writing);
        }
        catch (IOException e)
        {
            refused = e;
        }
        string? firstKey = null;
        if (refused is not null)
        {
            lock (gate)
            {
                foreach ((string key, PrefValue value) in writing)
                {
                    firstKey ??= key;
                    pending.TryAdd(key, value);
                }
            }
        }
        writing.Clear();
        // Said before a waiting Flush hears the outcome, so the line comes before whatever it leads to.
        Report(refused, firstKey);
        lock (gate)
        {
            busy = false;
            Monitor.PulseAll(gate);
        }
    }

    private void Report(IOException? refused, string? key)
    {
        if (refused is not null && !failing)
        {
            failing = true;
            log.Warning($"the preference \"{key}\" could not be saved ({refused.Message}); it and every later change are kept for this session and saved as soon as writing works again");
        }
        else if (refused is null && failing)
        {
            failing = false;
            log.Info("preferences are saved again: every value kept in memory is now stored");
        }
    }

    /// <summary>Equal down to the bits: 0 and -0, or NaNs of different payloads, are different floats to store.</summary>
    private static bool Same(PrefValue a, PrefValue b) =>
        a.Type == b.Type && a.Int == b.Int && a.String == b.String
        && BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float);
}

/// <summary>The scope of one <see cref="Prefs.Transaction"/>: its end commits the changes made inside it.</summary>
public readonly struct PrefsTransaction(Prefs prefs) : IDisposable
{
    public void Dispose() => prefs.EndTransaction();
}
