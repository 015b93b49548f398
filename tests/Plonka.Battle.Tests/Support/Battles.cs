using System.IO.Compression;

namespace Plonka.Battle.Tests;

/// <summary>The game's real content, and short ways to set a scene with it.</summary>
static class Battles
{
    public const int FirstLevel = 1001,
        LastLevel = 1018,
        VersusScene = 201;
    public const int Weak = 1,
        Fair = 2,
        Strong = 3,
        Newcomer = 6;
    public const string Pip = "soldier1001",
        Boomba = "soldier1002",
        Brrbit = "soldier1003",
        Bouldo = "soldier1004",
        Zappa = "soldier1005";
    public const string Tusk = "soldier1012",
        Wild = "soldier1013",
        Cloner = "soldier1014",
        Swapper = "soldier1015",
        Cometta = "soldier1016";
    public const string Grub = "monster100001",
        Flapjack = "monster100005";

    private static readonly Dictionary<string, byte[]> Package = ReadPackage();

    public static BattleContent Content { get; } = BattleContent.Load(ReadData);

    public static byte[]? ReadPackaged(string path) => Package.GetValueOrDefault("assets/" + path);

    public static byte[]? ReadData(string path) => ReadPackaged(BattleContent.Folder + path);

    public static PlayerSetup Person(int roleId, string cards = "") => new(roleId, $"Player {roleId}", cards);

    /// <summary>A field without waves whose only player is ready.</summary>
    public static Side Sandbox(string cards = "") =>
        Begin(new(BattleType.EMPTY_SACENE, VersusScene, 1, [Person(1, cards)])).Sides[0];

    /// <summary>Up to the fight, whose start cards every screen says are gone as soon as the boss is drawn.</summary>
    public static Simulation Begin(BattleSetup setup)
    {
        var battle = new Simulation(Content, setup);
        foreach (var side in battle.Sides)
            battle.MarkReady(side.Seat);
        while (battle.State != BattleSceneState.LevelStateFighting)
        {
            if (battle.Waves.Number > 0)
                SayStartCardsGone(battle);
            battle.Advance();
        }
        return battle;
    }

    public static void SayStartCardsGone(Simulation battle)
    {
        foreach (var side in battle.Sides.Where(side => side.IsPerson))
            side.Do(OnShowRDCard, (int)InViewKind.Field);
    }

    public static void Run(this Simulation battle, double seconds)
    {
        for (var frame = 0; frame < seconds * Simulation.FramesPerSecond; frame++)
            battle.Advance();
    }

    public static Unit Put(this Side side, string card, int x, int z, int star = 1) =>
        side.Recruit(Content.FindForm(card, star)!, Spot.OnGrid(new(x, z)));

    public static Unit Bench(this Side side, string card, int star = 1) =>
        side.Recruit(Content.FindForm(card, star)!, Spot.OnStage(side.FreeSlot));

    /// <summary>A monster that stands still, so far from the home along its route.</summary>
    public static Unit Dummy(this Side side, string id, int wayLeft)
    {
        var kind = Content.FindUnit(id)!;
        var monster = side.SendMonster(kind, new(100, 1), side.RouteFor(kind, 0), wayLeft, default);
        monster.Speed = 0;
        return monster;
    }

    public static Refusal? Do(this Side side, ZorCustomID custom, params SimValue[] arguments) =>
        side.Battle.Apply(side.Seat, custom, arguments);

    public static Refusal? Drop(this Side side, Unit source, Unit target) =>
        side.Do(OnMergeSoldier, source.Spot.Slot, source.View.Id, target.Spot.Slot, target.View.Id);

    /// <summary>The middle of a cell of the first player's grid.</summary>
    public static Vector3D At(int x, int z) => new(x - 3, 0, z - 3.5f);

    private static Dictionary<string, byte[]> ReadPackage()
    {
        using var zip = ZipFile.OpenRead(Path.Combine(AppContext.BaseDirectory, "content.zip"));
        return zip
            .Entries.Where(entry => entry.FullName.EndsWith(".xc") || entry.FullName.Contains(BattleContent.Folder))
            .ToDictionary(
                entry => entry.FullName,
                entry =>
                {
                    using var stream = entry.Open();
                    var bytes = new byte[entry.Length];
                    stream.ReadExactly(bytes);
                    return bytes;
                }
            );
    }
}
