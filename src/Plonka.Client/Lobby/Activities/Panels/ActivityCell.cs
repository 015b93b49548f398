/*
 * Draws the activity whose id Refresh is given, and can be given another id at any time as the
 * list reuses it. Refresh keeps the id for a later press, then takes the record from the activity
 * module and draws the information and the badge from it. A press goes to the reload notice or to
 * a request for the activity's details.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>One activity of the list: its picture, name, time left and badge. A press asks for its details.</summary>
public sealed class ActivityCell : KalderBehaviour
{
    [Serialized]
    private AsyncTexture m_BgTexture = null!;

    [Serialized]
    private Text m_NameText = null!;

    [Serialized]
    private TimeShowText m_TimeText = null!;

    [Serialized]
    private Node m_RedPoint = null!;

    [Serialized]
    private Button m_Button = null!;

    /// <summary>
    /// -1 stands for no activity: the list passes it for an index without a record, and OnClick
    /// ignores the press.
    /// </summary>
    private int m_ActivityId = -1;

    private BusinessActivityModule? activityModule => m_Kernel.GetModule<BusinessActivityModule>();

    /// <summary>
    /// Added here and not in Refresh, which runs repeatedly and would add the handler again each
    /// time.
    /// </summary>
    protected override void OnSpawned() => m_Button.Clicked.Add(OnClick);

    public void Refresh(int activityId)
    {
        m_ActivityId = activityId;
        BARecData? activity = activityModule?.GetActivityData(activityId);
        ShowInformation(activity);
        m_RedPoint.SetActive(activity is not null && activityModule!.HasRedPoint(activityId, activity.type));
    }

    /// <summary>An activity that the tables do not describe stays blank, but can still be pressed.</summary>
    private void ShowInformation(BARecData? activity)
    {
        // The pattern also fails on a null record, so the null-forgiving reads below hold once
        // isKnown is true.
        bool isKnown =
            m_ActivityId >= 0 && activity is { uiType: >= 1 } && TDActiveTypeTable.GetData(activity.uiType) is not null;
        m_BgTexture.SafeSetActive(isKnown);
        m_NameText.SafeSetActive(isKnown);
        m_TimeText.SafeSetActive(isKnown);
        if (!isKnown)
            return;

        m_BgTexture.localTextureName = TDActiveTypeTable.GetData(activity!.uiType)!.backGround;
        m_NameText.Value = activity.name.ToLanguage();
        ActivityTexts.ShowTimeLeft(m_TimeText, activity.finishTime, "Common_Limit_Label");
    }

    private void OnClick()
    {
        if (m_ActivityId < 0 || activityModule is not { } activities)
            return;

        if (m_Kernel.GetModule<ReloadModule>()?.IsActivityNeedReload(m_ActivityId) == true)
        {
            m_Kernel.GetModule<ReloadModule>()!.ShowReloadTips();
            return;
        }
        activities.RequestQueryActivityInfo(m_ActivityId);
        if (activities.IsNewActivity(m_ActivityId))
            activities.NotifyOpenActivityPanel(m_ActivityId);
    }
}
