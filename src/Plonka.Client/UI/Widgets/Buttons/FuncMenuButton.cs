using Plonka.Engine.UI;

namespace QV;

/// <summary>The menu entry of a game function: shows its name, icon and badge, and opens it.</summary>
public class FuncMenuButton : KalderBehaviour
{
    [Serialized]
    public Text? m_FuncName;

    [Serialized]
    public Image? m_FuncIcon;

    [Serialized]
    public GameFuncID m_GameFuncID;

    /// <summary>Runs after each click, also when the function is still closed.</summary>
    public Action? m_OnClick;

    /// <summary>When left out, the node's own.</summary>
    [Serialized]
    private Button? m_Button;

    private GameFuncModule? m_GameFuncModule;

    public void SetFuncIDAndRefreshUI(GameFuncID funcID)
    {
        m_GameFuncID = funcID;
        RefreshUI();
        RegisterRedPoint();
    }

    public void RefreshUI()
    {
        if (m_FuncName.Exists())
            m_FuncName.Value = TDFuncTable.GetFuncName(m_GameFuncID);
        if (m_FuncIcon.Exists() && TDFuncTable.GetFuncIcon(m_GameFuncID) is { Length: > 0 } icon)
            SetSprite(m_FuncIcon, icon);
    }

    public void RegisterRedPoint() =>
        GetComponent<UIRedPointWatcher>()?.SetRedPointType(RedPointModule.BadgeOfFunction((int)m_GameFuncID));

    public void OnClick()
    {
        m_GameFuncModule?.OpenFunc(m_GameFuncID);
        m_OnClick?.Invoke();
    }

    protected override void OnSpawned()
    {
        m_GameFuncModule = m_Kernel?.GetModule<GameFuncModule>();
        m_Button ??= GetComponent<Button>();
        m_Button?.Clicked.Add(OnClick);
        SetFuncIDAndRefreshUI(m_GameFuncID);
    }
}
