using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>A fuller offer of a new version than the shell's box: a picture, the changes and the rewards.</summary>
public sealed class ShellAppUpdatePanel : KalderBehaviour
{
    private const int LineHeight = 34;

    /// <summary>The most lines of changes shown at once; more scroll.</summary>
    private const int MostLinesShown = 5;

    private readonly ResLoader m_NetImageLoader = new();

    [Serialized]
    private Text m_TitleText = null!;

    [Serialized]
    private SingleScrollView m_ContentScrollView = null!;

    [Serialized]
    private Node[] m_ItemRoots = [];

    [Serialized]
    private Button m_UpdateButton = null!;

    /// <summary>Says that the rewards below are the update's gift.</summary>
    [Serialized]
    private Text m_GiftText = null!;

    [Serialized]
    private RawImage m_RawImage = null!;

    private string[] m_ContentList = [];
    private string m_PkgUrl = "";

    /// <summary>The lines of the content and the rewards are separated by ";". A reward is "icon,count".</summary>
    public void Show(string title, string content, string reward, string imgUrl, string pkgUrl)
    {
        (m_TitleText.Value, m_ContentList, m_PkgUrl) = (title, content.Split(';'), pkgUrl);
        m_UpdateButton
            .Node.GetComponentInChildren<Text>()
            ?.Value = LaunchShellModule.TextOr("UI_Update_Install", "Update");
        // The list takes the room of its lines, so that no empty band parts it from the gift.
        if (m_ContentScrollView.Node is RectNode list)
        {
            float height = LineHeight * Math.Clamp(m_ContentList.Length, 1, MostLinesShown);
            list.SizeDelta = list.SizeDelta with { Y = height };
            if (list.GetComponent<LayoutElement>() is { } element)
                (element.MinHeight, element.PreferredHeight) = (height, height);
        }
        m_ContentScrollView.Refresh(m_ContentList.Length);
        string[] rewards = reward.Split(';', StringSplitOptions.RemoveEmptyEntries);
        m_GiftText.Node.SetActive(rewards.Length > 0);
        m_GiftText.Value = LaunchShellModule.TextOr("UI_Update_Gift", "Update gift: yours once you update");
        ShowRewards(rewards);

        string picture = ResPath.NetImagePrefix + imgUrl;
        m_NetImageLoader.ReleaseAll();
        m_NetImageLoader.AddRes(picture);
        m_NetImageLoader.StartLoad(() =>
        {
            m_RawImage.Texture = ResourceMgr.S.GetResource<Texture>(picture);
            m_RawImage.Node.SetActive(m_RawImage.Texture is not null);
        });
    }

    public void Destory() => m_NetImageLoader.ReleaseAll();

    protected override void OnSpawned()
    {
        m_UpdateButton.Clicked.Add(() => Browser.Open(m_PkgUrl));
        m_RawImage.Node.SetActive(false);
        m_ContentScrollView.onGetCellHeight = _ => LineHeight;
        m_ContentScrollView.onCellUpdate = (cell, index) =>
            UIFinder.Find<Text>(cell, "Text")?.Value = m_ContentList[index];
    }

    protected override void OnDestroyed() => Destory();

    private void ShowRewards(string[] rewards)
    {
        foreach (var (index, slot) in m_ItemRoots.Index())
        {
            slot.SetActive(index < rewards.Length);
            if (rewards.ElementAtOrDefault(index)?.Split(',') is not [var icon, var count])
                continue;

            UIFinder.Find<AsyncIcon>(slot, "ItemImage")?.iconName = icon;
            UIFinder.Find<Text>(slot, "CountText")?.Value = count;
        }
    }
}
