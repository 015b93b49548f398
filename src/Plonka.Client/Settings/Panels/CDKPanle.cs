using Plonka.Engine.UI;

namespace QV;

/// <summary>Sends a gift code as it was typed. Judging it is the server's job, and so is the answer.</summary>
public sealed class CDKPanle : AbstractPanel
{
    [Serialized]
    private Button m_OKButton = null!;

    [Serialized]
    private InputField m_InputField = null!;

    public override void OnCreate()
    {
        m_OKButton.Clicked.Add(Redeem);
        m_InputField.Submitted.Add(_ => Redeem());
    }

    public override void OnOpen(object?[] args) => m_InputField.Select();

    private void Redeem() => m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_CDKEY, [m_InputField.Value]);
}
