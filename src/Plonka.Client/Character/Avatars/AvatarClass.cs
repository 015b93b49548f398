namespace QV;

/// <summary>The logic classes whose objects are drawn as characters.</summary>
public static class AvatarClass
{
    public const string Unit = ZorClass.CommonNpc;

    /// <summary>An object that the client makes only to show a model, in a panel or under the pointer.</summary>
    public const string Display = "avatar";

    /// <summary>A display object that has effects like a unit.</summary>
    public const string ShowNpc = "ShowNpc";
}
