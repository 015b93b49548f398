namespace QV;

// The animation clips of characters.
public static partial class ResPath
{
    /// <summary>The bundles over which the clips of one player model are spread.</summary>
    private const int ClipBuckets = 10;

    private static readonly Dictionary<(string CharName, string ClipName), string> m_ClipPahDict = [];
    private static readonly Dictionary<string, string> m_ClipNameDict = [];

    public static string GetCharClipPath(string charName, string clipName)
    {
        if (m_ClipPahDict.TryGetValue((charName, clipName), out string? path))
            return path;

        int bucket = CharNameType.GetType(charName) is CharType.PlayerHigh or CharType.PlayerNormal
            ? BucketOf(clipName)
            : 0;
        path = $"character/{charName}_clips{(bucket == 0 ? "" : bucket)}{BundleSuffix} {clipName}.anim";
        m_ClipNameDict[path] = clipName;
        return m_ClipPahDict[(charName, clipName)] = path;
    }

    /// <summary>The way back from a result of <see cref="GetCharClipPath"/>; empty for any other text.</summary>
    public static string GetCharClipName(string clipPath) => m_ClipNameDict.GetValueOrDefault(clipPath, "");

    /// <summary>Two interleaved Bernstein hashes. Bundle names depend on this, so it must never change.</summary>
    private static int BucketOf(string clipName)
    {
        const int Seed = 5381,
            Factor = 33,
            Blend = 1566083941;

        Span<int> lanes = [Seed, Seed];
        for (int i = 0; i < clipName.Length && clipName[i] != '\0'; i++)
            lanes[i % 2] = unchecked(lanes[i % 2] * Factor) ^ clipName[i];

        // Not Math.Abs: the lowest integer must keep its sign instead of throwing.
        int hash = unchecked(lanes[0] + lanes[1] * Blend);
        return (hash < 0 ? unchecked(-hash) : hash) % ClipBuckets;
    }
}
