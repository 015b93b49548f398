/*
 * Shows a control's state on its target graphic by a colour fade, a sprite swap, a named clip or a
 * change of scale. The rest of the class works out the state and calls Show: with a transition
 * when a running control's state changes, and instantly when the control is enabled or disabled.
 * Show stores the state first, and the colour, sprite and scale are then all derived from that
 * stored value.
 */
using Plonka.Engine.Animation;
using Plonka.Engine.Rendering;

namespace Plonka.Engine.UI;

public partial class Selectable
{
    /// <summary>
    /// Repeats the initial values of the two properties below, so a reset undoes whatever was set;
    /// change both places together.
    /// </summary>
    static Selectable() => Runtime.OnReset(static () => (GlobalScale, GlobalScaleTime) = (1f, 1f));

    /// <summary>Multiplies every control's <see cref="PressScale"/>.</summary>
    public static float GlobalScale { get; set; } = 1f;

    /// <summary>Multiplies every control's <see cref="ScaleTime"/>.</summary>
    public static float GlobalScaleTime { get; set; } = 1f;

    /// <summary>
    /// Read only when a state is shown, so setting it redraws nothing by itself.
    /// </summary>
    [field: Serialized]
    public Transition Transition { get; set; } = Transition.Scale;

    /// <summary>What shows the state; when not set, the graphic on the control's own node.</summary>
    [field: Serialized]
    public Graphic? TargetGraphic { get; set; }

    /// <summary>The pressed size, as a share of <see cref="OriginalScale"/>.</summary>
    [field: Serialized]
    public float PressScale { get; set; } = 0.85f;

    /// <summary>In real seconds.</summary>
    [field: Serialized]
    public float ScaleTime { get; set; } = 0.15f;

    /// <summary>The scale of the target graphic's node whenever the control is not pressed.</summary>
    [field: Serialized]
    public Vector3 OriginalScale { get; set; } = Vector3.One;

    [field: Serialized]
    public Color NormalColor { get; set; } = Color.White;

    [field: Serialized]
    public Color HighlightedColor { get; set; } = new(0.95f, 0.95f, 0.95f);

    [field: Serialized]
    public Color PressedColor { get; set; } = new(0.8f, 0.8f, 0.8f);

    [field: Serialized]
    public Color DisabledColor { get; set; } = new(0.8f, 0.8f, 0.8f, 0.5f);

    /// <summary>The real seconds from one colour to the next.</summary>
    [field: Serialized]
    public float FadeTime { get; set; } = 0.1f;

    [field: Serialized]
    public Sprite? HighlightedSprite { get; set; }

    [field: Serialized]
    public Sprite? PressedSprite { get; set; }

    [field: Serialized]
    public Sprite? DisabledSprite { get; set; }

    private Color StateColor =>
        State switch
        {
            ControlState.Highlighted => HighlightedColor,
            ControlState.Pressed => PressedColor,
            ControlState.Disabled => DisabledColor,
            _ => NormalColor,
        };

    /// <summary>
    /// Null in the normal state, which takes the override off the image again.
    /// </summary>
    private Sprite? StateSprite =>
        State switch
        {
            ControlState.Highlighted => HighlightedSprite,
            ControlState.Pressed => PressedSprite,
            ControlState.Disabled => DisabledSprite,
            _ => null,
        };

    private void Show(ControlState state, bool isInstant)
    {
        // Must be worked out before State is overwritten, as it needs the old state too: Pressed
        // to Highlighted counts, Normal to Highlighted does not.
        var concernsPress = state == ControlState.Pressed || State == ControlState.Pressed;
        State = state;
        switch (Transition)
        {
            case Transition.ColorTint when TargetGraphic.Exists():
                TargetGraphic.CrossFade(StateColor, isInstant ? 0f : FadeTime);
                break;
            case Transition.SpriteSwap when TargetGraphic is Image image:
                image.OverrideSprite = StateSprite;
                break;
            // The clip is looked up by the enum member's name, so renaming a ControlState member
            // also changes which clip plays.
            case Transition.Animation when IsActiveAndEnabled:
                GetComponent<ClipPlayer>()?.Play(state.ToString());
                break;

            // Mere hovering leaves the scale to whatever else animates it.
            case Transition.Scale when TargetGraphic.Exists() && (isInstant || concernsPress):
                ShowScale(TargetGraphic, isInstant);
                break;
        }
    }

    private void ShowScale(Graphic target, bool isInstant)
    {
        // With the defaults a press gives 0.85 * 1 = 0.85, and any other state gives 1, which
        // leads back to OriginalScale.
        target.PressedScale = State == ControlState.Pressed ? PressScale * GlobalScale : 1f;
        // A flat node is left as it is unless the change is instant, but its PressedScale has been
        // updated by then.
        if (isInstant || !RectGeometry.IsFlat(target.Node.LocalScale))
            target.CrossScale(OriginalScale * target.PressedScale, isInstant ? 0f : ScaleTime * GlobalScaleTime);
    }
}
