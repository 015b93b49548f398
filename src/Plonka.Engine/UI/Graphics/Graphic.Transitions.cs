namespace Plonka.Engine.UI;

// The short real-time transitions of controls. They are not tweens, so killing a node's tweens cannot strand a
// control half-way between two states.
public abstract partial class Graphic
{
    private static readonly List<Graphic> InTransition = [];

    private Color _tint = Color.White;
    private Blend _tintBlend;
    private Blend _scaleBlend;

    static Graphic()
    {
        Runtime.Hook(FramePhase.Animation, static () => InTransition.RemoveAll(static graphic => !graphic.Advance()));
        Runtime.OnReset(InTransition.Clear);
    }

    /// <summary>Multiplies <see cref="Color"/> when drawing, without a rebuild. Setting it ends a cross-fade.</summary>
    public Color Tint
    {
        get => _tint;
        set => CrossFade(value, 0f);
    }

    /// <summary>Takes <see cref="Tint"/> to a colour in real seconds.</summary>
    public void CrossFade(Color target, float seconds) =>
        _tint = Color.FromVector4(Begin(ref _tintBlend, _tint.ToVector4(), target.ToVector4(), seconds));

    public void CrossFadeAlpha(float alpha, float seconds) => CrossFade(_tint.WithAlpha(alpha), seconds);

    /// <summary>Takes the node's scale to a value in real seconds, unless something else sets it meanwhile.</summary>
    public void CrossScale(Vector3 target, float seconds) =>
        Node.LocalScale = Begin(ref _scaleBlend, new(Node.LocalScale, 0f), new(target, 0f), seconds).AsVector3();

    /// <summary>Gives the value to show now.</summary>
    private Vector4 Begin(ref Blend blend, Vector4 from, Vector4 to, float seconds)
    {
        blend = new(from, to, IsActiveAndEnabled && from != to ? seconds : 0f);
        if (blend.IsRunning && !InTransition.Contains(this))
            InTransition.Add(this);
        return blend.Value;
    }

    /// <summary>Answers whether anything is left to do.</summary>
    private bool Advance()
    {
        if (_tintBlend.IsRunning)
            _tint = Color.FromVector4(_tintBlend.Advance());

        // A list that recycles a cell scales it to zero; springing back from a press must not show it again.
        if (Node.LocalScale != _scaleBlend.Value.AsVector3())
            _scaleBlend = default;
        if (_scaleBlend.IsRunning)
            Node.LocalScale = _scaleBlend.Advance().AsVector3();
        return _tintBlend.IsRunning || _scaleBlend.IsRunning;
    }

    private struct Blend(Vector4 from, Vector4 to, float duration)
    {
        private float _elapsed;

        public readonly bool IsRunning => _elapsed < duration;

        public readonly Vector4 Value => IsRunning ? Vector4.Lerp(from, to, _elapsed / duration) : to;

        public Vector4 Advance()
        {
            _elapsed += Time.UnscaledDelta;
            return Value;
        }
    }
}
