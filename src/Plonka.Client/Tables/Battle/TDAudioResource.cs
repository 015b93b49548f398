/*
 * Exposes the two halves of one loop cell as times.
 */
namespace QV;

public sealed partial class TDAudioResource
{
    public float bgLoopBeginTime => m_StartEndLoop.X;
    public float bgLoopEndTime => m_StartEndLoop.Y;
}
