/*
 * Binds the main player's replicated properties and two server messages to handlers when the
 * module starts. Property callbacks are first registered under a name, and are tied to the player
 * object only once the kernel reports that player as ready. The property handlers are given only
 * the old value, so they read what they need of the new one from the kernel, and raise commands
 * that panels such as InformationPanel and RenamePanel listen for.
 */
using static Plonka.Shared.PlayerInfoDefine;

namespace QV;

// Turns the server's changes and answers into local commands and toasts.
public sealed partial class PlayerInfoModule
{
    protected override void OnInit()
    {
        m_LoginModule = m_Kernel.GetModule<LoginModule>();
        m_PlayerCardModule = m_Kernel.GetModule<PlayerCardModule>();
        m_SeasonModule = m_Kernel.GetModule<SeasonModule>();

        (string property, PropChangedCallBack callback)[] watched =
        [
            (CHANGE_NAME_FREE_TIMES, OnMainPlayerChangeNameFreeTimesChanged),
            (ROLE_NAME, OnMainPlayerRoleNameChanged),
            (HEAD_PORTRAIT_ID, OnMainPlayerHeadPortraitChanged),
            (EXP, OnMainPlayerExpChanged),
            (ROLE_LEVEL, OnMainPlayerLvChanged),
        ];
        foreach (var (_, callback) in watched)
            m_Kernel.RegisterPropHook(NameOf(callback), callback);

        m_Kernel.AddEventHook("MainPlayer", LogicEvent.OnMainPlayerReady, AttachHooks);
        m_Kernel.AddCustomHook("world", ServerCustomID.SERVER_CUSTOMMSG_SNAPSHOT, OnSnapshot);
        m_Kernel.AddCustomHook("world", ServerCustomID.SERVER_CUSTOMMSG_RANDOM_NAME, OnRandomName);

        void AttachHooks(ObjectID self, ObjectID sender, IVarList args)
        {
            // AddPropHook takes a name and not the delegate, so it must be the very name
            // registered above; both loops get it from NameOf over the same table.
            foreach (var (property, callback) in watched)
                m_Kernel.AddPropHook(self, property, NameOf(callback));
        }

        // Gives for example "PlayerInfoModule:OnMainPlayerExpChanged". The method's name is the
        // key, so each entry of the table needs a method of its own.
        static string NameOf(PropChangedCallBack callback) => $"{nameof(PlayerInfoModule)}:{callback.Method.Name}";
    }

    private static void OnSnapshot(ObjectID self, ObjectID sender, IVarList args)
    {
        var profile = new InformationData();
        profile.Parse(args);
        // Passing the parsed data as the first argument is what makes InformationPanel show it as
        // another player's profile.
        UIModule.S.OpenPanel(UIID.InformationPanel, profile);
    }

    private void OnRandomName(ObjectID self, ObjectID sender, IVarList args) =>
        m_Kernel.CommandDynamic(CommandID.OnGetPlayerRandomName, args);

    private void OnMainPlayerExpChanged(ObjectID self, string property, Var old) =>
        m_Kernel.CommandDynamicToObject(CommandID.OnMainPlayerExpChanged, self);

    /// <summary>
    /// Going from 0 to 7 plays nothing, 7 to 8 plays the sound and 8 to 7 does not; the command
    /// goes out in each case.
    /// </summary>
    private void OnMainPlayerLvChanged(ObjectID self, string property, Var old)
    {
        // The first value is the level the role logged in with, no rise.
        if (old.intValue > 0 && GetLevel() > old.intValue)
            PlaySound.Play(AudioID.SoundLevelup);
        m_Kernel.CommandDynamic(CommandID.OnPlayerLevelChanged);
    }

    /// <summary>The first rename ends the default name.</summary>
    private void OnMainPlayerChangeNameFreeTimesChanged(ObjectID self, string property, Var old) =>
        m_Kernel.CommandDynamicToObject(CommandID.OnMainPlayerRoleNameChanged, self);

    private void OnMainPlayerRoleNameChanged(ObjectID self, string property, Var old)
    {
        m_Kernel.CommandDynamicToObject(CommandID.OnMainPlayerRoleNameChanged, self);
        // The toast reads the property itself, as GetRoleName still gives the default name while
        // the free rename count stands at 2.
        FloatMessage.S.ShowMsg(
            TDLanguageTable.GetFormat("Msg_HeroInformation_ChangeName", m_Kernel.GetString(self, property))
        );
    }

    private void OnMainPlayerHeadPortraitChanged(ObjectID self, string property, Var old)
    {
        m_Kernel.CommandDynamicToObject(CommandID.OnMainPlayerHeadPortraitChanged, self);
        FloatMessage.S.ShowMsg(
            TDLanguageTable.GetFormat("Msg_HeroInformation_ChangeHeadPortrait", GetHeadPortraitId(self))
        );
    }
}
