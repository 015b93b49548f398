using Plonka.Engine.UI;

namespace QV;

/// <summary>The drawing of one kind of ranking inside a row. The row template holds one child for each kind.</summary>
public class RankingElementBase : KalderBehaviour
{
    [Serialized]
    protected Text m_RankText = null!,
        m_PlayerName = null!;

    [Serialized]
    protected Node m_PlayerIcon = null!;

    protected long m_PlayerId;
    protected bool m_isShowPlayerStyle;
    protected int m_rank;
    protected string m_playerIcon = "",
        m_playerName = "";

    /// <returns>False when the row cannot be drawn; its cell is then hidden.</returns>
    public virtual bool Refresh(int rowIndex, IVarList rows, bool isShowPlayerStyle, object?[] parameters) => false;

    public virtual RankingListType GetRankingType(object?[] parameters) => RankingListType.None;

    /// <summary>Values per row; -1 for none.</summary>
    public virtual int GetParse(object?[] parameters) => -1;

    public int GetRank() => m_rank;

    public long GetPlayerId() => m_PlayerId;
}
