using System.Diagnostics;
using System.Globalization;
using Sideslip.Engine.Core;
using Sideslip.Engine.Headless;
using Sideslip.Engine.Input;
using Sideslip.Engine.Platform;
using Sideslip.Engine.UI;
using Sideslip.Game;
using Sideslip.Game.Flow;
using Sideslip.Game.Player;
using Sideslip.Game.Pursuit;
using Sideslip.Game.Scenes;
using Sideslip.Game.Scoring;
using Sideslip.Game.Services;
using Sideslip.Game.State;

namespace Sideslip.Bench;

/// <summary>
/// A minute of chase at five stars, headless: police every 1.5 s, wrecks, coins and power-ups. The car
/// weaves left and right and keeps a shield up so the police pile up around it and wreck each other;
/// every kill asks for a power-up as the scoring would, and a crash is answered with a continue as the
/// scene controller would. Reports how fast it simulates and what it allocates per frame once warmed
/// up, with the types that allocate most (sampled by the runtime every ~100 KB, so a longer run, given
/// in seconds as the argument after "chase", names them better).
/// </summary>
internal static class PursuitBench
{
    private const double Frame = 1.0 / 60.0;
    private const double WarmUpSeconds = 10;
    private const double DefaultSeconds = 60;
    private const int Stars = 5;

    public static int Run(string[] args)
    {
        double seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : DefaultSeconds;
        GameResources resources = GameResources.Create();
        DirectoryInfo data = Directory.CreateTempSubdirectory("sideslip-chase-");
        try
        {
            return Measure(seconds, resources, new DesktopServices(GameSettings.BuiltIn, data.FullName, new Log([])));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static int Measure(double seconds, GameResources resources, DesktopServices services)
    {
        using var headless = new HeadlessApp(GameScenes.All(resources, services), seed: 7, sprites: resources.Sprites, resetSharedState: SharedState.Reset);
        GameApp app = headless.App;
        app.Start(GameScene.Name);
        headless.Frame(Frame);
        (app.Find("PlayButton")?.GetComponent<Button>() ?? throw new InvalidOperationException("the game scene has no PlayButton")).Click();
        headless.Frame(Frame);
        var chase = new Chase(headless);
        chase.Run(WarmUpSeconds);

        using var sampler = new AllocationSampler();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        Counts counts = chase.Run(seconds);
        clock.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        double wall = clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            chase: {seconds:0} s simulated at {Stars} stars after {WarmUpSeconds:0} s of warm-up, {counts.Frames} frames, {counts.Steps} physics steps
              police spawned {counts.Spawned}, kills {counts.Kills}, pickups made {counts.Pickups}, coins collected {counts.Coins}, crashes continued {counts.Crashes}
              wall time {wall:0.000} s: {seconds / wall:0} x real time, {counts.Steps / wall:0} steps/s, {wall / counts.Frames * 1e6:0} us per frame
              allocated {allocated} bytes: {allocated / (double)counts.Frames:0} bytes per frame; frames that allocated nothing: {counts.QuietFrames} of {counts.Frames}
              frames without a make or remove allocated {counts.QuietFrameBytes / (double)Math.Max(1, counts.FramesWithoutChurn):0} bytes each on average ({counts.FramesWithoutChurn} such frames)
              gen-0 collections: {GC.CollectionCount(0) - gcBefore}
            """));
        Console.WriteLine("  most allocated types (sampled):");
        foreach ((string type, long bytes) in sampler.Top(15))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {bytes / 1024.0,10:0.0} KB  {type}"));
        }
        return 0;
    }

    private sealed class Chase(HeadlessApp headless)
    {
        private readonly PoliceSpawner cops = Find<PoliceSpawner>(headless.App);
        private readonly BonusSpawner pickups = Find<BonusSpawner>(headless.App);
        private readonly SpawnerPlayer spawner = Find<SpawnerPlayer>(headless.App);
        private MyCar car = Find<MyCar>(headless.App);
        private double time;

        public Counts Run(double seconds)
        {
            var counts = new Counts();
            int frames = (int)Math.Round(seconds / Frame);
            long stepsBefore = headless.App.Time.stepCount;
            int moneyBefore = headless.App.Prefs.GetInt(PrefKeys.Money);
            for (int i = 0; i < frames; i++)
            {
                int pickupsBefore = pickups.AllBonusSpawned.Count;
                int objectsBefore = headless.App.Objects.Count;
                int policeBefore = cops.AllCarSpawned.Count;
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                Drive();
                headless.Frame(Frame);
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

                counts.Frames++;
                if (bytes == 0)
                {
                    counts.QuietFrames++;
                }
                if (headless.App.Objects.Count == objectsBefore && cops.AllCarSpawned.Count == policeBefore
                    && pickups.AllBonusSpawned.Count == pickupsBefore)
                {
                    counts.FramesWithoutChurn++;
                    counts.QuietFrameBytes += bytes;
                }
                if (DriftScore.isCopDead)
                {
                    // What the scoring does with a kill: count it and ask for a power-up.
                    DriftScore.isCopDead = false;
                    BonusSpawner.isPer = true;
                    counts.Kills++;
                }
                counts.Pickups += pickups.AllBonusSpawned.Count - pickupsBefore;
                // The bomb's clearing empties the list; a car made in that same frame goes uncounted.
                counts.Spawned += Math.Max(0, cops.AllCarSpawned.Count - policeBefore);
                if (!car.IsAlive())
                {
                    Continue();
                    counts.Crashes++;
                }
            }
            counts.Steps = headless.App.Time.stepCount - stepsBefore;
            counts.Coins = (headless.App.Prefs.GetInt(PrefKeys.Money) - moneyBefore) / BonusP.CoinValue;
            return counts;
        }

        // What an accepted continue does: the field is cleared and the run resumes with a new car.
        private void Continue()
        {
            cops.DeleteAllSpawnedGameObj();
            pickups.DeleteAllSpawnedGameObj();
            MainController.isContinue = false;
            MainController.isDead = false;
            MainController.isGameStart = true;
            spawner.SetCar();
            car = spawner.car!.GetComponent<MyCar>()!;
        }

        // Weave: a turn one way, straight on, a turn the other way, straight on.
        private void Drive()
        {
            DriftScore.StarCounTer = Stars;
            car.isSheeld = true;
            double phase = time % 5.0;
            headless.Input.SetKey(Key.D, phase < 1.5);
            headless.Input.SetKey(Key.A, phase is >= 2.5 and < 4.0);
            time += Frame;
        }

        private static T Find<T>(GameApp app) where T : Component
        {
            foreach (GameObject obj in app.Objects)
            {
                if (obj.IsAlive() && obj.GetComponent<T>() is { } found)
                {
                    return found;
                }
            }
            throw new InvalidOperationException($"the game scene has no {typeof(T).Name}");
        }
    }

    private sealed class Counts
    {
        public int Frames;
        public long Steps;
        public int QuietFrames;
        public int FramesWithoutChurn;
        public long QuietFrameBytes;
        public int Spawned;
        public int Kills;
        public int Pickups;
        public int Coins;
        public int Crashes;
    }
}
