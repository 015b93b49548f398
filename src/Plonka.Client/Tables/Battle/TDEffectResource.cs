namespace QV;

public sealed partial class TDEffectResource
{
    private const float LongestFiniteTime = 3600;
    private const float EndlessTime = 9999999;
    private const int PriorsPerGroup = 10000;
    private const int UnknownPrior = -1;

    private static readonly ParamReader s_ParamReader = new();

    private int m_DestPrior = UnknownPrior;

    static TDEffectResource() => Runtime.OnReset(() => s_EffectGroupPriors = null);

    /// <summary>The priority of each <see cref="EffecResourceType"/>. The effect player sets it once the tables are read.</summary>
    public static int[]? s_EffectGroupPriors { get; set; }

    /// <summary>In order of time.</summary>
    public List<EffectAudio> effectAudios { get; } = [];

    /// <summary>The priority among all effects; -1 until the group priorities are known, and fixed from then on.</summary>
    public int destPrior
    {
        get
        {
            if (m_DestPrior < 0 && s_EffectGroupPriors is { } groups)
            {
                var group = m_EffectType > 0 && m_EffectType < groups.Length ? groups[m_EffectType] : 0;
                m_DestPrior = m_Prior + PriorsPerGroup * group;
            }
            return m_DestPrior;
        }
    }

    public void Reset()
    {
        if (m_ExistEffLoop || m_ExistEffTime > LongestFiniteTime)
            (m_ExistEffLoop, m_ExistEffTime) = (true, EndlessTime);
        m_DestPrior = UnknownPrior;
        ResetEffectAudios();
    }

    public void ResetEffectAudios()
    {
        effectAudios.Clear();
        s_ParamReader.SetStr(m_Audio);
        while (s_ParamReader.HasData())
        {
            var sound = new EffectAudio(s_ParamReader.ReadFloat(), s_ParamReader.ReadInt());
            if (sound is { time: >= 0, audioId: > 0 })
                effectAudios.Add(sound);
        }
        effectAudios.Sort();
    }
}
