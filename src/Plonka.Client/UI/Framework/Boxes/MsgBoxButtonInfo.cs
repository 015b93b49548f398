namespace QV;

public enum BoxButtonIconType
{
    None = 0,
    AD = 1,
}

/// <summary>
/// One button of a <see cref="CommonMsgBoxPanel"/>, which plays its sound when pressed: the common press when it names
/// none. Its icon type is only carried for the caller.
/// </summary>
/// <param name="skinType">0 green, 1 blue, 2 gold, 3 red.</param>
/// <param name="icon">A sprite of the panel's atlases, shown when there is no cost item.</param>
public sealed record MsgBoxButtonInfo(
    string? content,
    Run? action,
    string? costItem = null,
    int costCount = 0,
    AudioID audioID = AudioID.None,
    int skinType = 0,
    BoxButtonIconType boxButtonIconType = BoxButtonIconType.None,
    string? icon = null
);
