using Plonka.Battle;
using Plonka.Engine.Assets;
using Plonka.Shared;
using static Plonka.Battle.RobotTrials;
using static Plonka.Benchmarks.BattleBenchmarks;

namespace Plonka.Benchmarks;

/// <summary>How the game plays between robots: the figures to watch when a battle table changes. Shares are percentages.</summary>
sealed class BalanceBenchmarks : IBenchmarkGroup
{
    private const int WeakRobot = 1;
    private const int FairRobot = 2;

    /// <summary>Plays as a new player does by hand: a drag every three seconds or so, each unit beside the road wherever
    /// there is room, every pair of equal units merged as soon as it is seen, and nothing sold.</summary>
    private const int Newcomer = 6;
    private const int GroupSize = 5;
    private const int Matches = 2000;
    private const int Tries = 100;

    private static readonly string[] Cards = [.. Enumerable.Range(1001, 16).Select(number => $"soldier{number}")];

    public string Name => "balance";

    public IEnumerable<Figure> Run()
    {
        var content = LoadContent();
        var matches = Many(
            Matches,
            seed =>
            {
                var random = new Random(seed);
                string[][] groups = [RandomGroup(random), RandomGroup(random)];
                return (
                    Groups: groups,
                    Outcome: Play(
                        content,
                        VersusScene + seed % 2,
                        seed,
                        Robot(StrongRobot, AtLevel(groups[0], 1)),
                        Robot(StrongRobot, AtLevel(groups[1], 1))
                    )
                );
            }
        );
        double[] seconds = [.. matches.Select(match => match.Outcome.Duration.TotalSeconds).Order()];
        foreach (var percentile in new[] { 0, 5, 50, 95, 100 })
            yield return new($"balance.seconds.p{percentile}", seconds[(Matches - 1) * percentile / 100]);

        foreach (var card in Cards)
        {
            var results =
                from match in matches
                from seat in Enumerable.Range(0, 2)
                where match.Groups[seat].Contains(card)
                select match.Outcome.Winner == seat;
            yield return new($"balance.{card}", Share(results));
        }

        foreach (
            var (name, better, worse) in new[]
            {
                ("strong.weak", StrongRobot, WeakRobot),
                ("strong.fair", StrongRobot, FairRobot),
                ("fair.weak", FairRobot, WeakRobot),
            }
        )
            yield return new(
                $"balance.{name}",
                Share(
                    Many(
                        4 * Tries,
                        seed => Play(content, VersusScene + seed % 2, seed, Robot(better), Robot(worse)).Winner == 0
                    )
                )
            );

        // Each level with the starting group as it comes, and at the card level that a player may have by then.
        foreach (var (index, level) in Enumerable.Range(1001, 18).Index())
        {
            BattleOutcome[] TryWith(int cardLevel) =>
                Many(
                    Tries,
                    seed => Play(content, level, seed, Robot(FairRobot, AtLevel(Cards[..GroupSize], cardLevel)))
                );
            var grown = TryWith(1 + index / 3);
            yield return new($"balance.level{level}.new", Share(TryWith(1).Select(outcome => outcome.Winner == 0)));
            yield return new($"balance.level{level}.grown", Share(grown.Select(outcome => outcome.Winner == 0)));
            yield return new($"balance.level{level}.seconds", grown.Average(outcome => outcome.Duration.TotalSeconds));
        }

        // Each season planet's robot against the starting group as it comes, played well and plainly (as a new player
        // plays by hand), and at the card level of a player who has climbed that far: one level a planet.
        foreach (var planet in TableView<int, SeasonPlanetRow>.Load(Package.Read))
        {
            var robot = Robot(planet.Robot, planet.RobotCards);
            BattleOutcome[] TryWith(int cardLevel, int player = FairRobot) =>
                Many(
                    4 * Tries,
                    seed =>
                        Play(
                            content,
                            VersusScene + seed % 2,
                            seed,
                            Robot(player, AtLevel(Cards[..GroupSize], cardLevel)),
                            robot
                        )
                );
            var grown = TryWith(planet.PlanetId);
            var name = $"balance.planet{planet.PlanetId}";
            yield return new($"{name}.new", Share(TryWith(1).Select(outcome => outcome.Winner == 0)));
            yield return new($"{name}.plain", Share(TryWith(1, Newcomer).Select(outcome => outcome.Winner == 0)));
            yield return new($"{name}.grown", Share(grown.Select(outcome => outcome.Winner == 0)));
            yield return new($"{name}.seconds", grown.Average(outcome => outcome.Duration.TotalSeconds));
        }
    }

    private static T[] Many<T>(int count, Func<int, T> play) => [.. ParallelEnumerable.Range(0, count).Select(play)];

    private static string[] RandomGroup(Random random) => [.. Cards.OrderBy(_ => random.Next()).Take(GroupSize)];

    private static string AtLevel(string[] cards, int level) =>
        string.Join(';', cards.Select(card => $"{card},{level}"));

    private static double Share(IEnumerable<bool> wins) => wins.Average(win => win ? 100.0 : 0);
}
