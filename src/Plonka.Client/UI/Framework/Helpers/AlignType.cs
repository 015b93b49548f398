namespace QV;

/// <summary>Where a tip stands relative to a point.</summary>
public enum AlignType
{
    Auto = 0,
    LeftTop = 1,
    LeftMid = 2,
    LeftBottom = 3,
    RightTop = 4,
    RightMid = 5,
    RightBottom = 6,
    TopMid = 7,
    BottomMid = 8,
}
