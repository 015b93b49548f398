using System.Runtime.CompilerServices;

namespace QV;

/// <summary>Leads from a node back to the framework object it shows, and runs that object's routines.</summary>
public sealed class LocalAnchor : Behaviour
{
    private ConditionalWeakTable<IEnumerator<Wait>, Routine>? m_Routines;

    public LocalGameObject? localGameObject { get; set; }

    public ObjectID objectID => localGameObject?.objectId ?? ObjectID.zero;

    /// <summary>Starts a routine that can be stopped by its steps as well as by its handle.</summary>
    public Routine StartCoroutine(IEnumerator<Wait> steps)
    {
        var routine = StartRoutine(steps);
        (m_Routines ??= []).AddOrUpdate(steps, routine);
        return routine;
    }

    public void StopCoroutine(IEnumerator<Wait> steps)
    {
        if (m_Routines?.TryGetValue(steps, out var routine) == true)
            routine.Stop();
    }
}
