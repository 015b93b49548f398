/*
 * Draws one activity row and passes its enter button on to the area of the activity's mode.
 * Refresh picks one of four areas by business type, gives it the row and the module, and reads the
 * joined state back from it, which decides whether the cost shows. Commands subscribed on spawn
 * keep the cell current: a record change redraws it whatever the arguments, while those that carry
 * an activity id pass through IsMine first.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>One activity of the Modes tab: its picture, time, entries and cost, and its mode's own area.</summary>
public sealed class MainActivityModePage_PlayModeCell : KalderBehaviour
{
    [Serialized]
    private Text m_Title = null!,
        m_Desc = null!,
        m_CostCount = null!;

    [Serialized]
    private AsyncTexture m_Picture = null!;

    [Serialized]
    private TimeShowText m_CountDown = null!;

    /// <summary>What shows and hides with the countdown; the countdown's own node when not set.</summary>
    [Serialized]
    private Node? m_CountDownRoot;

    [Serialized]
    private Node m_CostRoot = null!;

    [Serialized]
    private AsyncIcon m_CostIcon = null!;

    [Serialized]
    private Button m_HelpButton = null!,
        m_EnterButton = null!;

    [Serialized]
    private MainActivityPlayModeBase m_SelectCardRoot = null!,
        m_MirrorRoot = null!,
        m_TowerClimbingRoot = null!,
        m_LimitCardRoot = null!;

    private TDPlayActive? m_Data;
    private MainActivityPlayModeBase? m_PlayModeBase;
    private bool m_hasJoinedActivity;

    public TDPlayActive? data => m_Data;

    public MainActivityPlayModeBase? playMode => m_PlayModeBase;

    public bool hasJoinedActivity => m_hasJoinedActivity;

    private ActivityModeModule module => m_Kernel.GetModule<ActivityModeModule>()!;

    protected override void OnSpawned()
    {
        base.OnSpawned();
        m_HelpButton.Clicked.Add(() =>
            m_Kernel.GetModule<UIModule>()?.OpenPanel(UIID.MainActivityModeInfoPanel, m_Data?.id ?? 0)
        );
        // The area is looked up at the click, not at spawn, so the button follows whichever mode
        // the last Refresh chose; an unknown type leaves null and the tap does nothing.
        m_EnterButton.Clicked.Add(() => m_PlayModeBase?.OpenNextPanel());
        AddDynamicCommand(CommandID.OnActivityModeRecChanged, (_, _, _) => Refresh(m_Data));
        AddDynamicCommand(
            CommandID.OnActivityModeJoinRecChanged,
            (_, _, args) =>
            {
                if (IsMine(args))
                    RefreshDesc();
            }
        );
        AddDynamicCommand(
            CommandID.OnJoinActivityResult,
            (_, _, args) =>
            {
                if (IsMine(args))
                    Refresh(m_Data);
            }
        );
        AddDynamicCommand(
            CommandID.OnNotiyOpenActivityPanel,
            (_, _, args) =>
            {
                // Asks the module for the joined state at this moment, because m_hasJoinedActivity
                // is only as recent as the last Refresh.
                if (IsMine(args) && m_Data is not null && module.HasJoinedActivity(m_Data.id))
                    m_PlayModeBase?.OpenNextPanel();
            }
        );
    }

    protected override void OnDestroyed()
    {
        ClearDynamicCommand();
        base.OnDestroyed();
    }

    /// <summary>
    /// The first argument is the activity id. A cell without a row, or a command without arguments,
    /// counts as not its own.
    /// </summary>
    private bool IsMine(IVarList args) => m_Data is not null && args.count > 0 && args.GetInt32(0) == m_Data.id;

    public void Refresh(TDPlayActive? data)
    {
        m_Data = data;
        // With no row the cell keeps what it last drew, and IsMine answers false until a row is
        // set again.
        if (data is null)
            return;

        // All four areas are hidden before one is chosen, otherwise a cell refreshed with a row of
        // another mode would show two.
        foreach (
            var root in (ReadOnlySpan<MainActivityPlayModeBase>)
                [m_SelectCardRoot, m_MirrorRoot, m_TowerClimbingRoot, m_LimitCardRoot]
        )
            root.Node.SetActive(false);

        m_PlayModeBase = module.GetBusinessActivityType(data.id) switch
        {
            BusinessActivityType.BA_TYPE_CLIMB_TOWER => m_TowerClimbingRoot,
            BusinessActivityType.BA_TYPE_SELECT_CARD => m_SelectCardRoot,
            BusinessActivityType.BA_TYPE_MIRROR => m_MirrorRoot,
            BusinessActivityType.BA_TYPE_RD => m_LimitCardRoot,
            _ => null,
        };
        // Must come before GetHasJoinActivity below: this call runs the area's RefreshJoinState,
        // where a mode can update the flag that is then read.
        m_PlayModeBase?.SetPlayActiveData(data, module);
        m_PlayModeBase?.Node.SetActive(true);
        m_hasJoinedActivity = m_PlayModeBase?.GetHasJoinActivity() ?? false;

        m_Title.Value = data.title.ToLanguage();
        m_Picture.localTextureName = data.activePic;
        long end = module.GetActivityTimeStamp(data.id);
        // An end of -1, or one that is not later than the server's time, hides the countdown: at
        // time 1000 an end of 1000 hides it and 1001 shows it.
        bool isCounting = end != -1 && end > m_Kernel.GetServerTimeStamp();
        (m_CountDownRoot ?? m_CountDown.Node).SetActive(isCounting);
        if (isCounting)
            m_CountDown.ShowCountDownTime(end);

        RefreshDesc();
        RefreshCost();
        m_PlayModeBase?.RefreshUI();
    }

    private void RefreshDesc()
    {
        if (m_Data is null)
            return;

        // Without a positive limit there is no count to tell, so the text is hidden; otherwise the
        // entries left are formatted into it.
        m_Desc.Node.SetActive(m_Data.numberLimit > 0);
        if (m_Data.numberLimit > 0)
            m_Desc.Value = m_Data.activeDesc.ToLanguageF(module.GetLeftJoinTimes(m_Data.id));
    }

    private void RefreshCost()
    {
        if (m_Data is null)
            return;

        ItemGroup cost = m_Data.GetCostItem();
        // Hidden both for a player already in a run and for a free activity, whose cost count is
        // 0.
        bool isShown = !m_hasJoinedActivity && cost.count != 0;
        m_CostRoot.SetActive(isShown);
        if (!isShown)
            return;

        m_CostIcon.iconName = TDItemAdapterTable.GetItemIcon(cost.itemID);
        m_CostCount.Value = $"{cost.count}";
    }
}
