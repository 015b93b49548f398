namespace QV;

/// <summary>The parts that a message box shows.</summary>
[Flags]
public enum MsgBoxUIStyle
{
    NONE = 0,
    ShowTitle = 1,
    ShowContext = 2,
    ShowOneButton = 4,
    ShowTwoButton = 8,
    ShowCloseButton = 16,

    /// <summary>The OK action gives something up: it is drawn red, and the other action, the safe one, as the primary.</summary>
    OkIsDestructive = 32,
    S_Title_Ok = ShowTitle | ShowOneButton,
    S_Title_YesNo = ShowTitle | ShowTwoButton,
    S_Context_OK = ShowContext | ShowOneButton,
    S_Context_YesNo = ShowContext | ShowTwoButton,
    S_Title_Context_OK = ShowTitle | ShowContext | ShowOneButton,
    S_Title_Context_YesNo = ShowTitle | ShowContext | ShowTwoButton,
    Default = S_Title_Context_YesNo,
    S_Title_Context_OK_Close = S_Title_Context_OK | ShowCloseButton,
    S_Title_Context_Two_Close = S_Title_Context_YesNo | ShowCloseButton,
}
