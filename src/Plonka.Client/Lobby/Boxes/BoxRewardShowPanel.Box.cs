/*
 * Drives the box on screen, from its fall through the shaking and each opening. SetUpBox reads the
 * box's effects and flip-book data and shows it closed, DropBox lets it fall, and each accepted
 * tap then runs PlaySequenceStep. The first step shakes the box and later ones toss a reward; both
 * reach ShowNextReward through a callback at a set frame. That call may set up the next box while
 * the step is still playing, so m_IsFirstClick and m_IsBoxShaking have to stay right across two
 * boxes. A box without flip-book data shows plain icons and skips all of this.
 */
using Plonka.Engine.Animation;

namespace QV;

// The box itself: its drop, its flip-book and its effects.
public sealed partial class BoxRewardShowPanel
{
    /// <summary>
    /// Seconds the flip-book pauses between the shake and the burst.
    /// </summary>
    private const float HoldBeforeBurst = 0.55f;

    [Serialized]
    private ClipPlayer m_DropAnimation = null!;

    [Serialized]
    private string m_DropAnimationName = "";

    [Serialized]
    private UISequence m_Sequence = null!;

    [Serialized]
    private AsyncTexture m_SequenceTexture = null!;

    [Serialized]
    private AsyncIcon m_OpenBoxIcon = null!,
        m_CloseBoxIcon = null!;

    [Serialized]
    private Node m_DropEffectRoot = null!,
        m_WaitEffectRoot = null!,
        m_FirstOpenEffectRoot = null!,
        m_OpenEffectRoot = null!;

    private SequenceInfo m_ShakeSequence,
        m_OpenSequence;
    private BoxEffectInfo m_DropEffect,
        m_WaitEffect,
        m_FirstOpenEffect,
        m_OpenEffect;
    private bool m_useSequence;
    /// <summary>
    /// True from the setup of a box until its first step starts; it picks the shake over the open
    /// clip.
    /// </summary>
    private bool m_IsFirstClick;
    /// <summary>
    /// Taps are ignored while this is set; the texture's load callback clears it.
    /// </summary>
    private bool m_IsTextureLoading;

    /// <summary>Lasts for a whole step of the flip-book, since a second tap within one would skip a reward.</summary>
    private bool m_IsBoxShaking;

    private static SequenceInfo ReadSequence(string cell, int shakePoint)
    {
        var reader = ParamReader.AutoAlloc();
        reader.SetStr(cell);
        // The initialiser reads the cell from left to right, so the order of these lines is the
        // format of the cell. Moving one would shift the fields after it.
        return new()
        {
            resource = reader.ReadString(),
            width = reader.ReadInt(),
            height = reader.ReadInt(),
            Start = reader.ReadInt(),
            End = reader.ReadInt(),
            Speed = reader.ReadInt(),
            Delay = reader.ReadFloat(),
            BoxWidth = reader.ReadInt(),
            BoxHeight = reader.ReadInt(),
            AtlasWidth = reader.ReadInt(),
            AtlasHeight = reader.ReadInt(),
            ShakePoint = shakePoint,
        };
    }

    /// <summary>An empty cell keeps the effect of the box before.</summary>
    private static void ReadEffect(string cell, ref BoxEffectInfo effect)
    {
        if (cell.Length == 0)
            return;

        var reader = ParamReader.AutoAlloc();
        reader.SetStr(cell);
        // The second number is optional; a cell with only an id gets the point -1.
        effect = new(reader.ReadInt(), reader.HasData() ? reader.ReadInt() : -1);
    }

    private static void HideEffect(Node root)
    {
        foreach (UIParticleEffect effect in root.GetComponentsInChildren<UIParticleEffect>(includeInactive: true))
        {
            effect.ClearEffect();
            effect.Node.Destroy();
        }
        root.SetActive(false);
    }

    private static void ShowEffect(BoxEffectInfo effect, Node root)
    {
        // Id 0 means no effect, and the root is left as it was.
        if (effect.effctId == 0)
            return;

        root.SetActive(true);
        UIParticleEffect.Begin(effect.effctId, root).sortingType = UIParticleEffect.SortingType.RelativeParent;
    }

    private void HideBoxEffects()
    {
        // Stopped first, or a drop or wait effect still in its delay would appear after its root
        // had been hidden.
        StopRoutines();
        HideEffect(m_DropEffectRoot);
        HideEffect(m_WaitEffectRoot);
        HideEffect(m_OpenEffectRoot);
    }

    private void SetUpBox(TDItemBattlebox? box)
    {
        HideBoxEffects();
        // Hidden only here. HideBoxEffects leaves it out, so the first-open effect outlasts the
        // steps that follow until the next box is set up.
        HideEffect(m_FirstOpenEffectRoot);
        m_IsFirstClick = true;
        m_useSequence = box is { boxAtlasFirstOpen.Length: > 0, boxAtlasOpen.Length: > 0 };
        m_Sequence.SafeSetActive(m_useSequence);
        m_OpenBoxIcon.SafeSetActive(box is not null && !m_useSequence);
        m_CloseBoxIcon.SafeSetActive(box is not null && !m_useSequence);
        // A step of the box before may still be running. If the new box has a flip-book the flag
        // stays up until that step completes; if not, it is dropped so that taps are heard.
        m_IsBoxShaking &= m_useSequence;
        if (box is null)
            return;

        ReadEffect(box.boxOpenEffectDrop, ref m_DropEffect);
        ReadEffect(box.boxOpenEffectWait, ref m_WaitEffect);
        ReadEffect(box.boxOpenEffectFirstOpen, ref m_FirstOpenEffect);
        ReadEffect(box.boxOpenEffectOpen, ref m_OpenEffect);
        if (!m_useSequence)
        {
            (m_OpenBoxIcon.iconName, m_CloseBoxIcon.iconName) = (box.openBoxIcon, box.closeBoxIcon);
            return;
        }

        m_ShakeSequence = ReadSequence(box.boxAtlasFirstOpen, box.boxFirstOpenKey);
        m_OpenSequence = ReadSequence(box.boxAtlasOpen, box.boxFirstOpenKey);
        ShowClosedBox();
        UIHelper.SetUiSkin(m_RewardRoot, box.effectPlan);
    }

    private void DropBox()
    {
        m_DropAnimation.Replay(m_DropAnimationName);
        StartRoutine(ShowEffectLater(m_DropEffect, m_DropEffectRoot));
        StartRoutine(ShowEffectLater(m_WaitEffect, m_WaitEffectRoot));

        static IEnumerator<Wait> ShowEffectLater(BoxEffectInfo effect, Node root)
        {
            // The point counts in milliseconds here: 300 waits 0.3 seconds.
            yield return Wait.Seconds(effect.effectPoint / MillisecondsPerSecond);
            ShowEffect(effect, root);
        }
    }

    private void ShowClosedBox()
    {
        SequenceInfo shake = m_ShakeSequence;
        PrepareSequence(shake);
        // The share of the atlas that one frame takes: a 256 by 128 frame in a 1024 by 512 atlas
        // gives 0.25 by 0.25, placed at (0, 0.75). The casts keep the integer division from giving
        // 0.
        Vector2 frame = new((float)shake.BoxWidth / shake.AtlasWidth, (float)shake.BoxHeight / shake.AtlasHeight);
        m_SequenceTexture.rawImage!.UvRect = new(new(0, 1 - frame.Y), frame);
    }

    private void PrepareSequence(SequenceInfo info)
    {
        m_Sequence.Init(info.width, info.height, info.BoxWidth, info.BoxHeight, info.AtlasWidth, info.AtlasHeight);
        m_Sequence.RectNode.Size = new(info.BoxWidth, info.BoxHeight);
        // A texture already in place starts no load, so raising the flag for it would leave taps
        // blocked with no callback to clear it.
        if (m_SequenceTexture.localTextureName == info.resource)
            return;

        // Raised before the name is set, so that a load which finishes at once still clears it.
        m_IsTextureLoading = true;
        m_SequenceTexture.localTextureName = info.resource;
    }

    /// <summary>
    /// One accepted tap runs one step, and each step brings out one reward. With 3 rewards, taps 1
    /// to 3 show them and the step of tap 4 finds none left, which ends the box.
    /// </summary>
    private void PlaySequenceStep()
    {
        SequenceInfo info = m_IsFirstClick ? m_ShakeSequence : m_OpenSequence;
        PrepareSequence(info);
        m_Sequence.AddStepSequence(info.Start, info.End, info.Speed).SetDelay(info.Delay).OnComplete(OnStepComplete);
        if (m_IsFirstClick)
        {
            // The first reward comes out only after the box has shaken and held its breath: the tap is heard now.
            PlaySound.Play(AudioID.Sound_Pop);
            m_Sequence.AddClipComplete(m_FirstOpenEffect.effectPoint, HoldBreath);
            m_Sequence.AddClipComplete(info.ShakePoint, ShowNextReward);
        }
        else
            m_Sequence.AddClipComplete(Math.Clamp(m_OpenEffect.effectPoint, info.Start, info.End), TossReward);

        (m_IsFirstClick, m_IsBoxShaking) = (false, true);
        // Started last, once the flags are set: a callback may set up the next box and raise
        // m_IsFirstClick again, and lowering it after that would lose the new box's shake.
        m_Sequence.PlaySequence();
    }

    /// <summary>
    /// Clears the drop and wait effects before the burst, then pauses the flip-book; the first
    /// reward follows at the shake point.
    /// </summary>
    private void HoldBreath()
    {
        HideBoxEffects();
        ShowEffect(m_FirstOpenEffect, m_FirstOpenEffectRoot);
        m_Sequence.SetDelay(HoldBeforeBurst);
    }

    /// <summary>
    /// Runs at the open effect's frame, clamped to the clip: a missing point, read as -1, becomes
    /// the clip's Start.
    /// </summary>
    private void TossReward()
    {
        HideBoxEffects();
        ShowEffect(m_OpenEffect, m_OpenEffectRoot);
        ShowNextReward();
    }

    /// <summary>
    /// m_IsFirstClick was lowered when the step began, so finding it raised here means that
    /// SetUpBox ran during the step.
    /// </summary>
    private void OnStepComplete()
    {
        m_IsBoxShaking = false;

        // The next box began in the middle of this step, whose last frames are those of an open box.
        if (m_IsFirstClick)
            ShowClosedBox();
    }

    /// <param name="effectPoint">Milliseconds for the drop and the wait, a frame for the openings.</param>
    private readonly record struct BoxEffectInfo(int effctId, int effectPoint);
}
