using Plonka.Engine.UI;

namespace QV;

/// <summary>Stands in for a feature that is not open yet, and makes way when the player reaches its level.</summary>
public sealed class GameTipsPanel : AbstractPage
{
    private const int LastFuncId = 30;

    /// <summary>How wide the page's wrapped texts may be, the width of their column.</summary>
    private const float TextWidth = 620;

    [Serialized]
    private AsyncTexture m_AsyncTexture = null!;

    [Serialized]
    private AsyncIcon m_AsyncIcon = null!;

    [Serialized]
    private Text m_FuncNameText = null!,
        m_OpenLimitTipText = null!,
        m_FuncDesText = null!,
        m_ExperienceText = null!;

    [Serialized]
    private Node? m_TopBgRoot;

    public int funcId { get; private set; }

    public override void OnOpen(object?[] args)
    {
        // The server may write the experience before the level it reaches, so both are heard.
        AddDynamicCommands(OnExpChanged, CommandID.OnMainPlayerExpChanged, CommandID.OnPlayerLevelChanged);
        funcId = Helper.QueryIntArgs(args, 0);
        if (funcId is < 1 or > LastFuncId)
            return;

        m_TopBgRoot.SafeSetActive(false);
        if (TDFuncTable.GetData(funcId) is not { } func)
            return;

        m_AsyncTexture.localTextureName = func.closeIcon;
        if (func.icon.Length > 0)
            m_AsyncIcon.image?.Enabled = SetSprite(m_AsyncIcon.image, func.icon);
        m_FuncNameText.Value = func.name.ToLanguage();
        var funcs = m_Kernel.GetModule<GameFuncModule>();
        m_OpenLimitTipText.SetText(funcs?.GetNotOpenTip((GameFuncID)funcId));
        // A level to reach says where the experience for it comes from.
        bool isTooEarly = funcs?.LevelToOpen((GameFuncID)funcId) > 0;
        m_ExperienceText.Node.SetActive(isTooEarly);
        m_ExperienceText.Value = isTooEarly ? "UI_Exp_Tips".ToLanguage() : "";
        m_FuncDesText.Value = func.desc.ToLanguage();

        // Their lines are even, as a tip's are, where the last could hold a lone word.
        foreach (var text in (ReadOnlySpan<Text>)[m_FuncDesText, m_ExperienceText])
            UIHelper.BalanceLinesIn(text, TextWidth);
    }

    private void OnExpChanged(ObjectID self, ObjectID sender, IVarList args)
    {
        if (
            TDFuncTable.GetData(funcId) is not { } func
            || m_Kernel.GetInt(m_Kernel.GetMainPlayer(), "Level") < func.level
        )
            return;

        m_Kernel.CommandDynamic(CommandID.OnMainPanelAttachRefresh, [func.funcID]);
        CloseSelf();
    }
}
