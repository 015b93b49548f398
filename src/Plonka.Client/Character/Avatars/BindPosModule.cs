/*
 * Hooks the creation of three object classes to add the binding component, and the arrival and
 * removal of their models to keep it current. UpdateBindPos runs when a model is generated and
 * LeaveModel when it is destroyed. The component is looked up anew for each call, so this module
 * holds no reference to it.
 */
namespace QV;

/// <summary>Gives players, units and display objects a <see cref="GOCBindPos"/>, and tells it of their models.</summary>
public sealed class BindPosModule : ILogicModule
{
    /// <inheritdoc cref="GOCBindPos.FindBindPos"/>
    public Node? FindBindPos(ObjectID self, int bindPos) => BindPosOf(self)?.FindBindPos(bindPos);

    protected override void OnInit()
    {
        foreach (var className in (string[])["player", AvatarClass.Unit, AvatarClass.Display])
        {
            m_Kernel.AddEventHook(className, LogicEvent.OnCreate, OnCreate, prior: -1);
            m_Kernel.AddCommandHook(className, CommandID.OnAvatarGenerated, OnAvatarGenerated, prior: -1);
            m_Kernel.AddCommandHook(className, CommandID.OnAvatarDestoryed, OnAvatarDestoryed, prior: int.MaxValue);
        }
    }

    private void OnCreate(ObjectID self, ObjectID sender, IVarList args) => m_Kernel.AddComponent<GOCBindPos>(self);

    private void OnAvatarGenerated(ObjectID self, ObjectID sender, IVarList args) => BindPosOf(self)?.UpdateBindPos();

    private void OnAvatarDestoryed(ObjectID self, ObjectID sender, IVarList args) => BindPosOf(self)?.LeaveModel();

    /// <summary>
    /// Null for an object without the component, in which case the handlers do nothing.
    /// </summary>
    private GOCBindPos? BindPosOf(ObjectID self) => m_Kernel.GetComponent<GOCBindPos>(self);
}
