using Plonka.Engine.UI;

namespace QV;

/// <summary>Shows an XML layout, built from pooled widgets.</summary>
public sealed class UIGeneratorPage : AbstractPage
{
    private readonly Dictionary<string, (ObjectCollection pool, Func<RectNode, IUINode> wrap)> m_Kinds = [];
    private readonly ResLoader m_ResLoader = new();
    private readonly List<string> m_RequestList = [];
    private readonly List<Run<SpritesData?[]>> m_CallbackList = [];

    [Serialized]
    private RectNode m_RawImage = null!,
        m_Image = null!,
        m_Text = null!,
        m_Button = null!,
        m_LinkButton = null!,
        m_ScrollRect = null!,
        m_Empty = null!,
        m_WhiteBG = null!;

    private IUINode? m_Root;

    /// <summary>The scale that the layout gives its root, which fitting it into the page starts from.</summary>
    private Vector3 m_RootScale = Vector3.One;

    public override void OnCreate()
    {
        AddKind(UINodeGameObject.NAME, m_Empty, rect => new UINodeGameObject(rect));
        AddKind(UINodeWhiteBG.NAME, m_WhiteBG, rect => new UINodeWhiteBG(rect));
        AddKind(UINodeImage.NAME, m_Image, rect => new UINodeImage(rect.GetComponent<Image>()!, this));
        AddKind(UINodeRawImage.NAME, m_RawImage, rect => new UINodeRawImage(rect.GetComponent<AsyncTexture>()!));
        AddKind(UINodeText.NAME, m_Text, rect => new UINodeText(rect.GetComponent<LinkImageText>()!));
        AddKind(UINodeButton.NAME, m_Button, rect => new UINodeButton(rect.GetComponent<Button>()!));
        AddKind(UINodeLinkButton.NAME, m_LinkButton, rect => new UINodeLinkButton(rect.GetComponent<LinkButton>()!));
        AddKind(UINodeScrollView.NAME, m_ScrollRect, rect => new UINodeScrollView(rect.GetComponent<ScrollRect>()!));
    }

    public override void OnDispose() => m_ResLoader.ReleaseAll();

    /// <summary>
    /// A layout written for more room than the page has is shown whole, smaller: the server lays an article out for a
    /// page of one size, and the window that holds it is shorter on a short screen.
    /// </summary>
    protected override void OnLateFrame()
    {
        if (m_Root?.GetRectTransform() is not { } root || Node is not RectNode page)
            return;

        Vector2 room = page.Rect.Size,
            size = root.Rect.Size * new Vector2(m_RootScale.X, m_RootScale.Y);
        float fit = size.X > 0 && size.Y > 0 ? Math.Min(1, Math.Min(room.X / size.X, room.Y / size.Y)) : 1;
        if (root.LocalScale != m_RootScale * new Vector3(fit, fit, 1))
            root.LocalScale = m_RootScale * new Vector3(fit, fit, 1);
    }

    public IUINode? GetRootNode() => m_Root;

    /// <summary>Replaces what the page shows. A faulty layout leaves it empty.</summary>
    public void ImportXml(string? xml)
    {
        m_Root?.GetRectTransform().LocalScale = Vector3.One;
        m_RootScale = Vector3.One;
        foreach (var (pool, _) in m_Kinds.Values)
            pool.Clear();
        m_RequestList.Clear();
        m_CallbackList.Clear();

        m_Root = XmlUIGenerator.Parse(xml) is { } tree ? Build(tree, parent: null) : null;
        if (m_Root is null)
            return;

        UINodeHelper.Traverse(
            m_Root,
            static node =>
            {
                node.SetOwnProperties();
                return false;
            }
        );
        m_RootScale = m_Root.GetRectTransform().LocalScale;
        m_ResLoader.StartLoad(OnAtlasesLoaded);
    }

    /// <param name="onLoaded">Gets every atlas of the layout, with null for those that failed to load.</param>
    public void RequestAtlas(string atlasName, Run<SpritesData?[]>? onLoaded)
    {
        string fullName = ResPath.GetPath(atlasName, ResType.UIAtlas);
        m_ResLoader.AddRes(fullName);
        if (!m_RequestList.Contains(fullName))
            m_RequestList.Add(fullName);
        if (onLoaded is not null)
            m_CallbackList.Add(onLoaded);
    }

    /// <returns>Null for a name that is no kind of widget.</returns>
    public IUINode? CreatUINode(string elementName) =>
        m_Kinds.TryGetValue(elementName, out var kind) && kind.pool.Alloc() is RectNode widget
            ? kind.wrap(widget)
            : null;

    private void AddKind(string elementName, RectNode template, Func<RectNode, IUINode> wrap)
    {
        var pool = new ObjectCollection();
        pool.Start(Node, template);
        m_Kinds[elementName] = (pool, wrap);
    }

    private IUINode? Build(UITreeNode element, IUINode? parent)
    {
        if (CreatUINode(element.GetName()) is not { } node)
            return null;

        node.SetParent(parent);
        node.SetProperties(element.GetProperties());
        for (int i = 0; i < element.GetChildCount(); i++)
            Build(element.GetChild(i), node);
        return node;
    }

    private void OnAtlasesLoaded()
    {
        SpritesData?[] atlases =
        [
            .. m_RequestList.Select(name =>
                ResourceMgr.S.GetResource<Node>(name)?.GetComponent<SpritesDataHolder>()?.spritesData
            ),
        ];
        Run<SpritesData?[]>[] callbacks = [.. m_CallbackList];
        m_RequestList.Clear();
        m_CallbackList.Clear();
        foreach (var callback in callbacks)
            ERunner.Run(callback, atlases);
    }
}
