namespace QV;

/// <summary>Remembers the effects that are stretched from one unit to another, so that the battle can end them by name.</summary>
public sealed class EffectLinkModule : ILogicModule
{
    private const int NoEffect = -1;

    private readonly Dictionary<LinkKey, int> m_LinkEffectData = [];
    private EffectResourceModule m_EffectResourceModule = null!;

    /// <summary>The same for both directions.</summary>
    public static LinkKey GetEffectKey(int effectID, ObjectID origin, ObjectID target) =>
        new(effectID, Math.Min(origin.value, target.value), Math.Max(origin.value, target.value));

    /// <inheritdoc cref="AddLinkEffect"/>
    public void AddEffect(int effectID, ObjectID origin, ObjectID target) => AddLinkEffect(effectID, origin, target);

    /// <summary>An earlier effect with the same key is forgotten, but plays on.</summary>
    public void AddLinkEffect(int effectID, ObjectID origin, ObjectID target)
    {
        if (m_Kernel.GetComponent<GOCEffect>(origin) is { } effects)
            m_LinkEffectData[GetEffectKey(effectID, origin, target)] = effects.PlayLinkEffect(effectID, origin, target);
    }

    /// <summary>-1 when there is none.</summary>
    public int GetEffectPesistID(int effectID, ObjectID origin, ObjectID target) =>
        m_LinkEffectData.GetValueOrDefault(GetEffectKey(effectID, origin, target), NoEffect);

    public void RemoveEffect(int effectID, ObjectID origin, ObjectID target) =>
        RemoveLinkEffect(effectID, origin, target);

    public void RemoveLinkEffect(int effectID, ObjectID origin, ObjectID target) =>
        RemoveEffect(GetEffectPesistID(effectID, origin, target));

    public void RemoveEffect(int pesistID)
    {
        if (pesistID <= 0)
            return;

        m_EffectResourceModule.RemoveEffect(pesistID);
        foreach (var (key, recorded) in m_LinkEffectData)
        {
            if (recorded == pesistID)
                m_LinkEffectData.Remove(key);
        }
    }

    protected override void OnInit() => m_EffectResourceModule = m_Kernel.GetModule<EffectResourceModule>()!;

    protected override void OnReset() => m_LinkEffectData.Clear();

    public readonly record struct LinkKey(int effectID, long lowerObject, long higherObject);
}
