namespace QV;

public static partial class TDAudioResourceTable
{
    /// <summary>Builds no row and logs nothing. False while the table is being read.</summary>
    public static bool Contains(int key) => m_Store.Contains(key);
}
