namespace QV;

/// <summary>Makes display objects, and announces their models with the local command <c>OnShowAvatarGenerated</c>.</summary>
public sealed class AvatarShowModule : ILogicModule
{
    /// <param name="script"><see cref="AvatarClass.Display"/> or a class derived from it.</param>
    /// <param name="onAvatarGenerate">Runs only when the object has a model from the start.</param>
    /// <returns>The zero id while there is no scene.</returns>
    public ObjectID CreateAvatarObject(
        string script,
        string avatarStr,
        string configId,
        long pid = 0,
        Run<long>? onAvatarGenerate = null
    )
    {
        var self = m_Kernel.CreateObjectInScene(script, configId, 0, 0, 0, 0, new VarList { avatarStr, pid });
        if (!self.isZero && m_Kernel.GetInt64(self, AvatarProp.AvatarID) is > 0 and var instanceID)
            ERunner.Run(onAvatarGenerate, instanceID);
        return self;
    }

    protected override void OnInit() =>
        m_Kernel.AddCommandHook(AvatarClass.Display, CommandID.OnAvatarGenerated, OnAvatarGenerated, prior: 2);

    private void OnAvatarGenerated(ObjectID self, ObjectID sender, IVarList args) =>
        m_Kernel.CommandDynamic(CommandID.OnShowAvatarGenerated, [self]);
}
