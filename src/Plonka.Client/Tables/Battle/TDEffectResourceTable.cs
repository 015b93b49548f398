namespace QV;

public static partial class TDEffectResourceTable
{
    public static float GetExistTime(int effectID) => GetData(effectID)?.existEffTime ?? 0;

    /// <summary>Builds no row and logs nothing. False while the table is being read.</summary>
    public static bool Exists(int key) => m_Store.Contains(key);
}
