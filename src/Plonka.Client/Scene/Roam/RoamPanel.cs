using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Stands over the roaming scene: says that a tap walks the character there, and leads back to the lobby, which
/// the scene took the place of.
/// </summary>
public sealed class RoamPanel : AbstractPanel
{
    [Serialized]
    private Button m_BackButton = null!;

    public override void OnCreate() =>
        m_BackButton.Clicked.Add(() =>
        {
            CloseSelf();
            m_Kernel.CommandDynamic(CommandID.OnSwitchToLobbyScene);
        });
}
