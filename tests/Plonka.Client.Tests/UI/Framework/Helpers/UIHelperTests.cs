/*
 * Exercises the UI helpers for placing, finding, animating and measuring nodes, and for checking
 * and colouring text. The constructor opens panel A with a List holding a Box, and the layout
 * tests move, cover or hide that box. Results that depend on frames are read only after stepping
 * the engine.
 */
using Plonka.Engine.Typography;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

public sealed class UIHelperTests : PanelTest
{
    private readonly UIID _id;
    private readonly RectNode _panel;
    private readonly RectNode _box;

    public UIHelperTests()
    {
        _id = Define("A", fill: node => AddBox(AddBox(node, "List", 400), "Box"));
        _panel = Open(_id).RectNode;
        _box = (RectNode)_panel.Find("List/Box")!;
    }

    /// <summary>
    /// The alignment names the tip's own side: a box below the middle gives a bottom alignment, so
    /// the tip extends upwards. Without handleCenter, a centred box falls back to a corner.
    /// </summary>
    [Theory]
    [InlineData(0, -300, true, AlignType.BottomMid)]
    [InlineData(-150, -300, true, AlignType.LeftBottom)]
    [InlineData(100, 300, true, AlignType.RightTop)]
    [InlineData(0, 0, false, AlignType.LeftTop)]
    public void A_tip_opens_towards_the_middle(float x, float y, bool handleCenter, AlignType expected)
    {
        _box.AnchoredPosition = new(x, y);
        Assert.Equal(expected, UIHelper.CalculateSelfAlignType(_box, handleCenter, 0.41333333f, 0.6f));
    }

    /// <summary>
    /// The expected values fit a 750 by 1334 parent centred on zero and a box with half-size 50. A
    /// click at x 375 gives 0 + 10 + 50 = 60. At x 700 the offset flips sides: 325 - 10 - 50 = 265.
    /// At the top edge y is held at 667 - 50 = 617.
    /// </summary>
    [Theory]
    [InlineData(375, 667, 60, 20)]
    [InlineData(700, 667, 265, -20)]
    [InlineData(0, 1334, -315, 617)]
    public void A_pop_up_stays_inside_its_parent(float clickX, float clickY, float x, float y)
    {
        UIHelper.AutoAdjustPos(UI.uiCamera, _panel, _box, new(clickX, clickY), new(10, 20));
        Assert.True(Vector2.Distance(new(x, y), _box.AnchoredPosition) < 0.01f, $"{_box.AnchoredPosition}");
    }

    [Fact]
    public void A_node_is_found_seen_and_clickable_until_something_is_in_the_way()
    {
        _box.Parent!.AddComponent<RectMask>();
        Assert.Equal((true, true, true), State());

        AddBox(_panel, "Cover");
        Assert.Equal((true, true, false), State());

        // The list is 400 high, so its mask ends at 200 and a box centred on 300 lies outside it.
        _box.AnchoredPosition = new(0, 300);
        Assert.Equal((true, false, false), State());

        _box.SetActive(false);
        Assert.Equal((false, false, false), State());
        Assert.Same(_box, UIHelper.FindPanelObj("A/List/Box", includeInactive: true));

        // Hiding the panel defeats even includeInactive, yet GetPanelObj still returns the panel
        // itself for a longer path.
        UI.SetPanelVisible(_id, false);
        Assert.Null(UIHelper.FindPanelObj("A/List/Box", includeInactive: true));
        Assert.Same(_panel, UIHelper.GetPanelObj("A/List"));

        (bool, bool, bool) State()
        {
            // A frame must pass before the queries reflect the change just made.
            Step();
            return (
                UIHelper.FindPanelObj("A/List/Box") == _box,
                UIHelper.IsPanelObjVisiable(_id, "List/Box"),
                UIHelper.IsClickable(_box)
            );
        }
    }

    [Fact]
    public void Animations_call_back_and_end_at_rest()
    {
        List<float> peaks = [];
        // The callback runs at the top of each punch, where the scale is 1 + 1 = 2.
        UIHelper.DoPunchScale(_box, Vector3.One, 0.2f, count: 2, delay: 0.1f, () => peaks.Add(_box.LocalScale.X));
        List<float> alphas = [];
        Action note = () => alphas.Add(_panel.GetComponent<CanvasGroup>()!.Alpha);
        UIHelper.FadeInAndFadeOut(_panel, 0.2f, note, note);
        var label = new RectNode("Count", _panel).AddComponent<Text>();
        label.StartRoutine(UIHelper.PlayTextValueChange(label, 0, 100, 0.5f));

        // Half of the 0.5 seconds gives about 50; the range leaves room for frame steps.
        StepFor(0.25f);
        Assert.InRange(int.Parse(label.Value), 40, 60);
        StepFor(1);
        Assert.Equal([2f, 2f], peaks);
        Assert.Equal([1f, 0f], alphas);
        Assert.Equal(("100", Vector3.One, Vector3.One), (label.Value, label.Node.LocalScale, _box.LocalScale));
    }

    /// <summary>
    /// Both long names show seven characters, yet only the one with the emoji is refused, so the
    /// limit does not go by visible characters.
    /// </summary>
    [Theory]
    [InlineData("", "Ui_Rolename_CanNotEmpty")]
    [InlineData("一二三四五六·", "")]
    [InlineData("一二三四五😀a", "ERROR_COMMON_INPUT_LENGTH_TOO_LONG")]
    public void Wide_characters_count_twice_in_a_name(string name, string expected)
    {
        Assert.Equal(expected == "", UIHelper.CheckNameIsContent(name, out string key));
        Assert.Equal(expected, key);
    }

    /// <summary>
    /// Half of 255 is 127.5, which truncates to 7f; rounding would give 80.
    /// </summary>
    [Fact]
    public void Colour_tags_truncate() =>
        Assert.Equal("<color=#ff7f00>a</color>", UIHelper.GetColorText(new(1, 0.5f, 0), "a"));

    /// <summary>
    /// Three letters cost two full pairs, 2 * 3.41 = 6.82, because an odd letter is charged as a
    /// pair.
    /// </summary>
    [Theory]
    [InlineData("ab", 3.41f)]
    [InlineData("abc", 6.82f)]
    [InlineData("a中", 3.1f)]
    public void The_width_estimate_counts_ordinary_letters_in_pairs(string text, float expected)
    {
        var mesh = new Node().AddComponent<TextMesh>();
        mesh.Value = text;
        Assert.Equal(expected, UIHelper.GetTextMeshWidth(mesh), 0.001f);
        Assert.InRange(UIHelper.GetTextMeshWidthExactly(mesh), expected / 2, expected * 2);
    }
}
