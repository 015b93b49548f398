/*
 * Follows ConfigModule through a login against a ScriptedServer: settings arrive as text in the
 * player's ClientConfig property, are changed locally and go back as a custom message. Enter plays
 * the login and runs twice, the second time to show that a fresh login drops the old settings.
 */
using Plonka.Server.Wire;

namespace Plonka.Client.Tests;

public sealed class ConfigModuleTests : ClientTest
{
    private static readonly ObjectID Player = new(7, 7);

    private static readonly WireSchema Schema = new(
        [new("Script", OuterVarType.String), new("ClientConfig", OuterVarType.String)],
        []
    );

    private readonly ConfigModule _config = new();

    [Fact]
    public void Settings_arrive_with_the_player_and_go_back_once_per_changed_frame()
    {
        Start(_config);
        var loads = Listen(CommandID.OnConfigLoadOver);
        using var server = new ScriptedServer();
        Enter(server, "LastCompletedSerialGuide\t1\t305\n");
        Assert.Equal(305, _config.GetInt(ConfigKey.LastCompletedSerialGuide));

        // Neither call counts as a change: the value is already 305, and Max is not stored. A save
        // sent by this Step would be the first message checked below and fail the test.
        _config.SetInt(ConfigKey.LastCompletedSerialGuide, 305);
        _config.SetBool(ConfigKey.Max, true);
        Step();
        _config.SetLong(ConfigKey.BoxFullTips, 5);
        _config.SetInt(ConfigKey.LastCompletedSerialGuide, 306);
        StepUntil(() => server.Received.OfType<ClientMessage.Custom>().Any(), seconds: 0);

        var save = server.Received.OfType<ClientMessage.Custom>().First();
        // Both changes of one frame share a message, in the order of first storage rather than of
        // setting.
        Assert.Equal((118, "LastCompletedSerialGuide\t1\t306\nBoxFullTips\t2\t5\n"), (save.Id, save.Args.GetString(0)));

        Kernel.Reset();
        using var next = new ScriptedServer();
        Enter(next, "");
        Assert.Equal((2, false), (loads.Count, _config.HasKey(ConfigKey.BoxFullTips)));
    }

    private void Enter(ScriptedServer server, string config)
    {
        Kernel.Login(ScriptedServer.Host, server.Port, 1, "account", "", 0, 0, 0, "", 0);
        // The login must have reached the server before it can answer.
        StepUntil(() => !server.Received.IsEmpty, seconds: 0);
        server.Send(
            Schema.PropertyTable,
            Schema.RecordTable,
            Schema.EntryScene(Player, ("Script", "scene")),
            Schema.AddObject(Player, ("Script", "player"), ("ClientConfig", config))
        );
        StepUntil(
            () =>
            {
                Kernel.GameReady();
                return Kernel.Exists(Player);
            },
            seconds: 0
        );
    }
}
