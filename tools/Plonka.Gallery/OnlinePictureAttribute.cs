using Plonka.Server;
using Plonka.Tests;

namespace Plonka.Gallery;

/// <summary>A picture of a client with servers of its own. It finds a new player in the lobby.</summary>
sealed class OnlinePictureAttribute : PictureAttribute
{
    /// <summary>Stops at the login panel instead.</summary>
    public bool AtLogin { get; init; }

    /// <summary>With dice that repeat, so that a screen shows the same goods, offers and tasks in every variant.</summary>
    public static ServerOptions Options => LoginRoad.Options with { Seed = 1 };

    public override void StartClient(Stage stage)
    {
        StartWithoutLaunch(stage);
        var servers = LocalServers.Start(Options);
        stage.Props.Add(servers);
        stage.Road.OpenLoginPanel(servers.EntryUrl);
        if (!AtLogin)
            stage.Road.LogIn(stage.Say("Nova", "小星星"));
    }
}
