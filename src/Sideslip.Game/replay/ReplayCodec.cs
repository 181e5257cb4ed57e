/*
 * Turns a Replay into a compact byte stream and back, keeping floats bit for bit so that a run can
 * be simulated again from them. Write builds the body in memory through WriteBody and WriteRuns,
 * packs it, then puts a preamble in front that describes it. Read wraps ReadChecked, which tests
 * the preamble, unpacks, compares the check value and only then lets ReadBody and ReadRuns
 * interpret the content. The body carries no field names, so the two halves must go through the
 * same fields in the same order. Nothing is shared between calls except constants and the magic
 * bytes.
 */
using System.IO.Compression;
using System.Text;
using Sideslip.Engine.Core;

namespace Sideslip.Game.Replay;

/// <summary>
/// The replay file: "SSRP", the format version (2 bytes), the body's length before and after
/// compression and an FNV-1a check of it (4 bytes each), then the body, deflated. The body holds the
/// header, the steering and the time scale as runs of equal values, the continue answers, the
/// checkpoints and the final record; all numbers little-endian. Reading trusts nothing: every length
/// is checked against what can follow before anything is allocated for it.
/// </summary>
public static class ReplayCodec
{
    /// <summary>
    /// Read accepts this number only, so a change to the layout of the preamble or the body needs a
    /// new one, or old files would be read with their fields shifted.
    /// </summary>
    public const int FormatVersion = 1;

    /// <summary>
    /// Two hours of game frames. No run has come near it, and it bounds the work a hostile file can
    /// ask of a verifier: about 15 s of one core.
    /// </summary>
    public const int MaxFrames = 2 * 60 * 60 * 60;

    private const int MaxBuildBytes = 256;
    private const int MaxAnswers = 4096;
    /// <summary>
    /// 18 bytes. Read takes them off its byte limit to get the room left for packed data: with a
    /// limit of 1000, at most 982 packed bytes are accepted.
    /// </summary>
    private const int PreambleBytes = 4 + 2 + 4 + 4 + 4;
    private static readonly byte[] Magic = "SSRP"u8.ToArray();

    public static void Write(Stream stream, Replay replay)
    {
        var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            WriteBody(w, replay);
        }
        byte[] raw = body.ToArray();
        var packed = new MemoryStream();
        // The deflater writes its last block when it is disposed, so this scope must close before
        // packed.Length is read. leaveOpen keeps the memory stream usable afterwards.
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            deflate.Write(raw);
        }
        using var pre = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        pre.Write(Magic);
        pre.Write((ushort)FormatVersion);
        pre.Write(raw.Length);
        pre.Write((int)packed.Length);
        // The check covers the unpacked bytes, so the reader can compare it only after inflating.
        pre.Write(Check(raw));
        // GetBuffer hands out the whole internal array, which can be longer than what was written,
        // hence the explicit length.
        pre.Write(packed.GetBuffer(), 0, (int)packed.Length);
    }

    /// <summary>
    /// The order and width of each write here is the format. ReadBody must mirror it step by step.
    /// </summary>
    private static void WriteBody(BinaryWriter w, Replay r)
    {
        ReplayHeader h = r.Header;
        byte[] build = Encoding.UTF8.GetBytes(h.Build);
        w.Write((byte)build.Length);
        w.Write(build);
        w.Write(h.Seed);
        w.Write(h.Car);
        w.Write(h.CarLevel);
        w.Write(h.Trail);
        w.Write(h.PoliceSet);
        w.Write(h.BoostTime);
        w.Write(h.MagnetTime);
        w.Write(h.Zoom);
        w.Write(h.Light);
        w.Write(h.ContinuesSeen);
        w.Write(h.Online);
        w.Write((byte)h.StartPhase);
        // This one count serves both run lists below: the reader expands steering and time scale
        // to the same number of frames, so the two arrays must be equally long.
        w.Write(r.Steering.Length);
        WriteRuns(w, r.Steering);
        WriteRuns(w, r.TimeScale);
        w.Write((ushort)r.Answers.Length);
        foreach (ContinueAnswer a in r.Answers)
        {
            w.Write(a.OfferFrame);
            w.Write(a.Frame);
            w.Write((byte)a.Phase);
            w.Write(a.Accepted);
        }
        w.Write(r.Checkpoints.Length);
        foreach (uint c in r.Checkpoints)
        {
            w.Write(c);
        }
        FinalRecord f = r.Final;
        w.Write(f.Score);
        w.Write(f.Kills);
        w.Write(f.Stars);
        w.Write(f.Coins);
        w.Write(f.Frames);
        w.Write(f.StateHash);
    }

    // Runs of equal values: steering holds still for many frames at a time, the time scale for the whole run.
    private static void WriteRuns(BinaryWriter w, float[] values)
    {
        int runs = 0;
        for (int i = 0; i < values.Length; i++)
        {
            // Bits are compared, not values, so 0 and -0 make separate runs and come back exactly
            // as they were.
            if (i == 0 || BitConverter.SingleToInt32Bits(values[i]) != BitConverter.SingleToInt32Bits(values[i - 1]))
            {
                runs++;
            }
        }
        w.Write(runs);
        int start = 0;
        // The loop goes one step past the end so that the last run is closed too. For 0, 0, 0.5 it
        // writes a run count of 2, then 0 with length 2 and 0.5 with length 1. An empty array
        // writes just the count 0.
        for (int i = 1; i <= values.Length; i++)
        {
            if (i == values.Length || BitConverter.SingleToInt32Bits(values[i]) != BitConverter.SingleToInt32Bits(values[start]))
            {
                w.Write(values[start]);
                w.Write7BitEncodedInt(i - start);
                start = i;
            }
        }
    }

    /// <summary>Reads one replay of at most <paramref name="maxBytes"/> bytes, or says in one line why it is not one.</summary>
    public static Replay Read(Stream stream, int maxBytes)
    {
        // Failures of the stream, the inflater and the 7-bit lengths become ReplayFormatException
        // here, so callers get one type for bad content. The ones ReadChecked throws itself pass
        // through with their own message.
        try
        {
            return ReadChecked(stream, maxBytes);
        }
        catch (EndOfStreamException)
        {
            throw new ReplayFormatException("the file ends before the replay does (truncated)");
        }
        catch (InvalidDataException)
        {
            throw new ReplayFormatException("the replay's compressed data is damaged");
        }
        catch (FormatException)
        {
            throw new ReplayFormatException("the replay holds a malformed number");
        }
    }

    private static Replay ReadChecked(Stream stream, int maxBytes)
    {
        var r = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        // ReadBytes returns fewer bytes at the end of the stream instead of throwing, so a file
        // shorter than the magic fails the comparison below.
        byte[] magic = r.ReadBytes(Magic.Length);
        if (!magic.AsSpan().SequenceEqual(Magic))
        {
            throw new ReplayFormatException("this is not a replay file (it does not start with SSRP)");
        }
        int version = r.ReadUInt16();
        if (version != FormatVersion)
        {
            throw new ReplayFormatException($"the replay is in format version {version}; this build reads version {FormatVersion}");
        }
        int rawLength = r.ReadInt32();
        int packedLength = r.ReadInt32();
        uint check = r.ReadUInt32();
        if (packedLength < 0 || packedLength > maxBytes - PreambleBytes)
        {
            throw new ReplayFormatException($"the replay says it holds {packedLength} bytes; at most {maxBytes} are read");
        }
        // Deflate shrinks this body at best about 1000 times; a larger claim is a lie meant to make us allocate.
        if (rawLength < 0 || rawLength > (long)packedLength * 1032 + 64 || rawLength > 64 * 1024 * 1024)
        {
            throw new ReplayFormatException($"the replay claims an unpacked size of {rawLength} bytes, which its {packedLength} bytes cannot hold");
        }
        byte[] packed = r.ReadBytes(packedLength);
        if (packed.Length != packedLength)
        {
            throw new ReplayFormatException("the file ends before the replay does (truncated)");
        }
        byte[] raw = new byte[rawLength];
        using (var deflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress))
        {
            // Throws EndOfStreamException when the data unpacks to less than claimed, which Read
            // reports as truncated. The extra ReadByte catches the opposite case, as it gives -1
            // only at the end.
            deflate.ReadExactly(raw);
            if (deflate.ReadByte() >= 0)
            {
                throw new ReplayFormatException("the replay's data is longer than it says");
            }
        }
        if (Check(raw) != check)
        {
            throw new ReplayFormatException("the replay's check value does not match its data (damaged)");
        }
        // Only a seekable stream can be asked for its length; on others this test is skipped.
        if (stream.CanSeek && stream.Position != stream.Length)
        {
            throw new ReplayFormatException("there are bytes after the end of the replay");
        }
        using var body = new BinaryReader(new MemoryStream(raw));
        Replay replay = ReadBody(body);
        if (body.BaseStream.Position != raw.Length)
        {
            throw new ReplayFormatException("the replay's data has bytes after its final record");
        }
        return replay;
    }

    private static Replay ReadBody(BinaryReader r)
    {
        int buildLength = r.ReadByte();
        byte[] buildBytes = r.ReadBytes(buildLength);
        if (buildBytes.Length != buildLength)
        {
            throw new EndOfStreamException();
        }
        string build = Encoding.UTF8.GetString(buildBytes);
        // Arguments are evaluated in the order they are written, so this list is also the read
        // order and must follow WriteBody. The version is not in the body; the preamble has
        // already been matched against it.
        var header = new ReplayHeader(FormatVersion, build,
            Seed: r.ReadInt32(), Car: r.ReadInt32(), CarLevel: r.ReadInt32(), Trail: r.ReadInt32(), PoliceSet: r.ReadInt32(),
            BoostTime: Finite(r.ReadSingle(), "boost length"), MagnetTime: Finite(r.ReadSingle(), "magnet length"),
            Zoom: r.ReadInt32(), Light: r.ReadInt32(), ContinuesSeen: r.ReadInt32(), Online: r.ReadBoolean(),
            StartPhase: Phase(r.ReadByte()));
        int frames = r.ReadInt32();
        if (frames < 0 || frames > MaxFrames)
        {
            throw new ReplayFormatException($"the replay claims {frames} frames; at most {MaxFrames} are allowed");
        }
        // Each run takes at least two bytes, so the runs must fit in what is left.
        float[] steering = ReadRuns(r, frames, "steering", static v => v is >= -1f and <= 1f);
        // The game runs at time scale 1 or stands still at 0; anything else would be a run sped up or slowed down.
        float[] timeScale = ReadRuns(r, frames, "time scale", static v => v is 0f or 1f);
        int answerCount = r.ReadUInt16();
        if (answerCount > MaxAnswers)
        {
            throw new ReplayFormatException($"the replay claims {answerCount} continue answers");
        }
        var answers = new ContinueAnswer[answerCount];
        for (int i = 0; i < answerCount; i++)
        {
            int offer = r.ReadInt32(), frame = r.ReadInt32();
            FramePhase phase = Phase(r.ReadByte());
            bool accepted = r.ReadBoolean();
            // Answers must be in frame order because playback takes them one after another, each
            // when its frame comes up; an earlier frame after a later one would hold up the rest.
            // Equal frames are fine, and so is an answer at the frame count itself.
            if (offer < 0 || frame < offer || frame > frames || (i > 0 && frame < answers[i - 1].Frame))
            {
                throw new ReplayFormatException("a continue answer lies outside the run's frames");
            }
            answers[i] = new ContinueAnswer(offer, frame, phase, accepted);
        }
        int checkpointCount = r.ReadInt32();
        // Whole division, as in the recorder: an unfinished last interval has no checkpoint.
        if (checkpointCount != frames / Replay.CheckpointFrames)
        {
            throw new ReplayFormatException($"the replay holds {checkpointCount} checkpoints for {frames} frames");
        }
        var checkpoints = new uint[checkpointCount];
        for (int i = 0; i < checkpointCount; i++)
        {
            checkpoints[i] = r.ReadUInt32();
        }
        var final = new FinalRecord(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadUInt64());
        // Playback ends by the final record's count but takes its inputs by the arrays' length, so
        // the two must agree.
        if (final.Frames != frames)
        {
            throw new ReplayFormatException($"the final record counts {final.Frames} frames, the inputs {frames}");
        }
        return new Replay(header, steering, timeScale, answers, checkpoints, final);
    }

    private static float[] ReadRuns(BinaryReader r, int frames, string what, Func<float, bool> allowed)
    {
        int runs = r.ReadInt32();
        long left = r.BaseStream.Length - r.BaseStream.Position;
        // A run is four bytes of value and at least one of length, so the bytes left bound the
        // count. No run is empty, so there cannot be more runs than frames either.
        if (runs < 0 || runs > frames || runs > left / 5)
        {
            throw new ReplayFormatException($"the replay's {what} claims {runs} runs for {frames} frames");
        }
        var values = new float[frames];
        int at = 0;
        for (int i = 0; i < runs; i++)
        {
            float value = r.ReadSingle();
            // NaN fails this as well, since it satisfies neither the range nor the constants.
            if (!allowed(value))
            {
                throw new ReplayFormatException($"the replay's {what} holds {value}, which no run can consume");
            }
            int length = r.Read7BitEncodedInt();
            // Comparing with the room left avoids the overflow that at + length could have. With
            // 10 frames and 7 filled, a length of 3 passes and 4 is refused.
            if (length <= 0 || length > frames - at)
            {
                throw new ReplayFormatException($"the replay's {what} runs do not add up to its {frames} frames");
            }
            values.AsSpan(at, length).Fill(value);
            at += length;
        }
        // Runs that stop short would leave the remaining frames at zero, which looks like real
        // input, so they are refused.
        if (at != frames)
        {
            throw new ReplayFormatException($"the replay's {what} runs do not add up to its {frames} frames");
        }
        return values;
    }

    private static float Finite(float value, string what) =>
        float.IsFinite(value) ? value : throw new ReplayFormatException($"the replay's {what} is not a finite number");

    /// <summary>
    /// A cast to an enum accepts any number, so the value is looked up among the defined ones
    /// first.
    /// </summary>
    private static FramePhase Phase(byte value) =>
        Enum.IsDefined((FramePhase)value) ? (FramePhase)value : throw new ReplayFormatException($"the replay names an unknown part of a frame ({value})");

    /// <summary>
    /// 32-bit FNV-1a: xor first, then multiply, with the product cut to 32 bits. Empty data gives
    /// the starting value.
    /// </summary>
    private static uint Check(ReadOnlySpan<byte> data)
    {
        uint hash = 2166136261;
        foreach (byte b in data)
        {
            hash = (hash ^ b) * 16777619;
        }
        return hash;
    }
}
