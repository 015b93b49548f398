namespace QV;

// Steps for a developer to put into a chain, to look at the game as it stands there.

/// <summary>Holds the chain until a touch or a click.</summary>
public class TestClick(IKernel kernel, string nodeName = "Test_Click") : LaunchNode(kernel, nodeName)
{
    private bool m_IsClick;

    public override bool isDone => m_IsClick |= Input.Touches.Length > 0 || Input.WasReleased(MouseButton.Left);
}

/// <summary>Goes straight to the login at a touch or a click.</summary>
public sealed class TestEnterLoginNode(IKernel kernel) : TestClick(kernel, "Test_Enter_Login_Node")
{
    protected override void OnEnd()
    {
        shell.Open();
        OpenLoginPanelNode.OpenLoginPanel(m_Kernel);
        Module<SDKModule>().Login(false);
    }
}
