namespace QV;

/// <summary>The direction in which <see cref="UIHelper.SetTransformOrient"/> turns a node that points up.</summary>
public enum Anchor
{
    LeftTop = 0,
    Left = 1,
    LeftBottom = 2,
    Bottom = 3,
    RightBottom = 4,
    Right = 5,
    RightTop = 6,
    Top = 7,
}
