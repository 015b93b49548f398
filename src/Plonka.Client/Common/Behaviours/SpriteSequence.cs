using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>Flips an image through a list of sprites, over and over.</summary>
public sealed class SpriteSequence : Behaviour
{
    [Serialized]
    private Sprite[] m_Sprites = [];

    [Serialized]
    private float m_Duration = 1;

    [Serialized]
    private bool m_Reverse;

    /// <summary>By default the image on the same node.</summary>
    [Serialized]
    private Image? m_Image;

    private float m_Interval;
    private bool m_Play;
    private float m_Timer;
    private int m_Index;

    /// <summary>The seconds of one pass through all sprites.</summary>
    public float Duration => m_Duration;

    /// <summary>Applies from the next <see cref="Play"/>.</summary>
    public void SetDuration(float duration) => m_Duration = duration;

    /// <summary>Starts from the beginning, unless there are no sprites or no duration.</summary>
    public void Play()
    {
        if (!m_Image.Exists())
            m_Image = GetComponent<Image>();

        m_Play = m_Sprites.Length > 0 && m_Duration > 0;
        if (!m_Play)
            return;

        m_Timer = 0;
        m_Interval = m_Duration / m_Sprites.Length;
        Show(m_Reverse ? m_Sprites.Length - 1 : 0);
    }

    public void Stop() => m_Play = false;

    protected override void OnStarted() => Play();

    protected override void OnFrame()
    {
        if (!m_Play)
            return;

        m_Timer += Time.Delta;
        if (m_Timer <= m_Interval)
            return;

        m_Timer -= m_Interval;
        Show((m_Index + (m_Reverse ? m_Sprites.Length - 1 : 1)) % m_Sprites.Length);
    }

    private void Show(int index)
    {
        m_Index = index;
        if (m_Image.Exists())
            m_Image.Sprite = m_Sprites[index];
    }
}
