/*
 * Gives the server panels their modules, their refresh intervals and a guard for late answers.
 * OnCreate must run before anything else here, since it fills the module fields. OnClose and
 * OnDestroyed set m_IsPanelClosed, and a subclass clears it in OnOpen; WhileOpen reads it when an
 * answer arrives.
 */
namespace QV;

/// <summary>What the login panel and the server chooser share: their modules, and the pace of their refreshes.</summary>
public abstract class ServerListPanel : AbstractPanel
{
    protected LoginModule m_LoginModule = null!;
    protected ServerInfoModule m_ServerInfoModule = null!;
    protected ServerConfigModule m_ServerConfigModule = null!;

    /// <summary>Answers may arrive after the panel has gone.</summary>
    protected bool m_IsPanelClosed;

    private const int DefaultInterval = 10;

    private SDKModule m_SDKModule = null!;

    protected SDKBase sdk => m_SDKModule.sdk;

    protected float staticInterval => 2 * dynamicInterval;

    /// <summary>
    /// The setting is doubled here and doubled again for staticInterval: 30 gives 60 and 120.
    /// Without a document or a value above zero, the default of 10 gives 20 and 40.
    /// </summary>
    protected float dynamicInterval =>
        2
        * (
            m_ServerConfigModule.infoJsonData?.GetIntText("ServerListUpdateInterval") is > 0 and int seconds
                ? seconds
                : DefaultInterval
        );

    public override void OnCreate()
    {
        m_LoginModule = m_Kernel.GetModule<LoginModule>()!;
        m_ServerInfoModule = m_Kernel.GetModule<ServerInfoModule>()!;
        m_ServerConfigModule = m_Kernel.GetModule<ServerConfigModule>()!;
        m_SDKModule = m_Kernel.GetModule<SDKModule>()!;
    }

    public override void OnClose() => m_IsPanelClosed = true;

    protected override void OnDestroyed()
    {
        m_IsPanelClosed = true;
        base.OnDestroyed();
    }

    /// <summary>A callback that does nothing once the panel is closed.</summary>
    protected Run WhileOpen(Run callBack) =>
        () =>
        {
            if (!m_IsPanelClosed)
                callBack();
        };

    protected void KeepAServerSelected()
    {
        // A selection that still exists is left alone, so a refresh does not undo the player's
        // choice.
        if (!m_ServerInfoModule.GetIsServerIdExist(m_ServerInfoModule.curSelectServerId))
            m_ServerInfoModule.RefreshCurSelectServerId();
    }

    protected void SaveSelection()
    {
        m_ServerInfoModule.SaveCurSelectServerId();
        m_ServerConfigModule.SaveCurSelectAreaId();
    }
}
