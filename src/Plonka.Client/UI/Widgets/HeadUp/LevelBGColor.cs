namespace QV;

/// <summary>The colour of a star badge. Green says that the soldier has a twin to merge with.</summary>
public enum LevelBGColor
{
    Blue = 0,
    Green = 1,
    Red = 2,
}
