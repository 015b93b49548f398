/*
 * Starts the entry modules and gives the derived tests scripted HTTP servers to run them against.
 * Serve creates a server and keeps it until Dispose; RunChain makes one the entry address and
 * steps until the download chain has ended, and EnterAreas builds on it to select an area.
 */
using System.Text.Json;

namespace Plonka.Client.Tests;

/// <summary>The entry modules against servers that answer from a script.</summary>
public abstract class EntryTest : ClientTest
{
    private readonly List<ScriptedHttpServer> _servers = [];

    protected EntryTest() => Start(LocalPlayerConfigModule.S, Beforehand, Config, Info, new ThreadRequestModule());

    protected ServerConfigModule Config { get; } = new();

    protected ServerInfoModule Info { get; } = new();

    protected ServerBeforehandModule Beforehand { get; } = new();

    public override void Dispose()
    {
        _servers.ForEach(server => server.Dispose());
        GC.SuppressFinalize(this);
        base.Dispose();
    }

    /// <summary>A text is sent as it is, and any other object as JSON.</summary>
    protected ScriptedHttpServer Serve(params object[] answers)
    {
        _servers.Add(
            new([
                .. answers.Select(answer =>
                    answer as HttpAnswer ?? HttpAnswer.Ok(answer as string ?? JsonSerializer.Serialize(answer))
                ),
            ])
        );
        return _servers[^1];
    }

    /// <summary>
    /// Passes for a failed chain too, so callers check the error themselves. The callback must come
    /// exactly once either way.
    /// </summary>
    protected void RunChain(params object[] infoAnswers)
    {
        AppConfig.serverConfigUrlOverride = Serve(infoAnswers).Url;
        int callbacks = 0;
        Config.DownloadAll(60, () => callbacks++);
        StepUntil(() => Config.isDownloadFinish, seconds: 0);
        Assert.Equal((1, false), (callbacks, Config.isDownloading));
    }

    protected void EnterAreas(params object[] areas)
    {
        // The extra brackets make the areas one answer, a JSON array; without them each area would
        // answer a request of its own.
        RunChain(new { AreaConfigUrl = Serve([areas]).Url });
        Assert.Equal("", Config.downloadDetailError);
    }
}
