/*
 * Shows the player's name and portrait and opens the menu from the settings button. ShowRole does
 * the filling, once when the page opens and again whenever the name or the portrait changes.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The lobby's home page: who the player is, the home planet and the way to the menu.</summary>
public sealed class MainBattlePage : AbstractPage
{
    [Serialized]
    private Text m_RoleName = null!;

    [Serialized]
    private Node m_HeadRoot = null!;

    [Serialized]
    private Button m_SettingButton = null!;

    public override void OnCreate() => m_SettingButton.Clicked.Add(() => m_UIModule.OpenPanel(UIID.MenuButtonPanel));

    public override void OnOpen(object?[] args)
    {
        // Both commands lead to the same full redraw, so neither handler needs the command's
        // arguments.
        AddDynamicCommands(
            OnRoleChanged,
            CommandID.OnMainPlayerRoleNameChanged,
            CommandID.OnMainPlayerHeadPortraitChanged
        );
        ShowRole();
    }

    private void OnRoleChanged(ObjectID self, ObjectID sender, IVarList args) => ShowRole();

    private void ShowRole()
    {
        // Everything is read anew from the module on each call, so no copy of the player's data
        // can go stale here.
        PlayerInfoModule player = m_Kernel.GetModule<PlayerInfoModule>()!;
        m_RoleName.Value = player.GetRoleName();
        HeadIcon.GetOrCreate(m_HeadRoot)?.SetOnlyShowIcon(player.GetHeadPortraitIcon());
    }
}
