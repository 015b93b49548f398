/*
 * Shows that EventTriggerListener turns a long hold into one press and swallows the click that
 * follows, while a short tap yields only down and click.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Common.Behaviours;

public class EventTriggerListenerTests : ClientTest
{
    [Fact]
    public void AHeldPointerIsOnePressAndNoClick()
    {
        var listener = EventTriggerListener.Get(new Node())!;
        List<string> events = [];
        listener.onDown.AddListener((_, _) => events.Add("down"));
        listener.onPress.AddListener((_, _) => events.Add("press"));
        listener.onClick.AddListener((_, _) => events.Add("click"));

        HoldFor(0.5f);
        HoldFor(0.05f);
        // Waiting on after the release shows that the short hold leaves no press pending.
        StepFor(0.5f);

        Assert.Equal(["down", "press", "down", "click"], events);

        void HoldFor(float seconds)
        {
            var pointer = new PointerData();
            listener.OnPointerDown(pointer);
            StepFor(seconds);
            listener.OnPointerUp(pointer);
            listener.OnPointerClick(pointer);
        }
    }
}
