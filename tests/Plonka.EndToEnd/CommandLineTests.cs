/*
 * Runs the program as a process of its own and checks how it starts. Faulty arguments must end it
 * with a failing exit code and a single line that names the problem, while a headless start must
 * answer a call and quit.
 */
namespace Plonka.EndToEnd;

public sealed class CommandLineTests : IDisposable
{
    private readonly TemporaryFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData("--size 10", "--size")]
    [InlineData("--automation 99999", "--automation")]
    [InlineData("--server file:///etc", "--server")]
    [InlineData("serve --port x", "--port")]
    [InlineData("serve --data /dev/null/saves", "data folder")]
    [InlineData("--frobnicate", "--frobnicate")]
    [InlineData("--headless --data /dev/null/saves", "data folder")]
    [InlineData("--size 450x800", "display")]
    public void AProblemAtTheStartGivesOneClearLine(string arguments, string mentions)
    {
        // A case that names its own data folder keeps it; any other gets the temporary one, so
        // "--size 10" runs with "--data" and that path added.
        string[] data = arguments.Contains("--data") ? [] : ["--data", _data.Path];
        using var run = new PlonkaProcess(
            [.. arguments.Split(' '), .. data],
            ("DISPLAY", null),
            ("WAYLAND_DISPLAY", null)
        );

        Assert.NotEqual(0, run.WaitForExit());
        Assert.Contains(mentions, Assert.Single(run.Lines));
    }

    [Fact]
    public void TheGameRunsHeadlessAndQuitsCleanly()
    {
        using var game = new Game(_data.Path, "--headless");

        Assert.Contains("cpuMsP99", game.Call("Stats"));

        game.Quit();
    }
}
