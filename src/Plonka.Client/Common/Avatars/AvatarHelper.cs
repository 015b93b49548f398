using System.Diagnostics.CodeAnalysis;

namespace QV;

/// <summary>
/// Reads and edits avatar texts, "name|part|piece|part|piece", which describe a character's model. A parts text is the
/// same without the name. Main thread only.
/// </summary>
public static partial class AvatarHelper
{
    private const char Separator = '|';
    private const string s_WeaponSymbol = "{0}|weapon|{1}";
    private const string WingMark = "|wing|";
    private const string HighDetailMark = "h";

    private static readonly ParamReader s_ParamReader = new();
    private static readonly List<string> s_AvatarList = [];
    private static readonly List<string> s_PartList = [];
    private static readonly List<string> s_AppendList = [];

    public static IReadOnlyList<string> s_AvatarPartStrArray { get; } =
    ["weapon", "bottoms", "clothes", "shoulder", "face", "head"];

    /// <summary>Empty for a text without a separator.</summary>
    public static string GetCharName(string avatar) => avatar[..Math.Max(avatar.IndexOf(Separator), 0)];

    /// <summary>Refills the list with every field. Commas, semicolons and colons separate too.</summary>
    public static void AvatarStr2List(string? avatarStr, List<string>? avatarStrList)
    {
        avatarStrList?.Clear();
        s_ParamReader.SetStr(avatarStr);
        while (avatarStrList?.Count < s_ParamReader.Count())
            avatarStrList.Add(s_ParamReader.ReadString());
    }

    /// <summary>The piece worn on a part; empty when there is none.</summary>
    public static string GetPartAvatar(string? part, string? avatarStr) => FindPiece(part, avatarStr) ?? "";

    public static bool IsHaveTargetPart(string? part, string? avatarStr) => FindPiece(part, avatarStr) is not null;

    /// <summary>Replaces the pieces of parts that the avatar has. An empty piece takes its part off.</summary>
    public static string OverrideWithParts(string? avatarStr, string? partsStr)
    {
        ApplyParts(avatarStr, partsStr);
        return string.Join(Separator, s_AvatarList);
    }

    /// <summary>Like <see cref="OverrideWithParts"/>, but also adds the parts that the avatar lacks.</summary>
    public static string OverrideOrAppendParts(string? avatarStr, string? partsStr)
    {
        ApplyParts(avatarStr, partsStr);
        s_AvatarList.AddRange(s_AppendList);
        // Closed by a separator, an empty last field is seen also by readers that ask whether text remains.
        return string.Join(Separator, s_AvatarList) + (s_AvatarList is [.., ""] ? Separator : "");
    }

    /// <summary>Takes over the pieces of another avatar text, or all of that text if it names another character.</summary>
    public static string OverrideAvatar(string avatarStr, string? overrideStr) =>
        NamesAnotherCharacter(avatarStr, overrideStr) ? overrideStr : OverrideParts(avatarStr, overrideStr);

    /// <summary>Like <see cref="OverrideAvatar"/>, but also adds the parts that the avatar lacks.</summary>
    public static string OverrideOrAppendAvatar(string avatarStr, string? overrideStr) =>
        NamesAnotherCharacter(avatarStr, overrideStr)
            ? overrideStr
            : Override(avatarStr, overrideStr, OverrideOrAppendParts);

    /// <summary>Takes over the pieces of another avatar text, whichever character it names.</summary>
    public static string OverrideParts(string avatarStr, string? overrideStr) =>
        Override(avatarStr, overrideStr, OverrideWithParts);

    /// <summary>An avatar without a weapon gets none.</summary>
    public static string TryOverrideWeaponAvatarStr(string oriAvatarStr, string? weaponStr) =>
        oriAvatarStr.IsNullOrEmpty() || weaponStr.IsNullOrEmpty()
            ? oriAvatarStr
            : OverrideAvatar(oriAvatarStr, s_WeaponSymbol.SafeFormat(GetCharName(oriAvatarStr), weaponStr));

    public static void ParseAvatarAndWing(string? avatarWingStr, out string avatar, out string wing)
    {
        (avatar, wing) = (avatarWingStr ?? "", "");
        if (avatar.Split(WingMark, 2) is not [var before, var after])
            return;

        wing = after.Split(Separator)[0];
        avatar = before + after[wing.Length..];
    }

    /// <summary>Turns "hero|head|a_01" into "heroh|head|ah_01". Empty when a piece has no prefix to mark.</summary>
    public static string ConvertLow2HighAvatar(string? avatarStr)
    {
        AvatarStr2List(avatarStr, s_AvatarList);
        for (var piece = 2; piece < s_AvatarList.Count; piece += 2)
        {
            var prefixLength = s_AvatarList[piece].IndexOf('_');
            if (prefixLength <= 0)
                return "";
            s_AvatarList[piece] = s_AvatarList[piece].Insert(prefixLength, HighDetailMark);
        }

        if (s_AvatarList.Count > 1)
            s_AvatarList[0] += HighDetailMark;
        return string.Join(Separator, s_AvatarList);
    }

    private static string? FindPiece(string? part, string? avatarStr)
    {
        if (part.IsNullOrEmpty())
            return null;

        AvatarStr2List(avatarStr, s_AvatarList);
        for (var index = 1; index + 1 < s_AvatarList.Count; index += 2)
        {
            if (s_AvatarList[index] == part)
                return s_AvatarList[index + 1];
        }
        return null;
    }

    private static bool NamesAnotherCharacter(string avatarStr, [NotNullWhen(true)] string? overrideStr) =>
        !overrideStr.IsNullOrEmpty() && GetCharName(avatarStr) != GetCharName(overrideStr);

    private static string Override(string avatarStr, string? overrideStr, Func<string, string, string> applyParts)
    {
        if (overrideStr.IsNullOrEmpty())
            return avatarStr;
        return overrideStr.Split(Separator, 2) is [_, var parts] ? applyParts(avatarStr, parts) : overrideStr;
    }

    /// <summary>Leaves the edited fields in the avatar list, and the pairs that found no part in the append list.</summary>
    private static void ApplyParts(string? avatarStr, string? partsStr)
    {
        AvatarStr2List(avatarStr, s_AvatarList);
        AvatarStr2List(partsStr, s_PartList);
        s_AppendList.Clear();
        for (var pair = 0; pair + 1 < s_PartList.Count; pair += 2)
        {
            var (part, piece) = (s_PartList[pair], s_PartList[pair + 1]);
            var index = s_AvatarList.IndexOf(part);
            if (index < 0 || index == s_AvatarList.Count - 1)
                s_AppendList.AddRange(part, piece);
            else if (piece.Length == 0)
                s_AvatarList.RemoveRange(index, 2);
            else
                s_AvatarList[index + 1] = piece;
        }
    }
}
