namespace KalderEngine;

public sealed partial class GameObject
{
    // Slots are emptied, never removed, so that the other children keep their positions.
    private readonly List<GameObject?> m_Children = [];
    private int m_CurrentChildPos;

    public GameObject? rawParent { get; private set; }

    public IGameObject? parent => rawParent;

    /// <summary>The child slots; an empty one is null.</summary>
    public IReadOnlyList<GameObject?> children => m_Children;

    public int capacity { get; internal set; }

    public int childCount { get; private set; }

    public int containerPos { get; private set; }

    private bool isContainer => capacity > 0;

    /// <summary>
    /// Puts the child into slot <paramref name="pos"/> of a container, or else into the first empty slot. The capacity
    /// bounds the number of children, not their positions.
    /// </summary>
    public bool AddChild(GameObject obj, int pos = 0)
    {
        if (!Argument.IsPresent(obj))
            return false;
        Argument.Holds(pos >= 0);
        if (obj.m_IsDestroying || obj.rawParent == this || FindSlotFor(pos) == NoSlot)
            return false;

        var (life, childLife) = (generation, obj.generation);
        obj.rawParent?.RemoveChild(obj);

        // The hooks of that removal may have changed anything.
        if (life != generation || !obj.IsLive(childLife) || obj.rawParent is not null)
            return false;
        var index = FindSlotFor(pos);
        if (index == NoSlot)
            return false;

        obj.rawParent = this;
        obj.localObject?.parent = localObject;
        childCount++;
        PutInSlot(obj, index + 1);
        Announce(obj, LogicEvent.OnAdd, LogicEvent.OnEntry);
        return true;
    }

    public bool RemoveChild(GameObject obj)
    {
        if (ChildAt(obj.containerPos) != obj)
            return false;

        m_Children[obj.containerPos - 1] = null;
        childCount--;
        obj.rawParent = null;
        obj.containerPos = 0;
        if (!obj.m_IsDestroying)
            obj.localObject?.parent = null;
        Announce(obj, LogicEvent.OnRemove, LogicEvent.OnLeave);
        return true;
    }

    /// <summary>Moves a child of this container to another slot, swapping with the child that is there.</summary>
    public bool ChangeChild(GameObject obj, int newPos)
    {
        if (
            !Argument.IsPresent(obj)
            || !Argument.Holds(obj.rawParent == this)
            || !Argument.Holds(newPos > 0)
            || !Argument.Holds(obj.containerPos > 0)
        )
            return false;
        if (!isContainer)
        {
            Debugger.LogError("[GameObject:ChangeChild]can change child pos only in container.");
            return false;
        }

        var oldPos = obj.containerPos;
        if (newPos == oldPos)
            return true;
        if (newPos > capacity)
        {
            Debugger.LogError($"[GameObject:ChangeChild]pos is overflow {newPos}");
            return false;
        }

        PutInSlot(ChildAt(newPos), oldPos);
        PutInSlot(obj, newPos);

        var args = VarList.AllocAutoVarList();
        args.AddInt(oldPos);
        args.AddInt(newPos);
        SendEvent(LogicEvent.OnChange, obj.objectID, args);
        return true;
    }

    /// <summary>A capacity only grows.</summary>
    public void AdjustCapacity(int newCapacity)
    {
        if (newCapacity <= capacity)
        {
            Debugger.LogError($"[GameObject:AdjustCapacity] newCapacity is InValid:{newCapacity}");
            return;
        }

        capacity = newCapacity;
        SendEvent(LogicEvent.OnCapacityChange, objectID);
    }

    /// <summary>The index of the first empty slot, or the number of slots when all are taken.</summary>
    public int FindContainerIndex() => childCount == m_Children.Count ? childCount : m_Children.IndexOf(null);

    public GameObject? GetChildInContainer(int pos) => isContainer ? ChildAt(pos) : null;

    IGameObject? IGameObject.GetChildInContainer(int pos) => GetChildInContainer(pos);

    public IGameObject? GetChild(string name)
    {
        foreach (var child in m_Children)
        {
            if (child is not null && child.GetString("Name") == name)
                return child;
        }
        return null;
    }

    /// <summary>The id in the occupied slot number <paramref name="index"/>, counted from 0, or the zero id.</summary>
    public ObjectID GetChild(int index)
    {
        foreach (var child in m_Children)
        {
            if (child is not null && index-- == 0)
                return child.objectID;
        }
        return ObjectID.zero;
    }

    public int GetChildList(VarList result)
    {
        result.Clear();
        foreach (var child in m_Children)
        {
            if (child is not null)
                result.AddObject(child.objectID);
        }
        return result.count;
    }

    public ObjectID GetFirstChild()
    {
        m_CurrentChildPos = 0;
        return GetNextChild();
    }

    public ObjectID GetNextChild()
    {
        while (m_CurrentChildPos < m_Children.Count)
        {
            if (m_Children[m_CurrentChildPos++] is not { } child)
                continue;

            // The caller's next step is nearly always to look this id up.
            world.sceneFactory.cachedObj = child;
            return child.objectID;
        }
        return ObjectID.zero;
    }

    private GameObject? ChildAt(int pos) => pos >= 1 && pos <= m_Children.Count ? m_Children[pos - 1] : null;

    private int FindSlotFor(int pos)
    {
        if (isContainer && childCount >= capacity)
        {
            Debugger.LogError($"[GameObject:AddChild]capacity is full {capacity}");
            return NoSlot;
        }
        if (!isContainer || pos < 1)
            return FindContainerIndex();
        if (ChildAt(pos) is null)
            return pos - 1;

        Debugger.LogError($"[GameObject:AddChild]index already used {pos - 1}");
        return NoSlot;
    }

    private void PutInSlot(GameObject? child, int pos)
    {
        while (m_Children.Count < pos)
            m_Children.Add(null);
        m_Children[pos - 1] = child;
        child?.containerPos = pos;
    }

    private void Announce(GameObject child, LogicEvent toParent, LogicEvent toChild)
    {
        var (self, childLife) = (objectID, child.generation);
        SendEvent(toParent, child.objectID);
        if (child.generation == childLife)
            child.SendEvent(toChild, self);
    }

    private void DestroyChildren()
    {
        for (var index = 0; index < m_Children.Count; index++)
            m_Children[index]?.DestroySelf();
    }

    private void ResetTree()
    {
        // Only a child added by an OnDestroy hook can still be here; it must not point at a pooled parent.
        foreach (var child in m_Children)
        {
            child?.rawParent = null;
            child?.containerPos = 0;
        }
        m_Children.Clear();
        rawParent = null;
        m_CurrentChildPos = capacity = childCount = containerPos = 0;
    }
}
