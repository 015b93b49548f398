using System.Globalization;
using Plonka.Tests;

namespace Plonka.EndToEnd;

/// <summary>The stream plays only from a game with a window, so these wait for the screen like the others.</summary>
[Collection(RealWindow.Collection)]
public sealed class SoundTests : IDisposable
{
    private readonly TemporaryFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The sound library's device thread waits for ever on a sound server that went away, and closing the device
    /// waits for that thread: the game once hung on quitting after its sound server was started again.
    /// </summary>
    [Fact]
    public void The_game_quits_after_its_sound_server_was_killed_and_started_again() =>
        PlayOnOwnServer((sound, _) => sound.Restart());

    /// <summary>
    /// The game hears its sound server go away, says so once however long it stays away, and plays again once it is
    /// back: killed and started again at once, and killed and left away while the game tries it over and over.
    /// </summary>
    [Fact]
    public void The_sound_comes_back_after_its_server_was_killed_and_started_again_with_one_line_each_way() =>
        PlayOnOwnServer(
            (sound, game) =>
            {
                const string gone = "The sound server went away";
                const string back = "The sound server is back";
                sound.Restart();
                AssertLines(game, (gone, 1), (back, 1));
                AssertStream(sound, game, "did not come back to");

                sound.Kill();
                AssertLines(game, (gone, 2), (back, 1));
                // The game tries at least every two seconds: some tries find no server before it is there again.
                var frames = game.Ask<GameStats>("Stats").Frames;
                game.WaitUntil(
                    () => (frames += game.Ask<GameStats>("Stats").Frames) > 300,
                    "300 frames while the sound server is away"
                );
                sound.StartAgain();
                AssertLines(game, (gone, 2), (back, 2));
                AssertStream(sound, game, "did not come back again to");
                Assert.Empty(game.Errors);
            }
        );

    /// <summary>
    /// A game held still runs its stream dry, and the stream asks the server to hold more as it plays: the same stream,
    /// where it was closed and opened again, a gap of its own on top of the one it mended.
    /// </summary>
    [Fact]
    public void A_stream_that_ran_dry_grows_as_it_plays_without_being_opened_again() =>
        PlayOnOwnServer(
            (sound, game) =>
            {
                const string grown = "now holds 80 ms";
                var stream = sound.Streams();
                for (var stall = 0; stall < 10 && !game.Process.Lines.Any(line => line.Contains(grown)); stall++)
                {
                    Hold(game.Process.Id, TimeSpan.FromMilliseconds(300));
                    AwaitFrames(game, 30);
                }
                Assert.Contains(game.Process.Lines, line => line.Contains(grown));
                Assert.DoesNotContain(game.Process.Lines, line => line.Contains("opened again"));
                Assert.Equal(stream, sound.Streams());
            }
        );

    /// <summary>
    /// A growth and a step down change what the server holds while the stream plays: what the server played has a run
    /// of digital silence only where it told the game that the stream ran dry (each stall, and whatever else a busy
    /// machine starved), and none of its own where the stream grew twice and came down again after the calm. A stream
    /// closed and opened again, as it once was, left such a silence without a run dry.
    /// </summary>
    [Fact]
    public void A_stream_grows_and_comes_down_again_without_a_silence_of_its_own() =>
        PlayOnOwnServer(
            (sound, game) =>
            {
                var dryBefore = RunsDry(game);
                using var recording = sound.Record(Path.Join(_data.Path, "heard.raw"));
                var stalls = 0;
                foreach (var grown in (string[])["now holds 80 ms", "now holds 100 ms"])
                {
                    while (!game.Process.Lines.Any(line => line.Contains(grown)))
                    {
                        Hold(game.Process.Id, TimeSpan.FromMilliseconds(300));
                        stalls++;
                        AwaitFrames(game, 30);
                    }
                }
                AssertLines(game, ("now holds 80 ms of the game's stream, where it held 100 ms", 1));
                AwaitFrames(game, 30);

                var silences = recording.Silences();
                var runsDry = RunsDry(game) - dryBefore;
                Assert.True(
                    silences.Length > 0 && silences.Length <= runsDry,
                    $"{stalls} stalls, {runsDry} runs dry, and silences of "
                        + $"{string.Join(", ", silences.Select(ms => $"{ms:0.0}"))} ms"
                );
            }
        );

    /// <summary>
    /// The server asks for the stream's next part only as it plays the last: a call that found nothing mixed yet, once
    /// the server had played all it held, was never asked again, and the game stayed silent until its request changed,
    /// or for good where the player chose the request. Here the mixing thread alone is held, as a busy machine may; a
    /// quit within a hold closes the stream all the same.
    /// </summary>
    [Theory]
    [InlineData("60")]
    [InlineData(null)]
    public void A_mix_held_until_the_stream_ran_dry_plays_again_once_it_goes_on(string? latency)
    {
        IReadOnlyCollection<string> lines = [];
        PlayOnOwnServer(
            (sound, game) =>
            {
                using var recording = sound.Record(Path.Join(_data.Path, "heard.raw"));
                // The login's music is heard before the mix is held, so that what follows the hold is a silence.
                Patience.Until(recording.IsHeard, () => $"The login's music was not heard.\n{game.Process.Output}");
                for (var hold = 1; hold <= 3; hold++)
                {
                    game.Call("HoldMix", "300");
                    Patience.Until(
                        () => recording.SilencesSoFar().Length >= hold,
                        () => $"The game stayed silent after the mix was held a {hold}th time.\n{game.Process.Output}"
                    );
                }
                foreach (var wrong in (string[])["-1", "10001", "1e3", ""])
                    Assert.Contains(
                        "not a number of milliseconds",
                        Assert.Throws<InvalidOperationException>(() => game.Call("HoldMix", wrong)).Message
                    );
                game.Call("HoldMix", "10000");
                lines = game.Process.Lines;
            },
            ("PULSE_LATENCY_MSEC", latency)
        );
        Assert.DoesNotContain(lines, line => line.Contains("did not close"));
    }

    private static int RunsDry(Game game) => int.Parse(game.Call("SoundRunsDry"), CultureInfo.InvariantCulture);

    private static void AwaitFrames(Game game, int count)
    {
        var frames = 0;
        game.WaitUntil(() => (frames += game.Ask<GameStats>("Stats").Frames) > count, $"{count} frames");
    }

    /// <summary>Stops the game's process for a while, as a machine that gives it no time does.</summary>
    private static void Hold(int process, TimeSpan length)
    {
        Signal("-STOP", process);
        try
        {
            Thread.Sleep(length);
        }
        finally
        {
            Signal("-CONT", process);
        }
    }

    private static void Signal(string signal, int process)
    {
        using var kill = System.Diagnostics.Process.Start("kill", [signal, $"{process}"]);
        kill.WaitForExit();
    }

    private sealed record GameStats(int Frames);

    private static void AssertLines(Game game, params (string Text, int Count)[] wanted)
    {
        int Count(string text) => game.Process.Lines.Count(line => line.Contains(text));
        Patience.Until(
            () => wanted.All(line => Count(line.Text) >= line.Count),
            () => $"Not every line was logged.\n{game.Process.Output}"
        );
        Assert.Equal(wanted, wanted.Select(line => (line.Text, Count(line.Text))));
    }

    /// <summary>
    /// The stream is closed and opened again on the mixing thread while the sound library's device thread calls for
    /// samples: after a run dry, and here forty times over. Run with a checking allocator preloaded (see the soak), a
    /// block that the library frees while its thread still uses it aborts here.
    /// </summary>
    [Fact]
    public void The_stream_opened_again_forty_times_keeps_playing_and_the_game_quits_cleanly() =>
        PlayOnOwnServer(
            (sound, game) =>
            {
                for (var reopen = 1; reopen <= 40; reopen++)
                {
                    game.Call("ReopenSound");
                    Patience.Until(
                        () =>
                            game.Process.Lines.Count(line => line.Contains("sound stream was opened again")) >= reopen,
                        () => $"The stream was not opened again a {reopen}th time.\n{game.Process.Output}"
                    );
                }
                AssertStream(sound, game, "is gone from");
            }
        );

    /// <summary>Starts the game on a sound server of its own, does what is asked once the stream plays, and quits.</summary>
    /// <param name="environment">Set for the game beside where its server is; a null value removes a variable.</param>
    private void PlayOnOwnServer(Action<SoundServer, Game> act, params (string, string?)[] environment)
    {
        // Without the sound server installed there is no stream to lose.
        using var sound = SoundServer.TryStart();
        if (sound is null)
            return;

        using var game = new Game(_data.Path, [.. sound.Environment, .. environment], "--size", "450x800");
        game.WaitForControl("LoginButton");
        AssertStream(sound, game, "never reached");
        act(sound, game);

        game.Quit();
    }

    private static void AssertStream(SoundServer sound, Game game, string otherwise) =>
        Patience.Until(
            sound.HasStream,
            () => $"The game's stream {otherwise} the sound server.\n{game.Process.Output}"
        );
}
