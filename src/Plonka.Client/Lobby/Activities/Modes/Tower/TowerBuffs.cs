using Plonka.Engine.UI;

namespace QV;

/// <summary>How the tower's screens draw a buff in a small cell: its icon, and its tip on a press.</summary>
static class TowerBuffs
{
    /// <summary>A buff that the table does not know leaves the cell as it was.</summary>
    public static void Show(Node cell, int buffId)
    {
        if (TDBuffGroupTable.GetData(buffId) is not { } buff)
            return;

        if (cell.Find("Icon") is { } icon)
        {
            icon.SetActive(true);
            if (icon.GetComponent<AsyncIcon>() is { } asyncIcon)
                asyncIcon.iconName = buff.buffIcon;
        }
        // Cells are reused, so the press of the buff drawn before must go.
        if (cell.GetComponent<Button>() is { } button)
        {
            button.Clicked.Clear();
            button.Clicked.Add(() =>
                TextTipsPanel.ShowTips(buff.buffTitle.ToLanguage(), buff.buffDesc.ToLanguage(), cell)
            );
        }
    }

    /// <summary>An empty slot of the buffs that a climb allows.</summary>
    public static void ShowEmpty(Node cell)
    {
        cell.Find("Icon")?.SetActive(false);
        cell.GetComponent<Button>()?.Clicked.Clear();
    }

    /// <summary>The tower's activity is the battle's scene parameter.</summary>
    public static int BattleActivityId(IKernel kernel) =>
        kernel.GetModule<BattleModule>()?.GetSceneParam().ToInt() ?? 0;
}
