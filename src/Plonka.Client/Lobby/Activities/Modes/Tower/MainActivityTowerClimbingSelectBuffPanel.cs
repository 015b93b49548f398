using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// The buffs that the climb offers, of which the player takes one. The chosen one comes to the middle, grows, then
/// shrinks away into the field; only then does the choice go to the battle.
/// </summary>
public sealed class MainActivityTowerClimbingSelectBuffPanel : AbstractPanel
{
    private const float ToMiddleTime = 0.4f;
    private const float ChosenScale = 1.3f;
    private const float HoldTime = 1f;
    private const float AwayTime = 0.6f;
    private const float AwayScale = 0.05f;

    [Serialized]
    private Text m_SelectBuffText = null!;

    [Serialized]
    private Node m_Title = null!;

    [Serialized]
    private Node m_BuffRoot = null!;

    [Serialized]
    private Node m_BuffTemplate = null!;

    [Serialized]
    private Node m_TargetPos = null!;

    private readonly List<int> m_Buffs = [];
    private RectNode? m_ChosenCell;
    private Vector3 m_StartPos;

    public override void OnCreate() => m_StartPos = m_BuffRoot.Parent!.LocalPosition;

    public override void OnOpen(object?[] args)
    {
        ResetLook();
        m_Kernel.GetModule<ZorPlayerModule>()?.GetRandomBuffList(m_Buffs);
        if (m_Buffs.Count == 0)
        {
            CloseSelf();
            return;
        }

        int wave = m_Kernel.GetModule<BattleModule>()?.GetCurrentWave() ?? 0;
        m_SelectBuffText.Value = "UI_Please_Select_Buff_Txt".ToLanguageF(wave);
        m_BuffRoot.GenerateCells(m_BuffTemplate, m_Buffs.Count, RefreshCell);
    }

    private void RefreshCell(Node cell, int index)
    {
        if (TDBuffGroupTable.GetData(m_Buffs[index]) is not { } buff)
            return;

        UIHelper.SetSelfUiSkin(cell, buff.rarity - 1);
        cell.Find("Title/TitleText")!.GetComponent<Text>()!.Value = buff.buffTitle.ToLanguage();
        cell.Find("Desc")!.GetComponent<Text>()!.Value = buff.buffDesc.ToLanguage();
        cell.Find("Icon")!.GetComponent<AsyncIcon>()!.iconName = buff.buffIcon;
        var toggle = cell.GetComponent<Toggle>()!;
        toggle.Changed.Clear();
        toggle.Changed.Add(isOn =>
        {
            if (isOn)
                OnChoose((RectNode)cell, buff.id);
        });
    }

    /// <summary>The first choice holds: the others are gone at once.</summary>
    private void OnChoose(RectNode cell, int buffId)
    {
        if (m_ChosenCell is not null)
            return;

        m_ChosenCell = cell;
        for (int index = 0; index < m_BuffRoot.ChildCount; index++)
        {
            if (m_BuffRoot.GetChild(index) != cell)
                m_BuffRoot.GetChild(index).SetActive(false);
        }
        m_Title.SetActive(false);
        if (m_BuffRoot.GetComponent<LayoutGroup>() is { } layout)
            layout.Enabled = false;
        // The backdrop thins from the choice to the landing, so that the field the card goes to comes into view behind
        // it while it is read.
        if (Node.Find("Shade")?.GetComponent<Graphic>() is { } shade)
            shade.TweenAlpha(0, HoldTime + AwayTime);

        var root = (RectNode)m_BuffRoot;
        cell.TweenAnchoredPosition(new(root.Rect.Width / 2, cell.AnchoredPosition.Y), ToMiddleTime);
        // The grown card keeps its name and text, so that the player reads what was taken before it flies away.
        cell.TweenScale(ChosenScale, ToMiddleTime);
        m_BuffRoot.TweenScale(AwayScale, AwayTime).SetDelay(HoldTime);
        m_BuffRoot
            .Parent!.TweenLocalPosition(m_TargetPos.LocalPosition, AwayTime)
            .SetDelay(HoldTime)
            .OnComplete(() =>
            {
                m_Kernel.GetModule<ZorPlayerModule>()?.SelectedRandomBuff(buffId);
                CloseSelf();
            });
    }

    /// <summary>A panel closed in the middle of its flight sends nothing.</summary>
    public override void OnClose()
    {
        Tweens.Kill(m_ChosenCell);
        Tweens.Kill(m_BuffRoot);
        Tweens.Kill(m_BuffRoot.Parent);
        if (Node.Find("Shade")?.GetComponent<Graphic>() is { } shade)
            Tweens.Kill(shade);
    }

    private void ResetLook()
    {
        if (m_ChosenCell is { } cell)
        {
            cell.LocalScale = Vector3.One;
            cell.GetComponent<Toggle>()?.SetIsOnSilently(false);
        }
        m_ChosenCell = null;
        m_Title.SetActive(true);
        if (Node.Find("Shade")?.GetComponent<Graphic>() is { } shade)
            shade.Color = shade.Color.WithAlpha(1);
        m_BuffRoot.LocalScale = Vector3.One;
        m_BuffRoot.Parent!.LocalPosition = m_StartPos;
        if (m_BuffRoot.GetComponent<LayoutGroup>() is { } layout)
            layout.Enabled = true;
    }
}
