/*
 * Measures the client's receiving side: the time to cut and unstuff a stream of frames, and the
 * bytes that one property change allocates on its way to a hook. Both methods build their input
 * beforehand with the server's own framing and schema, so that only receiving is measured. Each
 * also checks its result and throws if a frame or a hook call is missing, since a figure for work
 * that was not done would look good.
 */
using KalderEngine;
using Plonka.Engine;
using Plonka.Server.Wire;
using Plonka.Shared;
using QV;

namespace Plonka.Benchmarks;

sealed partial class NetBenchmarks
{
    /// <summary>Cutting and unstuffing 1 MiB of random 1 KiB frames, fed as the socket feeds them, over copying it.</summary>
    private static double FramingRatio()
    {
        const int MessageSize = 1_024;
        const int ChunkSize = 4_096;
        var content = new byte[1 << 20];
        new Random(1).NextBytes(content);
        byte[] stream = [.. content.Chunk(MessageSize).SelectMany(message => Frame.Of(message))];
        var copy = new byte[stream.Length];
        var received = new byte[Frame.MaxServerMessage];
        var cutter = new FrameCutter(initialSize: 4 * ChunkSize, maxMessage: stream.Length);

        return Measure.Ratio(CutAndUnstuff, () => stream.AsSpan().CopyTo(copy), rounds: 201);

        void CutAndUnstuff()
        {
            for (var start = 0; start < stream.Length; start += ChunkSize)
            {
                cutter.Append(stream, start, Math.Min(ChunkSize, stream.Length - start));
                // Stuffed frames do not line up with the 4 KiB chunks, so a chunk can hold several
                // and end inside another, whose rest comes with the next Append.
                while (cutter.TryCut(out var frame))
                {
                    if (!Frame.TryUnstuff(frame, received, out var length) || length != MessageSize)
                        throw new InvalidOperationException("A frame arrived damaged.");
                }
            }
        }
    }

    /// <summary>The bytes allocated from a received frame that changes an integer property up to its one hook.</summary>
    private static double PropertyAllocation()
    {
        Runtime.Reset();
        new Node(nameof(ConstantContainer)).AddComponent<ConstantContainer>();
        var world = new GameWorld();
        world.Start([new("world", ""), new("scene", "")], [], new LocalSystem(), new VerifyLib(), new VerifyLib());
        world.kernel.GameReady();

        var schema = new WireSchema([new("Script", OuterVarType.String), new("Gold", OuterVarType.DWord)], []);
        // The order matters: the property table describes what later messages carry, and the entry
        // message creates the scene that the hook below is put on.
        world.gameNetwork.OnRecieve(FrameOf(schema.PropertyTable));
        world.gameNetwork.OnRecieve(FrameOf(schema.EntryScene(ObjectID.zero, ("Script", "scene"))));
        long changes = 0,
            hookCalls = 0;
        world.sceneFactory.currentScene!.AddPropHook("Gold", new PerfPropChangedCallBack((_, _, _) => hookCalls++));

        // Gold is 1 and 2 in turn, so that each frame brings a real change. A single repeated
        // frame would change the value only once.
        byte[][] frames =
        [
            .. Enumerable
                .Range(1, 2)
                .Select(gold => FrameOf(schema.ObjectProperty(ObjectAddress.Scene, ("Gold", gold)))),
        ];
        var bytes = Measure.Bytes(() => world.gameNetwork.OnRecieve(frames[changes++ % frames.Length]));
        Runtime.Reset();
        // Both counters include the warm-up calls that Measure.Bytes makes, so they agree only if
        // each received frame reached the hook once.
        return hookCalls == changes ? bytes : throw new InvalidOperationException("The hook missed a change.");

        static byte[] FrameOf(ServerMessage message) => Frame.Of(message.Bytes.Span);
    }
}
