namespace QV;

/// <summary>How much of the game a package holds.</summary>
public enum PkgResType
{
    Full = 0,
    MinimalSmall = 1,
    NewbieSmall = 2,
}

/// <summary>Which of the resources that a small package lacks are fetched before the login.</summary>
public enum SmallPkgDownloadMode
{
    Full = 0,
    Newbie = 1,

    /// <summary>Only scripts, logic classes and tables.</summary>
    Minimal = 2,
}
