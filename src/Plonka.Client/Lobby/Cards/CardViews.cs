using Plonka.Engine.UI;

namespace QV;

/// <summary>What the screens that show a card have in common.</summary>
public static class CardViews
{
    private const string ModelClass = AvatarClass.ShowNpc;
    public const string RankHaloSlot = "stars";

    /// <summary>Attack rates are kept in hundredths of a percent.</summary>
    public static float ToPercent(int attRate) => attRate / 100f;

    /// <summary>Of an inner and an outer range, the first.</summary>
    public static string RangeOf(TDCommonNpc? npc) => npc?.visualRange.Split(',')[0] ?? "";

    public static string AttackSpeedOf(TDCommonNpc? npc) => npc?.aTTSPD.ToString("F1") ?? "";

    public static void ShowCost(TDCardLevelup step, Text count, AsyncIcon icon)
    {
        ItemGroup cost = step.consume.ToItemGroup();
        (count.Value, icon.iconName) = ($"{cost.count}", ItemHelper.GetItemIcon(cost.itemID));
    }

    /// <summary>The halo of rank stars, made to be seen from above on the field, is left out of a portrait.</summary>
    public static void ShowModel(AvatarShow view, TDCommonNpc npc) =>
        view.SetAvatarConfig(WithoutPart(npc.avatar, RankHaloSlot), npc.id, ModelClass);

    /// <summary>A configuration is a model followed by pairs of a slot and the part in it, all between bars.</summary>
    public static string WithoutPart(string avatar, string slot)
    {
        string[] fields = avatar.Split('|');
        List<string> kept = [.. fields.Take(1)];
        for (int index = 1; index + 1 < fields.Length; index += 2)
        {
            if (fields[index] != slot)
                kept.AddRange([fields[index], fields[index + 1]]);
        }
        return string.Join('|', kept);
    }

    /// <summary>Places the model as the card's row says, and plays the action once.</summary>
    public static void ShowModel(AvatarShow view, TDCommonNpc npc, TDCard card, int action)
    {
        ShowModel(view, npc);
        view.SetOffset(card.avatarOffset);
        view.SetScale(new(card.avatarZoom));
        view.SetAngles(card.avatarAngles);
        view.PlayAction(npc.actionSet, action);
    }

    /// <summary>A cell, with a text and an image below it, for each of the card's labels.</summary>
    public static void ShowLabels(KalderBehaviour owner, Node root, Node template, TDCard? card)
    {
        List<int> labels = [];
        card?.lable.ToListInt(labels);
        foreach (var (label, cell) in labels.Zip(ShowCells(root, template, labels.Count)))
        {
            UIHelper.SetChildrenTextInfo(cell, $"UI_Card_Label_{label}".ToLanguage());
            owner.SetSprite(
                cell.GetComponentInChildren<Image>(includeInactive: true),
                $"UI_Card_Label_Icon_{label}".ToLanguage()
            );
        }
    }

    /// <summary>Shows so many of the root's children, cloning the template for those it lacks, and hides the rest.</summary>
    public static Node[] ShowCells(Node root, Node template, int count)
    {
        while (root.ChildCount < count)
            template.Clone(root);
        for (int i = 0; i < root.ChildCount; i++)
            root.GetChild(i).SetActive(i < count);
        return root.Children[..count].ToArray();
    }
}
