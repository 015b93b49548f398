using Plonka.Engine.UI;

namespace QV;

/// <summary>Writes into the card tab's badge how many cards the player has not looked at. For one, the dot says it all.</summary>
public sealed class FuncButton_CardRedPoint : KalderBehaviour
{
    [Serialized]
    private Text m_Num = null!;

    protected override void OnSpawned()
    {
        AddDynamicCommand(CommandID.OnCardRecLateChanged, (_, _, _) => Count());
        Count();
    }

    protected override void OnDestroyed() => ClearDynamicCommand();

    private void Count()
    {
        int count = m_Kernel.GetModule<PlayerCardModule>()?.GetCardNotViewCount() ?? 0;
        m_Num.Node.SetActive(count > 1);
        m_Num.Value = $"{count}";
    }
}
