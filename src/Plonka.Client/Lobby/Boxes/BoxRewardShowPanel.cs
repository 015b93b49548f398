namespace QV;

/// <summary>Opens boxes before the player's eyes.</summary>
[Unbuilt]
public sealed class BoxRewardShowPanel : AbstractPanel
{
    public static void AddBoxInfo(string boxData, bool isOpen) { }

    public static bool OpenBoxPanel(Run? beforeClose) => false;
}
