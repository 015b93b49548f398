namespace QV;

/// <summary>
/// Plays a flip-book on its node's raw image, whose texture is a grid of frames counted from the top left. Set it up
/// with chained calls or in a template, then call <see cref="PlaySequence"/>.
/// </summary>
public sealed partial class UISequence : KalderBehaviour
{
    private const int NoFrame = -1;

    private readonly Queue<(int start, int end, int fps)> m_sequences = [];
    private readonly List<ClipCallBack> onClipCompleteList = [];

    /// <summary>The grid, in frames.</summary>
    [Serialized]
    private int m_width,
        m_height;

    /// <summary>A frame and the texture, in pixels.</summary>
    [Serialized]
    private int m_BoxWidth,
        m_BoxHeight,
        m_AtlasWidth,
        m_AtlasHeight;

    /// <summary>The first and the last frame shown.</summary>
    [Serialized]
    private int m_startIndex,
        m_endIndex;

    /// <summary>0 plays the range in one second.</summary>
    [Serialized]
    private int m_fps;

    [Serialized]
    private bool m_loop = true;

    private float m_delay;
    private int m_ClipIndex;
    private Run? onStartPlay,
        onStepComplete,
        onComplete,
        onClipComplete;

    public UISequence Init(int width, int height, int boxWidth, int boxHeight, int atlasWidth, int atlasHeight)
    {
        (m_width, m_height) = (width, height);
        (m_BoxWidth, m_BoxHeight, m_AtlasWidth, m_AtlasHeight) = (boxWidth, boxHeight, atlasWidth, atlasHeight);
        return this;
    }

    public UISequence SetStartEnd(int startIndex, int endIndex, bool loop)
    {
        (m_startIndex, m_endIndex, m_loop) = (startIndex, endIndex, loop);
        return this;
    }

    /// <summary>Queues a range. Only a loop goes on to the next one, and then keeps the rate of the first.</summary>
    public UISequence AddStepSequence(int startIndex, int endIndex, int fps)
    {
        m_sequences.Enqueue((startIndex, endIndex, fps));
        return this;
    }

    /// <summary>Waits once, before the next frame that is shown.</summary>
    public UISequence SetDelay(float delay)
    {
        m_delay = delay;
        return this;
    }

    /// <summary>Like the other callbacks, this replaces the one set before, unless it is null.</summary>
    public UISequence OnStartPlay(Run? callback) => Replace(ref onStartPlay, callback);

    public UISequence OnStepComplete(Run? callback) => Replace(ref onStepComplete, callback);

    public UISequence OnComplete(Run? callback) => Replace(ref onComplete, callback);

    /// <summary>Calls back once, when the frame has had its time.</summary>
    public UISequence OnClipComplete(int clipIndex, Run? callback)
    {
        if (callback is not null)
            m_ClipIndex = clipIndex;
        return Replace(ref onClipComplete, callback);
    }

    /// <summary>As <see cref="OnClipComplete"/>, but in addition. Of several for one frame, one runs in each round.</summary>
    public UISequence AddClipComplete(int clipIndex, Run? callback)
    {
        if (callback is not null)
            onClipCompleteList.Add(new(clipIndex, callback));
        return this;
    }

    private UISequence Replace(ref Run? stored, Run? callback)
    {
        stored = callback ?? stored;
        return this;
    }

    private readonly record struct ClipCallBack(int clipIndex, Run onClipComplete);
}
