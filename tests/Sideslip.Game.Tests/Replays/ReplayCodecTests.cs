/*
 * Checks that ReplayCodec reads back what it wrote and refuses damaged files with a
 * ReplayFormatException. Most tests start from Fixture, turn it into a file with Bytes, and for
 * the refusals change that file through Flip, Set16 or Set32, which work on copies. Forge builds a
 * whole file by hand instead, to get past the outer checks with a bad body. The offsets used here
 * follow the layout Forge writes: mark at 0, version at 4, unpacked size at 6, packed size at 10,
 * check at 14 and packed body from 18. A change to that layout must be carried into all of them.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Sideslip.Engine.Core;
using Sideslip.Game.Replay;

namespace Sideslip.Game.Tests.Replays;

public class ReplayCodecTests
{
    /// <summary>
    /// The size limit given to the reader: 1,048,576 bytes.
    /// </summary>
    private const int Max = 1 << 20;

    /// <summary>A small replay made by hand: 95 frames of steering that changes now and then, a pause, one answer.</summary>
    internal static Replay.Replay Fixture(float steer = 1f)
    {
        var header = new ReplayHeader(ReplayCodec.FormatVersion, BuildIdentity.Current, -42, Car: 3, CarLevel: 2, Trail: 1, PoliceSet: 4,
            BoostTime: 12f, MagnetTime: 7f, Zoom: 8, Light: 1, ContinuesSeen: 5, Online: true, StartPhase: FramePhase.LateUpdates);
        // Steering changes every 10 frames: 0 for frames 0 to 9, steer for 10 to 19, and so on,
        // which makes ten runs, the last only 5 frames long. The time scale is 0 for frames 40 to
        // 49 and 1 elsewhere.
        float[] steering = [.. Enumerable.Range(0, 95).Select(i => i % 20 < 10 ? 0f : steer)];
        float[] scale = [.. Enumerable.Range(0, 95).Select(i => i is >= 40 and < 50 ? 0f : 1f)];
        return new Replay.Replay(header, steering, scale, [new ContinueAnswer(60, 70, FramePhase.Pointer, true)],
            [11u, 22u, 33u], new FinalRecord(1234, 5, 2, 100, 95, 0x0123456789abcdefUL));
    }

    internal static byte[] Bytes(Replay.Replay replay)
    {
        var stream = new MemoryStream();
        ReplayCodec.Write(stream, replay);
        return stream.ToArray();
    }

    private static Replay.Replay Read(byte[] bytes) => ReplayCodec.Read(new MemoryStream(bytes), Max);

    [Fact]
    public void AReplayReadsBackAsItWasWritten()
    {
        Replay.Replay before = Fixture(steer: -0.35f);
        // -0.35 has no exact binary form, and the steering is compared without tolerance, so the
        // codec must keep each float bit for bit.
        Replay.Replay after = Read(Bytes(before));
        Assert.Equal(before.Header, after.Header);
        Assert.Equal(before.Steering, after.Steering);
        Assert.Equal(before.TimeScale, after.TimeScale);
        Assert.Equal(before.Answers, after.Answers);
        Assert.Equal(before.Checkpoints, after.Checkpoints);
        Assert.Equal(before.Final, after.Final);
    }

    /// <summary>
    /// Each entry takes the bytes of a sound file and returns a bad one; some ignore the input and
    /// make their own. The cut at 9 falls inside the unpacked size, and the flip at 16 inside the
    /// check value. The "random" bytes come from a formula, so a failure can be repeated.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damaged => new()
    {
        { "empty", _ => [] },
        { "truncated in the preamble", b => b[..9] },
        { "truncated in the body", b => b[..(b.Length - 7)] },
        { "one byte short", b => b[..^1] },
        { "a byte flipped in the body", b => Flip(b, b.Length - 10) },
        { "a byte flipped in the check", b => Flip(b, 16) },
        { "not a replay", b => [.. "PK\u0003\u0004"u8, .. b[4..]] },
        { "wrong format version", b => Set16(b, 4, 99) },
        { "a huge unpacked size", b => Set32(b, 6, int.MaxValue) },
        { "a negative unpacked size", b => Set32(b, 6, -1) },
        { "a huge packed size", b => Set32(b, 10, int.MaxValue) },
        { "bytes after the end", b => [.. b, 0] },
        { "random bytes", _ => [.. Enumerable.Range(0, 300).Select(i => (byte)(i * 7919 % 251))] },
        { "a body of huge frame counts", _ => Forge(frames: int.MaxValue) },
        { "a body whose runs overflow the frames", _ => Forge(frames: 10, runs: 1, runLength: 1_000_000) },
        { "steering beyond full lock", _ => Bytes(Fixture(steer: 3f)) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFileIsRefusedWithAOneLineReason(string what, Func<byte[], byte[]> damage)
    {
        // The damage is done outside Assert.Throws, so the exception must come from reading. For
        // steering of 3 this means the writer accepts the value and the reader refuses it.
        byte[] bytes = damage(Bytes(Fixture()));
        var e = Assert.Throws<ReplayFormatException>(() => Read(bytes));
        Assert.False(string.IsNullOrWhiteSpace(e.Message), what);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void AFileLargerThanTheLimitIsRefusedBeforeItIsRead()
    {
        byte[] bytes = Bytes(Fixture());
        // The file is undamaged, so only the limit of 32 bytes can cause the refusal.
        Assert.Throws<ReplayFormatException>(() => ReplayCodec.Read(new MemoryStream(bytes), 32));
    }

    [Fact]
    public void AMinuteOfSteadySteeringTakesAFewBytes()
    {
        Replay.Replay one = Fixture();
        float[] minute = new float[3600];
        var replay = new Replay.Replay(one.Header, minute, [.. minute.Select(_ => 1f)], [], new uint[120], one.Final with { Frames = 3600 });
        // Stored plainly, the two float tracks alone would take 3600 × 2 × 4 = 28,800 bytes, so
        // staying under 700 needs the long runs of equal values to be packed.
        Assert.True(Bytes(replay).Length < 700, $"{Bytes(replay).Length} bytes");
    }

    private static byte[] Flip(byte[] b, int at)
    {
        byte[] copy = [.. b];
        // XOR with a value other than zero changes the byte whatever it held.
        copy[at] ^= 0x5a;
        return copy;
    }

    private static byte[] Set16(byte[] b, int at, ushort value)
    {
        byte[] copy = [.. b];
        BinaryPrimitives.WriteUInt16LittleEndian(copy.AsSpan(at), value);
        return copy;
    }

    private static byte[] Set32(byte[] b, int at, int value)
    {
        byte[] copy = [.. b];
        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(at), value);
        return copy;
    }

    // A body that passes every outer check (size, compression, check value) and lies inside.
    private static byte[] Forge(int frames, int runs = 0, int runLength = 0)
    {
        var body = new MemoryStream();
        using (var w = new BinaryWriter(body, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            // A length of 1 and one letter are how BinaryWriter stores the string "x".
            w.Write((byte)1);
            w.Write((byte)'x');
            for (int i = 0; i < 5; i++) w.Write(0);
            w.Write(7f);
            w.Write(7f);
            for (int i = 0; i < 3; i++) w.Write(0);
            w.Write(true);
            w.Write((byte)FramePhase.Pointer);
            w.Write(frames);
            w.Write(runs);
            for (int i = 0; i < runs; i++)
            {
                w.Write(0f);
                w.Write7BitEncodedInt(runLength);
            }
        }
        byte[] raw = body.ToArray();
        var packed = new MemoryStream();
        // The deflate stream must be closed before packed is read, since its last block is written
        // only then; leaveOpen keeps packed usable.
        using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            deflate.Write(raw);
        }
        // This is 32-bit FNV-1a, taken over the unpacked body. The multiplication is meant to wrap
        // around.
        uint check = 2166136261;
        foreach (byte x in raw)
        {
            check = (check ^ x) * 16777619;
        }
        var file = new MemoryStream();
        using (var w = new BinaryWriter(file))
        {
            // A UTF-8 literal is written as its four bare bytes, without the length prefix that a
            // string would get.
            w.Write("SSRP"u8);
            w.Write((ushort)ReplayCodec.FormatVersion);
            w.Write(raw.Length);
            w.Write((int)packed.Length);
            w.Write(check);
            w.Write(packed.ToArray());
        }
        // The writer has closed the stream by now, but a MemoryStream still gives its bytes after
        // that.
        return file.ToArray();
    }
}
