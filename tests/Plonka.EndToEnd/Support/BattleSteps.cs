/*
 * Turns the text answers of the game's automation calls into soldiers, cells and waits. ListOf
 * fetches an array, Read asks for one property of a unit, and PointOf parses a position. Nothing
 * is cached, so a later read of the same member asks the game again.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Plonka.EndToEnd;

/// <summary>A soldier, and where it is on the screen.</summary>
sealed record Soldier(string Id, Vector2 At);

/// <summary>What a player sees of a battle, through the game's own automation calls.</summary>
static class BattleSteps
{
    private const int TrainingScene = 301;

    extension(Game game)
    {
        public Soldier[] Stage =>
            [
                .. ListOf(game, "GetStageSoldier")
                    .Select(unit => new Soldier($"{unit["npcId"]}", PointOf(unit["screenPos"]))),
            ];

        /// <summary>The first player's soldiers that fight.</summary>
        public Soldier[] Field =>
            [
                .. from unit in ListOf(game, "GetSceneObjectIdList")
                where Read(game, "GetIntProp", unit, "PlayerIndex") is "0" or ""
                let id = Read(game, "GetStringProp", unit, "ConfigID")
                where id.StartsWith("soldier")
                select new Soldier(id, PointOf(unit["screen_pos"])),
            ];

        public Vector2[] FreeCellsFor(Soldier soldier) =>
            [.. ListOf(game, "GetAllEmptyPos", soldier.Id).Select(PointOf)];

        /// <summary>From the lobby until the loading screen has gone.</summary>
        public void StartTraining(int robot)
        {
            game.Call("Gm", $"enterpvebattle {TrainingScene} {robot}");
            game.WaitForBattle();
        }

        public void WaitForBattle()
        {
            // Panels is read once per poll, so both checks judge the same answer.
            game.WaitUntil(
                () => game.Panels is var open && open.Contains("BattlePanel") && !open.Contains("LoadingPanel"),
                "the battle"
            );
        }

        public void WaitForLobbyAfterBattle()
        {
            // WaitForLobby does not look at BattlePanel, so without this wait it could return with
            // the battle still open.
            game.WaitUntil(() => !game.Panels.Contains("BattlePanel"), "the battle's end");
            game.WaitForLobby();
        }
    }

    /// <summary>
    /// An empty answer gives no elements, and null entries in the array are dropped.
    /// </summary>
    private static IEnumerable<JsonNode> ListOf(Game game, string call, string arg = "") =>
        game.Call(call, arg) is { Length: > 0 } json ? JsonNode.Parse(json)!.AsArray().OfType<JsonNode>() : [];

    private static string Read(Game game, string call, JsonNode unit, string property) =>
        game.Call(call, JsonSerializer.Serialize(new { ObjectID = $"{unit["id"]}", Prop = property }));

    /// <summary>
    /// "(812.5, 40)" becomes 812.5 and 40, with a point as decimal mark whatever the machine's
    /// culture. A missing position becomes empty text, which float.Parse rejects with an exception.
    /// </summary>
    private static Vector2 PointOf(JsonNode? text) =>
        new([.. $"{text}".Trim('(', ')').Split(',').Select(part => float.Parse(part, CultureInfo.InvariantCulture))]);
}
