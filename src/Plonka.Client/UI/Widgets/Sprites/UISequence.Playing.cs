/*
 * Plays the flip-book as one routine: Play shows a frame, waits out its time, runs the callbacks
 * due and lets Advance pick the next frame or end the run. PlaySequence stops the earlier routine
 * and raises m_Run, which a run checks after callbacks, before it touches the shared state again.
 * The range, rate and delay are fields that callbacks can change between frames.
 */
using Plonka.Engine.UI;

namespace QV;

public sealed partial class UISequence
{
    /// <summary>Counts the starts, so that a run notices when one of its own callbacks has begun another.</summary>
    private int m_Run;

    public bool isPlaying { get; private set; }

    public int currentIndex { get; private set; }

    public void PlaySequence()
    {
        StopRoutines();
        StartRoutine(Play(++m_Run));
    }

    /// <summary>Lets the range run out, and then stops without looping or completing.</summary>
    public void Pause() => isPlaying = false;

    public void Resume() => isPlaying = true;

    /// <summary>
    /// Empties the slot before the caller runs the callback, so one that the callback registers is
    /// kept.
    /// </summary>
    private static Run? Take(ref Run? stored)
    {
        Run? callback = stored;
        stored = null;
        return callback;
    }

    private IEnumerator<Wait> Play(int run)
    {
        // The grid sizes are divisors further on, so they must be positive.
        if (GetComponent<RawImage>() is not { } image || m_width <= 0 || m_height <= 0)
            yield break;

        ERunner.Run(Take(ref onStartPlay));
        if (m_sequences.TryDequeue(out var first))
            (m_startIndex, m_endIndex, m_fps) = first;
        // Frames 0 to 11 give 12 per second; the minimum of 1 keeps the wait finite for an empty
        // range.
        if (m_fps == 0)
            m_fps = Math.Max(m_endIndex - m_startIndex + 1, 1);
        (isPlaying, currentIndex) = (true, m_startIndex);

        while (currentIndex <= m_endIndex)
        {
            if (m_delay > 0f)
                yield return Wait.Seconds(m_delay);
            m_delay = 0f;
            Show(image);
            yield return Wait.Seconds(1f / m_fps);

            RunFrameCallbacks();
            if (run != m_Run || !Advance(run))
                yield break;
        }
    }

    private void Show(RawImage image)
    {
        Vector2 size = new((float)m_BoxWidth / m_AtlasWidth, (float)m_BoxHeight / m_AtlasHeight);
        (int row, int column) = Math.DivRem(currentIndex, m_width);
        // Rows count downwards but V grows upwards: with 4 columns and a size of 0.25, frame 6 is
        // row 1, column 2, so its corner is (0.5, 0.5).
        image.UvRect = new(new(size.X * column, 1f - size.Y * (row + 1)), size);
    }

    private void RunFrameCallbacks()
    {
        int frame = currentIndex;
        if (frame == m_ClipIndex)
        {
            m_ClipIndex = NoFrame;
            ERunner.Run(onClipComplete);
        }

        for (int i = 0; i < onClipCompleteList.Count; i++)
        {
            (int clipIndex, Run callback) = onClipCompleteList[i];
            if (clipIndex != frame)
                continue;

            // Removed before it runs, as the callback may add to this list; returning then avoids
            // walking a changed list.
            onClipCompleteList.RemoveAt(i);
            ERunner.Run(callback);
            return;
        }
    }

    /// <summary>False when there is nothing more to show.</summary>
    private bool Advance(int run)
    {
        // In a grid of 16, the range 0 to 15 wraps to 0, which is not past the start, so the round
        // ends.
        currentIndex = (currentIndex + 1) % (m_width * m_height);
        if (currentIndex > m_startIndex && currentIndex <= m_endIndex)
            return true;
        if (!isPlaying)
            return false;

        ERunner.Run(onStepComplete);
        if (run != m_Run)
            return false;
        if (onStepComplete is not null)
            m_delay = 0f;
        if (m_sequences.TryDequeue(out var next))
            (m_startIndex, m_endIndex) = (next.start, next.end);

        if (m_loop)
        {
            currentIndex = m_startIndex;
            return true;
        }

        // Cleared first, so that the callback can set up the next flip-book.
        if (onComplete is not null)
            (m_delay, onStepComplete) = (0f, null);
        ERunner.Run(Take(ref onComplete));
        return false;
    }
}
