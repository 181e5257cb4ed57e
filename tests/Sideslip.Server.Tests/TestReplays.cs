/*
 * Makes and checks small text replays, so server tests can submit good and tampered runs without
 * the game. Record writes a replay whose score agrees with its inputs, and the edit methods change
 * one field and leave the rest. The verifier recomputes the score with the same function that
 * Record used.
 */
using System.Text;
using Sideslip.Server.Runs;
using Sideslip.Server.Storage;

namespace Sideslip.Server.Tests;

/// <summary>
/// Stand-in replays until the game's own land: "build;seed;frames;score;inputs", where the score
/// is a function of the seed and the inputs, so an edited score or input no longer matches.
/// </summary>
public sealed class TestReplays
{
    public sealed record Recorded(byte[] Bytes, long Score, int Frames);

    const string Build = "test-build";

    public IRunVerifier Verifier { get; } = new StandIn();

    public Recorded Record(int seed)
    {
        // Seed 1 gives twelve times b and a score of 10 + 12 * 98 = 1186.
        var inputs = new string((char)('a' + seed % 26), 12);
        var score = Score(seed, inputs);
        return new Recorded(Encoding.UTF8.GetBytes($"{Build};{seed};600;{score};{inputs}"), score, 600);
    }

    public byte[] EditScore(byte[] replay) => Edit(replay, 3, s => (long.Parse(s) + 1000).ToString());

    /// <summary>
    /// With seed 1 the first b becomes z, which raises the recomputed sum by 24 while the recorded
    /// score stays.
    /// </summary>
    public byte[] EditInput(byte[] replay) => Edit(replay, 4, s => "z" + s[1..]);

    /// <summary>
    /// The score still matches, so Verify accepts this one; only the build reported by Inspect
    /// differs.
    /// </summary>
    public byte[] OtherBuild(byte[] replay) => Edit(replay, 0, _ => "other-build");

    static byte[] Edit(byte[] replay, int field, Func<string, string> change)
    {
        var parts = Encoding.UTF8.GetString(replay).Split(';');
        parts[field] = change(parts[field]);
        return Encoding.UTF8.GetBytes(string.Join(';', parts));
    }

    static long Score(int seed, string inputs) => (seed % 1000) * 10 + inputs.Sum(c => c);

    sealed class StandIn : IRunVerifier
    {
        public string Build => TestReplays.Build;

        public ReplayClaim Inspect(byte[] replay)
        {
            var parts = Encoding.UTF8.GetString(replay).Split(';');
            if (parts.Length != 5) throw new UnreadableReplayException("not five fields");
            return new ReplayClaim(parts[0], int.Parse(parts[1]), int.Parse(parts[2]));
        }

        /// <summary>
        /// Expects bytes that Inspect can read, as it does not check the number of fields. The
        /// frame count is copied from the replay, not recomputed.
        /// </summary>
        public RunVerdict Verify(byte[] replay)
        {
            var parts = Encoding.UTF8.GetString(replay).Split(';');
            var recomputed = Score(int.Parse(parts[1]), parts[4]);
            return recomputed == long.Parse(parts[3])
                ? RunVerdict.Verified(new RunResult(recomputed, 1, 0, 0, int.Parse(parts[2])))
                : RunVerdict.Refused($"The recorded final record does not match the re-simulation (score {parts[3]}, recomputed {recomputed}).");
        }
    }
}
