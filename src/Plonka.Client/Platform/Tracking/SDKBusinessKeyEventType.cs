namespace QV;

/// <summary>The milestones of <see cref="CommandID.OnSDKBusinessKeyEvent"/>. They are reported by name.</summary>
public enum SDKBusinessKeyEventType
{
    CREATE_ROLE = 0,
    ENTER_MAIN_SCENE = 1,
}
