/*
 * Numbers the displays of a guide step, where an unset value reads as JustFrame.
 */
namespace QV;

/// <summary>What a guide step shows.</summary>
public enum GuideContentType
{
    JustFrame = 0,
    JustHand = 1,
    ContentAndFrame = 2,
    HandMove = 3,
    ContentAndHand = 4,
    GuideMask = 5,
    JustContent = 6,
    TimingGuide = 7,
    ContentAndHandMove = 8,
}
