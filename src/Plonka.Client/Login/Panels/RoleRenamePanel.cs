/*
 * Sends a new role name to the server and closes itself when the change is announced. OnCreate
 * binds the buttons and OnOpen registers for the two answers. A random name only fills the input,
 * so it goes through the same check on submission as a typed one.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>Asks a player who is in the game for a name, typed or drawn by the server.</summary>
public sealed class RoleRenamePanel : AbstractPanel
{
    [Serialized]
    private InputField m_NameInput = null!;

    [Serialized]
    private Button m_ClearButton = null!;

    [Serialized]
    private Button m_SubmitButton = null!;

    [Serialized]
    private Button m_RandomButton = null!;

    private PlayerInfoModule m_PlayerInfoModule = null!;

    public override void OnCreate()
    {
        m_PlayerInfoModule = m_Kernel.GetModule<PlayerInfoModule>()!;
        m_ClearButton.Clicked.SetListener(() => m_NameInput.Value = "");
        m_RandomButton.Clicked.SetListener(m_PlayerInfoModule.NotifyGetRandomName);
        m_SubmitButton.Clicked.SetListener(OnClickSubmit);
        m_NameInput.Submitted.Add(_ => Dispatch.Click(m_SubmitButton.Node));
    }

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.OnMainPlayerRoleNameChanged, OnRoleNameChanged);
        AddDynamicCommand(CommandID.OnGetPlayerRandomName, OnGetRandomName);
    }

    private void OnGetRandomName(ObjectID self, ObjectID sender, IVarList args)
    {
        if (args.count == 0)
            return;

        var keys = ParamReader.AutoAlloc();
        keys.SetStr(args.GetString(0));
        // The argument holds two language keys; their texts are joined without a space, so Red and
        // Fox make RedFox.
        m_NameInput.Value = keys.ReadString().ToLanguage() + keys.ReadString().ToLanguage();
    }

    private void OnClickSubmit()
    {
        // Inner spaces go too: "Iron Fox" is checked and sent as "IronFox".
        string name = m_NameInput.Value.Replace(" ", "");
        if (UIHelper.CheckNameIsContent(name, out string errorKey))
            m_PlayerInfoModule.RequestRename(name);
        else
            FloatMessage.S.ShowError(errorKey.ToLanguage());
    }

    private void OnRoleNameChanged(ObjectID self, ObjectID sender, IVarList args)
    {
        m_Kernel.CommandDynamic(CommandID.OnSDKBusinessKeyEvent, [(int)SDKBusinessKeyEventType.CREATE_ROLE]);
        // Closing here rather than on submission keeps the typed name in place if no change
        // follows.
        CloseSelf();
    }
}
