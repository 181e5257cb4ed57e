/*
 * Turns a replay file into one JSON line and an exit code. Run loads the replay, compares its
 * build with the running one, and only then has ReplayVerifier simulate it. Load reports its
 * failures as ReplayFormatException, which Run turns into a refusal line and exit code 2. Both
 * kinds of line go through Json, so they share one format.
 */
using System.Text.Json;
using Sideslip.Game.Replay;

namespace Sideslip.Desktop;

/// <summary>
/// <c>--verify FILE</c>: re-simulates a replay headless and prints one line of JSON. Exit 0 when it
/// ends as recorded, 1 when not, 2 when the file is not a replay this build can check (the line then
/// says why, and nothing else is printed).
/// </summary>
internal static class ReplayCheck
{
    public const int Match = 0;
    public const int Mismatch = 1;
    public const int NotAReplay = 2;

    public static int Run(string path, TextWriter output)
    {
        Replay replay;
        try
        {
            replay = Load(path);
        }
        catch (ReplayFormatException e)
        {
            output.WriteLine(Refusal(e.Message));
            return NotAReplay;
        }
        // Load does not compare builds, so this must come before Verify: a replay from another
        // build exits with 2, not with 1 as a mismatch.
        if (replay.Header.Build != BuildIdentity.Current)
        {
            output.WriteLine(Refusal($"recorded by another build ({replay.Header.Build}); this is {BuildIdentity.Current}"));
            return NotAReplay;
        }
        VerifyResult result = ReplayVerifier.Verify(replay);
        output.WriteLine(Line(result));
        return result.Valid ? Match : Mismatch;
    }

    public static Replay Load(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                throw new ReplayFormatException($"there is no file {path}");
            }
            // Checked before the file is opened; exactly 4 MiB (4,194,304 bytes) still passes. The
            // codec gets the same limit for the read itself.
            if (info.Length > ReplayFolder.MaxBytes)
            {
                throw new ReplayFormatException($"the file is {info.Length} bytes; a replay is at most {ReplayFolder.MaxBytes}");
            }
            using FileStream file = info.OpenRead();
            return ReplayCodec.Read(file, ReplayFolder.MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"the file cannot be read: {e.Message}");
        }
    }

    private static string Refusal(string reason) => Json(w =>
    {
        w.WriteBoolean("valid", false);
        w.WriteString("reason", reason);
    });

    public static string Line(VerifyResult r) => Json(w =>
    {
        w.WriteBoolean("valid", r.Valid);
        w.WriteNumber("score", r.Recomputed.Score);
        w.WriteNumber("kills", r.Recomputed.Kills);
        w.WriteNumber("stars", r.Recomputed.Stars);
        w.WriteNumber("coins", r.Recomputed.Coins);
        w.WriteNumber("frames", r.Recomputed.Frames);
        // A string, because many JSON readers hold numbers as doubles and would round a large
        // 64-bit value. Padded to 16 digits: 255 becomes 00000000000000ff.
        w.WriteString("stateHash", r.Recomputed.StateHash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture));
        // This key is written even without a divergence, as null, while "reason" is left out when
        // there is none.
        if (r.DivergedFrame is int frame)
        {
            w.WriteNumber("divergedFrame", frame);
        }
        else
        {
            w.WriteNull("divergedFrame");
        }
        if (r.Reason is not null)
        {
            w.WriteString("reason", r.Reason);
        }
    });

    /// <summary>
    /// The body adds properties only; the enclosing object is opened and closed here. The relaxed
    /// encoder keeps quotes and accented letters in paths readable, yet still escapes line breaks,
    /// so the output stays one line.
    /// </summary>
    private static string Json(Action<Utf8JsonWriter> body)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        // Read only after the using block, since disposing the writer flushes its last bytes into
        // the buffer.
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
