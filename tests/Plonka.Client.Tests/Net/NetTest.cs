/*
 * Starts a client whose script hooks write a text line each into one shared list, so that a test
 * can compare the whole order of events with the lines it expects. The constructor registers the
 * hooks in the module stage. A derived test then makes a server send messages, such as those of
 * Arrival, and checks the list with Hear, which empties it for the next step.
 */
using Plonka.Server.Wire;

namespace Plonka.Client.Tests.Net;

/// <summary>A world without modules that writes down, in order, every event and hook that the server causes.</summary>
public abstract class NetTest : ClientTest
{
    protected const int Greeting = 7;
    protected const int Bag = 3;

    protected static readonly ObjectID Hero = new(40, 9);

    protected static readonly WireSchema Schema = new(
        [
            new("Script", OuterVarType.String),
            new("Name", OuterVarType.WideStr),
            new("Gold", OuterVarType.DWord),
            new("Uid", OuterVarType.QWard),
        ],
        [new("Cards", [OuterVarType.DWord, OuterVarType.String])]
    );

    private readonly List<string> _heard = [];

    protected NetTest()
    {
        Start();
        InModuleStage(() =>
        {
            foreach (var script in new[] { "world", "scene", "MainPlayer", "OtherPlayer" })
            {
                // The excluded events leave no line, so an expected list does not mention an
                // object's adding or entry.
                foreach (
                    var type in Enum.GetValues<LogicEvent>()
                        .Except([
                            LogicEvent.OnAdd,
                            LogicEvent.OnRemove,
                            LogicEvent.OnEntry,
                            LogicEvent.OnLeave,
                            LogicEvent.Max,
                        ])
                )
                    Kernel.AddEventHook(script, type, (_, _, args) => _heard.Add($"{script} {type} {args}".TrimEnd()));
            }
            Kernel.AddCustomHook("world", Greeting, (_, _, args) => _heard.Add($"custom {args}"));
            // The hook is given only the old value and reads the new one back, so the line also
            // shows that the value was stored before the hook ran.
            Kernel.RegisterPropHook(
                "prop",
                (self, name, old) => _heard.Add($"{name} {old} -> {Kernel.GetInt(self, name)}")
            );
            Kernel.RegisterRecHook(
                "rec",
                (_, name, op, row, _, old) => _heard.Add($"{name} {op} {row} {old}".TrimEnd())
            );
            // These two hooks belong to one object, so they can be attached only once the player
            // exists. The rows of Arrival are heard after that; the Gold of 100 that comes with
            // the object is not.
            Kernel.AddEventHook(
                "MainPlayer",
                LogicEvent.OnCreate,
                (self, _, _) =>
                {
                    Kernel.AddPropHook(self, "Gold", "prop");
                    Kernel.AddRecHook(self, "Cards", "rec");
                }
            );
        });
    }

    protected static GameNetwork Network => World.gameNetwork;

    protected IReadOnlyList<string> Heard => _heard;

    /// <summary>The tables, a scene and the main player.</summary>
    protected static ServerMessage[] Arrival =>
        [
            Schema.PropertyTable,
            Schema.RecordTable,
            Schema.EntryScene(Hero, ("Script", "scene")),
            Schema.AddObject(Hero, ("Script", "player"), ("Name", "Zoë"), ("Gold", 100), ("Uid", 1L << 40)),
            Schema.RecordAddRows(Hero, "Cards", 0, [1, "one"], [2, "two"]),
            ServerMessage.Ready(),
        ];

    /// <summary>Waits for exactly these lines, and forgets them.</summary>
    protected void Hear(params string[] lines)
    {
        // Once enough lines are there, all of them are compared, so an extra line from the same
        // step fails too.
        StepUntil(() => _heard.Count >= lines.Length, seconds: 0);
        Assert.Equal(lines, _heard);
        _heard.Clear();
    }

    protected void ForgetHeard() => _heard.Clear();
}
