namespace QV;

/// <summary>What stands on a cell of the placement grid.</summary>
public enum DynamicGridWalkType
{
    Empty = 0,
    HomeBlock = 1,
    SoldierBlock = 2,
}
