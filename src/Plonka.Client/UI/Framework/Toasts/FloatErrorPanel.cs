using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

/// <summary>The members are named like the engine's sorting layers.</summary>
public enum CanvasLayer
{
    Default = 0,
    Top = 1,
}

/// <summary>
/// Shows one error at a time; a repeat of the one on show keeps it on show. It deactivates its node after the fade, which
/// closes it into the cache.
/// </summary>
public sealed class FloatErrorPanel : AbstractPanel
{
    private const float MinWidth = 220;
    private const float MaxWidth = 660;
    private const float Padding = 60;

    /// <summary>How much narrower each try is of an error that finds no clear place at its own width.</summary>
    private const float NarrowingStep = 10;
    private const float PopScale = 1.3f;
    private const float PopSeconds = 0.1f;
    private const float TopLayerDelay = 0.02f;

    [Serialized]
    private Text m_Text = null!;

    [Serialized]
    private Image m_ImageBg = null!;

    [Serialized]
    private Node m_Prefab = null!;

    [Serialized]
    private float m_Duration = 0.3f,
        m_Delay = 2;

    private Routine? m_Raising;
    private Vector3? m_OwnPlace;

    public override int sortIndex => FloatMessage.SortIndex;

    public override void OnOpen(object?[] args) => ShowError(Helper.QueryStringArgs(args, 0), isShowTop: false);

    public override void OnClose()
    {
        Tweens.Kill(m_Prefab);
        m_Raising?.Stop();
        SetCanvasLayer(CanvasLayer.Default);
    }

    public void ShowError(string? text, bool isShowTop)
    {
        if (string.IsNullOrEmpty(text))
            return;

        PlaySound.Play(AudioID.SoundConditionLack);
        // A warning that holds the narrow gap stays its time; the refusal is heard at once and read after it.
        if (
            ToastZone.IsNarrow
            && UIModule.S.FindPanel(UIID.FloatMessagePanel) is FloatMessagePanel notices
            && notices.Defer(() => Show(text, isShowTop))
        )
            return;
        Show(text, isShowTop);
    }

    private void Show(string text, bool isShowTop)
    {
        // The same refusal again, as a tap repeated on a full bench, keeps the error on show in full for another while,
        // where it popped and was placed anew with every tap.
        if (Node.ActiveSelf && m_Text.Value == text && GetComponent<CanvasGroup>() is { Alpha: > 0 } shown)
        {
            shown.FadeAway(m_Delay, m_Duration, () => Node.SetActive(false));
            return;
        }
        // In a narrow gap that the notices share, the error takes the place of the notice on show.
        if (ToastZone.IsNarrow)
            (UIModule.S.FindPanel(UIID.FloatMessagePanel) as FloatMessagePanel)?.Clear();
        Node.SetActive(true);
        m_OwnPlace ??= m_Prefab.LocalPosition;
        ToastZone.Place(m_Prefab, m_OwnPlace.Value, isError: true);
        m_Text.Value = text;
        m_ImageBg.RectNode.SetSize((int)Axis.Horizontal, BackgroundWidth(m_Text.PreferredWidth));
        Tweens.Kill(m_Prefab);
        m_Prefab.LocalScale = Vector3.One;
        if (m_Prefab is RectNode plate)
            KeepClear(plate);

        new Sequence(m_Prefab)
            .Append(m_Prefab.TweenScale(PopScale, PopSeconds))
            .Append(m_Prefab.TweenScale(1, PopSeconds));
        GetComponent<CanvasGroup>()?.FadeAway(m_Delay, m_Duration, () => Node.SetActive(false));

        if (isShowTop)
        {
            m_Raising?.Stop();
            m_Raising = CallLater(TopLayerDelay, () => SetCanvasLayer(CanvasLayer.Top));
        }
    }

    /// <summary>
    /// Moves the error from its own place to where it covers nothing that the screen shows. Where no place is clear at
    /// its width (the lobby's side buttons beside the planet, its box slots below the buttons), it wraps into more
    /// lines, as narrow as need be, to fit a gap between them; where none fits either, it takes the place that covers
    /// least at its width.
    /// </summary>
    private void KeepClear(RectNode plate)
    {
        var (screen, ceiling) = ((RectNode)Node, ToastZone.CeilingOf(isError: true));
        float width = plate.Size.X;
        var found = ToastRoom.Find(screen, plate, plate, ceiling: ceiling);
        for (float narrower = width - NarrowingStep; !found.IsClear && narrower >= MinWidth; narrower -= NarrowingStep)
        {
            plate.SetSize((int)Axis.Horizontal, narrower);
            if (ToastRoom.Find(screen, plate, plate, ceiling: ceiling) is { IsClear: true } clear)
                found = clear;
        }
        if (!found.IsClear)
            plate.SetSize((int)Axis.Horizontal, width);
        else if (plate.Size.X < width)
            // Narrower, at the same lines, it covers no more than it did: its lines are evened out.
            UIHelper.BalanceLines(plate, m_Text, MinWidth);
        plate.LocalPosition += new Vector3(0, found.Offset, 0);
    }

    /// <summary>Ends the error on show at once, as its fade would.</summary>
    public void Clear() => Tweens.Complete(GetComponent<CanvasGroup>());

    public void SetCanvasLayer(CanvasLayer layer) => GetComponent<Canvas>()?.SortingLayer = layer.ToString();

    private static float BackgroundWidth(float textWidth) =>
        textWidth < MaxWidth ? Math.Max(textWidth + Padding, MinWidth) : MaxWidth;
}
