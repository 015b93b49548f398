using System.Globalization;
using System.Text;

namespace Plonka.Server.Features;

/// <summary>Role names, which are unique whatever their case, and renaming.</summary>
public sealed class Names : Feature
{
    /// <summary>A saved name obeys the rules of a new one.</summary>
    public static readonly Property<string> RoleName = new(PlayerInfoDefine.ROLE_NAME)
    {
        Accepts = (name, player) => Check(player.Realm, name, owner: null, isSaved: true) is null,
        IsUniqueBy = StringComparer.OrdinalIgnoreCase,
    };

    /// <summary>While this is 2, the client shows a default in place of the name.</summary>
    public static readonly Property<int> FreeRenames = new(PlayerInfoDefine.CHANGE_NAME_FREE_TIMES)
    {
        Accepts = NotNegative,
    };

    private const string FallbackName = "Player";

    // They would act as markup or as separators in the client's texts.
    private const string Forbidden = "<>{}[],;|:#\\";

    /// <summary>The wish if it can be had, else a free name.</summary>
    public string Suggest(string wish)
    {
        var name = wish;
        for (var number = 1; Check(name, owner: null) is not null; number++)
            name = $"{FallbackName}{number}";
        return name;
    }

    public Refusal? Give(Player player, string name)
    {
        if (Check(name, player) is { } refusal)
            return refusal;

        RoleName[player] = name;
        return null;
    }

    // A new role bears the name that its player typed at the login, so it starts past the client's default name.
    protected internal override void SetUp(Player player) => FreeRenames[player] = 1;

    [Request(ClientCustomID.CLIENT_CUSTOMMSG_CHANGE_PLAYER_NAME)]
    private Refusal? Rename(Player player, string name)
    {
        if (name == RoleName[player])
            return Refusal.NameUnchanged;
        if (FreeRenames[player] == 0)
            return Give(player, name) ?? Use<Items>().Spend(player, Tables.Const.Text(ConstType.NameChangeCost));

        FreeRenames[player]--;
        return Give(player, name);
    }

    /// <summary>Answers two language keys, which the client joins in its own language.</summary>
    [Request(ClientCustomID.CLIENT_CUSTOMMSG_RANDOM_NAME)]
    private void DrawName(Player player)
    {
        player.Send(ServerCustomID.SERVER_CUSTOMMSG_RANDOM_NAME, $"{Draw().First},{Draw().Second}");

        RandomNameRow Draw() => Tables.RandomName.Rows[Random.Next(Tables.RandomName.Count)];
    }

    /// <summary>The role that bears the name, whatever its case, other than <paramref name="owner"/>.</summary>
    public Player? Bearer(string name, Player? owner = null) => Bearer(Realm, name, owner);

    private static Player? Bearer(Realm realm, string name, Player? owner) =>
        realm.Players.FirstOrDefault(other =>
            other != owner && RoleName[other].Equals(name, StringComparison.OrdinalIgnoreCase)
        );

    private Refusal? Check(string name, Player? owner) => Check(Realm, name, owner);

    /// <param name="isSaved">Leaves the other roles to <see cref="Property{T}.IsUniqueBy"/>.</param>
    private static Refusal? Check(Realm realm, string name, Player? owner, bool isSaved = false)
    {
        if (name.Length == 0 || name != name.Trim() || !name.EnumerateRunes().All(IsAllowed))
            return Refusal.NameInvalid;
        if (name.Sum(WidthOf) > realm.Tables.Const.Int(ConstType.ChangeNameCharacterNum))
            return Refusal.NameTooLong;
        return isSaved || Bearer(realm, name, owner) is null ? null : Refusal.NameTaken;
    }

    private static bool IsAllowed(Rune letter) =>
        letter != Rune.ReplacementChar
        && !Forbidden.EnumerateRunes().Contains(letter)
        && Rune.GetUnicodeCategory(letter)
            is not (
                UnicodeCategory.Control
                or UnicodeCategory.Format
                or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator
            );

    // As the client measures it: CJK and full-width characters count twice.
    private static int WidthOf(char letter) =>
        letter is (>= '\u2E80' and <= '\uFE4F') or (>= '\uFF00' and <= '\uFFEF') or '\u00B7' ? 2 : 1;
}
