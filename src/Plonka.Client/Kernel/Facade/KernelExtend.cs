namespace QV;

/// <summary>The kernel's operations by the game's enumerations, and routines that run on an object's twin.</summary>
public static partial class KernelExtend
{
    extension(IKernel kernel)
    {
        public bool AddCommandHook(string className, CommandID commandID, LogicEventCallBack func, int prior = 0) =>
            kernel.AddCommandHook(className, (int)commandID, func, prior);

        public bool AddCustomHook(string className, ServerCustomID customID, LogicEventCallBack func, int prior = 0) =>
            kernel.AddCustomHook(className, (int)customID, func, prior);

        public void Command(ObjectID id, CommandID commandID, IVarList? args = null) =>
            kernel.Command(id, (int)commandID, args);

        public void Custom(ClientCustomID customID, VarList? args = null) => kernel.Custom((int)customID, args);

        public void AddDynamicCommand(CommandID commandID, LogicEventCallBack func, int prior = 0) =>
            kernel.AddDynamicCommand((int)commandID, func, prior);

        public void RemoveDynamicCommand(CommandID commandID, LogicEventCallBack func) =>
            kernel.RemoveDynamicCommand((int)commandID, func);

        public void CommandDynamic(CommandID commandID, IVarList? args = null) =>
            kernel.CommandDynamic((int)commandID, args);

        public void CommandDynamicToObject(CommandID commandID, ObjectID id, IVarList? args = null) =>
            kernel.CommandDynamicToObject((int)commandID, id, args);

        /// <summary>The position of the object's twin in its parent; zero without one.</summary>
        public Vector3 GetPosition(IGameObject? obj) =>
            obj?.localObject is { } twin ? new Vector3(twin.posX, twin.posY, twin.posZ) : Vector3.Zero;

        /// <summary>The server's time in the game's time zone.</summary>
        public DateTime GetServerDateTime() => DateHelper.TimestampToDateTime(kernel.GetServerTimeStamp());

        /// <summary>From 0 for Sunday to 6 for Saturday.</summary>
        public int GetServerWeekday() => (int)kernel.GetServerDateTime().DayOfWeek;

        /// <summary>Starts a routine that ends, at the latest, with the object.</summary>
        public Routine? StartCoroutine(ObjectID id, IEnumerator<Wait>? routine) =>
            routine is null ? null : AnchorOf(kernel, id, "StartCoroutine")?.StartCoroutine(routine);

        public Routine? StartCoroutineGlobal(IEnumerator<Wait>? routine) =>
            routine is null ? null : LocalSystem.S.rootAnchor.StartCoroutine(routine);

        public void StopCoroutine(ObjectID id, IEnumerator<Wait>? routine)
        {
            if (routine is not null)
                AnchorOf(kernel, id, "StopCoroutine")?.StopCoroutine(routine);
        }

        public void StopCoroutine(ObjectID id, Routine? routine)
        {
            if (routine is not null && AnchorOf(kernel, id, "StopCoroutine") is not null)
                routine.Stop();
        }

        public void StopCoroutineGlobal(IEnumerator<Wait>? routine)
        {
            if (routine is not null)
                LocalSystem.S.rootAnchor.StopCoroutine(routine);
        }

        public void StopCoroutineGlobal(Routine? routine) => routine?.Stop();
    }

    private static LocalAnchor? AnchorOf(IKernel kernel, ObjectID id, string origin)
    {
        var obj = kernel.Find(id);
        if (obj is null)
            Debugger.LogWarning($"[Kernel:{origin}]can't find object.");
        return (obj?.localObject as LocalGameObject)?.anchor;
    }
}
