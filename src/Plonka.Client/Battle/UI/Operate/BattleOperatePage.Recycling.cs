using Plonka.Engine.Assets;
using Plonka.Engine.UI;

namespace QV;

// The bin, which trades a unit for spirit points. Without it a full stage with no pair would be a dead end.
public sealed partial class BattleOperatePage
{
    private const float HoveredBinScale = 1.25f;

    [Serialized]
    private Image m_RecycleImage = null!;

    [Serialized]
    private Button m_RecycleButton = null!;

    /// <summary>A bubble over the bin with what the held unit is worth.</summary>
    [Serialized]
    private Node m_RecycleOffer = null!;

    [Serialized]
    private Text m_RecycleSP = null!;

    [Serialized, ContentKey("audio_resource")]
    private int m_RecycleSound;

    private static void ExplainRecycling() => FloatMessage.S.ShowMsg("UI_Battle_Recycle_Tip".ToLanguage());

    private bool IsOverRecycleBin(Vector2 pointer) =>
        m_RecycleImage.IsActiveAndEnabled && m_RecycleImage.RectNode.ScreenRect.Contains(pointer);

    private void RefreshRecycleOffer()
    {
        ShowRecycleHover(false);
        m_RecycleOffer.SetActive(m_SelectedSoldierData is not null);
        if (m_SelectedSoldierData is { } row)
            m_RecycleSP.Value = $"+{row.recycleSp}";
    }

    private void ShowRecycleHover(bool isOver) => m_RevocationRoot.LocalScale = new(isOver ? HoveredBinScale : 1);

    private bool TryRecycleSoldier(Vector2 pointer)
    {
        ObjectID unit = m_SelectedObjInScene;
        if (!isHolding || !IsOverRecycleBin(pointer))
            return false;

        m_ZorPlayerModule.RecycleSoldier(m_ZorPlayerModule.GetStageIndexByObjectId(unit), unit);
        PlaySound.Play((AudioID)m_RecycleSound);
        return true;
    }
}
