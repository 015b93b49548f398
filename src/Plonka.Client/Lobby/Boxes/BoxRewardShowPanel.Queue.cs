namespace QV;

// The boxes that wait to be presented. They outlive the panel.
public sealed partial class BoxRewardShowPanel
{
    private static readonly Queue<OpenBoxParams> S_OpenBoxInfos = [];
    private static readonly char[] m_RewardSplitCharArray = ['|', '#'];
    private static Run? m_BeforeCloseAction;

    static BoxRewardShowPanel() => Runtime.OnReset(ForgetBoxes);

    public static string OnPrepareResource(object?[] args) => ResPath.GetPath("bg_1", ResType.Texture);

    /// <summary>Presents this box in place of any that wait.</summary>
    public static void OpenBox(string? boxId, string? rewardStr)
    {
        if (string.IsNullOrEmpty(boxId) || string.IsNullOrEmpty(rewardStr))
            return;

        S_OpenBoxInfos.Clear();
        S_OpenBoxInfos.Enqueue(new(boxId, rewardStr));
        OpenBoxPanel(null);
    }

    /// <param name="boxData">Box ids and reward texts in turn, separated by "|" or "#".</param>
    public static void AddBoxInfo(string? boxData, bool isOpen)
    {
        if (string.IsNullOrEmpty(boxData))
            return;

        foreach (string[] pair in boxData.Split(m_RewardSplitCharArray).Chunk(2))
        {
            if (pair is [{ Length: > 0 } boxId, { Length: > 0 } rewardStr])
                S_OpenBoxInfos.Enqueue(new(boxId, rewardStr));
        }
        if (isOpen)
            OpenBoxPanel(null);
    }

    /// <param name="afterwards">Runs when the player closes the summary that follows.</param>
    /// <returns>False when no box waits, and nothing happens.</returns>
    public static bool OpenBoxPanel(Run? afterwards)
    {
        if (S_OpenBoxInfos.Count == 0)
            return false;

        m_BeforeCloseAction = afterwards;
        UIModule.S.OpenPanel(UIID.BoxRewardShowPanel);
        return true;
    }

    internal static void ForgetBoxes()
    {
        S_OpenBoxInfos.Clear();
        m_BeforeCloseAction = null;
    }

    private readonly record struct OpenBoxParams(string boxId, string rewardStr);
}
