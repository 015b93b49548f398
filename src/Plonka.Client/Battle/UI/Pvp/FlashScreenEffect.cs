/*
 * Turns start and end commands into fades of the overlay images on one side of the screen. Each
 * start files a request under its type, and PlayEffect shows one request at a time, whose place is
 * kept in m_CurIndex. Ending the shown request hands the screen to the highest type still listed,
 * and ending the last one hides the roots. A flash whose fades are over hides itself through
 * StopEffect, but its request stays listed until it is ended or the page closes.
 */
using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

/// <summary>Tints one side of the battle screen for a moment. A flash of a higher type interrupts one of a lower.</summary>
public sealed class FlashScreenEffect : AbstractPage
{
    private const int None = -1;

    [Serialized]
    private bool m_IsEnemy;

    [Serialized]
    private Node[] m_Root = [];

    [Serialized]
    private Image[] m_OurImages = [];

    /// <summary>The requests that have not been ended, one for each type.</summary>
    private readonly List<Info> m_InfoList = [];
    /// <summary>
    /// The place in m_InfoList of the flash on screen, or None. Being a place and not a type, it
    /// has to be moved whenever an earlier entry is removed.
    /// </summary>
    private int m_CurIndex = None;

    public override void OnCreate() => SetRootActive(false);

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.OnFlashScreenEffectStart, OnFlashScreenEffectStart);
        AddDynamicCommand(CommandID.OnFlashScreenEffectEnd, (_, _, values) => EndInfo(values.GetInt32(0)));
    }

    public override void OnClose()
    {
        m_InfoList.Clear();
        StopEffect();
    }

    public void StartInfo(Info info)
    {
        // Idle does not mean that the list is empty, since a flash that ran out leaves its entry
        // behind. A new start of that type then overwrites the entry and plays. While a flash is
        // on screen, a repeated start of a listed type leaves the stored values alone.
        bool isIdle = m_CurIndex == None;
        int index = FindInfo(info.type);
        if (index == None)
        {
            index = m_InfoList.Count;
            m_InfoList.Add(info);
        }
        else if (isIdle)
            m_InfoList[index] = info;

        if (isIdle || info.type > m_InfoList[m_CurIndex].type)
            PlayEffect(index);
    }

    /// <summary>
    /// With types 2, 5 and 3 listed and 5 playing at place 1, ending 2 shifts the playing one to
    /// place 0 without a restart. Ending 5 instead starts 3, the highest one left.
    /// </summary>
    public void EndInfo(int type)
    {
        int index = FindInfo(type);
        if (index != None)
            m_InfoList.RemoveAt(index);

        if (m_InfoList.Count == 0)
            StopEffect();
        else if (index == m_CurIndex)
            PlayEffect(FindInfo(m_InfoList.Max(info => info.type)));
        else if (index != None && index < m_CurIndex)
            m_CurIndex--;
    }

    private void OnFlashScreenEffectStart(ObjectID self, ObjectID sender, IVarList args)
    {
        // The command carries the side it is meant for, so a page for the other side drops it
        // here.
        if (args.GetBool(0) != m_IsEnemy)
            return;

        var color = new Color32(Channel(4), Channel(5), Channel(6), Channel(7));
        StartInfo(new(args.GetInt32(1), args.GetInt32(2), args.GetFloat(3), color));

        byte Channel(int position) => (byte)args.GetInt32(position);
    }

    private int FindInfo(int type) => m_InfoList.FindIndex(info => info.type == type);

    private void PlayEffect(int index)
    {
        m_CurIndex = index;
        Info info = m_InfoList[index];
        SetRootActive(true);
        foreach (Image image in m_OurImages)
        {
            // A sequence left from the flash before would go on changing the alpha, and its
            // completion would hide the new flash.
            Tweens.Kill(image);
            image.Color = info.color with { A = 0 };
            if (info.duration > 0)
            {
                // Each image has its own sequence of twice the duration. The first to finish calls
                // StopEffect, which also kills those of the other images.
                new Sequence(image)
                    .Append(image.TweenAlpha(info.color.A, info.duration).SetEase(Ease.OutCubic))
                    .Append(image.TweenAlpha(0, info.duration).SetEase(Ease.InCubic))
                    .OnComplete(StopEffect);
            }
        }
    }

    private void StopEffect()
    {
        m_CurIndex = None;
        SetRootActive(false);
        foreach (Image image in m_OurImages)
            Tweens.Kill(image);
    }

    private void SetRootActive(bool isActive)
    {
        foreach (Node root in m_Root)
            root.SetActive(isActive);
    }

    /// <param name="duration">Of the fade in, and again of the fade out, in seconds.</param>
    /// <param name="color">Its alpha is the peak.</param>
    public readonly record struct Info(int type, int width, float duration, Color color);
}
