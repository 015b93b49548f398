/*
 * Drives buttons, toggles and sliders with simulated presses, moves and keys, and checks both
 * their look and what they report. Listeners append to the shared _log, so one comparison covers
 * which events came, in what order, and that no others did. Pointer positions count in units from
 * the middle of the screen, where the controls stand.
 */
using Plonka.Engine.UI;

namespace Plonka.Engine.Tests.UI;

public class ControlTests : InterfaceTest
{
    private readonly List<string> _log = [];

    [Fact]
    public void APressShrinksInRealTimeAndStillClicksAtTheEdge()
    {
        (Selectable.GlobalScale, Time.Scale) = (1.059f, 0f);
        var button = AddControl<Button>();
        button.Clicked.Add(() => _log.Add("own"));
        Button.AnyClicked.Add(() => _log.Add("global"));

        // At 48 the pointer is just inside the button's half width of 50. Shrunk to about 0.9 the
        // button ends near 45, so the release falls outside its drawn edge and must still click.
        // The shrink also has to run with Time.Scale at 0.
        Press(48, 0);
        Assert.InRange(button.Node.LocalScale.X, 0.95f, 0.999f);
        Frames(2);
        // 0.90015 is 0.85 × the global scale of 1.059.
        AssertNear(new Vector3(0.90015f), button.Node.LocalScale);
        Release();
        Assert.Equal(["own", "global"], _log);

        button.Enabled = false;
        Assert.Equal(Vector3.One, button.Node.LocalScale);
    }

    /// <summary>
    /// The cell is hidden either while held, so that the release would start the spring, or after a
    /// release, with the spring already running. Neither may overwrite the zero scale.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACellHiddenByZeroScaleDoesNotSpringBack(bool isHiddenWhilePressed)
    {
        var cell = AddControl<Button>().Node;
        Press();
        if (!isHiddenWhilePressed)
            Release();
        cell.LocalScale = Vector3.Zero;
        Release();
        Frames(10);

        Assert.Equal(Vector3.Zero, cell.LocalScale);
    }

    [Fact]
    public void ALockedGroupDisablesItsControls()
    {
        var group = Add<CanvasGroup>();
        var button = AddControl<Button>(parent: group.Node);
        button.Transition = Transition.ColorTint;
        button.Clicked.Add(() => _log.Add("own"));
        button.Refused.Add(() => _log.Add("refused"));

        group.Interactable = false;
        Click();
        Frames(2);
        Assert.Equal(["refused"], _log);
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.Tint);

        // A disabled group has no say, even though its Interactable is still false.
        group.Enabled = false;
        Click();
        Assert.Equal(["refused", "own"], _log);
    }

    [Fact]
    public void AGroupKeepsOneToggleOnAndReportsTheLeaverFirst()
    {
        var group = Root.AddComponent<ToggleGroup>();
        var (a, b) = (Tab("a", group), Tab("b", group));
        // Neither line may reach the log: the first is silent, and the second sets a value the
        // toggle already has.
        a.SetIsOnSilently(true);
        a.IsOn = true;
        a.IsChangeGlobal = false;
        Toggle.AnyChanged.Add(isOn => _log.Add($"global {isOn}"));

        Click();
        Frames(2);
        Assert.Equal(["a False", "b True", "global True"], _log);
        Assert.Equal((0f, 1f), (a.CheckMark!.Tint.A, b.CheckMark!.Tint.A));
        Assert.Equal((false, true), (a.OnContent!.ActiveSelf, b.OnContent!.ActiveSelf));

        // Pressing the active tab leaves it on; only SwitchAllOff may empty the group.
        Click();
        Assert.Same(b, group.ActiveToggle);
        group.SwitchAllOff();
        Assert.False(group.IsAnyOn);

        // A page that selects a tab tells the tab's listeners, but only a press is heard.
        _log.Clear();
        b.IsOn = true;
        Assert.Equal(["b True"], _log);
    }

    [Fact]
    public void ASliderFollowsThePointerAndTheKeysAndReportsOnlyChanges()
    {
        var slider = AddControl<Slider>();
        slider.RectNode.Size = new(400f, 40f);
        slider.Transition = Transition.None;
        slider.Fill = new("Fill", slider.Node) { SizeDelta = default };
        slider.Handle = new("Handle", slider.Node) { SizeDelta = new(40f, 0f) };
        (slider.MaxValue, slider.WholeNumbers) = (20f, true);
        slider.Changed.Add(value => _log.Add($"{value}"));

        // The slider spans -200 to 200, so 100 lies 300 / 400 along it: 0.75 × 20 = 15.
        Click(100, 0);
        Assert.Equal((300f, 100f), (slider.Fill.Size.X, slider.Handle.LocalPosition.X));

        // Grabbed off its middle, the handle does not jump.
        Press(115, 0);
        // The grab was 15 right of the handle's middle, so 75 counts as 60 and gives 260 / 400 ×
        // 20 = 13, however far the pointer strays in height. 900 is clamped to 20, and the key
        // then steps to 19.
        Send(MoveTo(75, 300), MoveTo(900, 0), InputEvent.MouseUp());
        Type(Key.Left);
        // Rounds to 19, the present value, so nothing is reported; the silent -5 is clamped to 0.
        slider.Value = 19.2f;
        slider.SetValueSilently(-5f);
        Assert.Equal(["15", "13", "20", "19"], _log);
        Assert.Equal(0f, slider.Value);
    }

    private Toggle Tab(string name, ToggleGroup group)
    {
        var toggle = AddControl<Toggle>(name);
        (toggle.CheckMark, toggle.OnContent, toggle.Group) = (Add<Image>(parent: toggle.Node), new Node(), group);
        toggle.Changed.Add(isOn => _log.Add($"{name} {isOn}"));
        return toggle;
    }
}
