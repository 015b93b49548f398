using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

/// <summary>One gift pack, led by a line that calls the player by name. Its argument is the pack.</summary>
public sealed class SinglePushGiftPackPanel : AbstractPanel
{
    [Serialized]
    private Node m_PromoteRoot = null!;

    [Serialized]
    private Text m_PromoteText = null!;

    [Serialized]
    private PushGiftCell m_PushGiftCell = null!;

    private PushGiftPackModule? m_PushGiftPackModule;
    private PlayerInfoModule? m_PlayerInfoModule;
    private TDPushgift? m_Data;

    public override void OnCreate()
    {
        m_PushGiftPackModule = m_Kernel.GetModule<PushGiftPackModule>();
        m_PlayerInfoModule = m_Kernel.GetModule<PlayerInfoModule>();
        m_PushGiftCell.onTimeEnd = CloseSelf;
    }

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.OnPushGiftRecChanged, (_, _, _) => OnRecChanged());
        m_Data = args is [_, ..] ? TDPushgiftTable.GetData(Helper.QueryIntArgs(args, 0)) : null;
        if (m_Data is not { } row)
        {
            CloseSelf();
            return;
        }

        ShowPromotion();
        m_PushGiftCell.Refresh(row);
        if (m_PushGiftPackModule?.boolGetPushGiftIsRead(row.id) == false)
            m_PushGiftPackModule.AlreadyReadPushGift(row.id);
    }

    private void OnRecChanged()
    {
        if (m_Data is not { } row)
            return;
        if (m_PushGiftPackModule?.IsHaveTargetPushGift(row.id) != true)
        {
            CloseSelf();
            return;
        }

        ShowPromotion();
        m_PushGiftCell.Refresh(row);
    }

    /// <summary>The line grows in and stays: it leads the window, where shrinking away would leave a gap.</summary>
    private void ShowPromotion()
    {
        bool hasPromotion = m_Data is { promote: not "" };
        m_PromoteRoot.SetActive(hasPromotion);
        if (!hasPromotion)
            return;

        m_PromoteText.Value = m_Data!.promote.ToLanguageF(m_PlayerInfoModule?.GetRoleName() ?? "");
        EvenPromotionLines();
        Tweens.Kill(m_PromoteRoot);
        m_PromoteRoot.LocalScale = Vector3.Zero;
        m_PromoteRoot.TweenScale(1, 0.5f).SetDelay(0.3f);
    }

    /// <summary>The side padding of the line's strip in its template.</summary>
    private const int PromotePadding = 12;

    /// <summary>
    /// The line's words are spread evenly over the lines it takes, as a tip's are, so none stands alone on the last:
    /// the strip's sides close in on the label, which stays centred under the title.
    /// </summary>
    private void EvenPromotionLines()
    {
        if (m_PromoteRoot.GetComponent<VerticalLayout>() is not { } strip || m_PromoteRoot is not RectNode root)
            return;
        strip.Padding = strip.Padding with { Left = PromotePadding, Right = PromotePadding };
        Rebuilds.FlushLayouts();
        float room = root.Rect.Width - 2 * PromotePadding;
        m_PromoteText.EndsLinesAtPhrases = true;
        if (room <= 0 || m_PromoteText.HeightAt(room) <= 0)
            return;
        float width = MathF.Ceiling(m_PromoteText.BalancedWidth(room) + 0.5f);
        int side = PromotePadding + (int)MathF.Max(0, (room - width) / 2);
        strip.Padding = strip.Padding with { Left = side, Right = side };
        Rebuilds.FlushLayouts();
    }
}
