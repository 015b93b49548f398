using System.Diagnostics.CodeAnalysis;

namespace QV;

/// <summary>Keeps hidden copies of a template, so that showing one later needs no clone. Last in, first out.</summary>
/// <typeparam name="T"><see cref="Node"/>, or a component that is cloned and destroyed with its node.</typeparam>
public class ObjectCache<T>
    where T : EngineObject
{
    private const int DefaultMaxCount = 256;

    private readonly List<T> m_CacheList = [];
    private Node? m_Parent;
    private T? m_Template;

    /// <summary>Whether <see cref="Get"/> activates the item.</summary>
    public bool autoActive { private get; set; } = true;

    /// <summary>Whether <see cref="Release"/> deactivates the item. If not, a zero scale hides it, which is cheaper.</summary>
    public bool autoUnactive { private get; set; } = true;

    /// <summary>Whether to look past items destroyed elsewhere, and to ignore an item that is released twice.</summary>
    public bool safeCheck { private get; set; } = true;

    public int count => m_CacheList.Count;

    /// <summary>The most items kept; 0 or less is no limit. Lowering it destroys the items released last.</summary>
    public int maxCount
    {
        get;
        set
        {
            field = value;
            if (value > 0 && value < count)
                DestroyRange(value, count - value);
        }
    } = DefaultMaxCount;

    /// <summary>Makes the cache usable, unless the parent or the template is missing.</summary>
    /// <param name="parent">Where cached items wait, and where <see cref="Get"/> puts them by default.</param>
    /// <param name="initCache">How many items to clone ahead.</param>
    public void Start(Node? parent, T? template, int initCache = 0)
    {
        if (!parent.Exists() || !template.Exists())
            return;

        m_Parent = parent;
        m_Template = template;
        int wanted = maxCount > 0 ? Math.Min(initCache, maxCount) : initCache;
        for (int cached = count; cached < wanted; cached++)
            Release(Clone(parent));
    }

    /// <summary>A cached or new item at its parent's origin, with the template's rotation and scale.</summary>
    public T? Get(Node? parent = null)
    {
        if (!CheckStarted())
            return null;

        parent ??= m_Parent;
        if ((TakeCached() ?? Clone(parent)) is not { } item)
            return null;

        Node node = NodeOf(item);
        Node template = NodeOf(m_Template);
        node.SetParent(parent, keepWorldPlacement: false);
        node.LocalPosition = Vector3.Zero;
        node.LocalRotation = template.LocalRotation;
        node.LocalScale = template.LocalScale;
        if (autoActive)
            node.SetActive(true);
        return item;
    }

    /// <summary>Hides and keeps an item, or destroys it when the cache is full.</summary>
    public void Release(T? item)
    {
        if (!CheckStarted() || !item.Exists() || (safeCheck && m_CacheList.Contains(item)))
            return;

        if (maxCount > 0 && count >= maxCount)
        {
            DestroyItem(item);
            return;
        }

        Node node = NodeOf(item);
        node.SetParent(m_Parent, keepWorldPlacement: false);
        if (autoUnactive)
            node.SetActive(false);
        else
            node.LocalScale = Vector3.Zero;
        m_CacheList.Add(item);
    }

    public void DestroyAll()
    {
        if (CheckStarted())
            DestroyRange(0, count);
    }

    /// <summary>Destroys the oldest items until no more than <paramref name="capacity"/> remain.</summary>
    public void Destroy(int capacity)
    {
        if (capacity < 1)
            DestroyAll();
        else if (capacity < count)
            DestroyRange(0, count - capacity);
    }

    internal static void DestroyItem(T item)
    {
        if (item.Exists())
            NodeOf(item).Destroy();
    }

    private static Node NodeOf(EngineObject item) => item as Node ?? ((Component)item).Node;

    [MemberNotNullWhen(true, nameof(m_Template))]
    private bool CheckStarted()
    {
        if (m_Template is null)
            Debugger.LogWarning("ObjectCache is not start.");
        return m_Template is not null;
    }

    private T? TakeCached()
    {
        while (m_CacheList.PopOrNull() is { } item)
        {
            if (item.Exists())
                return item;
            if (!safeCheck)
                break;
        }
        return null;
    }

    private T? Clone(Node? parent)
    {
        if (!m_Template.Exists() || !parent.Exists())
            return null;
        return m_Template is Component component ? component.Clone(parent) as T : NodeOf(m_Template).Clone(parent) as T;
    }

    private void DestroyRange(int start, int length)
    {
        for (int i = start + length - 1; i >= start; i--)
            DestroyItem(m_CacheList[i]);
        m_CacheList.RemoveRange(start, length);
    }
}

/// <summary>A cache of plain nodes.</summary>
public sealed class ObjectCache : ObjectCache<Node>;
