/*
 * Counts the managed bytes allocated on the calling thread, first in steady frames and then per
 * spawned copy. Run drives a headless arena and a bare Aether world side by side, charges each
 * with its own bytes, and reads contact and sequence totals from the EnginePusher components. It
 * then calls SpawnBytes twice, which repeats Cycle in an arena without bodies. Both parts warm up
 * before they start to count.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Physics;

namespace Sideslip.Bench;

/// <summary>
/// Bytes allocated per frame in steady play: 40 bodies pushed about, bumping into each other and the
/// walls, each with a timed sequence. Then what a spawn costs, pooled and built afresh.
/// </summary>
internal static class EngineAllocBench
{
    private const int Bodies = 40;
    private const int WarmUp = 600;
    private const int Measured = 1_000;
    private const int Spawns = 1_000;

    public static int Run()
    {
        using (HeadlessApp h = EngineArena.EngineScene(Bodies, withSequences: true))
        {
            // The same bodies in a bare world, stepped whenever the engine steps: what Aether allocates
            // by itself (its pools grow when a new peak of contacts turns up) shows there too.
            (World world, Body[] bodies) = EngineArena.BareWorld(Bodies);
            // Both the number of bare steps taken and the step index handed to the push, so a bare
            // body gets the force its engine twin got.
            long bareSteps = 0;
            long engineBytes = 0, bareBytes = 0;
            int hitsBefore = 0, beatsBefore = 0;
            for (int i = 0; i < WarmUp + Measured; i++)
            {
                // The pushers count from the scene's start, so the totals at the end of warm-up
                // are subtracted in the report. Reading them before t0 keeps this walk out of the
                // frame's bytes.
                if (i == WarmUp)
                {
                    (hitsBefore, beatsBefore) = (Hits(h), Beats(h));
                }
                long t0 = GC.GetAllocatedBytesForCurrentThread();
                h.Frame();
                long t1 = GC.GetAllocatedBytesForCurrentThread();
                // A 1/60 s frame is shorter than the 0.02 s step: about five frames in six step
                // the engine, and in the others this loop does nothing.
                while (bareSteps < h.App.Time.stepCount)
                {
                    EngineArena.StepBare(world, bodies, bareSteps++);
                }
                long t2 = GC.GetAllocatedBytesForCurrentThread();
                if (i >= WarmUp)
                {
                    engineBytes += t1 - t0;
                    bareBytes += t2 - t1;
                }
            }
            Console.WriteLine($"steady frames: {Bodies} bodies, {Measured} frames of 1/60 s after {WarmUp} warm-up");
            Console.WriteLine($"  contact calls {Hits(h) - hitsBefore}, sequence resumes {Beats(h) - beatsBefore}");
            Console.WriteLine($"  engine frames: {engineBytes} bytes ({(double)engineBytes / Measured:F2} per frame)");
            Console.WriteLine($"  bare Aether, same steps: {bareBytes} bytes");
        }
        Console.WriteLine($"spawn and destroy of a car-like copy (body, shape, component, child), {Spawns} times after warm-up:");
        Console.WriteLine($"  pooled:     {SpawnBytes(pooled: true):F0} bytes per copy");
        Console.WriteLine($"  not pooled: {SpawnBytes(pooled: false):F0} bytes per copy");
        return 0;
    }

    private static int Hits(HeadlessApp h) => Sum(h, p => p.Hits);

    private static int Beats(HeadlessApp h) => Sum(h, p => p.Beats);

    private static int Sum(HeadlessApp h, Func<EnginePusher, int> of)
    {
        int sum = 0;
        foreach (GameObject obj in h.App.Objects)
        {
            EnginePusher? p = obj.GetComponent<EnginePusher>();
            sum += p is null ? 0 : of(p);
        }
        return sum;
    }

    /// <summary>
    /// An arena for zero bodies is sized as for one, with walls about 1.58 m from the centre, so
    /// the 1 × 2 box starts clear of them.
    /// </summary>
    private static double SpawnBytes(bool pooled)
    {
        var car = new ObjectTemplate("car", root =>
        {
            root.AddComponent<Rigidbody2D>();
            root.AddComponent<BoxCollider2D>().Size = new Vector2(1, 2);
            root.AddComponent(new EnginePusher { Index = 0 });
            root.App.CreateObject("light", root.Transform).Transform.LocalPosition = new Vector3(0, 1, 0);
        })
        { Pooled = pooled };
        using HeadlessApp h = EngineArena.EngineScene(0);
        // One-off costs of the first copies fall in these cycles, before the counter is read.
        for (int i = 0; i < 20; i++)
        {
            Cycle(h, car);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Spawns; i++)
        {
            Cycle(h, car);
        }
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Spawns;
    }

    /// <summary>
    /// The first frame lets the copy live, the second runs after Destroy so its removal is paid for
    /// too. Both frames' own allocations are part of the figure per copy.
    /// </summary>
    private static void Cycle(HeadlessApp h, ObjectTemplate car)
    {
        GameObject copy = h.App.Instantiate(car, new Vector3(0, 0, 0), 0f);
        h.Frame();
        h.App.Destroy(copy);
        h.Frame();
    }
}
