using Plonka.Engine.UI;

namespace QV;

/// <summary>The button that a caller may add to a box tip.</summary>
public sealed class TipsPanelExpand : KalderBehaviour
{
    [Serialized]
    private Button m_Button = null!;

    private Action? m_Action;

    /// <summary>Replaces the action of an earlier box, as a tip that is still open is filled again.</summary>
    public void SetButton(Action? action) => m_Action = action;

    protected override void OnSpawned() => m_Button.Clicked.Add(OnClick);

    private void OnClick()
    {
        m_Action?.Invoke();
        UIModule.S.ClosePanel(UIID.CommonBoxTipsPanel);
    }
}
