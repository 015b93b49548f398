/*
 * Checks the icons that IconFactory and HeadIcon place in a slot: which kind is created, when one
 * is reused and what a new binding resets. The constructor loads two card rows, so "healer" and
 * "plain" become card icons while other ids get an item icon. Most tests go through Show, which
 * binds an id to the shared slot, and Part, which finds an image inside the icon.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.UI.Widgets;

public class IconFactoryTests : CanvasTest
{
    private const string Gold = "1";
    private const string Diamonds = "2";

    private readonly RectNode _slot;

    public IconFactoryTests()
    {
        StartLoaded(UIModule.S, IconFactory.S);
        TestTables.Load(
            TDCardTable.metaData,
            "Id|Icon|Rarity|Lable",
            "healer|portrait_101|5|5,1",
            "plain|portrait_102|1|"
        );
        _slot = new("Slot", Root);
    }

    [Fact]
    public void AnIconShowsItsItemEvenIfBoundWhileHidden()
    {
        _slot.SetActive(false);
        ItemIcon icon = Show(Gold);
        // The second binding replaces the first while both happen in a hidden slot, so the gold
        // icon must not appear later.
        icon.SetData(Diamonds, 30);
        _slot.SetActive(true);

        // The sprite loads in the background, so the image is enabled some steps after the slot is
        // shown.
        StepUntil(() => Part(icon, "Icon").Enabled);
        Assert.Equal(
            ("item_diamond", "slab_violet", "×30"),
            (Part(icon, "Icon").Sprite?.Name, Part(icon, "Bg").Sprite?.Name, icon.countLable.Value)
        );
        Assert.Equal(_slot.WorldRect, Part(icon, "Bg").RectNode.WorldRect);
    }

    [Fact]
    public void ASlotKeepsItsIconUntilTheKindChanges()
    {
        ItemIcon item = Show(Gold);
        item.SetReceiveState(true);
        ItemIcon card = Assert.IsType<CardIcon>(Show("healer"));
        Assert.Equal("label_support", Part(card, "Marks/Label").Sprite?.Name);

        // Another card keeps the same object. Its row has no label, so the mark left by the healer
        // must be hidden.
        Assert.Same(card, Show("plain"));
        Assert.False(Part(card, "Marks/Label").Node.ActiveSelf);

        // The item icon set aside earlier comes back, with its received mark cleared.
        Assert.Same(item, Show("unknown"));
        Assert.False(Part(item, "Marks/Received").Node.ActiveSelf);
        Assert.Equal(1, _slot.ChildCount);
    }

    [Fact]
    public void AnIconThatAFullPoolDestroysIsNotFoundAgain()
    {
        Node[] slots = [.. Enumerable.Range(0, 12).Select(_ => new RectNode("Slot", Root))];
        // Each change of kind gives back twelve icons at once, more than the pool keeps, and the
        // surplus is destroyed. The repeated "plain" and the return to gold must not pick up a
        // destroyed one.
        foreach (string item in new[] { Gold, "plain", "plain", Gold })
            Array.ForEach(slots, slot => IconFactory.S.GetOrCreate(item, slot));
        Step();

        Assert.All(
            slots,
            slot => Assert.Equal(IconType.ItemIcon, Assert.Single(slot.GetComponentsInChildren<ItemIcon>()).iconType)
        );
    }

    [Fact]
    public void ClicksReachTheHolderUntilTheIconTakesThem()
    {
        List<string> clicks = [];
        _slot.AddComponent<Image>();
        _slot.AddComponent<Button>().Clicked.Add(() => clicks.Add("holder"));
        ItemIcon icon = Show(Gold);
        Click(_slot);

        (icon.isTouchEnable, icon.onClick) = (true, _ => clicks.Add("icon"));
        Click(_slot);
        // A new binding drops the click callback. The click after it reaches neither the icon's
        // old callback nor the holder.
        icon.SetData(Diamonds);
        Click(_slot);

        Assert.Equal(["holder", "icon"], clicks);
    }

    [Fact]
    public void ADragCallbackRunsOnceAndEndsWithTheBinding()
    {
        ItemIcon icon = Show(Gold);
        List<string> calls = [];
        icon.onDrag = (_, _) => calls.Add("replaced");
        // Setting the callback replaces the earlier one, so one drag gives one call.
        icon.onDrag = (_, _) => calls.Add("drag");
        // The exception is logged and does not reach the caller of OnEndDrag.
        icon.onEndDrag = (_, _) => throw new InvalidOperationException("dropped");
        var listener = icon.GetComponent<EventTriggerListener>()!;

        listener.OnDrag(new());
        listener.OnEndDrag(new());
        // The new binding removes the drag callback, so the last OnDrag adds nothing.
        icon.SetData(Diamonds);
        listener.OnDrag(new());

        Assert.Equal(["drag"], calls);
        ExpectErrors("dropped");
    }

    [Fact]
    public void AHeadIconIsReusedAndSwapsItsFrames()
    {
        HeadIcon head = HeadIcon.GetOrCreate(_slot)!;
        Assert.Same(head, HeadIcon.GetOrCreate(_slot));
        int clicks = 0;
        head.SetClickListener(() => clicks++);
        Click(_slot);
        Assert.Equal(1, clicks);

        head.isUseDefaultFrame = true;
        // A named frame hides the default one, and an empty name brings it back.
        foreach (string frame in new[] { "frame_star", "" })
        {
            head.SetHeadFrameIcon(frame);
            Assert.Equal(
                (frame == "", frame != ""),
                (Part(head, "Frame").Node.ActiveSelf, Part(head, "HeadFrame").Node.ActiveSelf)
            );
        }

        head.Node.SetActive(false);
        // A hidden head icon is not reused, so the slot gets a new one.
        Assert.NotSame(head, HeadIcon.GetOrCreate(_slot));
    }

    /// <summary>
    /// Paths start below the icon's first child, which holds its images.
    /// </summary>
    private static Image Part(Component icon, string path) => icon.Node.GetChild(0).Find(path)!.GetComponent<Image>()!;

    private ItemIcon Show(string item) => IconFactory.S.GetOrCreate(item, _slot)!;
}
