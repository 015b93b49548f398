using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Lobby.Activities;

/// <summary>The rules window of every play mode, over the game's own tables.</summary>
public sealed class ModeRulesTests : ScreenTest
{
    /// <summary>No rule shrinks to fit its entry, which would set it in a smaller type than the others.</summary>
    [Fact]
    public void Every_rule_of_every_mode_has_room_for_its_words_at_the_size_of_its_style()
    {
        UI.ClosePanel(UIID.ScenarioOpenCartoonPanel);
        List<string> faults = [];
        foreach (int mode in (int[])[10001, 10002, 10003, 10004])
        {
            UI.OpenPanel(UIID.MainActivityModeInfoPanel, mode);
            var panel = WaitFor<MainActivityModeInfoPanel>();
            Step();
            var rules = panel
                .Node.GetComponentsInChildren<Text>()
                .Where(text => text.Node.Name == "Desc" && text.Node.ActiveInHierarchy && text.Value != "")
                .ToList();
            Assert.Equal(panel.descList.Count, rules.Count);
            faults.AddRange(
                rules
                    .Where(rule => rule.Layout.FontSize < rule.FontSize)
                    .Select(rule => $"{mode}: '{rule.Value}' at {rule.Layout.FontSize}, not {rule.FontSize}")
            );
            UI.ClosePanel(UIID.MainActivityModeInfoPanel);
            Step();
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }
}
