using System.Runtime.CompilerServices;

namespace KalderEngine;

public sealed partial class Kernel
{
    private const string WorldClass = "world";

    private InitStage initStage => m_GameWorld.initStage;

    public bool AddLogicClass(string name, string parentName) =>
        m_GameWorld.logicCreatorSet.Find(name)
            ? Refuse($"already has class {name}")
            : m_GameWorld.logicCreatorSet.AddClass(name, parentName);

    public bool IsKindOf(string className, string ancestor) =>
        m_GameWorld.logicCreatorSet.IsKindOf(className, ancestor);

    public bool AddLogicClasses(LogicClassData[] classDatas) => m_GameWorld.logicCreatorSet.AddClasses(classDatas);

    public bool AddClassHook(string className, LogicEvent type, LogicClassCallBack func, int prior = 0)
    {
        const string Origin = "AddClassCallBack";
        if (FindClassToHook(className, Origin) is not { } creator)
            return false;

        return initStage == InitStage.LogicInit
            ? creator.AddClassHook(type, func, prior, initStage)
            : RefuseOutsideStage(Origin);
    }

    public bool AddEventHook(string className, LogicEvent type, LogicEventCallBack func, int prior = 0) =>
        FindClassToHook(className, "AddEventCallBack")?.AddEventHook(type, func, prior, initStage) ?? false;

    public bool AddCommandHook(string className, int commandID, LogicEventCallBack func, int prior = 0) =>
        FindClassToHook(className)?.AddCommandHook(commandID, func, prior, initStage, isForLua: false) ?? false;

    public bool AddCustomHook(string className, int customID, LogicEventCallBack func, int prior = 0) =>
        FindClassToHook(className)?.AddCustomHook(customID, func, prior, initStage) ?? false;

    public void Command(ObjectID id, int commandID, IVarList? args = null) =>
        Lookup(id, "Command<T>")?.logicCreator?.RunCommandHook(commandID, id, ObjectID.zero, args ?? VarList.empty);

    public void AddDynamicCommand(int commandID, LogicEventCallBack func, int prior = 0) =>
        FindWorldClass()?.AddCommandHook(commandID, func, prior, initStage, isForLua: false);

    public void AddLuaDynamicCommand(int commandID, LogicEventCallBack func, int prior = 0) =>
        FindWorldClass()?.AddCommandHook(commandID, func, prior, initStage, isForLua: true);

    public void RemoveDynamicCommand(int commandID, LogicEventCallBack func) =>
        FindWorldClass()?.RemoveCommandHook(commandID, func);

    public void CommandDynamic(int commandID, IVarList? args = null) =>
        RunDynamicCommand(commandID, ObjectID.zero, args, "CommandDynamic<T>");

    public void CommandDynamicToObject(int commandID, ObjectID id, IVarList? args = null) =>
        RunDynamicCommand(commandID, id, args, "CommandDynamicToObject<T>");

    private void RunDynamicCommand(int commandID, ObjectID self, IVarList? args, string origin)
    {
        if (m_SceneFactory.world?.logicCreator is { } worldClass)
            worldClass.RunCommandHook(commandID, self, ObjectID.zero, args ?? VarList.empty);
        else
            Refuse("can only excute dynamic command after world created.", origin);
    }

    private CLogicCreator? FindClassToHook(string className, [CallerMemberName] string origin = "")
    {
        if (!IsInModuleStage(origin))
            return null;

        var creator = m_GameWorld.logicCreatorSet.GetCreator(className);
        if (creator is null)
            Refuse($"can't find logic class {className}", origin);
        return creator;
    }

    private CLogicCreator? FindWorldClass([CallerMemberName] string origin = "")
    {
        var creator = m_GameWorld.logicCreatorSet.GetCreator(WorldClass);
        if (creator is null)
            Refuse("can't find the world logic class.", origin);
        return creator;
    }
}
