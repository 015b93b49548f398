using Plonka.Engine.UI;

namespace QV;

/// <summary>An on/off switch whose handle slides across when it is clicked. It reports once the handle has arrived.</summary>
public sealed class SliderButton : Behaviour, IPointerDownReceiver, IPointerUpReceiver, IPointerClickReceiver
{
    private const float DefaultSpeed = 0.1f;
    private const float HeldBackgroundAlpha = 0.9f;
    private const float HeldHandleAlpha = 0.95f;

    [Serialized]
    public Image bgImg = null!,
        handleImg = null!;

    /// <summary>The colours while off, while on, and under the pointer.</summary>
    [Serialized]
    public Color normalColor = Color.White,
        pressedColor = Color.White,
        highlightedColor = Color.White;

    /// <summary>The part of the way that the handle covers in a frame.</summary>
    [Serialized]
    public float moveSpeed = DefaultSpeed;

    /// <summary>From 0, off, to 1, on.</summary>
    [Serialized]
    public float value;

    /// <summary>Whether a press tints the switch.</summary>
    [Serialized]
    public bool lucency;

    [Serialized]
    private bool m_Interactable = true;

    private HandlerState m_State;
    private bool m_IsMove;
    private bool m_IsPointDown;
    private bool m_IsLucency;

    public enum HandlerState
    {
        left,
        right,
    }

    public Signal<bool> onChange { get; } = new();

    /// <summary>A switch that is locked also goes off.</summary>
    public bool interactable
    {
        get => m_Interactable;
        set
        {
            if (m_Interactable && !value)
                isOn = false;
            m_Interactable = value;
        }
    }

    /// <summary>Setting it switches at once and reports nothing.</summary>
    public bool isOn
    {
        get => m_State == HandlerState.right;
        set => ChangeState(value ? 1 : 0);
    }

    public void ChangeState(int state)
    {
        m_State = state == 0 ? HandlerState.left : HandlerState.right;
        bgImg.Color = handleImg.Color = isOn ? pressedColor : normalColor;
        value = (int)m_State;
        UpdateValue();
    }

    /// <summary>Moves the handle one step away from the side of the present state.</summary>
    public void StartMove()
    {
        float speed = moveSpeed > 0f ? moveSpeed : DefaultSpeed;
        value += isOn ? -speed : speed;
        LimitValue();
        UpdateValue();
    }

    public void UpdateValue()
    {
        RectNode handle = handleImg.RectNode;
        float travel = bgImg.RectNode.Rect.Width - 2f * handle.Rect.Width;
        handle.LocalPosition = new(travel * (value - 0.5f), 0f, 0f);
    }

    /// <summary>Ends the motion once the handle has reached either side.</summary>
    public void LimitValue()
    {
        if (!m_IsMove || value is > Maths.Tiny and < 1f - Maths.Tiny)
            return;

        (m_IsMove, m_IsLucency) = (false, false);
        isOn = value > 0.5f;
        onChange.Raise(isOn);
    }

    public void OnClick() => m_IsMove |= m_Interactable;

    public void OnPointerClick(PointerData data) => OnClick();

    public void OnPointerDown(PointerData data)
    {
        if (!m_Interactable)
            return;

        m_IsPointDown = true;
        Highlight(HeldBackgroundAlpha, HeldHandleAlpha);
    }

    public void OnPointerUp(PointerData data)
    {
        m_IsPointDown = false;
        Highlight(1f, 1f);
    }

    // The state follows the template's value, or a switch that starts on would slide the wrong way.
    protected override void OnSpawned() => isOn = value > 0.5f;

    protected override void OnFrame()
    {
        if (m_IsMove)
            StartMove();
        else if (m_IsLucency && !m_IsPointDown)
        {
            m_IsLucency = false;
            ChangeState((int)m_State);
        }
    }

    private void Highlight(float backgroundAlpha, float handleAlpha)
    {
        if (!lucency)
            return;

        bgImg.Color = highlightedColor.WithAlpha(backgroundAlpha);
        handleImg.Color = highlightedColor.WithAlpha(handleAlpha);
        m_IsLucency = true;
    }
}
