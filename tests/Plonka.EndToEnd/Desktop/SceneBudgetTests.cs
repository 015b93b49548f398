using Plonka.Engine.Desktop;
using Plonka.Engine.Rendering;

namespace Plonka.EndToEnd.Desktop;

/// <summary>
/// The software driver ends a batch by itself, where the device cannot hold it, once its commands outgrow their room
/// or it culls its cache of the stage between vertices and pixels; the device ends its batches before either.
/// </summary>
public sealed class SceneBudgetTests
{
    private const int Side = 64;

    public static TheoryData<string, int, int, int, int> Draws =>
        new()
        {
            // What is drawn: triangles a draw, draws, the fragment stage's inputs, its uniforms' bytes.
            { "a few large draws of many triangles", 200_000, 3, 9, 512 },
            { "many draws of one quad each", 2, 5_000, 5, 256 },
            { "draws with the most inputs", 1_000, 200, SceneBudget.MostInputs, 4 << 10 },
            { "draws with large uniforms", 10, 2_000, 6, 20 << 10 },
        };

    /// <summary>
    /// The driver's room for a batch, followed piece by piece as it takes it, with every triangle touching every tile
    /// of its clip: however the draws come, the device has ended the batch before the driver would have.
    /// </summary>
    [Theory]
    [MemberData(nameof(Draws))]
    public void A_batch_ends_before_the_driver_would_end_it_inside_a_draw(
        string _,
        int triangles,
        int draws,
        int inputs,
        int uniformBytes
    )
    {
        var (width, height) = (540, 960);
        var budget = new SceneBudget();
        var driver = new DriverBatch(width, height);
        var (batches, drawn, fullest) = (1, 0L, 0L);
        for (var draw = 0; draw < draws; draw++)
        {
            for (var left = triangles; left > 0; )
            {
                var taken = budget.Take(left, inputs, uniformBytes, new(0, 0, width, height), width, height);
                if (taken == 0)
                {
                    fullest = Math.Max(fullest, driver.Size);
                    (budget, driver) = (new(), new(width, height));
                    batches++;
                    continue;
                }
                driver.Draw(taken, inputs, uniformBytes);
                Assert.True(driver.Size <= SceneBudget.DriverLimit, $"The driver's batch grew to {driver.Size} bytes.");
                (left, drawn) = (left - taken, drawn + taken);
            }
        }
        Assert.Equal((long)triangles * draws, drawn);

        // Not so cautious that a frame breaks up into many batches for nothing.
        Assert.True(
            batches == 1 || fullest > SceneBudget.DriverLimit / 2,
            $"{batches} batches of {fullest} bytes at most."
        );
    }

    [Fact]
    public void A_draw_of_one_triangle_too_large_for_the_batch_in_hand_has_room_in_the_next()
    {
        var budget = new SceneBudget();
        var all = new PixelArea(0, 0, 4096, 4096);
        while (budget.Take(1_000_000, SceneBudget.MostInputs, 0, all, 4096, 4096) > 0) { }
        Assert.Equal(0, budget.Take(1, SceneBudget.MostInputs, 0, all, 4096, 4096));
        budget.Clear();
        Assert.Equal(1, budget.Take(1, SceneBudget.MostInputs, 64 << 10, all, 4096, 4096));
    }

    /// <summary>
    /// The driver's cache, of 64 pairs that culls the 16 used longest ago at a miss, followed as it is used: where
    /// the device counts a draw as found, the driver finds it, in any order of programs.
    /// </summary>
    [Theory]
    [InlineData(44, 0)]
    [InlineData(45, 0)]
    [InlineData(70, 1)]
    [InlineData(200, 2)]
    public void A_program_that_the_driver_may_miss_in_its_cache_is_told(int programs, int seed)
    {
        var device = new SetupVariants();
        var driver = new List<uint>();
        var random = new Random(seed);
        var (told, culls) = (0, 0);
        for (var draw = 0; draw < 20_000; draw++)
        {
            // Runs of a few programs at a time, as frames draw, and now and then one of all.
            var program = (uint)(random.Next(4) == 0 ? random.Next(programs) : draw / 50 % programs + random.Next(3));
            var isFound = driver.Remove(program);
            if (!isFound && driver.Count == 64)
            {
                driver.RemoveRange(48, 16);
                culls++;
            }
            driver.Insert(0, program);
            if (device.Recall(program))
                Assert.True(isFound, $"The driver missed program {program}, which the device took for found.");
            else
                told++;
        }
        Assert.True(culls == 0 || told > 0);

        // A round of programs as long as the room, drawn again, is found; one longer is not.
        var round = new SetupVariants();
        for (uint program = 0; program < SetupVariants.Room; program++)
            round.Recall(program);
        Assert.True(round.Recall(0));
        var longer = new SetupVariants();
        for (uint program = 0; program <= SetupVariants.Room; program++)
            longer.Recall(program);
        Assert.False(longer.Recall(0));
    }

    [Theory]
    [InlineData("void main() { fragColor = vec4(1.0); }", 0)]
    [InlineData("in vec2 vUv;\nin vec4 vColor;\nvoid main() {}", 2)]
    [InlineData("flat in int vId; smooth in vec3 a, b;\n", 3)]
    [InlineData("in vec4 vLights[3];\nin mat3 vBasis;\n", 6)]
    [InlineData("// in vec4 gone;\n/* in vec4 gone2; */\n#ifdef FOG\nin float vFog;\n#endif\nuniform vec4 inside;", 1)]
    [InlineData("in Block { vec4 a; } blocked;", SceneBudget.MostInputs - 4)]
    public void A_fragment_stage_is_counted_at_least_every_input_that_it_declares(string source, int declared) =>
        Assert.Equal(Math.Min(declared + 4, SceneBudget.MostInputs), GlShader.FragmentInputs(source));

    /// <summary>The driver's pieces of a batch, in the order that it takes them, in blocks of 64 KiB.</summary>
    private sealed class DriverBatch(int width, int height)
    {
        private const int BlockBytes = 64 << 10;
        private const int CommandsInList = 29;

        private readonly int _tiles = (width + Side - 1) / Side * ((height + Side - 1) / Side);
        private readonly int[] _commands = new int[(width + Side - 1) / Side * ((height + Side - 1) / Side)];
        private int _used;
        private bool _isBegun;

        /// <summary>Bytes counted for the blocks beyond the first, which comes with the batch.</summary>
        public long Size { get; private set; }

        public void Draw(int triangles, int inputs, int uniformBytes)
        {
            if (!_isBegun)
            {
                _isBegun = true;
                EveryTile(2);
            }
            Take(33_088);
            Take(Math.Min(uniformBytes, 64 << 10));
            Take(272);
            Take(272);
            Take(128);
            EveryTile(1);
            for (var triangle = 0; triangle < triangles; triangle++)
            {
                Take(16 + 3 * 16 * (inputs + 1) + 7 * 24 + 15);
                EveryTile(1);
            }
        }

        private void EveryTile(int commands)
        {
            for (var tile = 0; tile < _tiles; tile++)
            for (var command = 0; command < commands; command++)
                if (_commands[tile]++ % CommandsInList == 0)
                    Take(512);
        }

        private void Take(int bytes)
        {
            if (_used + bytes <= BlockBytes)
            {
                _used += bytes;
                return;
            }
            Size += BlockBytes + 16;
            _used = bytes;
        }
    }
}
