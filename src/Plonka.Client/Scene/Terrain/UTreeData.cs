/*
 * Keeps the list of tree kinds and forwards Initialize, Draw and Dispose to them. Initialize comes
 * before adding a kind by its model, since the new UTree takes its terrain and parent object from
 * here.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>A terrain's trees, kind by kind, under the object "Tree" of its "Detail".</summary>
public sealed class UTreeData : UTerrainDetail, IDisposable
{
    public const string s_ObjectName = "Tree";

    [Serialized]
    public List<UTree> m_Trees = [];

    public UTree[] trees => [.. m_Trees];

    public void Initialize(UTerrainData data, bool newObj = false)
    {
        // Attach comes first: the active setter forces false without an object, and the kinds put
        // theirs under this one.
        Attach(data, newObj, s_ObjectName);
        active = m_Active;
        foreach (var kind in m_Trees)
            kind.Initialize(this, newObj);
    }

    public UTree Add(Node model, Texture? billboard)
    {
        var kind = new UTree(model, this, billboard);
        Add(kind);
        return kind;
    }

    /// <summary>
    /// Does not initialise the kind; the overload above gets that from the UTree constructor.
    /// </summary>
    public void Add(UTree kind) => m_Trees.Add(kind);

    public void RemoveAt(int index)
    {
        if (index < 0 || index >= m_Trees.Count)
            return;
        m_Trees[index].Dispose();
        m_Trees.RemoveAt(index);
    }

    public void Draw(Camera camera)
    {
        foreach (var kind in m_Trees)
            kind.Draw(camera);
    }

    public void Dispose()
    {
        foreach (var kind in m_Trees)
            kind.Dispose();
    }
}
