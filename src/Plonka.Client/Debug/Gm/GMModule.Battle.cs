/*
 * Carries out tester commands around battles by passing them on to the match module, the kernel or
 * a message on screen. It keeps no state of its own, and the scene dump throws when no battle is
 * there.
 */
using System.Xml;

namespace QV;

// The processors that start, inspect and leave battles.
public sealed partial class GMModule
{
    private const int AnyScene = -1;
    private const int DefaultRobot = 1;

    /// <summary>
    /// Missing arguments fall back and extra ones are ignored: none gives scene -1 and robot 1, "5"
    /// alone gives scene 5 and robot 1.
    /// </summary>
    private void EnterPveBattle(string[] args) =>
        Module<MatchModule>()
            .EnterLocalBattle(
                args is [var scene, ..] ? NumberOf(scene) : AnyScene,
                args is [_, var robot, ..] ? NumberOf(robot) : DefaultRobot,
                playerCount: 2,
                "PVPScene",
                BattleType.Client_Training,
                sceneParams: ""
            );

    private void OnDumpZorScene()
    {
        ObjectID scene = m_Kernel.GetZorScene();
        var document = new XmlDocument();
        document.AppendChild(document.CreateXmlDeclaration("1.0", "UTF-8", null));
        // Checked before saving, so no file is written without a battle.
        if (scene.isZero || !LocalHelper.DumpObject2Xml(m_Kernel, scene, document, document))
            throw NoBattle();

        document.Save($"{FilePath.persistentDataPath4Temp}{scene.ident}-{scene.serial}-DumpZorScene.xml");
    }

    private void OnBattleVersion() =>
        FloatMessage.S.ShowError($"Local Battle Version: {m_BattleModule.battleLocalVersion}");

    private void OnEnterLobbyScene() => m_Kernel.CommandDynamic(CommandID.OnSwitchToLobbyScene);

    private static InvalidOperationException NoBattle() => new("This command needs a battle.");
}
