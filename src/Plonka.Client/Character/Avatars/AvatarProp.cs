namespace QV;

/// <summary>The properties of an object that is drawn as a character.</summary>
public static class AvatarProp
{
    /// <summary>The configuration string of the wanted model.</summary>
    public const string Avatar = "Avatar";

    /// <summary>The character instance that is shown; 0 for none.</summary>
    public const string AvatarID = LocalHelper.AvatarIDProp;

    /// <summary>The character instance that is on its way; 0 for none.</summary>
    public const string GeneratingAvatarID = "GeneratingAvatarID";

    /// <summary>The node that effects and numbers attach to: the model, or without one the object's own.</summary>
    public const string AvatarTrans = "AvatarTrans";

    public const string NoAvatar = "NoAvatar";
    public const string DelayGenerate = "DelayGenerate";

    /// <summary>While it is not 0, the object must not hold a model.</summary>
    public const string ClearRenderResource = "ClearRenderResource";

    public const string Zoom = "Zoom";
    public const string Dead = "Dead";
    public const string ActionSet = "ActionSet";
    public const string PrimaryActionSet = "PrimaryActionSet";

    /// <summary>An <see cref="ActionModule.ActionFlag"/> times ten million, plus an action id; 0 ends the action.</summary>
    public const string ActionState = "ActionState";

    public const string MotionMode = "MotionMode";

    /// <summary>The last one-shot action may be cut short when the unit begins to move.</summary>
    public const string AutoStopAction = "AutoStopAction";

    /// <summary>The last one-shot action stops as soon as its state ends.</summary>
    public const string StopAtOnce = "StopAtOnce";
}
