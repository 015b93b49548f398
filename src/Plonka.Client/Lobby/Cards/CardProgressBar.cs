namespace QV;

/// <summary>Shows how many of the copies needed for a card's next level are there. Its template is the kit's CardBar.</summary>
[Unbuilt]
public sealed class CardProgressBar : KalderBehaviour
{
    public void Refresh(string cardId, bool isUseDefaultCount, int count, bool isUseParamLevel, int level) { }
}
