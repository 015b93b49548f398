/*
 * Drives a headless game through its tool calls, from login through the debug console into a
 * running battle. The calls are first made with an argument that fits nothing, where each must
 * answer with empty text. Once the battle runs, the same calls are read again for soldiers, free
 * cells, press targets and properties. The order matters: the battle's answers exist only after
 * the console command has been typed and the loading panel has gone.
 */
using System.Text.Json;

namespace Plonka.EndToEnd;

public sealed class DebugTests
{
    [Fact]
    public void A_tester_starts_a_battle_from_the_console_and_a_tool_can_see_into_it()
    {
        using var data = new TemporaryFolder();
        // The empty debug.txt has to lie in the Server folder before the game starts on that data
        // folder.
        File.WriteAllText(
            Path.Join(Directory.CreateDirectory(Path.Join(data.Path, "Server")).FullName, "debug.txt"),
            ""
        );
        using var game = new Game(data.Path, "--headless", "--size", "540x960");
        game.LogIn("Nova");
        Assert.Equal(("540,960", "0"), (game.Call("GetGameResolution"), game.Call("IsGuiding")));
        foreach (
            var call in (string[])
                [
                    "GetStageSoldier",
                    "GetSceneObjectIdList",
                    "GetAllEmptyPos",
                    "GetIntProp",
                    "GetSceneObjectScreenPos",
                    "GetPressTargets",
                ]
        )
            Assert.Equal("", game.Call(call, "abc"));

        game.Call("OpenGMPanel");
        game.WaitForControl("Send");
        game.Call("ReturnToMainPanel");
        Assert.Equal(["MainPanel"], game.Panels);

        game.Call("Key", "F1");
        game.WaitForControl("Send");
        game.Call("Type", "enterpvebattle 0 1");
        game.Call("Key", "Enter");
        // Objects can be listed while the loading panel is still up, so both conditions are
        // awaited together.
        game.WaitUntil(
            () => game.Call("GetSceneObjectIdList") != "" && !game.Panels.Contains("LoadingPanel"),
            "the battle"
        );

        // The game summons by itself, and which card comes first is chance.
        game.WaitUntil(() => game.Call("GetStageSoldier") != "", "a soldier on the stage");
        var soldier = game.Ask<JsonElement>("GetStageSoldier")[0];
        Assert.Matches(@"^soldier\d+_1$", soldier.GetProperty("npcId").GetString());
        Assert.Matches(@"^\(\d+\.\d, \d+\.\d, \d+\.\d\)$", soldier.GetProperty("screenPos").GetString());
        Assert.StartsWith("[\"(", game.Call("GetAllEmptyPos", "soldier1008_1"));
        // A press on a free cell reaches the field; one on the summon button stops there.
        string cell = JsonSerializer.Deserialize<string[]>(game.Call("GetAllEmptyPos", "soldier1008_1"))![0];
        // The cell reads like "(12.0, 34.0, 5.0)", while the call takes "12.0,34.0": the brackets
        // go, and only the first two numbers are kept.
        Assert.Equal(
            "[\"field\"]",
            game.Call("GetPressTargets", string.Join(',', cell.Trim('(', ')').Split(", ")[..2]))
        );
        var summon = game.Nodes.First(node => node.Text.StartsWith("Summon for"));
        Assert.Contains("/BattlePanel/", game.Call("GetPressTargets", $"{summon.X},{summon.Y}"));

        var ids = game.Ask<JsonElement[]>("GetSceneObjectIdList").Select(entry => entry.GetProperty("id").GetString());
        // One object with positive health is enough; an object whose answer is no number is passed
        // over.
        Assert.Contains(ids, id => int.TryParse(Read("GetIntProp", id, "HPMAX"), out var health) && health > 0);
        Assert.Equal("", Read("GetStringProp", "[9-9]", "ConfigID"));
        game.Quit();

        string Read(string call, string? id, string name) =>
            game.Call(call, JsonSerializer.Serialize(new { ObjectID = id, Prop = name }));
    }
}
