namespace QV;

/// <summary>Guides whose ids the client relies on.</summary>
public enum SpecialGuideId
{
    /// <summary>Its step lifts the first box slot above the overlay.</summary>
    UnlockBoxGuide = 301,
    BeforePvpGuideEnter = 304,
    PvpGuideEnter = 305,
    RoleNameChange = 1003,
    PveGuideId = 4001,
    PvpGuideId = 4002,
}
