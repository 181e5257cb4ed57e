/*
 * Maps the first command-line argument to a bench mode and exits with the code that mode returns.
 * Main walks the Modes table, compares names, and hands the matching delegate the remaining
 * arguments; with no match it prints the table's usage column. A new mode therefore needs just one
 * row, which supplies both its dispatch and its help line. A name can also be part of a contract
 * between processes: PrefsCrash.Run starts this same assembly with "prefs-writer", so that row and
 * that string must change together.
 */
namespace Sideslip.Bench;

/// <summary>Runs the benchmark or tool named by the first argument with the arguments after it.</summary>
internal static class Program
{
    // One line per mode: its name, a usage line, and what runs it (returns the exit code).
    private static readonly (string Name, string Usage, Func<string[], int> Run)[] Modes =
    [
        ("prefs", "prefs [SETS] [DIR]                      median time of one prefs Set written through to SQLite", PrefsSetBench.Run),
        ("prefs-crash", "prefs-crash sqlite|plain [KILLS] [DIR]   kill a prefs writer KILLS times; exit 1 when data was lost", PrefsCrash.Run),
        ("prefs-writer", "prefs-writer sqlite|plain DIR           write progress into DIR until killed (the child of prefs-crash)", PrefsCrash.Write),
        ("commit-kill", "commit-kill [SECONDS]                   kill a bot session after each of its commits; exit 1 when a kill left a torn state", CommitKill.Run),
        ("commit-kill-child", "commit-kill-child K SECONDS             a bot session that kills itself after its K-th commit (the child of commit-kill)", CommitKill.Child),
        ("render", "render                                  frame time of the demo scene against a bare raylib loop, under a display", RenderBench.Run),
        ("test-pattern", "test-pattern [SECONDS] [PNG]              the renderer's draw-list test pattern in a window, saved as a PNG at the end if named", TestPatternBench.Run),
        ("engine-step", "engine-step                             one fixed step with 10, 40 and 160 bodies against a bare Aether world", _ => EngineStepBench.Run()),
        ("engine-alloc", "engine-alloc                            bytes allocated per frame with 40 moving bodies, contacts and timed sequences", _ => EngineAllocBench.Run()),
        ("chase", "chase [SECONDS]                         a five-star chase headless: speed against real time and bytes per frame", PursuitBench.Run),
        ("generate", "generate                                how long the start-up pictures and sounds take to make", GenerationBench.Run),
        ("scene", "scene                                   how long a game session takes to make (the game scene built, its pools filled)", SceneBuildBench.Run),
        ("game", "game [SECONDS]                          the whole game headless with the autopilot at five stars: speed and bytes per frame", GameBench.Run),
        ("game-alloc", "game-alloc [SECONDS]                    the 'game' run frame by frame: which frames allocate, in which part, and what happened in them", GameAllocBench.Run),
        ("game-render", "game-render [FRAMES]                     five-star runs in the window against a bare raylib loop drawing as much, under a display", GameRenderBench.Run),
        ("saves", "saves [SECONDS]                         frame times of the frames that save, committed inside the frame and on the writer thread", SaveFrameBench.Run),
        ("replay", "replay                                  a five-star run verified: game seconds per wall second; file bytes per minute; bytes per recorded frame", _ => ReplayBench.Run()),
        ("game-window", "game-window [SECONDS]                   the game in its window as launched (its own pacing): CPU per frame and frame-time p99, under a display", GameWindowBench.Run),
        ("launch", "launch [RUNS] [SIDESLIP.DLL]            the game's start against a bare raylib window: first frame, exit, peak memory, cold and warm", LaunchBench.Run),
        ("launch-bare", "launch-bare                             a bare raylib program that draws one frame (the other side of 'launch')", LaunchBench.Bare),
    ];

    /// <summary>
    /// What a non-zero code means is up to the mode: prefs-crash returns 1 for lost data and 2 for
    /// bad arguments. Exceptions are not caught here, so a count that int.Parse rejects ends the
    /// process.
    /// </summary>
    private static int Main(string[] args)
    {
        foreach ((string name, _, Func<string[], int> run) in Modes)
        {
            // The length test comes first because args[0] would throw on an empty command line.
            // The whole name must match, case included, so "prefs" does not catch "prefs-crash"
            // and "Prefs" falls through to the usage text.
            if (args.Length > 0 && args[0] == name)
            {
                // The mode sees its own parameters from index 0: "prefs 500" passes one element,
                // "500", and "prefs" alone passes an empty array, never null.
                return run(args[1..]);
            }
        }
        // Help goes to standard error, so a script that captures a mode's results from standard
        // output does not pick it up.
        Console.Error.WriteLine("usage: Sideslip.Bench MODE [ARGS]");
        foreach ((_, string usage, _) in Modes)
        {
            Console.Error.WriteLine("  " + usage);
        }
        // The same code that PrefsCrash uses for bad arguments, distinct from its 1 for lost data.
        return 2;
    }
}
