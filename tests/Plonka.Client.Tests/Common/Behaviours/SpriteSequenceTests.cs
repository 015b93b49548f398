/*
 * Checks which sprite SpriteSequence shows after each step of 0.1 seconds, forwards and in
 * reverse.
 */
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Common.Behaviours;

public class SpriteSequenceTests : ClientTest
{
    [Theory]
    [InlineData(false, "0011122000")]
    [InlineData(true, "2211100222")]
    public void FlipsThroughTheSpritesAndCarriesTheRemainder(bool reverse, string expected)
    {
        Sprite[] sprites =
        [
            .. Enumerable.Range(0, 3).Select(_ => new Sprite(Texture.White, Rect.Unit, default, default)),
        ];
        var image = new RectNode().AddComponent<Image>();
        var sequence = image.Node.AddComponent<SpriteSequence>();
        Fill("m_Sprites", sprites);
        Fill("m_Reverse", reverse);
        // The 0.78 seconds cover all three sprites, 0.26 each, so flips fall due at 0.26, 0.52 and
        // 0.78 and show at steps 3, 6 and 8. Restarting the count at each flip would delay the
        // third to step 9.
        sequence.SetDuration(0.78f);

        string shown = "";
        while (shown.Length < expected.Length)
        {
            Step(1, 0.1f);
            shown += Array.IndexOf(sprites, image.Sprite);
        }

        Assert.Equal(expected, shown);

        void Fill(string name, object value) =>
            SerializedField.Of(typeof(SpriteSequence)).Single(field => field.Name == name).SetValue(sequence, value);
    }
}
