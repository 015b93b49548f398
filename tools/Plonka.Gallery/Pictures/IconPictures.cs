/*
 * Fills two gallery pages, one of icons and one of rich text, with fixed sample data. Icons passes
 * the nodes of its page to ShowCards, ShowItems and ShowHeads, which put icons into the child
 * slots already there. The order matters: ShowCards adds its sample cards to the shared item
 * table, and ShowItems then asks for two of them by id. KitRichText works alone, writing text and
 * callbacks straight into the widgets of its page.
 */
using Plonka.Engine.UI;

namespace Plonka.Gallery;

static class IconPictures
{
    /// <summary>
    /// Portraits 101 to 108 fill the first eight heads, and the card row counts up from the same
    /// start.
    /// </summary>
    private const int FirstPortrait = 101;
    private const int Portraits = 8;

    [Picture(Settle = 3)]
    public static void Icons(Stage stage)
    {
        var page = stage.Show("Icons");
        // Must come before ShowItems, whose small row uses the ids "sample2" and "sample4" that
        // this call registers.
        ShowCards(page.Find("Column/Slab/Cards")!);
        ShowItems(page.Find("Column/Items")!, page.Find("Column/Small")!);
        ShowHeads(page.Find("Column/Heads")!);
    }

    /// <summary>
    /// For developers, beside the kit: each kind of rich text on one page, as it rests (the typed lines once whole). No
    /// screen of the game gathers them so; a player meets them where they are used, in the story, the news and the
    /// mail, whose own pictures show them.
    /// </summary>
    [Picture(Settle = 3)]
    public static void KitRichText(Stage stage)
    {
        const string Gold = "<quad name=item_gold size=34 width=1 />";
        const string Link = "<color=#2f8cf5><u><a href=shop>";
        const string EndLink = "</a></u></color>";
        var body = stage.Show("RichText").Find("Window/Body")!;
        // Looks a widget up by path and type, so one node can be reached through several of its
        // components, as "Story" is both as Text and as LinkImageText. A path that leads nowhere
        // fails here with a null reference.
        T Part<T>(string path)
            where T : Component => body.Find(path)!.GetComponent<T>()!;

        Part<Text>("Story").Value = stage.Say(
            $"You found <g color=#ffd93d>500 gold</g> {Gold} today! {Link}Spend it in the shop before the offers change{EndLink}, or keep it.",
            $"今天找到了<g color=#ffd93d>500金币</g>{Gold}！{Link}趁着商品还没刷新，快去商店看看吧{EndLink}，也可以先存起来。"
        );
        // A click on the link writes its href, so this one gives "Link to shop"; a click elsewhere
        // on the text goes to the handler below.
        Part<LinkImageText>("Story").onHrefClick.Add(target => Part<Text>("Clicked").Value = $"Link to {target}");
        Part<LinkImageText>("Story").onClick.Add(() => Part<Text>("Clicked").Value = "No link");
        // Splitting the list of names gives eight inline quads, joined by spaces after the line
        // break that ends the first string.
        Part<Text>("Column/Emoji").Value =
            stage.Say("<u>Good game</u> <g color=#f0475f>friend</g>\n", "<u>打得好</u> <g color=#f0475f>朋友</g>\n")
            + string.Join(
                ' ',
                "smile wink laugh cry angry wow cool heart"
                    .Split(' ')
                    .Select(name => $"<quad name={name} size=52 width=1 />")
            );
        Part<TextFlow>("Flow")
            .DoTextFlow(
                stage.Say(
                    "Far beyond the last ring, a small planet woke up.",
                    "在最后一道星环之外，一颗小行星醒来了。"
                ),
                1.5f
            );
        Part<TextSkinContainer>("Countdown").UseProject(1);
        Part<TypeTextComponent>("Typed")
            .SetText(stage.Say("A <b><color=#f0475f>boss</color></b> is coming!", "<color=#f0475f>首领</color>来了！"));
        // The end time is a server timestamp plus a span in milliseconds: 2.25 hours add
        // 8,100,000.
        Part<TimeShowText>("Countdown")
            .ShowCountDownTime(
                GameWorld.gameKernel.GetServerTimeStamp() + (long)TimeSpan.FromHours(2.25).TotalMilliseconds,
                "Com_TimeLeft"
            );
    }

    private static void ShowCards(Node row)
    {
        for (var i = 0; i < row.ChildCount; i++)
        {
            // The table must hold the card before the factory is asked for its id. Slot 0 becomes
            // "sample0" with portrait_101 and rarity 1, slot 4 becomes "sample4" with portrait_105
            // and rarity 5.
            var card = new SampleCard($"sample{i}", $"portrait_{FirstPortrait + i}", itemRare: i + 1);
            TDItemAdapterTable.AddItem(card);
            var icon = (CardIcon)IconFactory.S.GetOrCreate(card.id, row.GetChild(i))!;
            (icon.level, icon.showCount, icon.ShowLevelProgress) = (10 - 2 * i, i == 1, true);

            var label = icon.Node.Find("Parts/Marks/Label")!;
            label.SetActive(true);
            icon.SetSprite(label.GetComponent<Image>(), $"UI_Card_Label_Icon_{i + 1}".ToLanguage());

            var bar = icon.GetComponentInChildren<QVProgressBar>()!;
            // Falls by one share a slot: with five slots the bars stand at 1, 0.8, 0.6, 0.4 and
            // 0.2, labelled 5/5 down to 1/5. Without the cast the integer division would give 0
            // for all but the first.
            bar.progress = (row.ChildCount - i) / (float)row.ChildCount;
            bar.GetComponentInChildren<Text>()!.Value = $"{row.ChildCount - i}/{row.ChildCount}";
            // Only slot 0 has a full bar, and it alone gets skin 1.
            UIHelper.SetUiSkin(bar.Node, i == 0 ? 1 : 0);
        }
    }

    private static void ShowItems(Node large, Node small)
    {
        // Puts the item's icon into the given slot and returns it, so that a caller can go on to
        // change one trait, such as the grey or the received state.
        ItemIcon Show(Node row, int slot, string item, int count)
        {
            var icon = IconFactory.S.GetOrCreate(item, row.GetChild(slot))!;
            icon.count = count;
            return icon;
        }

        Show(large, 0, "1", 12480);
        Show(large, 1, "4", 150);
        Show(large, 2, "3", 20);
        Show(large, 3, "2", 365);
        Show(large, 4, "2", 30).SetReceiveState(true);
        Show(small, 0, "1", 12480);
        Show(small, 1, "3", 5).SetGray(true);
        Show(small, 2, "2", 1).onlyShowIcon = true;
        Show(small, 3, "4", 1).showCount = false;
        // Exists only if the card row has at least five slots, since ShowCards registers one card
        // for each slot.
        Show(small, 4, "sample4", 12);
        Show(small, 5, "sample2", 3).SetGray(true);
    }

    /// <summary>
    /// Uses twelve slots: 0 to 7 for bare portraits, 8 to 10 for framed ones and 11 for the system
    /// icon. The grid needs at least that many children.
    /// </summary>
    private static void ShowHeads(Node grid)
    {
        HeadIcon Head(int slot) => HeadIcon.GetOrCreate(grid.GetChild(slot))!;

        for (var i = 0; i < Portraits; i++)
            Head(i).SetOnlyShowIcon($"portrait_{FirstPortrait + i}");
        Head(Portraits).SetHeadAndFrame("portrait_101", "frame_leaf");
        Head(Portraits + 1).SetHeadAndFrame("portrait_102", "frame_star");
        Head(Portraits + 2).SetHeadAndFrame("portrait_103", "frame_crown");
        Head(Portraits + 3).SetSystemIcon();
    }

    /// <summary>Shows every rarity, whatever the card table holds.</summary>
    private sealed record SampleCard(string id, string itemIcon, int itemRare) : IItemAdapter
    {
        public ItemType itemType => ItemType.Card;

        public string itemName => id;

        public ItemAdapterType itemAdapterType => ItemAdapterType.Card;
    }
}
