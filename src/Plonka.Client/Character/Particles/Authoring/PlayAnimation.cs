/*
 * Builds a column of buttons at the start, one for each entry of m_AnimationNames, and each click
 * switches the animator to that state. The buttons live under a canvas node of their own, not
 * under this node. The enable, disable and destroy stages therefore pass this component's state on
 * to that canvas by hand.
 */
using Plonka.Engine.Animation;
using Plonka.Engine.UI;

namespace QV;

/// <summary>Shows a debug button over the screen for each named state of its node's animator.</summary>
public sealed class PlayAnimation : Behaviour
{
    private const int FontSize = 12;

    private static readonly Vector2 ButtonSize = new(80, 20);

    /// <summary>In pixels from the top right corner of the screen.</summary>
    private static readonly Vector2 FirstCorner = new(-100, -40);

    [Serialized]
    public string[] m_AnimationNames = [];

    private Animator? m_Animator;
    private RectNode? m_Buttons;

    protected override void OnStarted()
    {
        m_Animator = GetComponent<Animator>();
        m_Buttons = new RectNode(nameof(PlayAnimation));
        m_Buttons.AddComponent<Canvas>();
        m_Buttons.AddComponent<Raycaster>();
        // Each row sits one button height lower: the rows start 40, 60 and 80 pixels below the top
        // of the screen.
        foreach ((int row, string state) in m_AnimationNames.Index())
            AddButton(state, FirstCorner - Vector2.UnitY * ButtonSize * row);
    }

    protected override void OnEnabled() => m_Buttons.SafeSetActive(true);

    protected override void OnDisabled() => m_Buttons.SafeSetActive(false);

    /// <summary>
    /// The canvas has no parent here, so destroying this node would leave the buttons on screen.
    /// </summary>
    protected override void OnDestroyed() => m_Buttons?.Destroy();

    private void AddButton(string state, Vector2 corner)
    {
        // The pivot is the button's top left corner, so the corner passed in is where that point
        // lands, measured from the screen's top right.
        var button = new RectNode(state, m_Buttons) { Pivot = Vector2.UnitY };
        button.Place(Vector2.One, Vector2.One, corner, ButtonSize);
        button.AddComponent<Image>().Color = Color.Grey;
        // A fade of 0 switches at once; without an animator the click does nothing.
        button.AddComponent<Button>().Clicked.Add(() => m_Animator?.CrossFade(state, 0));

        Text label = new RectNode("Label", button).AddComponent<Text>();
        label.RectNode.Stretch();
        (label.Value, label.FontSize) = (state, FontSize);
    }
}
