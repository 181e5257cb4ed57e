using System.Diagnostics;
using nkast.Aether.Physics2D.Dynamics;
using Sideslip.Engine.Headless;

namespace Sideslip.Bench;

/// <summary>
/// The cost of one physics step in the engine (a headless frame of exactly one step: FixedUpdates,
/// the Aether step, pose write-back, contact calls, and the rest of the frame) against a bare Aether
/// world stepping the same bodies with the same forces. Steps of the two alternate, so drift in the
/// machine's speed hits both alike.
/// </summary>
internal static class EngineStepBench
{
    private const int WarmUp = 1_000;
    private const int Measured = 10_000;

    public static int Run()
    {
        Console.WriteLine($"engine step vs bare Aether, {Measured} steps after {WarmUp} warm-up, times in microseconds");
        Console.WriteLine("bodies  engine median  p99     bare median  p99     ratio median  p99    contacts  drift (m)");
        double median40 = 0, median160 = 0;
        foreach (int count in new[] { 10, 40, 160 })
        {
            (double[] engine, double[] bare, int contacts, float drift) = Measure(count);
            double em = RenderStats.Percentile(engine, 0.5), ep = RenderStats.Percentile(engine, 0.99);
            double bm = RenderStats.Percentile(bare, 0.5), bp = RenderStats.Percentile(bare, 0.99);
            Console.WriteLine($"{count,6}  {em,13:F1}  {ep,6:F1}  {bm,11:F1}  {bp,6:F1}  {em / bm,12:F2}  {ep / bp,5:F2}  {contacts,8}  {drift,9:G2}");
            if (count == 40) median40 = em;
            if (count == 160) median160 = em;
        }
        Console.WriteLine($"engine cost at 160 bodies / at 40: {median160 / median40:F2}");
        Console.WriteLine($"steps per second at 40 bodies: {1e6 / median40:F0}");
        return 0;
    }

    private static (double[] Engine, double[] Bare, int Contacts, float Drift) Measure(int count)
    {
        using HeadlessApp h = EngineArena.EngineScene(count);
        (World world, Body[] bodies) = EngineArena.BareWorld(count);
        int contacts = 0;
        world.ContactManager.BeginContact = _ => { contacts++; return true; };
        var engine = new double[Measured];
        var bare = new double[Measured];
        long firstStep = h.App.Time.stepCount;
        for (int i = 0; i < WarmUp + Measured; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            h.Frame(EngineArena.Step);
            long t1 = Stopwatch.GetTimestamp();
            EngineArena.StepBare(world, bodies, i);
            long t2 = Stopwatch.GetTimestamp();
            if (i >= WarmUp)
            {
                engine[i - WarmUp] = Micros(t1 - t0);
                bare[i - WarmUp] = Micros(t2 - t1);
            }
        }
        long steps = h.App.Time.stepCount - firstStep;
        if (steps != WarmUp + Measured)
        {
            throw new InvalidOperationException($"expected one step a frame, got {steps} steps in {WarmUp + Measured} frames");
        }
        return (engine, bare, contacts, Drift(h, bodies));
    }

    /// <summary>How far apart the two worlds' bodies ended up: 0 when they ran the very same simulation.</summary>
    private static float Drift(HeadlessApp h, Body[] bodies)
    {
        float worst = 0f;
        foreach (Sideslip.Engine.Core.GameObject obj in h.App.Objects)
        {
            if (obj.GetComponent<EnginePusher>() is EnginePusher pusher)
            {
                System.Numerics.Vector3 at = obj.Transform.Position;
                nkast.Aether.Physics2D.Common.Vector2 bare = bodies[pusher.Index].Position;
                worst = MathF.Max(worst, new System.Numerics.Vector2(at.X - bare.X, at.Y - bare.Y).Length());
            }
        }
        return worst;
    }

    private static double Micros(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
}
