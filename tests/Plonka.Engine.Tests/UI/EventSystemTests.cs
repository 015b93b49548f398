/*
 * Checks which node receives each pointer or key event, and in what order. Spies made by Spy write
 * "name.event" to the shared _log as the event system calls them, and AssertLog compares the whole
 * log and then empties it, so each check covers only what came since the last. The tests go
 * through plain clicks, drags, receivers that vanish mid-press and keys sent to the selected
 * control.
 */
using Plonka.Engine.UI;

namespace Plonka.Engine.Tests.UI;

public class EventSystemTests : InterfaceTest
{
    private readonly List<string> _log = [];

    [Fact]
    public void EventsRiseFromTheGraphicToItsReceiverInOrder()
    {
        var source = Spy<DragSpy>("A");
        // The label lies on top but receives nothing itself, so its events must climb to A.
        Add<Image>("Label", source.Node);
        Spy<DragSpy>("B").RectNode.AnchoredPosition = new(200f, 0f);

        Click();
        AssertLog("A.enter A.down A.init A.up A.click");

        Press();
        // Nine pixels are too few to start a drag, so nothing new is logged.
        Send(MoveTo(9, 0));
        AssertLog("A.down A.init");
        // The drop goes to B under the pointer, while up and end go to A, where the press and drag
        // began. A gets no click.
        Send(MoveTo(200, 0), InputEvent.MouseUp(), InputEvent.Scroll(Vector2.UnitY));
        AssertLog("A.exit B.enter A.begin A.drag A.up B.drop A.end B.scroll");
    }

    [Fact]
    public void ADragCancelsTheClickOfAChildButNotTheDraggedNodesOwn()
    {
        var child = Spy<ClickSpy>("Cell", Spy<DragSpy>("List").Node);
        Press();
        _log.Clear();
        Send(MoveTo(20, 0), InputEvent.MouseUp());
        // The drag belongs to List, not to the pressed Cell, so Cell is let go early with an up
        // and gets no click. Pressed directly, List is both pressed and dragged and keeps its
        // click.
        AssertLog("List.begin Cell.up List.drag List.drop List.end");

        child.Node.DestroyNow();
        Press();
        Send(MoveTo(20, 0), InputEvent.MouseUp());
        Assert.Contains("List.click", _log);
    }

    [Fact]
    public void APressSurvivesItsReceiverThrowingOrBeingDestroyed()
    {
        var back = Spy<ClickSpy>("Back");
        var front = AddControl<Button>();
        front.Clicked.Add(() => throw new InvalidOperationException("broken listener"));
        Click();
        ClaimFailure("broken listener");

        Press();
        // The release now lands on Back, which never had the press and so must not be clicked.
        front.Node.DestroyNow();
        Release();
        Assert.DoesNotContain("Back.click", _log);
        Assert.Null(EventSystem.Selected);

        Press();
        // Switching the system off ends the press with up and exit but no click. CanReach goes on
        // answering all the same.
        EventSystem.Enabled = false;
        Release();
        AssertLog("Back.enter Back.down Back.up Back.exit");
        Assert.True(EventSystem.CanReach(back.RectNode));
    }

    [Fact]
    public void KeysWorkTheSelectedControlOnlyWhileNothingCoversIt()
    {
        var button = AddControl<Button>();
        var clicks = 0;
        button.Clicked.Add(() => clicks++);

        Click();
        Type(Key.Enter);
        // The new image covers the button, so the second Enter does nothing, though the button
        // stays selected. The click that follows hits the image and clears the selection.
        Add<Image>("Dialog");
        Type(Key.Enter);
        Assert.Equal((2, true), (clicks, button.IsSelected));

        Click();
        Assert.Null(EventSystem.Selected);
    }

    private T Spy<T>(string name, Node? parent = null)
        where T : ClickSpy
    {
        var spy = AddControl<T>(name, parent);
        spy.Note = what => _log.Add($"{name}.{what}");
        return spy;
    }

    private void AssertLog(string expected)
    {
        Assert.Equal(expected, string.Join(' ', _log));
        _log.Clear();
    }

    private class ClickSpy
        : Behaviour,
            IPointerEnterReceiver,
            IPointerExitReceiver,
            IPointerDownReceiver,
            IPointerUpReceiver,
            IPointerClickReceiver
    {
        /// <summary>
        /// Set by Spy straight after creation; an event that came earlier would fail on the null.
        /// </summary>
        public Action<string> Note { get; set; } = null!;

        public void OnPointerEnter(PointerData data) => Note("enter");

        public void OnPointerExit(PointerData data) => Note("exit");

        public void OnPointerDown(PointerData data) => Note("down");

        public void OnPointerUp(PointerData data) => Note("up");

        public void OnPointerClick(PointerData data) => Note("click");
    }

    private sealed class DragSpy
        : ClickSpy,
            IInitializePotentialDragReceiver,
            IBeginDragReceiver,
            IDragReceiver,
            IEndDragReceiver,
            IDropReceiver,
            IScrollReceiver
    {
        public void OnInitializePotentialDrag(PointerData data) => Note("init");

        public void OnBeginDrag(PointerData data) => Note("begin");

        public void OnDrag(PointerData data) => Note("drag");

        public void OnEndDrag(PointerData data) => Note("end");

        public void OnDrop(PointerData data) => Note("drop");

        public void OnScroll(PointerData data) => Note("scroll");
    }
}
