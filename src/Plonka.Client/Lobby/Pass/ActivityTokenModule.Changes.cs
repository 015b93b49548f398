/*
 * Watches the player's pass properties and reward records and raises a local command when one
 * changes. OnInit registers the handlers under hook names, and OnMainPlayerReady attaches those
 * names to the player's object, whose ID it receives only then. Property changes pass through
 * OnPropChanged, while record changes raise their command directly.
 */
namespace QV;

// Turns the server's changes of the pass into local commands.
public sealed partial class ActivityTokenModule
{
    /// <summary>
    /// The hook name links the registration in OnInit to the attachment in OnMainPlayerReady.
    /// OnPropChanged looks the command up here by property, so a property hooked without an entry
    /// would throw.
    /// </summary>
    private static readonly Dictionary<string, (string Hook, CommandID Command)> s_WatchedProps = new()
    {
        [CountProp] = ("ShopModule:OnBattlePassCount", CommandID.OnTokenCountChanged),
        [IsOpenProp] = ("ShopModule:OnBattlePassIsOpen", CommandID.OnTokenIsOpen),
        [LevelProp] = ("ShopModule:OnBattoePassLevel", CommandID.OnTokenLVChanged),
        [ExpProp] = ("ShopModule:OnBattlePassExp", CommandID.OnTokenExpChanged),
        [VipProp] = ("ShopModule:OnBattlePassVIP", CommandID.OnTokenVipChanged),
    };

    private static readonly Dictionary<string, (string Hook, CommandID Command)> s_WatchedRecs = new()
    {
        [RewardRec] = ("ShopModule:OnBattlePassRewardRec", CommandID.OnTokenRewardRecChanged),
        [VipRewardRec] = ("ShopModule:OnBattlePassRewardVipRec", CommandID.OnTokenVipRewardRecChanged),
    };

    protected override void OnInit()
    {
        foreach ((string hook, _) in s_WatchedProps.Values)
            m_Kernel.RegisterPropHook(hook, OnPropChanged);
        foreach ((string hook, CommandID command) in s_WatchedRecs.Values)
            m_Kernel.RegisterRecLateHook(hook, (_, _) => m_Kernel.CommandDynamic(command));
        m_Kernel.AddEventHook("MainPlayer", LogicEvent.OnMainPlayerReady, OnMainPlayerReady);
    }

    private void OnMainPlayerReady(ObjectID self, ObjectID sender, IVarList args)
    {
        foreach ((string property, (string hook, _)) in s_WatchedProps)
            m_Kernel.AddPropHook(self, property, hook);
        foreach ((string record, (string hook, _)) in s_WatchedRecs)
            m_Kernel.AddRecLateHook(self, record, hook);
    }

    private void OnPropChanged(ObjectID self, string property, Var old)
    {
        // The local state is updated before the command goes out, so its listeners already find
        // the achievements cleared or the level-up flag set.
        if (property == CountProp)
            ClearTokenAchievement();
        else if (property == LevelProp)
            LocalPlayerConfigModule.S.SetInt(LocalPlayerConfigKey.TokenLvUp, 1);
        m_Kernel.CommandDynamic(s_WatchedProps[property].Command);
    }
}
