/*
 * Tells whether a row exists, with the missing-key warning turned off.
 */
namespace QV;

public static partial class TDSoldierMergeTable
{
    public static bool Exists(string? npcId) => GetData(npcId, showErrorTips: false) is not null;
}
