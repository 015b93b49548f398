namespace QV;

public static partial class TDCreatorDropboxTable
{
    private const int WaveBits = 32;

    /// <summary>Row ids by <see cref="GenerateKey"/>, in file order.</summary>
    private static readonly Dictionary<long, List<int>> m_DropWaveIdMap = [];

    /// <summary>A negative wave has the same key in every drop box.</summary>
    public static long GenerateKey(long dropId, long waveNum) => (dropId << WaveBits) | waveNum;

    /// <summary>The index's own list: do not change it.</summary>
    public static List<int>? FindIdList(long dropWaveKey) => m_DropWaveIdMap.GetValueOrDefault(dropWaveKey);

    /// <summary>Refills the list with the bosses that the wave may bring, one per row.</summary>
    public static void GetBossList(int dropId, int waveNum, List<string>? results)
    {
        results?.Clear();
        results?.AddRange(RowsOf(dropId, waveNum).Select(row => row.bossId));
    }

    /// <summary>The boss that this creator brings in that wave; empty for none.</summary>
    public static string GetBossId(int dropId, int waveNum, string? creatorId) =>
        RowsOf(dropId, waveNum).FirstOrDefault(row => row.creatorID == creatorId)?.bossId ?? "";

    private static IEnumerable<TDCreatorDropbox> RowsOf(int dropId, int waveNum) =>
        FindIdList(GenerateKey(dropId, waveNum))?.Select(id => GetData(id)).OfType<TDCreatorDropbox>() ?? [];

    static partial void ClearExtend() => m_DropWaveIdMap.Clear();

    static partial void CompleteRowHead(int key) =>
        m_DropWaveIdMap
            .GroupOf(GenerateKey(m_DataR.ReadCurRowInt("DropId"), m_DataR.ReadCurRowInt("WaveNum")))
            .Add(key);
}
