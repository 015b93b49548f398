/*
 * Fills the console's menu and the table of processors from rows of data. OnInit calls the three
 * Register...Commands methods in turn, and that order, then the order of the rows, is the order of
 * the menu. Register passes each row to RegisterCommand, which stores the processor under the
 * lower-cased word and adds a menu entry. Processors are kept per word across the groups, while
 * menu entries add up: "prop" stands once under the lobby and twice under the battle, with a
 * single processor slot behind all three.
 */
namespace QV;

// Every command, in the order of the console's menu.
public sealed partial class GMModule
{
    /// <summary>
    /// The group strings are keys as well as text: they index gmData, and GroupLabel matches them
    /// to find the translated name. A new group without a case there is shown under its raw string.
    /// </summary>
    public const string Group_Lobby = "养成";
    public const string Group_Battle = "战斗";
    public const string Group_AB_PROFILER = "AB性能测试";

    /// <summary>
    /// IsSecret compares these two words with the lower-cased first word of a line, so they must be
    /// lower case themselves. The rows use the same constants, which keeps a renamed command
    /// recognised: "GMLogin a,b" becomes "gmlogin" and is not stored.
    /// </summary>
    private const string PasswordWord = "pwd";
    private const string LoginWord = "gmlogin";
    /// <summary>
    /// A row with null only adds a menu entry. FindProcessor then returns null, ProcessClientGM
    /// returns false and ProcessGM sends the line unchanged to ProcessServerGM, just as for an
    /// unknown word. "additem 2,1000000" therefore reaches the running battle or the game server
    /// with its parameters unparsed.
    /// </summary>
    private const Run<string[]>? Forwarded = null;

    // csharpier-ignore
    private void RegisterLobbyCommands() => Register(Group_Lobby,
    [
        new("skipGuide", _ => SkipAllGuide(), "跳过引导"),
        new("addexp", Forwarded, "增加经验", "增加经验值", "2000"),
        new("additem", Forwarded, "添加道具", "itemid,item数量", "1,1000000"),
        new("addcard", Forwarded, "添加卡牌", "卡牌id,卡牌数量", "soldier1005,1000"),
        new("prop", Forwarded, "修改玩家属性值", "属性名,属性值"),
        new("additem", Forwarded, "添加钻石", "itemid,item数量", "2,1000000"),
        new("modifyseasonscore", Forwarded, "添加赛季积分", "积分", "100"),
        new("level", Forwarded, "跳过单人关卡", "关卡ID,星级", "1016,3"),
        new("addallcard", Forwarded, "添加所有卡牌"),
        new("clearcard", Forwarded, "清理卡牌"),
        new("bpvip", Forwarded, "开启VIP"),
        new("emptyscene", Forwarded, "进入空场景"),
        new("enterpvebattle", EnterPveBattle, "进入本地PVP战斗", "场景id,机器人id"),
        new("setreplayfile", SetReplayFile, "设置战斗回放文件", "回放记录文件名"),
        new("enterreplaybattle", EnterReplayBattle, "进入回放战斗", "回放记录文件名(可选,使用默认值)"),
        new("enterreplaybattleonline", EnterReplayBattleOnline, "进入回放战斗(在线版)", "回放记录文件名(可选,使用默认值)"),
        new("editor_card_avatar_show", _ => PlayerCardInfoPanel.isOpenGMEditor = true, "编辑卡牌模型参数"),
        new("skipuiguide", OnSkipUiGuide, "跳过指定UI引导", "引导ID"),
        new("openui", OnOpenUI, "打开UI界面", "界面ID"),
        new("testeffect", OnTestEffect, "播放特效", "特效ID"),
        new("set_resolution", OnSetResolution, "修改分辨率", "宽,高"),
        new("set_notch_offset", OnSetNotchSize, "修改刘海高度", "刘海高度"),
        new("lobbydisconnect", _ => m_Kernel.Disconnect(flush: true), "模拟养成断线"),
        new("settargetframerate", OnSetTargetFrameRate, "设置帧率", "帧率", "100"),
        new("settargetquality", OnSetTargetQuality, "设置画质", "0 低  1 中  2 高", "0"),
        new("refreshdailytask", Forwarded, "刷新每日任务"),
        new("collectleft", Forwarded, "每日收集宝箱剩余时间", "时间", "6"),
        new("setchaptertask", Forwarded, "完成章节任务", "章", "1"),
        new(PasswordWord, OnPwd, "GM登录"),
        new(LoginWord, OnGMLogin, "GM登录游戏", "IP,端口,ServerID,账号,密码"),
        new("addpushgift", Forwarded, "添加推送礼包", "流水id", "1"),
        new("delpushgift", Forwarded, "删除推送礼包", "流水id", "1"),
        new("clearpushgift", Forwarded, "删除所有礼包"),
        new("remotedebug", _ => OnRemoteDebug(), "开启远程调试"),
        new("enablegameautomator", _ => GameAutomator.isEnable = !GameAutomator.isEnable, "开启自动化测试"),
        new("ai", Forwarded, "ai自动战斗", "AI ID", "2"),
    ]);

    // csharpier-ignore
    private void RegisterBattleCommands() => Register(Group_Battle,
    [
        new("prop", Forwarded, "修改属性值", "属性名,属性值", "SP,1000000"),
        new("prop", Forwarded, "无限人口", "属性名,属性值", "MaxSceneSoldierCount,1000000"),
        new("win", Forwarded, "直接胜利", "", "1"),
        new("win", Forwarded, "直接失败", "", "0"),
        new("whoisyourdaddy", Forwarded, "己方卡牌无敌"),
        new("summonmonster", Forwarded, "召唤怪物", "怪物ID,出生点 （可选）,出生朝向 （可选）,寻路index，填0或者1（可选）", "monster100001"),
        new("npcprop", Forwarded, "设置场上物件属性", "0己方佣兵属性|1地方怪物属性,属性名,属性值", "1,MoveSpeed,1"),
        new("soldier", Forwarded, "召唤指定卡牌", "卡牌id,卡牌等级,卡牌星级", "soldier1008,1,1"),
        new("siteclear", Forwarded, "清楚场景里出现的敌方怪物"),
        new("useskill", Forwarded, "释放技能", "施法者类型：1卡牌，2怪物,目标类型：1塔，2卡牌，3怪物,技能ID", "2,3,skill_thunder"),
        new("pause", Forwarded, "战斗暂停", "", "1"),
        new("pause", Forwarded, "战斗继续", "", "0"),
        new("editor_battle_camera", _ => BattlePanel.isShowEditorCamera = true, "编辑战斗摄像机参数"),
        new("GmShowClickGridPos", _ => BattleOperatePage.gmShowClickGridPos = true, "显示地图格子坐标"),
        new("ShowHeadInfo", _ => WorldUIPanel.gmShowInfo = true, "显示头顶跳字"),
        new("ShowFloatDamageNum", _ => GOCDamage.gmShowShowDamageNum = true, "显示伤害跳字"),
        new("DumpZorScene", _ => OnDumpZorScene(), "打印战斗场景信息"),
        new("BattleVersion", _ => OnBattleVersion(), "本地战斗版本信息"),
        new("overdraw", _ => OnOverDraw(), "显示战斗摄像机的重复绘制"),
        new("battledisconnect", _ => m_Kernel.DisconnectZorGame(), "模拟战斗断线"),
        new("enterlobbyscene", _ => OnEnterLobbyScene(), "强制进入养成场景"),
        new("roamscene", _ => OnRoamScene(), "进入漫游场景"),
        new("roamsnapshot", _ => UIModule.S.OpenPanel(UIID.RoamSnapshotPanel), "漫游场景快照"),
    ]);

    // csharpier-ignore
    private void RegisterProfilerCommands() => Register(Group_AB_PROFILER,
    [
        new("test1", _ => OnTest1(), "测试用例1:60fps 关闭所有日志 关闭后处理"),
        new("test2", _ => OnTest2(), "关闭显示，只有逻辑"),
        new("test3", _ => OnTest3(), "不跑逻辑，只显示"),
        new("hidenpcheadui", _ => UIModule.S.ClosePanel(UIID.WorldUIPanel), "隐藏所有血条"),
        new("hideenemyscene", _ => Hide(GridMapSceneMgr.S.mirrorMapScene), "隐藏敌方场景"),
        new("hideallallscene", _ => ForBothMaps(Hide), "隐藏所有场景"),
        new("hideallscenefloor", _ => ForBothMaps(map => map.HideAllTerrain()), "隐藏场景中的所有地板"),
        new("onlyshowscenefloor", _ => ForBothMaps(map => map.OnlyShowTerrain()), "只显示场景中的所有地板"),
        new("closealllog", _ => CloseAllLog(), "关闭所有日志"),
        new("hideallui", _ => Hide(uiCamera), "隐藏所有UI"),
        new("hidemainpanel", _ => UIModule.S.ClosePanel(UIID.MainPanel), "关闭主页面"),
        new("hidebattlepanel", _ => UIModule.S.ClosePanel(UIID.BattlePanel), "关闭战斗页面"),
        new("hideeffect", _ => Module<EffectResourceModule>().gmHideEffect = true, "隐藏特效"),
        new("hidesceneavatar", _ => Module<AvatarModule>().gmHideSceneAvatar = true, "隐藏场景内所有的角色"),
        new("hideallshadow", _ => HideAllShadow(), "隐藏所有阴影"),
        new("closepostprocess", _ => ClosePostProcess(primaryCamera), "关闭所有后处理"),
        new("closeantialiasing", _ => SetAntiAliasing(0), "关闭所有抗锯齿"),
        new("closesceneantialiasing", _ => primaryCamera.AllowsMultisampling = false, "关闭场景摄像机抗锯齿"),
        new("enableantialiasing", _ => SetAntiAliasing(TestMultisamples), "开启抗锯齿"),
        new("closeuihdr", _ => uiCamera.AllowsHdr = false, "关闭UI HDR"),
        new("closescenehdr", _ => primaryCamera.AllowsHdr = false, "关闭 场景 HDR"),
        new("closeenemycamera", _ => Hide(slaveCamera), "关闭 敌方场景 摄像机"),
        new("hideallkalderengineobject", _ => HideAllEngineObject(), "隐藏世界中的所有物件"),
        new("enablehdr", args => uiCamera.AllowsHdr = Helper.QueryBoolArgs(args, 0), "关闭HDR"),
    ]);

    /// <summary>
    /// Rows may repeat a word if they agree on the processor, since the last one registered serves
    /// them all, even from another group. Their examples must differ, because the title's language
    /// key is built from word and example: the two "additem" rows get GM_additem_1_1000000 and
    /// GM_additem_2_1000000.
    /// </summary>
    private void Register(string category, Row[] rows)
    {
        foreach (Row row in rows)
            RegisterCommand(row.word, row.processor, category, row.title, row.hint, row.example);
    }

    /// <summary>
    /// The example is appended to the word after one blank to make the menu's default line, and a
    /// processor gets the words split at blanks, so "1,1000000" arrives as a single argument.
    /// Changing an example also changes the title's language key, and the entry shows its
    /// registered title until a text exists for the new key. The hint's key holds the word alone,
    /// so rows of one word share a translated hint. Rows such as "win" pass an empty hint just to
    /// reach the example.
    /// </summary>
    private sealed record Row(
        string word,
        Run<string[]>? processor,
        string title,
        string hint = "",
        string example = ""
    );
}
