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

    /// <summary>Over a tab whose feature opens at a later level: a padlock and that level.</summary>
    [Serialized]
    private Node m_LockRoot = null!;

    [Serialized]
    private Text m_LockLevelText = null!;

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
        RefreshLock();
    }

    protected override void OnSpawned()
    {
        m_Toggle.Changed.Add(OnToggleChanged);
        // The server may write the experience before the level it reaches, so both are heard.
        AddDynamicCommands(
            (_, _, _) => RefreshLock(),
            CommandID.OnPlayerLevelChanged,
            CommandID.OnMainPlayerExpChanged
        );
    }

    protected override void OnDestroyed() => ClearDynamicCommand();

    private void RefreshLock()
    {
        int level = m_FuncData is { } func
            ? m_Kernel.GetModule<GameFuncModule>()?.LevelToOpen((GameFuncID)func.funcID) ?? 0
            : 0;
        m_LockRoot.SetActive(level > 0);
        m_LockLevelText.Value = level > 0 ? "Com_Level".ToLanguageF(level) : "";
    }

    private void OnToggleChanged(bool isOn)
    {
        UIHelper.SetSelfUiSkin(Node, isOn ? 1 : 0);
        if (isOn && m_FuncData is not null)
            m_OnSelectCallBack?.Invoke(m_Index);
    }
}
