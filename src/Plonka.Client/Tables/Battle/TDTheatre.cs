namespace QV;

public sealed partial class TDTheatre
{
    /// <summary>Refills the list with the beat's choices.</summary>
    public void GetTabs(List<TheaterTab> TabDatas)
    {
        TabDatas.Clear();
        var fields = ParamReader.AutoAlloc();
        fields.SetStr(m_option_cof);
        for (var pairs = fields.Count() / 2; pairs > 0; pairs--)
            TabDatas.Add(new TheaterTab(fields.ReadInt(), fields.ReadInt()));
    }

    /// <summary>The speaker, as a unit's model or else as a picture.</summary>
    public TheaterCharacterData GetAvatar(bool isAvatar) =>
        new(
            m_role,
            isAvatar ? TDCommonNpcTable.GetData(m_role)?.avatar : m_role,
            m_role_coordinate,
            new Vector3(m_role_Scaling),
            m_role_Angles
        );
}
