using Plonka.Engine;
using Plonka.Engine.Assets;
using Plonka.Engine.UI;
using QV;

namespace Plonka.Benchmarks;

/// <summary>Whole frames, without a window, of the gallery's grid moving up and down in the middle of its rows.</summary>
sealed class ScrollBenchmarks : IBenchmarkGroup
{
    private const int Columns = 4;
    private const int FramesPerSweep = 100;
    private const float UnitsPerFrame = 37f;

    public string Name => "scroll";

    public IEnumerable<Figure> Run()
    {
        Package.Open();
        var canvas = new RectNode("Canvas") { Layer = Layer.UI };
        canvas.AddComponent<Canvas>();
        var (many, few) = (AddList(canvas, 100_000), AddList(canvas, 100));
        yield return new("scroll.ratio", Measure.Ratio(() => ThereAndBack(many), () => ThereAndBack(few), rounds: 101));

        // Onwards only, so that every row is one the list has never shown.
        many.Node.SetActive(true);
        yield return new("scroll.alloc", Measure.Bytes(() => Frame(many, UnitsPerFrame / 4)));
        Runtime.Reset();
    }

    /// <summary>Its cells are not filled: what a page does in there is not the list's cost.</summary>
    private static ScrollView AddList(Node canvas, int rows)
    {
        var list = BuiltIn.Load<Node>("Gallery/Lists")!.GetComponentInChildren<ScrollView>(true)!.Clone(canvas);
        list.RectNode.Size = new(601, 1000);
        list.onCellUpdate = static (_, _) => { };
        list.Refresh(rows * Columns);
        list.JumpToStart(rows * Columns / 2);
        list.Node.SetActive(false);
        return list;
    }

    private static void ThereAndBack(ScrollView list)
    {
        list.Node.SetActive(true);
        for (var frame = 0; frame < 2 * FramesPerSweep; frame++)
            Frame(list, frame < FramesPerSweep ? UnitsPerFrame : -UnitsPerFrame);
        list.Node.SetActive(false);
    }

    private static void Frame(ScrollView list, float move)
    {
        list.Content!.AnchoredPosition += new Vector2(0, move);
        Runtime.Step(1f / 60);
    }
}
