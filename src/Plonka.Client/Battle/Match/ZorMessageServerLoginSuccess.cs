/*
 * Parses the login record in a fixed field order. Load reads the outer fields, then opens
 * length-prefixed blocks as archives of their own: the battle, the scene within it, and one for
 * each player's info. The chain stops at the first failed read, so the order of its terms must
 * match the data.
 */
namespace KalderEngine;

/// <summary>The match server's answer to a login: the battle, and who plays it.</summary>
public sealed class ZorMessageServerLoginSuccess : ZorMessageServerBase
{
    // A player's id and the length of their info.
    private const int SmallestEntry = sizeof(long) + sizeof(uint);

    public long PlayerUUID;
    public int InstanceID;
    public int WorkMode;
    public int SceneID;

    /// <summary>The battle's description, as JSON.</summary>
    public string SceneInfo = "";
    public int PlayerCount;
    public long[] PlayerUids = [];
    public string?[] PlayerInfos = [];

    public override bool Load(ZorLoadArchive ar) =>
        ar.ReadInt64(out PlayerUUID)
        && ar.ReadInt32(out InstanceID)
        && ar.ReadInt8(out WorkMode)
        && ReadBlock(ar, out var battle)
        && battle.ReadInt32(out SceneID)
        && ReadBlock(battle, out var scene)
        && scene.ReadString(out SceneInfo)
        && battle.ReadInt32(out PlayerCount)
        && (PlayerCount <= 0 || LoadPlayers(battle));

    private static bool ReadBlock(ZorLoadArchive ar, out ZorLoadArchive block)
    {
        var isRead = ar.ReadUserData(out var bytes);
        block = new ZorLoadArchive(bytes, bytes.Length);
        return isRead;
    }

    private bool LoadPlayers(ZorLoadArchive ar)
    {
        // An entry takes at least 12 bytes, 8 for the id and 4 for the length. With 30 bytes left,
        // a count of 3 is refused before it can size the arrays.
        if (PlayerCount > ar.remaining / SmallestEntry)
        {
            PlayerCount = 0;
            return false;
        }

        PlayerUids = new long[PlayerCount];
        PlayerInfos = new string?[PlayerCount];
        for (int i = 0; i < PlayerCount; i++)
        {
            // A failure here leaves both arrays at full length, with 0 and null from entry i on.
            if (!ar.ReadInt64(out var uid) || !ReadBlock(ar, out var block) || !block.ReadString(out var info))
                return false;
            (PlayerUids[i], PlayerInfos[i]) = (uid, info);
        }
        return true;
    }
}
