/*
 * On opening, asks the server for a name, and the answer goes straight to LoginModule.CreateRole
 * without a click. An empty suggestion is dropped there, which leaves the panel open for a typed
 * name. The panel closes itself on OnLoginSuccess.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>Creates the role under the name that the server suggests. The player types one only if that fails.</summary>
public sealed class CreateRolePanel : AbstractPanel
{
    [Serialized]
    private InputField m_NameInput = null!;

    [Serialized]
    private Button m_SubmitButton = null!;

    private LoginModule m_LoginModule = null!;

    public override void OnCreate()
    {
        m_LoginModule = m_Kernel.GetModule<LoginModule>()!;
        m_SubmitButton.Clicked.SetListener(OnClickSubmit);
        // Submitting the field clicks the button, so both ways pass the same check for an empty
        // name.
        m_NameInput.Submitted.Add(_ => Dispatch.Click(m_SubmitButton.Node));
    }

    public override void OnOpen(object?[] args)
    {
        // Both listeners are in place before RequestName, so its answer finds them.
        AddDynamicCommand(CommandID.OnLoginSuccess, (_, _, _) => CloseSelf());
        AddDynamicCommand(CommandID.OnGetCreateRoleId, (_, _, name) => m_LoginModule.CreateRole(name.GetString(0)));
        m_Kernel.RequestName();
        m_Kernel.CommandDynamic(CommandID.OnSDKBusinessKeyEvent, [(int)SDKBusinessKeyEventType.ENTER_MAIN_SCENE]);
    }

    private void OnClickSubmit()
    {
        if (m_NameInput.Value is "")
        {
            FloatMessage.S.ShowError("Ui_Rolename_CanNotEmpty".ToLanguage());
            return;
        }

        Debugger.LogDebug($"in on click create,role_name:{m_NameInput.Value}");
        m_LoginModule.CreateRole(m_NameInput.Value);
    }
}
