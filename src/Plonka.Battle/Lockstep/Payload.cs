namespace Plonka.Battle;

/// <summary>The first byte of a battle payload. 1 is the match server's login record.</summary>
enum PayloadKind
{
    /// <summary>From the server: the first frame, the end frame, and the inputs in between.</summary>
    Frames = 2,

    /// <summary>From a client whose scene is ready. It is sent every frame from the first.</summary>
    Join = 3,

    /// <summary>From a client: an input, whose frame and seat the server decides.</summary>
    Input = 4,

    /// <summary>From a client: a frame number, and its state hash when that frame begins.</summary>
    Hash = 5,
}

/// <summary>What a client sends to the match server.</summary>
static class Payload
{
    public const int UsualSize = 64;
    public const int FramesPerHash = Simulation.FramesPerSecond;

    public static CStoreArchive Start(PayloadKind kind)
    {
        var archive = new CStoreArchive(UsualSize);
        archive.WriteUInt8((int)kind);
        return archive;
    }

    public static byte[] Join() => [(byte)PayloadKind.Join];

    public static byte[] Input(ZorCustomID custom, params SimValue[] arguments)
    {
        var archive = Start(PayloadKind.Input);
        new BattleInput(0, 0, custom, arguments).Write(archive);
        return archive.Written.ToArray();
    }

    public static byte[] Hash(int frame, ulong hash)
    {
        var archive = Start(PayloadKind.Hash);
        archive.WriteInt32(frame);
        archive.WriteUInt64(hash);
        return archive.Written.ToArray();
    }
}
