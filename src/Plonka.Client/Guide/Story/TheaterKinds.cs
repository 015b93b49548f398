namespace QV;

/// <summary>How a story beat is laid out: a big or a small speaker, or the text alone.</summary>
public enum TheaterLayout
{
    Big = 1,
    Little = 2,
    Empty = 3,
}

/// <summary>How the speaker of a beat is shown.</summary>
public enum TheaterCharacterType
{
    Avatar = 1,
    Image = 2,
}

/// <summary>How the speaker enters or leaves.</summary>
public enum TheaterAniType
{
    None = 0,
    AlphaIn = 1,
    AlphaOut = 2,
    RightIn = 3,
    RightOut = 4,
    LeftIn = 5,
    LeftOut = 6,
}

/// <summary>The transition into or out of a beat.</summary>
public enum TheaterPartAniType
{
    None = 0,
    AlphaOut = 1,
    AlphaIn = 2,
    Partical = 3,
}

/// <summary>Whether a beat speaks lines or offers a choice.</summary>
public enum TheaterOptionType
{
    Line = 1,
    Tab = 2,
}

public enum ScenarioDialogPlayState
{
    NotPlay = 0,
    Playing = 1,
    Finished = 2,
}
