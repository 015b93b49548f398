using Plonka.Engine.UI;

namespace QV;

/// <summary>A tab of the lobby. Its skin 1 is the selected look.</summary>
public sealed class MainPanel_FuncButton : KalderBehaviour
{
    [Serialized]
    private Toggle m_Toggle = null!;

    [Serialized]
    private Text m_FuncName = null!;

    [Serialized]
    private Node m_RedPointRoot = null!;

    private int m_Index;
    private TDFunc? m_FuncData;
    private Action<int>? m_OnSelectCallBack;

    public void Refresh(int index, TDFunc? funcData, Action<int>? onSelect)
    {
        (m_Index, m_FuncData, m_OnSelectCallBack) = (index, funcData, onSelect);
        if (funcData is null)
            return;

        m_FuncName.Value = funcData.name.ToLanguage();
        UIRedPointWatcher.BindRedPoint(m_RedPointRoot, RedPointModule.BadgeOfFunction(funcData.funcID));
    }

    protected override void OnSpawned() => m_Toggle.Changed.Add(OnToggleChanged);

    private void OnToggleChanged(bool isOn)
    {
        UIHelper.SetSelfUiSkin(Node, isOn ? 1 : 0);
        if (isOn && m_FuncData is not null)
            m_OnSelectCallBack?.Invoke(m_Index);
    }
}
