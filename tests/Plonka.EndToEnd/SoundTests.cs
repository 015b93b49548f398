using Plonka.Tests;

namespace Plonka.EndToEnd;

public sealed class SoundTests : IDisposable
{
    private readonly TemporaryFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The sound library's device thread waits for ever on a sound server that went away, and closing the device
    /// waits for that thread: the game once hung on quitting after its sound server was started again.
    /// </summary>
    [Fact]
    public void The_game_quits_after_its_sound_server_was_killed_and_started_again()
    {
        // Without the sound server installed there is no stream to lose.
        using var sound = SoundServer.TryStart();
        if (sound is null)
            return;

        using var game = new Game(_data.Path, sound.Environment, "--size", "450x800");
        game.WaitForControl("LoginButton");
        Patience.Until(
            sound.HasStream,
            () => $"The game's stream never reached the sound server.\n{game.Process.Output}"
        );
        sound.Restart();

        game.Quit();
    }
}
