using Plonka.Engine.Assets;
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>The cameras, canvases and panel parents of the interface's main, top and bottom layers.</summary>
public sealed class UIRoot : Behaviour
{
    public const int DEFAULT_UI_WIDTH = 750;
    public const int DEFAULT_UI_HEIGHT = 1334;
    public const float DEFAULT_UI_ASPECT = (float)DEFAULT_UI_WIDTH / DEFAULT_UI_HEIGHT;

    private const float AspectTolerance = 0.00001f;
    private const string BottomTemplate = "Internal/BottomUIRoot";

    /// <summary>Out of sight of the other layers' cameras, which see the same node layers.</summary>
    private static readonly Vector3 BottomPosition = new(0, 20_000, 0);

    [Serialized]
    private RectNode m_PanelRoot = null!;

    [Serialized]
    private Camera m_UICamera = null!;

    [Serialized]
    private Canvas m_RootCanvas = null!;

    [Serialized]
    private Node m_TopUIRoot = null!;

    [Serialized]
    private Camera m_TopUICamera = null!;

    [Serialized]
    private Canvas m_TopUICanvas = null!;

    [Serialized]
    private RectNode m_TopUIPanelRoot = null!;

    private Node? m_BottomUIRoot;

    static UIRoot() => Runtime.OnReset(() => S = null!);

    public static UIRoot S { get; private set; } = null!;

    public Canvas rootCanvas => m_RootCanvas;

    public Camera uiCamera => m_UICamera;

    public RectNode panelRoot => m_PanelRoot;

    public Node topUIRoot => m_TopUIRoot;

    public Camera topUICamera => m_TopUICamera;

    public Canvas topUICanvas => m_TopUICanvas;

    public RectNode topUIPanelRoot => m_TopUIPanelRoot;

    /// <summary>The bottom layer is created when any part of it is first asked for.</summary>
    public Node? bottomUIRoot => m_BottomUIRoot ??= CreateBottomRoot();

    public Camera? bottomUICamera => UIFinder.Find<Camera>(bottomUIRoot, "UICamera");

    public Canvas? bottomUICanvas => UIFinder.Find<Canvas>(bottomUIRoot, "RootCanvas");

    public Node? bottomUIPanelRoot => UIFinder.FindTransform(bottomUIRoot, "RootCanvas/PanelRoot");

    /// <summary>World units per design unit.</summary>
    public float uiScale => 2 * m_UICamera.OrthographicSize / DEFAULT_UI_HEIGHT;

    /// <summary>The screen is narrower than the design.</summary>
    public bool isMatchWidth => screenAspect < DEFAULT_UI_ASPECT - AspectTolerance;

    /// <summary>The screen is wider than the design.</summary>
    public bool isMatchHeight => screenAspect > DEFAULT_UI_ASPECT + AspectTolerance;

    /// <summary>The size of the screen in design units.</summary>
    public Vector2 uiSize =>
        new(
            isMatchHeight ? screenAspect * DEFAULT_UI_HEIGHT : DEFAULT_UI_WIDTH,
            isMatchWidth ? DEFAULT_UI_WIDTH / screenAspect : DEFAULT_UI_HEIGHT
        );

    internal static float screenAspect => (float)Screen.Width / Screen.Height;

    protected override void OnSpawned() => S = this;

    private Node? CreateBottomRoot()
    {
        Node? root = BuiltIn.Load<Node>(BottomTemplate)?.Clone(Node);
        root?.LocalPosition = BottomPosition;
        return root;
    }
}
