/*
 * Recognises a two-step touch gesture and answers it with AddDebugInfo. CheckGesture hands over
 * the touches when there are exactly four, with the middle of the camera's picture as centre.
 * OnFourFingers notes the time of the falling diagonal, and the rising one counts only within
 * three seconds of it.
 */
using Plonka.Engine.Rendering;

namespace QV;

// Four fingers in two opposite corners, and soon after in the other two, open the debug page.
public sealed partial class DebugModule
{
    private const int GestureFingerCount = 4;
    private const float GestureSampleSeconds = 0.3f;
    private const float GestureSeconds = 3;
    private const int FallingDiagonal = -1;
    private const int RisingDiagonal = 1;

    /// <summary>
    /// Negative infinity means the first step has not happened: the time since then is infinite, so
    /// the rising diagonal alone never passes.
    /// </summary>
    private float m_PressGesture1Time = float.NegativeInfinity;
    private float m_PressGestureLastUpdateTime;

    private void CheckGesture()
    {
        float now = Time.Elapsed;
        if (now - m_PressGestureLastUpdateTime > GestureSampleSeconds)
            m_PressGestureLastUpdateTime = now;
        else if (Input.Touches.Length == GestureFingerCount && Camera.Main is { } camera)
            OnFourFingers(Input.Touches, Vector2.Truncate(camera.PixelRect.Size / 2));
    }

    internal void OnFourFingers(ReadOnlySpan<Touch> touches, Vector2 centre)
    {
        if (IsOnDiagonal(touches, centre, FallingDiagonal))
            m_PressGesture1Time = Time.Elapsed;
        else if (IsOnDiagonal(touches, centre, RisingDiagonal) && Time.Elapsed - m_PressGesture1Time < GestureSeconds)
            AddDebugInfo();
    }

    /// <summary>Whether the diagonal's two quarters of the screen have fingers, and equally many.</summary>
    private static bool IsOnDiagonal(ReadOnlySpan<Touch> touches, Vector2 centre, int slope)
    {
        int left = 0;
        int right = 0;
        foreach (Touch touch in touches)
        {
            // The product's sign names the diagonal: an offset of (-300, -200) gives a positive
            // product, so it is on the rising one, on the left. A finger exactly on a centre line
            // gives 0 and is skipped.
            Vector2 offset = touch.Position - centre;
            if (Math.Sign(offset.X * offset.Y) != slope)
                continue;

            if (offset.X < 0)
                left++;
            else
                right++;
        }
        // Two fingers on each side pass, and so does one on each side with the others elsewhere;
        // three against one does not.
        return left > 0 && left == right;
    }
}
